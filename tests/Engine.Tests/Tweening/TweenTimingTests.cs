/*
 * Checks when a tween takes its start value, when it first moves, and how delays, pauses, eases
 * and the time scale shape its progress. The tests create a tween, often change the box or the
 * time scale behind its back, and then advance frames of a known length by hand. Without a delay
 * the start is taken at creation; with one it is taken when the delay runs out. The rest cover the
 * order of callbacks, the exact landing on the end value, and the arguments that are refused.
 */
namespace Engine.Tests.Tweening;

public sealed class TweenTimingTests : TweenTestBase
{
    [Fact]
    public void A_tween_created_before_the_advance_moves_in_that_frame()
    {
        var box = new Box();
        Linear(box, 10f, 1f);

        Frame(0.25f);

        Near(2.5f, box.Value);
    }

    [Fact]
    public void A_tween_created_during_the_advance_first_moves_next_frame()
    {
        var box = new Box();
        var late = new Box { Value = 1f };
        // The second tween is created from inside the advance. It must wait for the next frame, or
        // it would spend the same half second that ended the first.
        Linear(box, 10f, 0.5f).OnComplete(() => Linear(late, 3f, 1f));

        Frame(0.5f);
        Assert.Equal(1f, late.Value);
        // The first tween has gone and the late one has joined, which leaves one.
        Assert.Equal(1, Tweens.Count);

        Frame(0.5f);
        Near(2f, late.Value);
    }

    [Fact]
    public void Without_a_delay_the_start_value_is_the_value_at_creation()
    {
        var box = new Box();
        Linear(box, 1f, 1f);
        // Written after creation, before the first advance: the tween still starts from 0.
        box.Value = 1f;

        Frame(0.5f);

        Near(0.5f, box.Value);
    }

    [Fact]
    public void After_a_delay_the_start_value_is_the_value_when_the_delay_ends()
    {
        var box = new Box();
        var begunWith = float.NaN;
        Linear(box, 10f, 1f).SetDelay(1f).OnStart(() => begunWith = box.Value);

        Frame(0.5f);
        Assert.Equal(0f, box.Value);
        // NaN marks that OnStart has not run, since no value of the box could be mistaken for it.
        Assert.True(float.IsNaN(begunWith));
        box.Value = 6f;

        Frame(0.5f);
        Assert.Equal(6f, begunWith);
        Frame(0.5f);
        // Half way from the new start of 6 to 10. A start of 0 would give 5.
        Near(8f, box.Value);
    }

    [Theory]
    [InlineData(0f, 5f)] // began at creation, from 4
    [InlineData(1f, 8f)] // began when the delay ended, from 7
    public void Relative_ends_are_computed_when_the_tween_begins(float delay, float expectedEnd)
    {
        var box = new Box { Value = 4f };
        var tween = Linear(box, 1f, 1f).SetRelative().SetDelay(delay);
        box.Value = 7f;

        // 2.5 s covers the longer case, 1 s of delay and 1 s of motion.
        Frames(5, 0.5f);

        Assert.False(tween.IsActive);
        Near(expectedEnd, box.Value);
        Near(expectedEnd, tween.EndValue);
    }

    [Fact]
    public void A_delay_carries_its_overshoot_into_the_first_frame_of_motion()
    {
        var box = new Box();
        Linear(box, 10f, 1f).SetDelay(0.3f);

        Frame(0.2f);
        Assert.Equal(0f, box.Value);
        Frame(0.2f);

        // 0.4 s less the delay of 0.3 s leaves 0.1 s of motion, so the box is at 1 and not still
        // at 0.
        Near(1f, box.Value);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // even a frozen frame completes it
    public void A_zero_duration_completes_at_its_first_advance(float timeScale)
    {
        var box = new Box();
        var completions = 0;
        var tween = Linear(box, 5f, 0f).OnComplete(() => completions++);
        Time.TimeScale = timeScale;

        // Creating the tween writes nothing, even with no duration; the value changes at the first
        // advance.
        Assert.Equal(0f, box.Value);
        Frame(0.016f);

        Assert.Equal(5f, box.Value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var box = new Box();
        var tween = Tween.To(() => box.Value, v => box.Value = v, 10f, 1f);

        Frame(0.5f);

        Assert.Equal(Ease.OutQuad, tween.Ease);
        // Out-quad at half time is 1 - 0.5 * 0.5 = 0.75 of the way.
        Near(7.5f, box.Value);
    }

    [Fact]
    public void An_unset_ease_plays_linear()
    {
        var box = new Box();
        Tween.To(() => box.Value, v => box.Value = v, 10f, 1f).SetEase(Ease.Unset);

        Frame(0.25f);

        Near(2.5f, box.Value);
    }

    [Theory]
    [InlineData(false, 1f, 5f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 0.5f, 2.5f)]
    [InlineData(true, 0f, 5f)]
    [InlineData(true, 0.5f, 5f)]
    public void Scaled_tweens_follow_the_time_scale_and_unscaled_ones_ignore_it(bool unscaled, float timeScale, float expected)
    {
        var box = new Box();
        Linear(box, 10f, 1f).SetUpdateUnscaled(unscaled);
        Time.TimeScale = timeScale;

        // Half a real second. At a scale of 0.5 a scaled tween sees 0.25 s and reaches 2.5, while
        // an unscaled one reaches 5 at any scale.
        Frames(5, 0.1f);

        Near(expected, box.Value);
    }

    [Fact]
    public void Completion_runs_callbacks_in_order_and_the_last_frame_lands_exactly()
    {
        var box = new Box();
        var calls = new List<string>();
        Tween.To(() => box.Value, v => box.Value = v, 3f, 0.5f).SetEase(Ease.OutElastic)
            .OnStart(() => calls.Add("start"))
            .OnUpdate(() => calls.Add("update"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));

        Frame(0.3f);
        // Passes the end at 0.5 s. The last frame still reports an update before complete and
        // kill, and the third frame adds no more calls.
        Frame(0.3f);
        Frame(0.3f);

        Assert.Equal(3f, box.Value);
        Assert.Equal(["start", "update", "update", "complete", "kill"], calls);
    }

    [Fact]
    public void A_paused_tween_holds_until_played()
    {
        var box = new Box();
        var tween = Linear(box, 10f, 1f);

        Frame(0.1f);
        tween.Pause();
        Frames(3, 0.1f);
        Assert.False(tween.IsPlaying);
        Near(1f, box.Value);

        tween.Play();
        Frame(0.1f);
        Assert.True(tween.IsPlaying);
        // Only the two played frames count. Had the pause been made up afterwards, the box would
        // be at 5.
        Near(2f, box.Value);
    }

    [Fact]
    public void The_later_of_two_tweens_on_one_value_wins()
    {
        var box = new Box();
        Linear(box, 10f, 1f);
        Linear(box, -10f, 1f);

        Frame(0.5f);

        // Both tweens write the box in each frame, in the order they were created, so the second
        // one's value is what remains.
        Near(-5f, box.Value);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Bad_durations_and_delays_are_refused(float bad)
    {
        var box = new Box();
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(box, 1f, bad));
        // The duration is valid here, so the exception comes from SetDelay and not from creating
        // the tween.
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(box, 1f, 1f).SetDelay(bad));
    }
}
