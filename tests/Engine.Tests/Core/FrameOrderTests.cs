/*
 * Pins how the engine orders callbacks within a frame, derives its clock and fixed steps from real
 * time, and halts for pause and quit. Every test builds its own TestHost, creates objects, drives
 * frames by hand and then reads the results from recorded events, logged errors, the static Time
 * values or a probe's own fields. Events are usually cleared just before the frame of interest, so
 * that activation and Start entries stay out of the comparison. The small behaviours at the top
 * each override at most one callback, which keeps the counted work predictable.
 */
using TestSupport;

namespace Engine.Tests.Core;

public sealed class FrameOrderTests
{
    /// <summary>
    /// A negative order runs ahead of components without the attribute and a positive one after
    /// them, so Early and Late bracket the plain Recorder whatever the order of creation.
    /// </summary>
    [ExecutionOrder(-10)]
    private sealed class Early : Recorder;

    [ExecutionOrder(10)]
    private sealed class Late : Recorder;

    /// <summary>
    /// Overrides no callback at all, so it gives the frame loop nothing to call.
    /// </summary>
    private sealed class Idle : Behaviour;

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class StepProbe : Behaviour
    {
        /// <summary>
        /// Holds the clock as seen from inside each step, because the same Time members read
        /// differently once the frame has moved past its fixed phase.
        /// </summary>
        public readonly List<(double Time, float Delta, bool InStep)> Steps = [];

        protected override void FixedUpdate() => Steps.Add((Time.TimeAsDouble, Time.DeltaTime, Time.InFixedTimeStep));
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    [Fact]
    public void Updates_follow_execution_order_then_enable_order_and_a_re_enabled_one_goes_last()
    {
        using var host = new TestHost();
        // Late is created first and Early third, so creation order alone could not give the
        // expected sequence.
        new GameObject("late").AddComponent<Late>();
        new GameObject("default1").AddComponent<Recorder>();
        new GameObject("early").AddComponent<Early>();
        var second = new GameObject("default2").AddComponent<Recorder>();
        new GameObject("default3").AddComponent<Recorder>();
        host.RunFrame();
        host.Events.Clear();

        host.RunFrame();
        Assert.Equal(["early.Update", "default1.Update", "default2.Update", "default3.Update", "late.Update"],
            host.Events.FindAll(e => e.EndsWith(".Update", StringComparison.Ordinal)));

        // Switching off and on re-enlists default2 behind default3, but only among components of
        // equal order: it still runs before late, whose order is 10.
        second.Enabled = false;
        second.Enabled = true;
        host.Events.Clear();
        host.RunFrame();
        Assert.Equal(["early.Update", "default1.Update", "default3.Update", "default2.Update", "late.Update"],
            host.Events.FindAll(e => e.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_with_its_component_and_the_phase_goes_on()
    {
        using var host = new TestHost();
        new GameObject("before").AddComponent<Recorder>();
        new GameObject("bad").AddComponent<Thrower>();
        new GameObject("after").AddComponent<Recorder>();
        var badAwake = new GameObject("badAwake");
        // The object is put to sleep first because AddComponent on an active object runs Awake
        // inside the call, before On could attach the throwing handler. SetActive(true) then
        // triggers it.
        badAwake.SetActive(false);
        badAwake.AddComponent<Recorder>().On("Awake", _ => throw new InvalidOperationException("awake failed"));
        badAwake.SetActive(true);
        // This drops events only. The error from the failed Awake was logged before this point and
        // is still looked up in host.Logs below.
        host.Events.Clear();

        host.RunFrame();

        Assert.Contains("before.Update", host.Events);
        Assert.Contains("after.Update", host.Events);
        // The throwing Awake does not stop its own OnEnable nor the frame.
        Assert.Contains("badAwake.Update", host.Events);
        Assert.Contains(host.Logs.Errors, l => l.Contains("boom") && l.Contains("bad (Thrower)"));
        Assert.Contains(host.Logs.Errors, l => l.Contains("awake failed") && l.Contains("badAwake"));
    }

    [Fact]
    public void Inside_a_fixed_step_time_is_the_step_time_and_delta_is_the_fixed_delta()
    {
        using var host = new TestHost();
        var probe = new GameObject("probe").AddComponent<StepProbe>();

        // 0.05 s holds two whole steps of 0.02 s, ending at 0.02 and 0.04; the remaining 0.01 s is
        // too short for a third.
        host.RunFrame(0.05);

        Assert.Equal(2, probe.Steps.Count);
        Assert.Equal(0.02, probe.Steps[0].Time, 6);
        Assert.Equal(0.04, probe.Steps[1].Time, 6);
        Assert.All(probe.Steps, s => Assert.Equal(0.02f, s.Delta));
        Assert.All(probe.Steps, s => Assert.True(s.InStep));
        // After the frame the clock is back on frame values, so the step time and step delta must
        // not leak out of the fixed phase.
        Assert.Equal(0.05, Time.TimeAsDouble, 6);
        Assert.Equal(0.05f, Time.DeltaTime, 5);
        Assert.False(Time.InFixedTimeStep);
    }

    /// <summary>
    /// Steps come from delta times scale divided by 0.02: 0.05 at scale 2 makes 0.1 s and so 5
    /// steps, while at scale 1 it makes 2.
    /// </summary>
    [Theory]
    [InlineData(0.05, 1f, 2)]
    [InlineData(1.0, 1f, 8)]     // clamped to 1/3 s, which would be 16 steps; capped at 8
    [InlineData(0.05, 0f, 0)]    // time scale 0 accumulates no physics time
    [InlineData(0.05, 2f, 5)]
    public void Fixed_steps_follow_scaled_time_with_a_cap_per_frame(double delta, float scale, int steps)
    {
        using var host = new TestHost();
        var probe = new GameObject("probe").AddComponent<StepProbe>();
        Time.TimeScale = scale;

        host.RunFrame(delta);

        Assert.Equal(steps, probe.Steps.Count);
    }

    [Fact]
    public void The_clock_clamps_scales_and_sums_real_time_when_headless()
    {
        using var host = new TestHost();
        host.RunFrame(0.1);
        Time.TimeScale = 0.5f;
        // The 2 s frame is clamped to 1/3 s and then halved by the scale to 1/6 s. The first frame
        // ran at scale 1 and adds 0.1 to both sums, while the real-time clock takes the unclamped
        // 0.1 + 2.0.
        host.RunFrame(2.0);

        Assert.Equal(2, Time.FrameCount);
        Assert.Equal(1f / 3f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(1f / 6f, Time.DeltaTime, 5);
        Assert.Equal(0.1 + 1.0 / 3.0, Time.UnscaledTimeAsDouble, 5);
        Assert.Equal(0.1 + 1.0 / 6.0, Time.TimeAsDouble, 5);
        Assert.Equal(2.1, Time.RealtimeSinceStartupAsDouble, 5);
    }

    [Fact]
    public void Idle_behaviours_never_join_the_frame_lists()
    {
        using var host = new TestHost();
        for (var i = 0; i < 100; i++)
            new GameObject("idle").AddComponent<Idle>();
        new GameObject("busy").AddComponent<Counter>();

        // No frame has run yet, so the count shows that a component joins the update list on being
        // enabled, and only if it overrides Update.
        Assert.Equal(1, Lifecycle.UpdateCount);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var host = new TestHost();
        var counters = new List<Counter>();
        for (var i = 0; i < 1000; i++)
        {
            var go = new GameObject("obj");
            go.AddComponent<Idle>();
            // Every tenth object gets a Counter, so 100 components are updated among 1000 idle
            // ones.
            if (i % 10 == 0)
                counters.Add(go.AddComponent<Counter>());
        }
        // Warm-up frames keep one-time work such as Start out of the measurement. They still count
        // as updates, hence frames starts at 10.
        host.RunFrames(10);

        var frames = 10;
        var allocated = Allocations.LeastOver(3, () =>
        {
            host.Host.RunFrames(60);
            // Counted inside the measured callback, so the expected total stays right however
            // often the callback is invoked.
            frames += 60;
        });

        Assert.Equal(0, allocated);
        Assert.All(counters, c => Assert.Equal(frames, c.Updates));
    }

    [Fact]
    public void No_frames_run_after_quit_and_quit_notices_precede_teardown()
    {
        using var host = new TestHost();
        new GameObject("A").AddComponent<Recorder>();
        host.RunFrame();
        host.Events.Clear();

        host.Host.RequestQuit();
        // The frame after the request still runs its Update; the quit notice and the teardown
        // follow at its end. The three frames asked for later must leave FrameCount unchanged.
        host.RunFrame();
        var frames = Time.FrameCount;
        host.RunFrames(3);

        Assert.True(host.Host.HasQuit);
        Assert.Equal(frames, Time.FrameCount);
        Assert.Equal(["A.Update", "A.OnApplicationQuit", "A.OnDisable", "A.OnDestroy"], Recorder.Lifecycle());
    }

    [Fact]
    public void Pause_notifies_awoken_behaviours_and_stops_frames_until_resumed()
    {
        using var host = new TestHost();
        new GameObject("A").AddComponent<Recorder>();
        var sleeping = new GameObject("sleeping");
        // Inactive before its component is added, so that component is never awoken and must
        // receive no pause or focus notice.
        sleeping.SetActive(false);
        sleeping.AddComponent<Recorder>();
        host.RunFrame();
        host.Events.Clear();

        host.Host.NotifyPause(true);
        host.RunFrames(3);
        var framesWhilePaused = Time.FrameCount;
        host.Host.NotifyPause(false);
        // Losing focus, unlike pausing, does not hold frames back: the next RunFrame still yields
        // A.Update.
        host.Host.NotifyFocus(false);
        host.RunFrame();

        Assert.Equal(1, framesWhilePaused);
        Assert.Equal(["A.OnApplicationPause(True)", "A.OnApplicationPause(False)", "A.OnApplicationFocus(False)", "A.Update"],
            Recorder.Lifecycle());
    }
}
