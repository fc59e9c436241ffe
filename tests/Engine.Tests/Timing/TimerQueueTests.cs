/*
 * Checks when timers of the scaled and unscaled game clocks fire, in which order, and what happens
 * on re-arming, disposal and exceptions. Timers come from the two time providers and call back
 * only while the driver runs a frame, so a test arms them, advances frames and compares the
 * recorded frame numbers or names. Many tests run one frame before arming, which puts the clock at
 * 0.125 s and the frame count at 1. Due times count from the moment of arming.
 */
using TestSupport;
using Engine;

namespace Engine.Tests.Timing;

public sealed class TimerQueueTests : IDisposable
{
    // Frame times are exact binary fractions so that "due" comparisons are not at the mercy of rounding.
    private const double Dt = 0.125;
    private readonly TimingDriver _driver = new();

    public void Dispose() => _driver.Dispose();

    /// <summary>
    /// Each firing adds the current frame number, so the list shows both how often and when the
    /// timer fired. The caller must run frames afterwards; arming itself leaves the list empty.
    /// </summary>
    private List<int> Arm(TimeProvider provider, TimeSpan due, TimeSpan period, out ITimer timer)
    {
        var fired = new List<int>();
        timer = provider.CreateTimer(_ => fired.Add(Time.FrameCount), null, due, period);
        return fired;
    }

    /// <summary>
    /// Arming happens after frame 1, at 0.125 s. A due of 1,250,000 ticks is 0.125 s and is reached
    /// exactly in frame 2; one more tick misses that frame and waits for frame 3. 5,000,000 ticks
    /// are 0.5 s, four frames, hence frame 5.
    /// </summary>
    [Theory]
    [InlineData(0L, 2)]
    [InlineData(1L, 2)]                               // one tick
    [InlineData(-5_000_000L, 2)]                      // negative is zero
    [InlineData(1_250_000L, 2)]                       // exactly one frame
    [InlineData(1_250_001L, 3)]                       // a tick more than one frame
    [InlineData(5_000_000L, 5)]
    public void A_timer_armed_in_a_frame_fires_at_the_first_later_frame_that_reaches_its_due(long dueTicks, int expectedFrame)
    {
        _driver.Frame(Dt);
        var fired = Arm(GameTimeProvider.Instance, TimeSpan.FromTicks(dueTicks), Timeout.InfiniteTimeSpan, out _);
        Assert.Empty(fired);

        _driver.Frames(8, Dt);

        Assert.Equal([expectedFrame], fired);
    }

    [Fact]
    public void A_zero_timer_armed_inside_the_timer_phase_waits_for_the_next_frame()
    {
        var fired = new List<int>();
        ITimer? timer = null;
        timer = GameTimeProvider.Instance.CreateTimer(_ =>
        {
            fired.Add(Time.FrameCount);
            // Re-arming with zero inside the callback must not fire again in the same pass, or the
            // loop would record frame 1 three times. The count check ends it after three firings.
            if (fired.Count < 3)
                timer!.Change(TimeSpan.Zero, Timeout.InfiniteTimeSpan);
        }, null, TimeSpan.Zero, Timeout.InfiniteTimeSpan);

        _driver.Frames(5, Dt);

        Assert.Equal([1, 2, 3], fired);
    }

    [Fact]
    public void Timers_armed_by_a_timer_keep_due_then_arm_order_with_those_already_waiting()
    {
        var order = new List<string>();
        void Arm(string name, double seconds) =>
            GameTimeProvider.Instance.CreateTimer(_ => order.Add($"{name}@{Time.FrameCount}"), null, TimeSpan.FromSeconds(seconds), Timeout.InfiniteTimeSpan);
        _driver.Frame(Dt);
        GameTimeProvider.Instance.CreateTimer(_ =>
        {
            // Two already due (they wait for the next frame), one due half a frame later.
            Arm("a", 0);
            Arm("b", 0);
            Arm("d", Dt / 2);
        }, null, TimeSpan.FromSeconds(Dt), Timeout.InfiniteTimeSpan);
        // Due at 0.125 + 0.1875 = 0.3125 s, the same instant as "d", which is armed at 0.25 s with
        // 0.0625 s to go. The tie goes to "c" because it was armed a frame earlier. Frame 3 stands
        // at 0.375 s, so all four fire there.
        Arm("c", 1.5 * Dt);

        _driver.Frames(3, Dt);

        Assert.Equal(["a@3", "b@3", "c@3", "d@3"], order);
    }

    [Fact]
    public void Timers_due_in_the_same_frame_fire_by_due_time_then_arm_order()
    {
        var order = new List<string>();
        _driver.Frame(Dt);
        foreach (var (name, seconds) in new[] { ("a", 0.25), ("b", 0.125), ("c", 0.125), ("d", 0.0) })
            GameTimeProvider.Instance.CreateTimer(_ => order.Add(name), null, TimeSpan.FromSeconds(seconds), Timeout.InfiniteTimeSpan);

        // One long frame moves the clock from 0.125 s to 0.375 s and makes all four due together.
        // "a" was armed first but is due last, while "b" and "c" tie and keep their arm order.
        _driver.Frame(0.25);

        Assert.Equal(["d", "b", "c", "a"], order);
    }

    /// <summary>
    /// The first due equals the period. At 0.03125 s a frame of 0.125 s holds four periods, so four
    /// callbacks run in each; at 0.25 s a callback comes in every second frame.
    /// </summary>
    [Theory]
    [InlineData(0.03125, new[] { 4, 4, 4 })]
    [InlineData(0.25, new[] { 0, 1, 0, 1 })]
    [InlineData(1.0 / 128, new[] { 10, 10, 10 })] // 16 periods a frame: capped, the backlog is dropped
    public void Periodic_timers_catch_up_one_callback_per_elapsed_period(double period, int[] perFrame)
    {
        _driver.Frame(Dt);
        var fired = Arm(GameTimeProvider.Instance, TimeSpan.FromSeconds(period), TimeSpan.FromSeconds(period), out _);

        var counts = new List<int>();
        for (var i = 0; i < perFrame.Length; i++)
        {
            // The difference in the list's length over one frame gives the callbacks of that frame
            // alone.
            var before = fired.Count;
            _driver.Frame(Dt);
            counts.Add(fired.Count - before);
        }

        Assert.Equal(perFrame, counts);
    }

    /// <summary>
    /// The scaled timer has a due of zero and still does not fire while its clock stands still. The
    /// unscaled one needs two frames of 0.125 s after frame 1 and fires in frame 3. Four frozen
    /// frames end at frame 5, so the scaled timer fires in frame 6.
    /// </summary>
    [Fact]
    public void Time_scale_zero_freezes_scaled_timers_only()
    {
        _driver.Frame(Dt);
        var scaled = Arm(GameTimeProvider.Instance, TimeSpan.Zero, Timeout.InfiniteTimeSpan, out _);
        var unscaled = Arm(UnscaledTimeProvider.Instance, TimeSpan.FromSeconds(0.25), Timeout.InfiniteTimeSpan, out _);

        Time.TimeScale = 0;
        _driver.Frames(4, Dt);
        Assert.Empty(scaled);
        Assert.Equal([3], unscaled);

        Time.TimeScale = 1;
        _driver.Frame(Dt);
        Assert.Equal([6], scaled);
    }

    /// <summary>
    /// At half scale a frame adds 0.0625 s of game time, so 0.25 s takes four frames after frame 1.
    /// </summary>
    [Fact]
    public void Scaled_timers_count_game_time_at_a_slowed_scale()
    {
        Time.TimeScale = 0.5f;
        _driver.Frame(Dt);
        var fired = Arm(GameTimeProvider.Instance, TimeSpan.FromSeconds(0.25), Timeout.InfiniteTimeSpan, out _);

        _driver.Frames(5, Dt);

        Assert.Equal([5], fired);
    }

    [Fact]
    public void Change_and_dispose_never_call_back_inside_the_call_and_stop_earlier_arms()
    {
        _driver.Frame(Dt);
        var fired = Arm(GameTimeProvider.Instance, TimeSpan.FromSeconds(0.125), Timeout.InfiniteTimeSpan, out var timer);

        Assert.True(timer.Change(TimeSpan.Zero, Timeout.InfiniteTimeSpan));
        Assert.Empty(fired);
        // This replaces both earlier arms and moves the due to 0.625 s. The next two frames reach
        // 0.375 s, past the 0.25 s of the first arm, so a leftover entry would show up in the
        // list.
        Assert.True(timer.Change(TimeSpan.FromSeconds(0.5), Timeout.InfiniteTimeSpan));
        _driver.Frames(2, Dt);
        Assert.Empty(fired);

        timer.Dispose();
        // Runs the clock to 0.875 s, past the last due of 0.625 s, so the list stays empty only if
        // the dispose took effect.
        _driver.Frames(4, Dt);
        Assert.Empty(fired);
        Assert.False(timer.Change(TimeSpan.Zero, Timeout.InfiniteTimeSpan));
    }

    [Fact]
    public void A_timer_armed_during_a_fixed_step_does_not_fire_in_that_frame()
    {
        var fired = new List<int>();
        _driver.FixedUpdate = () =>
        {
            // The step count limits this to one timer, armed in a fixed step of frame 1; its zero
            // due is honoured in frame 2.
            if (Time.FixedStepCount == 1)
                GameTimeProvider.Instance.CreateTimer(_ => fired.Add(Time.FrameCount), null, TimeSpan.Zero, Timeout.InfiniteTimeSpan);
        };

        _driver.Frames(3, Dt);

        Assert.Equal([2], fired);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_timers_still_fire()
    {
        using var log = new LogCapture();
        var fired = new List<string>();
        GameTimeProvider.Instance.CreateTimer(_ => fired.Add("first"), null, TimeSpan.Zero, Timeout.InfiniteTimeSpan);
        // Stands between two timers with the same due, which fire in arm order, so "last" is
        // recorded only if the pass continues after the exception.
        GameTimeProvider.Instance.CreateTimer(_ => throw new InvalidOperationException("boom"), null, TimeSpan.Zero, Timeout.InfiniteTimeSpan);
        GameTimeProvider.Instance.CreateTimer(_ => fired.Add("last"), null, TimeSpan.Zero, Timeout.InfiniteTimeSpan);

        _driver.Frame(Dt);

        Assert.Equal(["first", "last"], fired);
        Assert.Equal(1, log.Exceptions);
        Assert.Contains("boom", log.Text);
    }

    /// <summary>
    /// Four frames make 0.5 s of real time and, at half scale, 0.25 s of game time. Measuring from
    /// timestamp 0 also requires both clocks to start at zero.
    /// </summary>
    [Fact]
    public void Timestamps_follow_each_providers_clock()
    {
        Time.TimeScale = 0.5f;
        _driver.Frames(4, Dt);

        Assert.Equal(TimeSpan.FromSeconds(0.25), GameTimeProvider.Instance.GetElapsedTime(0));
        Assert.Equal(TimeSpan.FromSeconds(0.5), UnscaledTimeProvider.Instance.GetElapsedTime(0));
    }
    [Fact]
    public void Timers_re_armed_every_frame_with_a_long_due_leave_no_pile_of_stale_entries_and_fire_in_order()
    {
        var order = new List<string>();
        _driver.Frame(Dt);
        // The dues are listed out of order and two are equal, so the final order shows that heavy
        // re-arming of other timers disturbs neither the sorting nor the tie rule.
        var waiting = new[] { ("late", 2.0), ("early", 1.0), ("same-a", 1.5), ("same-b", 1.5) }
            .Select(t => GameTimeProvider.Instance.CreateTimer(_ => order.Add(t.Item1), null, TimeSpan.FromSeconds(t.Item2),
                Timeout.InfiniteTimeSpan))
            .ToList();
        var never = 0;
        var rearmed = Enumerable.Range(0, 8)
            .Select(_ => GameTimeProvider.Instance.CreateTimer(_ => never++, null, TimeSpan.FromHours(1), Timeout.InfiniteTimeSpan))
            .ToList();
        // Each round replaces eight arms and moves time by only 1/1024 s. After 200 rounds 1,600
        // arms have been replaced while the clock has gained about 0.2 s, so the four waiting
        // timers are still pending.
        void RearmAll()
        {
            foreach (var timer in rearmed)
                timer.Change(TimeSpan.FromHours(1), Timeout.InfiniteTimeSpan);
            _driver.Frame(1.0 / 1024);
        }

        for (var i = 0; i < 200; i++)
            RearmAll();
        // Measured after 200 rounds, when one-time growth is over. Looping over a List uses a
        // struct enumerator, so the round itself adds no bytes.
        var bytes = Allocations.LeastOver(5, () => { for (var i = 0; i < 100; i++) RearmAll(); });
        // Adds 2.5 s, more than the longest waiting due of 2 s but far from the hour of the
        // re-armed timers.
        _driver.Frames(20, Dt);

        // The eight live timers are the lower bound; the upper one lets some replaced entries
        // linger but not the hundreds that were made.
        Assert.InRange(TimerQueue.Scaled.PendingCount, rearmed.Count, 200);
        Assert.Equal(0, bytes);
        Assert.Equal(0, never);
        Assert.Equal(["early", "same-a", "same-b", "late"], order);
        // Keeps the four timers reachable up to here, so the result does not depend on whether the
        // queue itself holds on to them.
        GC.KeepAlive(waiting);
    }
}
