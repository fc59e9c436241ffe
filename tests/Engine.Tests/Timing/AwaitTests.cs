/*
 * Pins down where in a frame the waits of Await and an awaited TimeSpan resume, and how they react
 * to time scale, cancellation and reuse. A TimingDriver runs frames of a fixed length and calls
 * the phase callbacks, which write to a shared trace. Flow adds its own start and resume entries
 * to that trace, so the order of entries shows the phase in which a wait ended. The later tests
 * run their own async loops and look at outcomes, counts and allocations instead.
 */
using Engine;

namespace Engine.Tests.Timing;

public sealed class AwaitTests : IDisposable
{
    /// <summary>
    /// An eighth has an exact binary form, so sums such as 0.25 and 0.375 fall exactly on a frame,
    /// without rounding that could shift a wait by one.
    /// </summary>
    private const double Dt = 0.125;
    private readonly TimingDriver _driver = new();
    private readonly List<string> _trace = new();

    public AwaitTests()
    {
        // Fixed steps of 0.02 s: a frame of 0.125 s runs six of them.
        _driver.FixedUpdate = () => _trace.Add($"fixed {Time.FrameCount}");
        _driver.Update = () => _trace.Add($"update {Time.FrameCount}");
        _driver.LateUpdate = () => _trace.Add($"late {Time.FrameCount}");
    }

    public void Dispose() => _driver.Dispose();

    /// <summary>
    /// Runs inline up to the first wait that is not yet complete. The frame number is read after
    /// the wait, so it names the frame of the resume.
    /// </summary>
    private async Task Flow(Func<ValueTask> wait)
    {
        _trace.Add("start");
        await wait();
        _trace.Add($"resumed {Time.FrameCount}");
    }

    /// <summary>
    /// Returns the resume entry with its two neighbours, which place it between phases; "end"
    /// stands in when nothing follows. It looks at the first resume only, so a trace with several
    /// flows must be cleared before.
    /// </summary>
    private List<string> AroundResume()
    {
        var i = _trace.FindIndex(s => s.StartsWith("resumed", StringComparison.Ordinal));
        Assert.True(i > 0, string.Join(", ", _trace));
        return [_trace[i - 1], _trace[i], i + 1 < _trace.Count ? _trace[i + 1] : "end"];
    }

    /// <summary>
    /// Waits start in Update of frame 1. With 0.125 s a frame, 0.25 s is over two frames later, in
    /// frame 3, and 0.375 s in frame 4. Zero and one tick still take a frame, so they resume in
    /// frame 2. Only the end-of-frame wait resumes in frame 1.
    /// </summary>
    public static TheoryData<string, Func<ValueTask>, string[]> Waits => new()
    {
        { "next frame", () => Await.NextFrame(), ["update 2", "resumed 2", "late 2"] },
        { "three frames", () => Await.Frames(3), ["update 4", "resumed 4", "late 4"] },
        { "zero seconds", () => Await.Seconds(0), ["update 2", "resumed 2", "late 2"] },
        { "seconds", () => Await.Seconds(0.25), ["update 3", "resumed 3", "late 3"] },
        { "real seconds", () => Await.SecondsRealtime(0.25), ["update 3", "resumed 3", "late 3"] },
        { "zero time span", async () => await TimeSpan.Zero, ["update 2", "resumed 2", "late 2"] },
        { "one tick", async () => await TimeSpan.FromTicks(1), ["update 2", "resumed 2", "late 2"] },
        { "time span", async () => await TimeSpan.FromSeconds(0.375), ["update 4", "resumed 4", "late 4"] },
        { "end of frame", () => Await.EndOfFrame(), ["late 1", "resumed 1", "fixed 2"] },
        // Started in Update, after this frame's steps: the first step of the next frame.
        { "fixed update", () => Await.FixedUpdate(), ["fixed 2", "resumed 2", "fixed 2"] },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_started_in_update_resumes_at_its_point_of_the_frame(string name, Func<ValueTask> wait, string[] expected)
    {
        // The name only labels the row in the test results.
        _ = name;
        Task? flow = null;
        // Takes the place of the constructor's callback and starts the flow after the update
        // entry. The five frames run below outlast the longest row, which ends in frame 4.
        _driver.Update = () =>
        {
            _trace.Add($"update {Time.FrameCount}");
            if (Time.FrameCount == 1)
                flow = Flow(wait);
        };
        _driver.Frames(5, Dt);

        Assert.True(flow!.IsCompletedSuccessfully);
        Assert.Equal(expected, AroundResume());
    }

    [Fact]
    public void Waits_started_inside_a_fixed_step_resume_after_that_step()
    {
        Task? flow = null;
        _driver.FixedUpdate = () =>
        {
            // Counts steps and not frames, because the steps compared here share one frame.
            _trace.Add($"fixed {Time.FixedStepCount}");
            if (Time.FixedStepCount == 2)
                flow = Flow(() => Await.FixedUpdate());
        };

        _driver.Frame(Dt);

        Assert.NotNull(flow);
        // Skips "fixed 1". The flow starts in step 2 and resumes before step 3, while the frame
        // number is still 1.
        Assert.Equal(["fixed 2", "start", "resumed 1", "fixed 3"], _trace.GetRange(1, 4));
    }

    [Fact]
    public void A_time_span_timer_starts_when_the_awaiter_is_taken()
    {
        _driver.Frame(Dt);
        // Nothing awaits this awaiter. It is complete after two frames of 0.125 s only because its
        // time runs from this call and not from a registered continuation.
        var awaiter = TimeSpan.FromSeconds(0.25).GetAwaiter();
        _driver.Frames(2, Dt);
        Assert.True(awaiter.IsCompleted);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Time_scale_zero_stops_scaled_waits_but_not_real_time_ones(bool realtime)
    {
        _driver.Frame(Dt);
        var flow = Flow(realtime ? () => Await.SecondsRealtime(0) : () => Await.Seconds(0));
        var span = Flow(async () => await TimeSpan.Zero);
        // Set after the waits have begun, so it must hold back even waits of zero length that were
        // started at normal speed.
        Time.TimeScale = 0;

        _driver.Frames(3, Dt);

        // The parameter doubles as the expected result: after three frames at scale zero only the
        // real-time wait is over.
        Assert.Equal(realtime, flow.IsCompleted);
        Assert.False(span.IsCompleted);
        Time.TimeScale = 1;
        _driver.Frame(Dt);
        Assert.True(flow.IsCompleted && span.IsCompleted);
    }

    [Fact]
    public void Until_completes_inline_when_already_true_and_otherwise_in_the_routine_phase()
    {
        var open = false;
        var already = Flow(() => Await.Until(() => true));
        Assert.True(already.IsCompleted);

        // Drops the resume entry of the first flow, which AroundResume would otherwise find
        // instead of the later one.
        _trace.Clear();
        var later = Flow(() => Await.Until(() => open));
        _driver.Frames(2, Dt);
        Assert.False(later.IsCompleted);
        // The condition turns true in Update of frame 3, and the wait resumes in that same frame,
        // before LateUpdate.
        _driver.Update = () => { _trace.Add("update"); open = true; };
        _driver.Frame(Dt);
        Assert.Equal(["update", "resumed 3", "late 3"], AroundResume());
    }

    [Theory]
    [InlineData("next frame")]
    [InlineData("seconds")]
    [InlineData("fixed update")]
    [InlineData("end of frame")]
    [InlineData("until")]
    public void Cancelling_ends_the_wait_inline_and_it_never_resumes(string kind)
    {
        using var cts = new CancellationTokenSource();
        var outcome = new List<string>();
        async Task Run()
        {
            try
            {
                await (kind switch
                {
                    "next frame" => Await.NextFrame(cts.Token),
                    "seconds" => Await.Seconds(0.125, cts.Token),
                    "fixed update" => Await.FixedUpdate(cts.Token),
                    "end of frame" => Await.EndOfFrame(cts.Token),
                    _ => Await.Until(() => false, cts.Token),
                });
                outcome.Add("resumed");
            }
            catch (OperationCanceledException)
            {
                outcome.Add("cancelled");
            }
        }

        var flow = Run();
        // Cancel runs the catch block before it returns, so the outcome is there without a frame.
        // The three frames after it would expose a wait that still resumed.
        cts.Cancel();
        Assert.Equal(["cancelled"], outcome);
        _driver.Frames(3, Dt);
        Assert.Equal(["cancelled"], outcome);
        Assert.True(flow.IsCompletedSuccessfully);
    }

    [Fact]
    public void An_already_cancelled_token_fails_at_once()
    {
        var token = new CancellationToken(true);
        Assert.True(Await.NextFrame(token).IsCanceled);
        Assert.True(Await.Seconds(1, token).IsCanceled);
        // The cancelled token wins even over a condition that is already true.
        Assert.True(Await.Until(() => true, token).IsCanceled);
    }

    [Fact]
    public void Pooled_waits_are_reused_without_mixing_up_their_awaiters()
    {
        var resumed = new List<int>();
        async Task Loop(int id)
        {
            for (var i = 0; i < 3; i++)
            {
                await Await.NextFrame();
                resumed.Add(id);
            }
        }

        var a = Loop(1);
        var b = Loop(2);
        // Three turns each need three frames, and the fourth would show a stray resume. Strict
        // alternation of 1 and 2 shows that both loops go on in every turn, in the order they
        // started.
        _driver.Frames(4, Dt);

        Assert.True(a.IsCompletedSuccessfully && b.IsCompletedSuccessfully);
        Assert.Equal([1, 2, 1, 2, 1, 2], resumed);
    }

    [Fact]
    public void A_loop_of_cancellable_waits_allocates_nothing_per_frame()
    {
        // The frame trace writes strings; this measures the waits alone.
        _driver.FixedUpdate = _driver.Update = _driver.LateUpdate = null;
        using var cts = new CancellationTokenSource();
        var turns = 0;
        async Task Loop()
        {
            while (!cts.IsCancellationRequested)
            {
                await Await.NextFrame(cts.Token);
                turns++;
            }
        }

        var flow = Loop();
        // Lets first-time costs, such as compiling the loop, fall before the measurement.
        _driver.Frames(10, Dt);
        var allocated = TestSupport.Allocations.LeastOver(3, () => _driver.Frames(30, Dt));
        var before = turns;
        // A loop that had stopped would allocate nothing either, so five more frames must bring
        // exactly five more turns.
        _driver.Frames(5, Dt);

        Assert.Equal(0, allocated);
        Assert.Equal(before + 5, turns);
        cts.Cancel();
        Assert.True(flow.IsCanceled);
    }

    [Fact]
    public void Cancelling_a_finished_wait_leaves_the_wait_that_reused_it_alone()
    {
        using var first = new CancellationTokenSource();
        var outcome = new List<string>();
        async Task Run()
        {
            await Await.NextFrame(first.Token);
            outcome.Add("first");
            // Rents the source the first wait gave back.
            await Await.NextFrame(CancellationToken.None);
            outcome.Add("second");
        }

        var flow = Run();
        // Ends the first wait, and its continuation starts the second in the same frame. The
        // cancel that follows therefore meets a token whose wait is over.
        _driver.Frames(1, Dt);
        first.Cancel();
        _driver.Frames(2, Dt);

        Assert.Equal(["first", "second"], outcome);
        Assert.True(flow.IsCompletedSuccessfully);
    }
}
