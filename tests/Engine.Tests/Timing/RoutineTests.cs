/*
 * Checks where in a frame a coroutine resumes after each kind of yield, and how it ends: by
 * itself, through a stop or by an exception. The driver's callbacks and the routines write to one
 * shared list, so the order of entries shows where a step fell among fixed update, update and late
 * update. Time moves only when a test runs a frame, so a routine started before that takes its
 * first step at frame count 0. xUnit builds a new instance for each test case and disposes it
 * afterwards, so the list starts empty.
 */
using TestSupport;
using System.Collections;
using Engine;
using R3;

namespace Engine.Tests.Timing;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// An exact binary fraction, so sums of frames hit waits exactly: two frames make 0.25 s with
    /// no rounding.
    /// </summary>
    private const double Dt = 0.125;
    private readonly TimingDriver _driver = new();
    private readonly List<string> _trace = new();

    public RoutineTests()
    {
        _driver.FixedUpdate = () => _trace.Add($"fixed {Time.FrameCount}");
        _driver.Update = () => _trace.Add($"update {Time.FrameCount}");
        _driver.LateUpdate = () => _trace.Add($"late {Time.FrameCount}");
    }

    public void Dispose() => _driver.Dispose();

    /// <summary>
    /// The value yielded between the two entries is the only thing that decides when the second one
    /// appears, so the frame number in "step 2 at N" is the result of the wait.
    /// </summary>
    private IEnumerator Twice(object? yielded)
    {
        _trace.Add("step 1");
        yield return yielded;
        _trace.Add($"step 2 at {Time.FrameCount}");
    }

    [Fact]
    public void The_first_step_runs_inside_Start()
    {
        var handle = Routines.Start(Twice(null));

        // No frame has run, so the single entry can only have been written during the Start call.
        Assert.Equal(["step 1"], _trace);
        Assert.True(handle.IsRunning);
    }

    /// <summary>
    /// Expected values are the entry before "step 2", the step itself and the entry after it, for a
    /// routine started in the Update of frame 1. WaitFrames(3) thus resumes in frame 1 + 3 = 4, and
    /// 0.25 s takes two frames of 0.125 s, giving frame 3. The fixed-update case sits between two
    /// "fixed 2" entries because a frame this long holds several fixed steps. A condition that
    /// already holds resumes in frame 1 itself, before LateUpdate.
    /// </summary>
    public static TheoryData<string, Func<object?>, string[]> Yields => new()
    {
        { "null", () => null, ["update 2", "step 2 at 2", "late 2"] },
        { "frames", () => new WaitFrames(3), ["update 4", "step 2 at 4", "late 4"] },
        { "seconds", () => new WaitForSeconds(0.25f), ["update 3", "step 2 at 3", "late 3"] },
        { "zero seconds", () => new WaitForSeconds(0), ["update 2", "step 2 at 2", "late 2"] },
        { "real seconds", () => new WaitForSecondsRealtime(0.25f), ["update 3", "step 2 at 3", "late 3"] },
        { "end of frame", () => WaitForEndOfFrame.Instance, ["late 1", "step 2 at 1", "fixed 2"] },
        { "fixed update", () => WaitForFixedUpdate.Instance, ["fixed 2", "step 2 at 2", "fixed 2"] },
        { "until true", () => new WaitUntil(() => true), ["step 1", "step 2 at 1", "late 1"] },
        { "until later", () => new WaitUntil(() => Time.FrameCount >= 3), ["update 3", "step 2 at 3", "late 3"] },
        { "while", () => new WaitWhile(() => Time.FrameCount < 2), ["update 2", "step 2 at 2", "late 2"] },
        { "unknown object", () => 42, ["update 2", "step 2 at 2", "late 2"] },
    };

    [Theory]
    [MemberData(nameof(Yields))]
    public void Each_yield_resumes_at_its_point_of_the_frame(string name, Func<object?> yielded, string[] expected)
    {
        // The name only labels the case in the test results; the discard counts as a use of the
        // parameter.
        _ = name;
        // Replaces the constructor's callback but keeps its trace entry, which the expected
        // neighbours rely on. The factory is invoked here, so the yielded object is created inside
        // frame 1 and not while the table is built.
        _driver.Update = () =>
        {
            _trace.Add($"update {Time.FrameCount}");
            if (Time.FrameCount == 1)
                Routines.Start(Twice(yielded()));
        };

        _driver.Frames(5, Dt);

        var i = _trace.FindIndex(s => s.StartsWith("step 2", StringComparison.Ordinal));
        // FindIndex gives -1 when the routine never resumed, and index 0 would leave no entry
        // before it for GetRange; the whole trace becomes the failure message.
        Assert.True(i > 0, string.Join(", ", _trace));
        Assert.Equal(expected, _trace.GetRange(i - 1, 3));
    }

    /// <summary>
    /// The outer routine continues in the same frame in which the inner one ends. "nested" yields
    /// at frames 0 and 1 and ends at 2; "other" starts right there, yields at 2, 3 and 4 and ends
    /// at 5.
    /// </summary>
    [Fact]
    public void Nested_routines_and_handles_are_waited_for()
    {
        IEnumerator Inner(string name, int frames)
        {
            for (var i = 0; i < frames; i++)
                yield return null;
            _trace.Add($"{name} done at {Time.FrameCount}");
        }
        IEnumerator Outer()
        {
            yield return Inner("nested", 2);
            _trace.Add($"after nested at {Time.FrameCount}");
            var other = Routines.Start(Inner("other", 3));
            yield return other;
            _trace.Add($"after other at {Time.FrameCount}");
        }

        var handle = Routines.Start(Outer());
        _driver.Frames(6, Dt);

        // The driver's own entries, such as "update 3", do not contain " at " and so drop out.
        Assert.Equal(["nested done at 2", "after nested at 2", "other done at 5", "after other at 5"], _trace.Where(s => s.Contains(" at ")));
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Ended_fires_on_a_natural_end_only()
    {
        var ended = new List<string>();
        var natural = Routines.Start(Twice(null));
        var stopped = Routines.Start(Twice(null));
        // The first callback receives the end as a value, the second the completion of the stream.
        // A stopped routine gives only the completion, while one that runs out gives the value and
        // then completes.
        natural.Ended.Subscribe(_ => ended.Add("natural"), _ => ended.Add("natural completed"));
        stopped.Ended.Subscribe(_ => ended.Add("stopped"), _ => ended.Add("stopped completed"));

        stopped.Stop();
        _driver.Frames(2, Dt);

        Assert.Equal(["stopped completed", "natural", "natural completed"], ended);
        // Both routines took their first step inside Start, but only the natural one was resumed.
        Assert.Single(_trace, s => s.StartsWith("step 2", StringComparison.Ordinal));
        Assert.False(natural.IsRunning || stopped.IsRunning);
    }

    [Fact]
    public void A_routine_that_ends_inside_Start_reports_its_end_to_late_subscribers()
    {
        IEnumerator Empty() { yield break; }
        var handle = Routines.Start(Empty());
        var ended = 0;

        // The iterator is already finished when this subscription is made, so the handle has to
        // hand the past end to a new subscriber.
        handle.Ended.Subscribe(_ => ended++);

        Assert.False(handle.IsRunning);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Stopping_runs_the_routines_finally_blocks_and_it_never_resumes()
    {
        IEnumerator Guarded()
        {
            try
            {
                while (true)
                {
                    _trace.Add($"tick {Time.FrameCount}");
                    yield return null;
                }
            }
            finally
            {
                // Disposing a C# iterator that is suspended inside a try block runs its finally
                // block, so ending a routine must dispose its iterator and not merely forget it.
                _trace.Add("cleaned up");
            }
        }

        var handle = Routines.Start(Guarded());
        _driver.Frame(Dt);
        handle.Dispose();
        _driver.Frames(2, Dt);

        // Tick 0 comes from Start and tick 1 from the one frame before the dispose; the two later
        // frames add none.
        Assert.Equal(["tick 0", "tick 1", "cleaned up"], _trace.Where(s => !s.Contains("update") && !s.Contains("fixed") && !s.Contains("late")));
    }

    [Fact]
    public void A_routine_can_stop_itself_from_inside_its_step()
    {
        RoutineHandle? self = null;
        IEnumerator StopsItself()
        {
            // This yield is needed: the first step runs inside Start, before self has been
            // assigned.
            yield return null;
            // Stop cannot cut off the step that is executing, so the next line still runs; it is
            // the following yield that is not resumed.
            self!.Stop();
            _trace.Add("after stop");
            yield return null;
            _trace.Add("never");
        }

        self = Routines.Start(StopsItself());
        _driver.Frames(3, Dt);

        Assert.Contains("after stop", _trace);
        Assert.DoesNotContain("never", _trace);
        Assert.False(self.IsRunning);
    }

    [Fact]
    public void Stopping_an_owner_stops_only_its_routines()
    {
        var owner = new object();
        var other = new object();
        var a = Routines.Start(Twice(null), owner);
        var b = Routines.Start(Twice(null), owner);
        var c = Routines.Start(Twice(null), other);

        Subsystems.OwnerStopped(owner);
        _driver.Frame(Dt);

        Assert.False(a.IsRunning || b.IsRunning);
        // This one is not running because it reached its end in the frame, not because it was
        // stopped. The single "step 2" entry below tells the two apart.
        Assert.False(c.IsRunning);
        Assert.Single(_trace, s => s.StartsWith("step 2", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_routine_ends_and_is_logged_while_the_others_go_on()
    {
        using var log = new LogCapture();
        IEnumerator Throws(bool inCondition)
        {
            yield return null;
            // Here the exception comes from evaluating the wait's condition, not from the
            // iterator's own code, so both places where a routine can fail are covered.
            if (inCondition)
                yield return new WaitUntil(() => throw new InvalidOperationException("condition"));
            throw new InvalidOperationException("step");
        }

        var first = Routines.Start(Throws(false));
        var second = Routines.Start(Throws(true));
        var healthy = Routines.Start(Twice(null));
        var endedFirst = false;
        first.Ended.Subscribe(_ => endedFirst = true);
        _driver.Frames(2, Dt);

        Assert.False(first.IsRunning || second.IsRunning);
        // The flag is set only by an end value, so a failure must not be reported as a natural
        // end.
        Assert.False(endedFirst);
        Assert.Equal(2, log.Exceptions);
        Assert.Contains("step 2 at 1", _trace);
        Assert.False(healthy.IsRunning);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_waits_but_not_real_time_or_frame_waits()
    {
        Time.TimeScale = 0;
        // Even a wait of zero seconds is held while scaled time stands still; it ends in the first
        // frame after the scale is back at 1.
        var scaled = Routines.Start(Twice(new WaitForSeconds(0)));
        var real = Routines.Start(Twice(new WaitForSecondsRealtime(0.125f)));
        var frame = Routines.Start(Twice(null));

        _driver.Frames(3, Dt);

        Assert.True(scaled.IsRunning);
        Assert.False(real.IsRunning || frame.IsRunning);
        Time.TimeScale = 1;
        _driver.Frame(Dt);
        Assert.False(scaled.IsRunning);
    }
}
