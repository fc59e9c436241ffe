/*
 * Exercises GentleAnimation, which plays an Animation's clips in frames of 1/30 s, advancing at
 * most one per host step. Each test gets a fresh host and an object with three clips whose only
 * key writes the clip's time into _samples whenever the clip is drawn. Tests start a clip, advance
 * time through the host, then compare the sampled frame numbers and the names that the finish
 * callback put into _finished.
 */
using Engine;
using TestSupport;
using Torvane.Utils;

namespace Game.Tests.FrameworkHelpers;

public sealed class ClipPlayerTests : IDisposable
{
    /// <summary>
    /// Equal to one clip frame, so a host step of this size advances a playing clip by exactly one
    /// frame.
    /// </summary>
    private const double Step = 1.0 / 30.0;

    /// <summary>
    /// Field initializers run before the constructor body, so the host exists by the time the first
    /// game object is created.
    /// </summary>
    private readonly TestHost _host = TestHost.ForGame();
    private readonly List<float> _samples = [];
    /// <summary>
    /// Nullable because playing a missing clip reports its finish with null instead of a name.
    /// </summary>
    private readonly List<string?> _finished = [];
    private readonly Animation _animation;
    private readonly GentleAnimation _player;

    public ClipPlayerTests()
    {
        var go = new GameObject("panel");
        _animation = go.AddComponent<Animation>();
        // In clip frames the lengths are 30, 15 and less than one. The order of adding gives the
        // positions 0, 1 and 2 that the lookup by index relies on.
        _animation.AddClip(Clip("open", 1f));
        _animation.AddClip(Clip("close", 0.5f));
        _animation.AddClip(Clip("blink", 0.01f));
        _player = go.AddComponent<GentleAnimation>();
    }

    public void Dispose()
    {
        // The time scale is static and one test sets it to zero, so it is put back before another
        // test runs.
        Time.TimeScale = 1f;
        _host.Dispose();
    }

    // Every sample writes the clip's time into the list, so the test sees exactly which frames were drawn.
    private AnimationClip Clip(string name, float length) =>
        new AnimationClip(name, length).FloatKeys("", "probe", (_, _) => _samples.Add(_animation[name]!.Time), (0f, 0f), (length, 1f));

    /// <summary>
    /// Rounds instead of truncating, since sampled times are floats that may lie just under a
    /// multiple of 1/30 and would otherwise count as the frame before. For example, 0.5 / 0.0333333
    /// is about 15.00002 and gives 15.
    /// </summary>
    private int Frame(float time) => (int)MathF.Round(time / 0.0333333f);

    [Fact]
    public void A_one_second_clip_samples_frames_0_to_30_and_finishes_on_the_31st_step_even_when_paused()
    {
        Time.TimeScale = 0f;
        _player.Play("open", _finished.Add);
        // Play draws frame 0 itself, before the host has run a step.
        Assert.Equal([0], _samples.Select(Frame));

        _host.RunFrames(30, Step);
        Assert.Equal(Enumerable.Range(0, 31), _samples.Select(Frame));
        Assert.Empty(_finished);

        _host.RunFrame(Step);
        Assert.Equal(["open"], _finished);
        // The finishing step draws nothing: the 31 samples are frame 0 from Play and one from each
        // of the 30 steps before it.
        Assert.Equal(31, _samples.Count);
        Assert.False(_animation["open"]!.Enabled);
    }

    [Fact]
    public void At_sixty_frames_a_second_a_frame_advances_every_other_step()
    {
        _player.Play("close", _finished.Add);
        _host.RunFrames(10, 1.0 / 60.0);
        // Ten steps of 1/60 s cover five clip frames, which with frame 0 from Play makes 0 to 5.
        Assert.Equal(Enumerable.Range(0, 6), _samples.Select(Frame));
    }

    [Fact]
    public void At_low_frame_rates_at_most_one_frame_advances_per_step()
    {
        _player.Play("open", _finished.Add);
        // Each step spans 7.5 clip frames, yet only one is drawn, so the clip slows down rather
        // than skipping frames.
        _host.RunFrames(3, 0.25);
        Assert.Equal([0, 1, 2, 3], _samples.Select(Frame));
    }

    /// <summary>
    /// The clip has 15 frames: half is 7.5, first reached by frame 8, and the whole is frame 15. A
    /// fraction above 1 is never reached, which -1 stands for.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 8)]
    [InlineData(1f, 15)]
    [InlineData(1.01f, -1)]
    public void The_percentage_callback_fires_once_at_the_first_frame_that_reaches_it(float fraction, int expectedFrame)
    {
        var fired = new List<int>();
        _player.Play("close", _finished.Add);
        // Set after Play has already drawn frame 0, so even a fraction of 0 first fires at frame
        // 1. The callback reads the latest sample, which works because a frame is drawn before its
        // percentage is reported.
        _player.SetOnPercentPlayed(_ => fired.Add(Frame(_samples[^1])), fraction);

        _host.RunFrames(20, Step);

        Assert.Equal(["close"], _finished);
        Assert.Equal(expectedFrame < 0 ? [] : [expectedFrame], fired);
    }

    [Fact]
    public void A_new_clip_replaces_the_playing_one_without_its_finish()
    {
        var percent = new List<string?>();
        var firstFinished = new List<string?>();
        _player.Play("open", firstFinished.Add);
        _player.SetOnPercentPlayed(percent.Add, 0.9f);
        // Five steps reach frame 5 of 30, well short of 0.9, so the callback is still pending when
        // the clip is replaced.
        _host.RunFrames(5, Step);

        // The percentage belongs to the player, not to a clip: it carries over to the new one.
        _player.Play("close", _finished.Add);
        _host.RunFrames(40, Step);

        Assert.Empty(firstFinished);
        Assert.Equal(["close"], _finished);
        Assert.Equal(["close"], percent);
    }

    [Fact]
    public void Stop_forgets_the_clip_and_calls_nothing()
    {
        _player.Play("open", _finished.Add);
        _host.RunFrames(3, Step);
        _player.Stop();
        _host.RunFrames(40, Step);

        Assert.Empty(_finished);
        // Frame 0 plus three steps. The 40 steps after Stop would have been enough to finish the
        // clip.
        Assert.Equal(4, _samples.Count);
    }

    [Fact]
    public void A_clip_shorter_than_one_interval_plays_as_one_frame()
    {
        var fired = 0;
        _player.Play("blink", _finished.Add);
        _player.SetOnPercentPlayed(_ => fired++, 1f);
        _host.RunFrames(2, Step);

        Assert.Equal(1, fired);
        Assert.Equal(["blink"], _finished);
        Assert.Equal(2, _samples.Count);
    }

    [Fact]
    public void Clips_are_found_by_position_and_a_missing_one_finishes_at_once()
    {
        Assert.Equal("close", _animation.GetClipByIndex(1)?.Name);
        Assert.Null(_animation.GetClipByIndex(3));
        Assert.Null(_animation.GetClipByIndex(-1));

        _animation.PlayClipByIndex(1);
        Assert.True(_animation.IsPlayingByIndex(1));
        Assert.False(_animation.IsPlayingByIndex(0));

        _player.PlayClipByIndex(7, _finished.Add);
        // Position 7 lies past the three clips, so the callback gets null during the call itself,
        // with no host step and no sample.
        Assert.Equal([null], _finished);
        Assert.Empty(_samples);
    }

    [Fact]
    public void Sampling_without_a_clip_warns()
    {
        _player.SampleAnimFrame();
        Assert.Contains("Call SampleAnimFrame before initialization", _host.Lines(LogType.Warning));
    }
}
