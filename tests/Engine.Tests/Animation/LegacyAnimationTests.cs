/*
 * Checks the Engine.Animation component, which plays clips by name: finding its states, sampling a
 * pose by hand, and playing on game time. The test framework makes a new instance for each test,
 * so the constructor gives each one a fresh host, a Window with a Panel and a Badge below it, and
 * a player holding the clips Open and Close. Tests then either set up a state and call Sample, or
 * call Play and let the host run frames. Results are read from the transforms, the badge and the
 * alpha value.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.Animation;

public sealed class LegacyAnimationTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom, before the constructor body, so the host exists
    /// before the first GameObject is made. Keep it first.
    /// </summary>
    private readonly TestHost _host = new();
    private readonly GameObject _root = new("Window");
    private readonly Transform _panel;
    private readonly GameObject _badge;
    /// <summary>
    /// The type needs its full name because plain Animation means the enclosing namespace here.
    /// </summary>
    private readonly Engine.Animation _player;
    /// <summary>
    /// Starts at -1, which the alpha curve from 0 to 1 does not write, so a test that reads 0 knows
    /// the curve's setter has run.
    /// </summary>
    private float _alpha = -1f;

    public LegacyAnimationTests()
    {
        _panel = new GameObject("Panel").Transform;
        _panel.SetParent(_root.Transform, false);
        _badge = new GameObject("Badge");
        _badge.Transform.SetParent(_panel, false);

        // "Open": 0.5 s; the panel grows from 0.5 to 1, fades in, and its badge shows from 0.25 s.
        var open = new AnimationClip("Open", 0.5f)
            .SetCurves("Panel", ClipProperty.LocalScale, Line(0.5f, 1f), Line(0.5f, 1f), Line(1f, 1f))
            .SetFloatCurve("Panel", "alpha", Line(0f, 1f), (_, a) => _alpha = a)
            .ActiveKeys("Panel/Badge", (0f, false), (0.25f, true));
        // "Close": 1 s; the panel slides down by 100 and turns 90 degrees about Z.
        var close = new AnimationClip("Close", 1f)
            .SetCurves("Panel", ClipProperty.LocalPosition, Line(0f, 0f, 1f), Line(0f, -100f, 1f), Line(0f, 0f, 1f))
            .SetCurves("Panel", ClipProperty.LocalRotation, Line(0f, 0f, 1f), Line(0f, 0f, 1f), Line(0f, 90f, 1f));
        _player = _root.AddComponent<Engine.Animation>();
        // Nothing plays until a test asks for it, so the tests that sample by hand start from
        // untouched states.
        _player.PlayAutomatically = false;
        _player.AddClip(open);
        _player.AddClip(close);
    }

    /// <summary>
    /// The default length fits Open's 0.5 s; the curves of Close pass 1 s.
    /// </summary>
    private static AnimationCurve Line(float from, float to, float length = 0.5f) => ClipCurves.Linear([(0f, from), (length, to)]);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void States_come_in_the_order_clips_were_added_and_are_found_by_name()
    {
        Assert.Equal(["Open", "Close"], _player.Select(s => s.Name));
        Assert.Equal(0.5f, _player["Open"]!.Length);
        Assert.Equal(1f, _player["Close"]!.Length);
        Assert.Same(_player["Close"], _player.GetState(1));
        // An index outside the list gives null instead of an exception, just as an unknown name
        // does.
        Assert.Null(_player.GetState(2));
        Assert.Null(_player.GetState(-1));
        Assert.Null(_player["Missing"]);
    }

    // How the clip player's users sample one frame: set the time, enable at full weight, sample, disable.
    [Theory]
    [InlineData(0f, 0.5f, 0f, false)]
    [InlineData(0.4f, 0.7f, 0.4f, false)]
    [InlineData(0.6f, 0.8f, 0.6f, true)]
    [InlineData(1f, 1f, 1f, true)]
    public void Sampling_at_a_normalized_time_writes_that_pose(float normalized, float scale, float alpha, bool badge)
    {
        var state = _player["Open"]!;
        // Normalized time is a share of the clip's 0.5 s. At 0.4 the clip stands at 0.2 s: scale
        // 0.5 + 0.4 * 0.5 = 0.7, alpha 0.4, and the badge still hidden because its key is at 0.25
        // s. At 0.6 it stands at 0.3 s and the badge shows.
        state.NormalizedTime = normalized;
        state.Enabled = true;
        state.Weight = 1f;
        _player.Sample();
        state.Enabled = false;

        AnimatorRig.Near(new Vector3(scale, scale, 1f), _panel.LocalScale);
        Assert.Equal(alpha, _alpha, 1e-4f);
        Assert.Equal(badge, _badge.ActiveSelf);
        Assert.False(_player.IsPlaying("Open"));
        // Sampling does not move time.
        Assert.Equal(normalized, state.NormalizedTime, 1e-5f);
    }

    [Fact]
    public void Sampling_writes_rotation_and_position_and_skips_disabled_states()
    {
        var close = _player["Close"]!;
        close.NormalizedTime = 0.5f;
        // The state has a time but is not enabled, so this call must leave the panel at zero.
        _player.Sample();
        AnimatorRig.Near(Vector3.Zero, _panel.LocalPosition);

        // The weight is not set here: the full halfway pose below, -50 and 45 degrees, shows that
        // a state starts at full weight.
        close.Enabled = true;
        _player.Sample();

        AnimatorRig.Near(new Vector3(0f, -50f, 0f), _panel.LocalPosition);
        Assert.Equal(45f, Quat.Angle(Quaternion.Identity, _panel.LocalRotation), 1e-2f);
    }

    [Fact]
    public void Half_weight_mixes_the_clip_into_the_present_pose()
    {
        var close = _player["Close"]!;
        // At its end Close puts the panel at y -100; half of that mixed with the present 0 gives
        // -50.
        close.Time = 1f;
        close.Enabled = true;
        close.Weight = 0.5f;
        _player.Sample();
        AnimatorRig.Near(new Vector3(0f, -50f, 0f), _panel.LocalPosition);
    }

    [Fact]
    public void Play_runs_a_clip_to_its_end_on_game_time_then_stops_on_its_last_pose()
    {
        Assert.True(_player.Play("Open"));
        Assert.True(_player.IsPlaying("Open"));
        Assert.False(_player.Play("Missing"));

        // 15 frames of 1/60 s are 0.25 s, half of the clip. The 20 frames after them bring the
        // total to about 0.58 s, past the end.
        _host.RunFrames(15);
        Assert.True(_player.IsPlaying("Open"));
        Assert.Equal(15f / 60f / 0.5f, _player["Open"]!.NormalizedTime, 1e-3f);

        _host.RunFrames(20);
        Assert.False(_player.IsPlaying("Open"));
        AnimatorRig.Near(Vector3.One, _panel.LocalScale);
        Assert.Equal(1f, _alpha, 1e-4f);
    }

    [Fact]
    public void Play_stops_the_other_state_and_does_not_rewind_a_playing_one()
    {
        _player.Play("Close");
        // Time has to move away from 0 first, or a rewind by the second Play could not be told
        // from no rewind.
        _host.RunFrames(6);
        var time = _player["Close"]!.Time;

        _player.Play("Close");
        Assert.Equal(time, _player["Close"]!.Time);
        _player.Play("Open");

        Assert.False(_player.IsPlaying("Close"));
        Assert.True(_player.IsPlaying("Open"));
        Assert.True(_player.IsPlayingAny);
        _player.Stop();
        Assert.False(_player.IsPlayingAny);
    }

    [Fact]
    public void Play_automatically_plays_the_default_clip_when_enabled()
    {
        var go = new GameObject("Auto");
        // The object is inactive before the player is added, so enabling waits until the clip is
        // assigned. PlayAutomatically is left alone, which makes this a check of its default too.
        go.SetActive(false);
        var player = go.AddComponent<Engine.Animation>();
        player.Clip = new AnimationClip("Pulse", 1f, loop: true);
        Assert.False(player.IsPlaying("Pulse"));

        go.SetActive(true);

        Assert.True(player.IsPlaying("Pulse"));
    }
}
