/*
 * Checks that a click on a window's button gives one click sound and one vibration, and when that
 * feedback is bound. Start builds the window manager with both test windows; the tests then open,
 * hide or cover the feedback window through the contracts and click at a button's centre. Feedback
 * is bound at a show, to the buttons active at that time, and must neither pile up nor outlast a
 * hide.
 */
using Engine;
using Quenlark.Common.Modules.UI;
using Torvane.Zombies;
using Torvane.Zombies.Managers;

namespace Game.Tests.Screens.Base;

public sealed class WindowFeedbackTests : IDisposable
{
    /// <summary>
    /// Null until a test calls Start, which is why Dispose checks for it.
    /// </summary>
    private ScreensFixture _ui = null!;

    public void Dispose() => _ui?.Dispose();

    /// <summary>The window manager with the feedback window and a cover window; the managers only when asked.</summary>
    private void Start(bool installState = true)
    {
        _ui = new ScreensFixture(installState);
        _ui.Template(UIManagerX.WindowsPath + "Cover", CoverWindow.Build);
        _ui.Template(UIManagerX.WindowsPath + "Feedback", FeedbackWindow.Build);
        _ui.Start();
    }

    private FeedbackWindow Window => _ui.Window<FeedbackWindow>();

    private void Open() => UIManagerX.Windows.Resolve<CFeedbackWindow>()!.Open.Execute();

    private void ClickLeft() => _ui.Click(ScreensFixture.CentreOf((Engine.UI.RectTransform)Window.Left.Transform));

    private void ClickRight() => _ui.Click(ScreensFixture.CentreOf((Engine.UI.RectTransform)Window.Right.Transform));

    [Fact]
    public void A_click_on_a_button_of_a_shown_window_plays_the_click_sound_and_one_vibration()
    {
        Start();
        Open();
        _ui.Frame();

        ClickLeft();

        Assert.Equal((1, 1), (_ui.ClickSounds, ScreensFixture.Pulses));
        Assert.Empty(_ui.Errors);
    }

    [Fact]
    public void A_button_activated_after_the_show_gets_feedback_only_from_the_next_show()
    {
        Start();
        Open();
        // The show has already bound its buttons, so this one stays silent until the window is
        // hidden and opened again.
        Window.Right.GameObject.SetActive(true);
        _ui.Frame();

        ClickRight();
        Assert.Equal(0, _ui.ClickSounds);

        Window.Hide();
        Open();
        _ui.Frame();
        ClickRight();
        Assert.Equal((1, 1), (_ui.ClickSounds, ScreensFixture.Pulses));
    }

    [Fact]
    public void A_window_covered_and_shown_again_keeps_one_feedback_per_button()
    {
        Start();
        Open();
        // Opening and closing the cover shows the feedback window a second time. If that added a
        // binding to the one already there, a single click would count as (2, 2).
        UIManagerX.Windows.Resolve<CCoverWindow>()!.Open.Execute();
        UIManagerX.Windows.Resolve<CCoverWindow>()!.Close.Execute();
        Assert.Equal(UIBaseX.VisibilityState.Opened, Window.State);
        _ui.Frame();

        ClickLeft();

        Assert.Equal((1, 1), (_ui.ClickSounds, ScreensFixture.Pulses));
    }

    [Fact]
    public void A_hidden_window_gives_no_feedback()
    {
        Start();
        Open();
        _ui.Frame();
        Window.Hide();
        // Still clickable for the test: only the feedback is looked at.
        Window.CanvasGroup!.BlocksRaycasts = true;
        _ui.Frame();

        ClickLeft();

        Assert.Equal(0, _ui.ClickSounds);
    }

    [Fact]
    public void Shows_before_the_sound_contract_exists_bind_the_feedback_once_it_is_registered()
    {
        // Without the managers there is no CSound to bind to, and the window is shown twice in
        // that state.
        Start(installState: false);
        Open();
        Window.Hide();
        Open();
        _ui.Frame();
        ClickLeft();
        Assert.Equal(0, ScreensFixture.Pulses);

        StateManagers.Install(_ui.State.Core);
        // Gives the late registration a few frames to reach the open window. Both earlier shows
        // were waiting for it, yet the click below must count once.
        _ui.Frames(3);
        Assert.NotNull(App.Common.Resolve<CSound>());
        ClickLeft();

        Assert.Equal((1, 1), (_ui.ClickSounds, ScreensFixture.Pulses));
    }
}
