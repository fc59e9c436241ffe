/*
 * Checks the timing, pooling and notices of RewardAnimator, and the setup done by RewardFX.Init,
 * on simulated frames of 0.01 s. The constructor builds a canvas with an icon parent, a target and
 * an inactive template, then subscribes handlers that store the time of each hit and notice in
 * lists. A test calls SpawnReward, lets RunSeconds advance the host clock, and compares the lists
 * and the pool with the expected schedule. The host has to be created first, because the scene
 * objects and the clock depend on it; the field initializer ensures that.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common.FX;
using R3;
using TestSupport;

namespace Game.Tests.FrameworkHelpers;

public sealed class RewardFlyInTests : IDisposable
{
    private const double Dt = 0.01;

    private readonly TestHost _host = TestHost.ForGame();
    private readonly RewardAnimator _animator;
    private readonly RectTransform _target;
    private readonly List<double> _hits = [];
    private readonly List<double> _moveStarted = [];
    private readonly List<double> _completed = [];
    /// <summary>
    /// Filled in step with _hits: one flag per hit, telling whether any pooled icon was still
    /// active at that moment.
    /// </summary>
    private readonly List<bool> _activeAtHit = [];

    public RewardFlyInTests()
    {
        // A fixed seed makes random draws repeat from run to run, so the positions and times
        // checked below stay stable.
        Rng.InitState(3);
        var canvas = (RectTransform)new GameObject("canvas", typeof(RectTransform)).Transform;
        var parent = (RectTransform)new GameObject("icons", typeof(RectTransform)).Transform;
        parent.SetParent(canvas, false);
        _target = (RectTransform)new GameObject("counter", typeof(RectTransform)).Transform;
        _target.SetParent(canvas, false);
        _target.Position = new Vector3(300, 800, 0);
        var template = new GameObject("coin", typeof(RectTransform));
        template.SetActive(false);

        _animator = canvas.GameObject.AddComponent<RewardAnimator>();
        _animator.rewardPrefab = template.Transform;
        _animator.rewardParent = parent;
        _animator.target = _target;
        // The activity flag is sampled inside the handler to pin the order of events: a hit is
        // raised before its icon is switched off. By the last of ten arrivals the others have
        // landed, so the flag can only come from the arriving icon itself.
        _animator.OnTargetHit += () =>
        {
            _hits.Add(Time.TimeAsDouble);
            _activeAtHit.Add(_animator.Pool.Count(fx => fx.isActive) > 0);
        };
        _animator.OnMoveAnimationStarted.Subscribe(_ => _moveStarted.Add(Time.TimeAsDouble));
        _animator.OnComplete.Subscribe(_ => _completed.Add(Time.TimeAsDouble));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Rounds rather than truncates, since a quotient such as 1.45 / 0.01 may land just under 145
    /// and would then lose a frame.
    /// </summary>
    private void RunSeconds(double seconds) => _host.RunFrames((int)Math.Round(seconds / Dt), Dt);

    [Fact]
    public void Ten_icons_arrive_staggered_and_the_notices_come_at_1_3_and_2_4_seconds()
    {
        var start = Time.TimeAsDouble;
        _animator.SpawnReward(10);
        RunSeconds(3);

        Assert.Equal(10, _animator.Pool.Count);
        Assert.Equal(10, _hits.Count);
        // Icons arrive 0.1 s apart starting at 1.4 s, so the last one, i = 9, is due at 2.3 s. The
        // 0.001 below allows for rounding of summed frame times, and the 0.035 above for a few
        // frames of delay.
        for (var i = 0; i < 10; i++)
            Assert.InRange(_hits[i] - start, 0.1 * i + 1.4 - 0.001, 0.1 * i + 1.4 + 0.035);
        // Assert.Single returns the only element, so this checks both that the notice came once
        // and that it came within about one frame of its due time.
        Assert.InRange(Assert.Single(_moveStarted) - start, 1.3 - 0.001, 1.3 + Dt + 0.001);
        Assert.InRange(Assert.Single(_completed) - start, 2.4 - 0.001, 2.4 + Dt + 0.001);
        Assert.All(_activeAtHit, Assert.True);
        Assert.All(_animator.Pool, fx =>
        {
            Assert.False(fx.isActive);
            Assert.Equal(0f, fx.canvasGroup!.Alpha);
            // Used only in the failure message; the check itself compares world positions
            // directly.
            var arrived = _animator.rewardParent!.TransformPoint(fx.Transform.LocalPosition);
            Assert.True(Vector3.Distance(_target.Position, fx.Transform.Position) < 0.01f, $"{arrived} vs {_target.Position}");
        });
    }

    [Fact]
    public void Icons_pop_in_one_step_smaller_each_and_fly_to_where_the_target_is_when_they_leave()
    {
        _animator.SpawnReward(3);
        RunSeconds(0.3);
        // The first icon pops to 1.8 and the second to 1.7, so the size drops by 0.1 with each
        // index.
        Assert.Equal(1.8f, _animator.Pool[0].Transform.LocalScale.X, 3);

        RunSeconds(0.4);
        Assert.Equal(1.7f, _animator.Pool[1].Transform.LocalScale.X, 3);
        Assert.Equal(0f, _animator.Pool[1].Transform.LocalScale.Z);

        // The target moves 0.7 s after the spawn, before any hit. The final position below can
        // match only if the animator reads the target later than SpawnReward.
        _target.Position = new Vector3(-200, 100, 0);
        RunSeconds(2);
        Assert.Equal(3, _hits.Count);
        Assert.True(Vector3.Distance(_target.Position, _animator.Pool[2].Transform.Position) < 0.01f);
        // Icons shrink during the flight and keep the scale of 0.5 after arrival.
        Assert.Equal(0.5f, _animator.Pool[2].Transform.LocalScale.X, 3);
    }

    [Fact]
    public void No_icons_still_bring_both_notices_on_time()
    {
        // Called without an argument, SpawnReward creates no icons, yet the two notices do not
        // depend on any arrival.
        _animator.SpawnReward();
        RunSeconds(3);

        Assert.Empty(_animator.Pool);
        Assert.Empty(_hits);
        Assert.Single(_moveStarted);
        Assert.Single(_completed);
    }

    [Fact]
    public void A_second_call_during_the_flight_adds_only_the_missing_icons_and_keeps_its_own_timers()
    {
        _animator.SpawnReward(4);
        // The first icon lands at about 1.4 s and the second at about 1.5 s, so at 1.45 s exactly
        // one is free for reuse.
        RunSeconds(1.45);
        var freeAfterFirstArrival = _animator.Pool.Count(fx => !fx.isActive);
        Assert.Equal(1, freeAfterFirstArrival);

        _animator.SpawnReward(3);
        // Three icons are wanted and one is free, so two are created: 4 + 2 = 6.
        Assert.Equal(6, _animator.Pool.Count);
        RunSeconds(3);

        // A reused icon counts again, so the hits are 4 + 3 = 7 although the pool holds six.
        Assert.Equal(7, _hits.Count);
        Assert.Equal(2, _moveStarted.Count);
        Assert.Equal(2, _completed.Count);
        Assert.All(_animator.Pool, fx => Assert.False(fx.isActive));
    }

    [Fact]
    public void Notices_given_are_let_go_so_a_long_lived_animator_keeps_none_of_its_past_rewards()
    {
        for (var i = 0; i < 20; i++)
        {
            _animator.SpawnReward(2);
            // Each call queues two notices, the move start and the completion. Seeing 2 again in
            // every round shows that the earlier rounds left nothing behind.
            Assert.Equal(2, _animator.PendingNotices);
            RunSeconds(3);
        }

        Assert.Equal(0, _animator.PendingNotices);
        Assert.Equal(20, _completed.Count);
        Assert.Equal(20, _moveStarted.Count);
    }

    [Fact]
    public void Disabling_drops_the_pending_notices_but_the_icons_still_arrive()
    {
        _animator.SpawnReward(5);
        // One second is before the first notice at 1.3 s, so both are still pending when the
        // component is disabled.
        RunSeconds(1);
        _animator.Enabled = false;
        RunSeconds(2);

        Assert.Empty(_moveStarted);
        Assert.Empty(_completed);
        // The fifth icon is due at 0.1 * 4 + 1.4 = 1.8 s, well inside the 3 s run, so its arrival
        // does not rely on the component staying enabled.
        Assert.Equal(5, _hits.Count);
    }

    [Fact]
    public void A_template_without_a_rect_transform_is_skipped_with_a_warning()
    {
        // Has a plain Transform only, which the prefab field accepts, so the problem shows up no
        // earlier than the spawn.
        var plain = new GameObject("plain coin");
        _animator.rewardPrefab = plain.Transform;

        _animator.SpawnReward(4);
        RunSeconds(3);

        Assert.Empty(_animator.Pool);
        Assert.Contains(_host.Lines(LogType.Warning), l => l.Contains("no RectTransform", StringComparison.Ordinal));
        // Skipping the icons does not cancel the completion notice, so code waiting for it still
        // continues.
        Assert.Single(_completed);
    }

    [Fact]
    public void Init_hides_the_icon_and_reports_a_missing_rect_transform()
    {
        // The object is created without a CanvasGroup, yet one is present after Init. Alpha 0
        // hides the icon, and the two flags keep it from catching taps meant for the interface
        // beneath.
        var icon = new GameObject("icon", typeof(RectTransform)).AddComponent<RewardFX>();
        icon.Init();
        Assert.Equal(0f, icon.canvasGroup!.Alpha);
        Assert.False(icon.canvasGroup.BlocksRaycasts);
        Assert.False(icon.canvasGroup.Interactable);
        Assert.NotNull(icon.rectTransform);

        // The missing component is logged as an error and not thrown; an exception from Init would
        // fail the test here.
        new GameObject("plain").AddComponent<RewardFX>().Init();
        Assert.Contains("RewardFX object should have RectTransform component", _host.Lines(LogType.Error));
    }
}
