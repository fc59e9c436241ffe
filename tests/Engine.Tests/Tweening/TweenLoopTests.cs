/*
 * Checks how Restart, Yoyo and Incremental loops turn elapsed time into a value, and when a
 * looping tween ends. A test steps a linear tween to a chosen time and compares the box with the
 * value worked out for that pass. A count of -1 loops without end.
 */
namespace Engine.Tests.Tweening;

public sealed class TweenLoopTests : TweenTestBase
{
    // A linear 0 -> 10 tween of 1 s per pass, sampled after the given time.
    [Theory]
    [InlineData(LoopType.Restart, 2, 0.5f, 5f, true)]
    [InlineData(LoopType.Restart, 2, 1.25f, 2.5f, true)]
    [InlineData(LoopType.Restart, 2, 2.5f, 10f, false)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 7.5f, true)]
    [InlineData(LoopType.Yoyo, 2, 2.5f, 0f, false)] // an even count of yoyo passes ends where it began
    [InlineData(LoopType.Yoyo, 3, 2.25f, 2.5f, true)]
    [InlineData(LoopType.Yoyo, 3, 3.5f, 10f, false)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 15f, true)]
    [InlineData(LoopType.Incremental, 3, 3.5f, 30f, false)]
    [InlineData(LoopType.Yoyo, -1, 10.25f, 2.5f, true)]
    [InlineData(LoopType.Yoyo, -1, 11.25f, 7.5f, true)]
    [InlineData(LoopType.Restart, -1, 100.5f, 5f, true)]
    [InlineData(LoopType.Incremental, -1, 4.5f, 45f, true)]
    public void Loops_repeat_as_their_type_says(LoopType type, int loops, float time, float expected, bool stillActive)
    {
        var box = new Box();
        var tween = Linear(box, 10f, 1f).SetLoops(loops, type);

        // At 10.25 s an endless yoyo has done ten passes and goes forward again, at 2.5; at 11.25
        // s it is on the way back, at 7.5. Incremental adds 10 for each finished pass, so 4.5 s
        // gives 40 + 5.
        Frames((int)MathF.Round(time / 0.25f), 0.25f);

        Near(expected, box.Value);
        Assert.Equal(stillActive, tween.IsActive);
    }

    [Fact]
    public void Endless_loops_never_complete_and_count_their_passes()
    {
        var box = new Box();
        var completions = 0;
        var tween = Linear(box, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);

        Frames(200, 0.1f);

        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);
        // 200 frames of 0.1 s make 20 s, which is 40 passes of 0.5 s.
        Assert.Equal(40, tween.CompletedLoops);
    }

    [Fact]
    public void Eases_play_backwards_on_the_return_pass_of_a_yoyo()
    {
        var box = new Box();
        Tween.To(() => box.Value, v => box.Value = v, 1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);

        Frame(0.25f);
        // InQuad squares the progress: 0.25 * 0.25 = 0.0625.
        Near(0.0625f, box.Value);
        Frame(1.0f);
        // 0.25 s into the way back: the curve at 0.75.
        Near(0.5625f, box.Value);
    }

    [Fact]
    public void A_big_frame_crossing_several_passes_lands_on_the_right_one()
    {
        var box = new Box();
        Linear(box, 10f, 0.1f).SetLoops(5, LoopType.Yoyo);

        Frame(0.25f);

        Near(5f, box.Value); // third pass (forward), half way
    }
}
