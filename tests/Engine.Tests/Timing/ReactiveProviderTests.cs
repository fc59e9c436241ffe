/*
 * Checks that R3 streams follow the engine's frames, fixed steps and game time, and that errors
 * thrown by their subscribers are logged. The TimingDriver advances the frames, and subscribers
 * write to a shared trace, often with the frame number, so the asserts fix both order and timing.
 * Tests of timed operators run a frame before they subscribe, so time is counted from 0.125 s in
 * frame 1. Those on tasks and properties need no frame, because their values arrive inside the
 * call that sets them.
 */
using TestSupport;
using Engine;
using R3;

namespace Engine.Tests.Timing;

public sealed class ReactiveProviderTests : IDisposable
{
    private const double Dt = 0.125;
    private readonly TimingDriver _driver = new();
    private readonly List<string> _trace = new();

    public void Dispose() => _driver.Dispose();

    [Fact]
    public void Setup_installs_the_engine_providers_as_defaults()
    {
        Assert.Same(UpdateFrameProvider.Instance, ObservableSystem.DefaultFrameProvider);
        Assert.Same(GameTimeProvider.Instance, ObservableSystem.DefaultTimeProvider);
    }

    public static TheoryData<string> Providers => new() { "update", "fixed" };

    /// <summary>
    /// Any name but "update" selects the fixed-step provider.
    /// </summary>
    private static OrderedFrameProvider Provider(string name) =>
        name == "update" ? UpdateFrameProvider.Instance : FixedUpdateFrameProvider.Instance;

    [Theory]
    [MemberData(nameof(Providers))]
    public void Per_frame_streams_keep_subscription_order_after_unsubscriptions(string name)
    {
        var provider = Provider(name);
        var subs = new Dictionary<string, IDisposable>();
        foreach (var id in new[] { "a", "b", "c" })
            subs[id] = Observable.EveryUpdate(provider).Subscribe(_ => _trace.Add(id));
        // A frame as long as one fixed step of 0.02 s ticks either provider once, so both rows can
        // expect the same trace.
        _driver.Frame(0.02);
        subs["a"].Dispose();
        subs["d"] = Observable.EveryUpdate(provider).Subscribe(_ => _trace.Add("d"));
        subs["b"].Dispose();
        subs["e"] = Observable.EveryUpdate(provider).Subscribe(_ => _trace.Add("e"));
        // Removes what a, b and c wrote in the first frame, so only the order after the changes is
        // compared.
        _trace.Clear();

        _driver.Frame(0.02);

        Assert.Equal(["c", "d", "e"], _trace);
    }

    [Theory]
    [MemberData(nameof(Providers))]
    public void Items_registered_during_a_tick_run_from_the_next_tick_and_failing_ones_leave(string name)
    {
        using var log = new LogCapture();
        var provider = Provider(name);
        IDisposable? late = null;
        Observable.EveryUpdate(provider).Subscribe(_ =>
        {
            _trace.Add($"outer {provider.GetFrameCount()}");
            // Subscribes during tick 1 and is first heard in tick 2. The assignment happens once,
            // so later ticks add no more subscribers.
            late ??= Observable.EveryUpdate(provider).Subscribe(_ => _trace.Add($"late {provider.GetFrameCount()}"));
        });
        var throwing = new ThrowingItem();
        provider.Register(throwing);

        _driver.Frames(2, 0.02);

        Assert.Equal(["outer 1", "outer 2", "late 2"], _trace);
        // Two ticks ran but the item was called once: it was dropped after it threw, and its error
        // was logged once.
        Assert.Equal(1, throwing.Calls);
        Assert.Equal(1, log.Exceptions);
    }

    private sealed class ThrowingItem : IFrameRunnerWorkItem
    {
        public int Calls { get; private set; }

        public bool MoveNext(long frameCount)
        {
            Calls++;
            throw new InvalidOperationException("item");
        }
    }

    [Fact]
    public void Frame_counts_follow_frames_and_fixed_steps()
    {
        _driver.Frames(3, 0.1);

        Assert.Equal(3, UpdateFrameProvider.Instance.GetFrameCount());
        // A frame of 0.1 s holds five steps of 0.02 s, so three frames make 15.
        Assert.Equal(15, FixedUpdateFrameProvider.Instance.GetFrameCount());
    }

    [Fact]
    public void DelayFrame_of_one_emits_next_frame()
    {
        _driver.Frame(Dt);
        // Subscribed between frames 1 and 2, so a delay of one frame ends in frame 2. The other
        // two frames would show a second value.
        Observable.Return(1).DelayFrame(1).Subscribe(_ => _trace.Add($"at {Time.FrameCount}"));

        _driver.Frames(3, Dt);

        Assert.Equal(["at 2"], _trace);
    }

    [Fact]
    public void FirstAsync_continues_inline_when_the_value_is_there_or_arrives_on_the_main_thread()
    {
        _driver.TakeMainThread();
        var ready = new ReactiveProperty<bool>(false);
        async Task WaitReady(string name)
        {
            // The current value false does not match, so the early call waits and resumes inside
            // the setter, ahead of "after set". The late call finds true already there and runs
            // through before WaitReady returns.
            await ready.FirstAsync(x => x);
            _trace.Add($"{name} resumed");
        }

        var early = WaitReady("early");
        _trace.Add("set");
        ready.Value = true;
        _trace.Add("after set");
        var late = WaitReady("late");
        _trace.Add("end");

        Assert.Equal(["set", "early resumed", "after set", "late resumed", "end"], _trace);
        Assert.True(early.IsCompletedSuccessfully && late.IsCompletedSuccessfully);
    }

    [Fact]
    public void Timer_never_fires_in_its_frame_and_counts_game_time()
    {
        _driver.Frame(Dt);
        // Even a timer of zero waits for frame 2. The quarter second started at 0.125 s and is
        // over at 0.375 s, in frame 3. The interval ticks in frames 2 and 3, and Take ends it
        // there. Within a frame the entries follow the order of subscription.
        Observable.Timer(TimeSpan.Zero).Subscribe(_ => _trace.Add($"zero {Time.FrameCount}"));
        Observable.Timer(TimeSpan.FromSeconds(0.25)).Subscribe(_ => _trace.Add($"quarter {Time.FrameCount}"));
        Observable.Interval(TimeSpan.FromSeconds(0.125)).Take(2).Subscribe(_ => _trace.Add($"tick {Time.FrameCount}"));

        _driver.Frames(4, Dt);

        Assert.Equal(["zero 2", "tick 2", "quarter 3", "tick 3"], _trace);
    }

    [Fact]
    public void Delay_zero_is_delivered_next_frame_and_Delay_counts_game_time()
    {
        _driver.Frame(Dt);
        var source = new Subject<string>();
        source.Delay(TimeSpan.Zero).Subscribe(v => _trace.Add($"{v} {Time.FrameCount}"));
        source.Delay(TimeSpan.FromSeconds(1)).Subscribe(v => _trace.Add($"{v} {Time.FrameCount}"));

        // Sent at 0.125 s to both delays; the empty trace shows that even a delay of zero does not
        // deliver inside OnNext.
        source.OnNext("now");
        Assert.Empty(_trace);
        _driver.Frame(Dt);
        Assert.Equal(["now 2"], _trace);

        // Due at 1.125 s of game time; from frame 3 on, at half speed, each frame adds 0.0625 s to 0.25 s.
        Time.TimeScale = 0.5f;
        // Thirteen frames bring 0.25 s to 1.0625 s, just short of the due time. The next one
        // reaches 1.125 s in frame 16.
        _driver.Frames(13, Dt);
        Assert.Equal(["now 2"], _trace);
        _driver.Frame(Dt);
        Assert.Equal(["now 2", "now 16"], _trace);
    }

    [Fact]
    public void Delay_does_not_elapse_at_time_scale_zero()
    {
        _driver.Frame(Dt);
        Observable.Return("v").Delay(TimeSpan.FromTicks(1)).Subscribe(v => _trace.Add($"{v} {Time.FrameCount}"));
        // Frames go on counting while game time stands still. After frame 1 and five halted
        // frames, the first to add time is frame 7, and that is enough for a single tick.
        Time.TimeScale = 0;
        _driver.Frames(5, Dt);
        Assert.Empty(_trace);

        Time.TimeScale = 1;
        _driver.Frame(Dt);
        Assert.Equal(["v 7"], _trace);
    }

    [Fact]
    public void ThrottleFirst_opens_again_only_after_game_time_has_passed()
    {
        var clicks = new Subject<int>();
        clicks.ThrottleFirst(TimeSpan.FromSeconds(0.5)).Subscribe(v => _trace.Add($"click {v}"));
        _driver.Frame(Dt);

        // Clicks at 0.125, 0.375 and 0.5 s (dropped), then at 0.75 s, more than 0.5 s after the first: passes.
        clicks.OnNext(1);
        _driver.Frames(2, Dt);
        clicks.OnNext(2);
        _driver.Frame(Dt);
        // A dropped click does not restart the wait. If this one did, the stream would stay closed
        // until 1.0 s and the click at 0.75 s would be lost.
        clicks.OnNext(3);
        _driver.Frames(2, Dt);
        clicks.OnNext(4);

        Assert.Equal(["click 1", "click 4"], _trace);
    }

    [Fact]
    public void CombineLatest_and_a_task_turned_into_a_stream_deliver_synchronously()
    {
        _driver.TakeMainThread();
        var a = new ReactiveProperty<int>(1);
        var b = new ReactiveProperty<int>(10);
        // Both properties already have a value, so subscribing gives 1 + 10 = 11 at once. The two
        // changes then give 12 and 22, one sum for each.
        a.CombineLatest(b, (x, y) => x + y).Subscribe(v => _trace.Add($"sum {v}"));
        a.Value = 2;
        b.Value = 20;

        var tcs = new TaskCompletionSource<string>();
        tcs.Task.ToObservable().Subscribe(v => _trace.Add($"task {v}"));
        _trace.Add("before result");
        // Delivers to the subscriber before it returns, with no frame in between.
        tcs.SetResult("done");

        Assert.Equal(["sum 11", "sum 12", "sum 22", "before result", "task done"], _trace);
    }

    [Fact]
    public void Unhandled_reactive_errors_go_to_the_log()
    {
        using var log = new LogCapture();
        var subject = new Subject<int>();
        subject.Subscribe(_ => throw new InvalidOperationException("subscriber"));

        // The exception of the subscriber does not come back out of OnNext, or the test would end
        // here; it is found in the log instead.
        subject.OnNext(1);

        Assert.Equal(1, log.Exceptions);
        Assert.Contains("subscriber", log.Text);
    }
}
