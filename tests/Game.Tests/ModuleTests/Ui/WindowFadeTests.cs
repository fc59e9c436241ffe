/*
 * Checks the overlay that fades over the interface: its alpha, its input blocking and which of its
 * child images is active. The constructor prepares the windows and stops game time; each test then
 * calls Start itself and executes the fade commands of CUI. Frames have explicit lengths, so the
 * expected alphas can be worked out from the easing.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.ModuleTests.Ui;

public sealed class WindowFadeTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public WindowFadeTests()
    {
        _ui.StackWindows();
        // Fades count real time: a stopped game must not hold them.
        Time.TimeScale = 0f;
    }

    public void Dispose()
    {
        // TimeScale is static and would otherwise leave later tests with a stopped game.
        Time.TimeScale = 1f;
        _ui.Dispose();
    }

    [Fact]
    public void A_fade_in_continues_from_an_interrupted_fade_out_and_only_its_end_releases_the_input()
    {
        _ui.Start();
        _ui.Cui.IsFadeEffectBlocking.Value = true;

        _ui.Cui.DoFadeOut.Execute(0.4f);
        _ui.Host.RunFrame(0.1);
        // A quarter of the way with the default ease (out-quad): 1 - 0.75².
        Assert.Equal(0.4375f, _ui.Overlay.Alpha, 4);
        Assert.True(_ui.Overlay.BlocksRaycasts);

        _ui.Cui.DoFadeIn.Execute(0.5f);
        _ui.Host.RunFrames(4, 0.1);
        // 0.4 s of 0.5 s is 0.8 of the time, eased to 1 - 0.2² = 0.96 of the way from 0.4375 down
        // to 0, which leaves 0.0175. A fade-in that started from full cover would give 0.04.
        Assert.Equal(0.4375f * (1f - 0.96f), _ui.Overlay.Alpha, 4);
        Assert.True(_ui.Overlay.BlocksRaycasts);

        _ui.Host.RunFrame(0.1);
        Assert.Equal(0f, _ui.Overlay.Alpha);
        Assert.False(_ui.Overlay.BlocksRaycasts);
        Assert.Null(_ui.Manager.FadeTween);
    }

    [Fact]
    public void A_fade_out_covers_the_windows_and_reaches_full_cover_in_its_real_time()
    {
        _ui.Start();
        ((ITestWindowContract)_ui.Window("A").GetContract()).Open.Execute();

        _ui.Cui.DoFadeOut.Execute(0.4f);
        _ui.Host.RunFrames(3, 0.1);
        Assert.True(_ui.Overlay.Alpha < 1f);
        _ui.Host.RunFrame(0.1);

        Assert.Equal(1f, _ui.Overlay.Alpha);
        var overlay = _ui.Overlay.Transform;
        // The last sibling is drawn on top. Opening A moved it last, so the fade-out has to put
        // the overlay after it again.
        Assert.Equal(overlay.Parent!.ChildCount - 1, overlay.GetSiblingIndex());
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    // Without the blocking flag a fade-out leaves the blocking as it was.
    [InlineData(false, true, true)]
    public void A_fade_out_blocks_input_only_when_asked(bool blockingFlag, bool blockingBefore, bool blockingDuring)
    {
        _ui.Start();
        _ui.Overlay.BlocksRaycasts = blockingBefore;
        _ui.Cui.IsFadeEffectBlocking.Value = blockingFlag;

        _ui.Cui.DoFadeOut.Execute(0.4f);
        _ui.Host.RunFrames(2, 0.1);

        Assert.Equal(blockingDuring, _ui.Overlay.BlocksRaycasts);
    }

    [Fact]
    public void A_fade_in_cut_short_by_a_fade_out_keeps_blocking()
    {
        _ui.Start();
        _ui.Cui.IsFadeEffectBlocking.Value = true;
        _ui.Cui.DoFadeOut.Execute(0.2f);
        _ui.Host.RunFrames(2, 0.1);

        _ui.Cui.DoFadeIn.Execute(0.5f);
        _ui.Host.RunFrame(0.1);
        // With the flag off the second fade-out does not turn blocking on, so the blocking seen at
        // the end must be left from the first one. If the interrupted fade-in still ran its end
        // step, it would be gone.
        _ui.Cui.IsFadeEffectBlocking.Value = false;
        _ui.Cui.DoFadeOut.Execute(0.2f);
        // 1 s is longer than the new fade-out and than what was left of the fade-in, so a late end
        // of either would show.
        _ui.Host.RunFrames(10, 0.1);

        Assert.Equal(1f, _ui.Overlay.Alpha);
        Assert.True(_ui.Overlay.BlocksRaycasts);
    }

    [Fact]
    public void On_resume_the_overlay_becomes_transparent_and_stops_blocking()
    {
        _ui.Start();
        _ui.Cui.IsFadeEffectBlocking.Value = true;
        _ui.Cui.DoFadeOut.Execute(1f);
        _ui.Host.RunFrames(2, 0.1);
        var covered = _ui.Overlay.Alpha;

        _ui.Host.Host.NotifyPause(true);
        Assert.Equal(covered, _ui.Overlay.Alpha);
        Assert.True(_ui.Overlay.BlocksRaycasts);

        _ui.Host.Host.NotifyPause(false);
        Assert.Equal(0f, _ui.Overlay.Alpha);
        Assert.False(_ui.Overlay.BlocksRaycasts);
        // The 1 s fade-out still had 0.8 s to go. Further frames show that resuming stopped it, as
        // it does not darken the overlay again.
        _ui.Host.RunFrames(3, 0.1);
        Assert.Equal(0f, _ui.Overlay.Alpha);
    }

    [Fact]
    public void Fades_without_an_overlay_are_logged_and_do_nothing_else()
    {
        _ui.Start(withOverlay: false);

        _ui.Cui.DoFadeOut.Execute(0.4f);
        _ui.Cui.DoFadeIn.Execute(0.4f);

        Assert.Equal(["No fade canvas group attached", "No fade canvas group attached"], _ui.Host.Lines(LogType.Error));
        Assert.Null(_ui.Manager.FadeTween);
    }

    /// <summary>
    /// The expected text lists the active flags of children 0, 1 and 2. An index below 0 or past
    /// the last child matches none, so every image is switched off.
    /// </summary>
    [Theory]
    [InlineData(0, "True False False")]
    [InlineData(2, "False False True")]
    [InlineData(3, "False False False")]
    [InlineData(-1, "False False False")]
    public void The_fade_image_keeps_only_the_child_at_the_index_active(int index, string active)
    {
        _ui.Start();
        var overlay = _ui.Overlay.Transform;
        // Counts the children the overlay already has and adds only what is missing to make three.
        for (var i = overlay.ChildCount; i < 3; i++)
            new GameObject("Image " + i, typeof(RectTransform)).Transform.SetParent(overlay, false);

        _ui.Cui.SetFadeEffectImage.Execute(index);

        Assert.Equal(active, string.Join(' ', overlay.GetChildren().Select(c => c.GameObject.ActiveSelf)));
    }
}
