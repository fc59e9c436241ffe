/*
 * Follows the toast window from the manager's message calls down to the single toast: its
 * animation, removal, sliding, delayed warnings and the connecting indicator. The window is made
 * by the first such call, so tests send a message before they read the window. Time passes only
 * through RunFrames, and the counts fit steps of about a tenth of a second: thirty frames for the
 * three seconds a toast stays. The last test needs no frames and asks the icon for its state at a
 * given time.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Gui;
using Torvane.Gui.Controllers;
using Torvane.Gui.Controllers.Elements;
using Torvane.Gui.Templates;

namespace Game.Tests.Gui;

public sealed class ScreenMessageTests : IDisposable
{
    private readonly GuiFixture _gui = new();

    public ScreenMessageTests() => _gui.Start();

    public void Dispose()
    {
        // The quality level is static and would carry over into later tests, since one test lowers
        // it.
        QualitySettings.SetQualityLevel(QualitySettings.DefaultLevel);
        _gui.Dispose();
    }

    /// <summary>
    /// Looked up anew at each use. It is null until a message, warning or connection call has made
    /// the window.
    /// </summary>
    private ScreenMessage Window => _gui.Manager.TryGet<ScreenMessage>()!;

    /// <summary>
    /// Lists the toasts from oldest to newest, including those that are hiding but not yet removed.
    /// </summary>
    private MessageElement[] Toasts => Window.LayoutRoot!.GetComponentsInChildren<MessageElement>();

    private string ToastTexts => string.Join(' ', Toasts.Select(t => t.MessageText!.Content));

    [Fact]
    public void The_manager_makes_the_toast_window_once_as_a_persistent_window()
    {
        _gui.Manager.ShowMessage("one");
        _gui.Manager.ShowAlert("two");

        Assert.Equal("ScreenMessage", _gui.StackText);
        Assert.Equal(DisplayMode.Persistent, _gui.Manager.Stack.Single().DisplayMode);
        Assert.Equal("one two", ToastTexts);
        Assert.Equal(Color.White, Toasts[0].MessageText!.Color);
        Assert.Equal(GuiParts.Paper, Toasts[1].MessageText!.Color);
    }

    [Fact]
    public void Past_five_toasts_the_oldest_start_their_quick_hide_and_go()
    {
        for (var i = 0; i < 6; i++)
            _gui.Manager.ShowMessage("m" + i);
        // Six toasts are one over the limit, so m0 hides; the seventh makes m1 hide as well.
        // Toasts already hiding stay in the list until their clip ends.
        Assert.Equal([true, false, false, false, false, false], Toasts.Select(t => t.IsHiding));

        _gui.Manager.ShowMessage("m6");
        Assert.Equal([true, true, false, false, false, false, false], Toasts.Select(t => t.IsHiding));

        _gui.Host.RunFrames(4);
        Assert.Equal("m2 m3 m4 m5 m6", ToastTexts);
        Assert.Empty(_gui.Host.Lines(LogType.Error));
    }

    [Fact]
    public void A_toast_plays_show_then_hide_after_three_seconds_and_its_clip_removes_it()
    {
        _gui.Manager.ShowMessage("hello");
        var toast = Toasts.Single();
        var animator = toast.GetComponent<Animator>()!;
        // The toast starts invisible and relies on its show clip to fade it in.
        Assert.Equal(0f, toast.GetComponent<CanvasGroup>()!.Alpha);
        _gui.Host.RunFrames(2);
        Assert.Equal("Show", animator.GetCurrentAnimatorStateInfo(0).Name);

        // Brings the total to thirty frames, or three seconds: the hide clip is playing, but the
        // toast must live until that clip ends.
        _gui.Host.RunFrames(28);
        Assert.True(toast.IsAlive());
        Assert.Equal("Hide", animator.GetCurrentAnimatorStateInfo(0).Name);
        _gui.Host.RunFrames(5);

        Assert.False(toast.IsAlive());
    }

    [Fact]
    public void A_toast_whose_hide_clip_never_calls_kill_is_removed_when_the_clip_has_played()
    {
        _gui.Manager.ShowMessage("first");
        // The first message is needed only to make the window, which holds the prefab to change.
        var prefab = Window._messageElemPrefab!;
        var controller = new AnimatorController("NoKill");
        controller.AddTrigger("show").AddTrigger("hide").AddTrigger("quick_hide");
        var layer = controller.AddLayer("Base Layer");
        layer.DefaultState = layer.AddState("Idle");
        // Each state is entered from any other by the trigger of the same name. The clips last 0.3
        // s and carry no event, so nothing in them calls Kill.
        foreach (var name in new[] { "show", "hide", "quick_hide" })
            layer.AddAnyStateTransition(layer.AddState(name, new AnimationClip(name, 0.3f))).OnTrigger(name);
        prefab.GetComponent<Animator>()!.Controller = controller;
        // Removes the toast made before the controller was swapped, so that Single finds the new
        // one.
        Toasts.Single().Kill();

        _gui.Manager.ShowMessage("no kill event");
        var toast = Toasts.Single();
        _gui.Host.RunFrames(31);
        Assert.True(toast.IsAlive());
        // Covers the 0.3 s of the hide clip, after which the toast has to go without being told by
        // the clip.
        _gui.Host.RunFrames(5);

        Assert.False(toast.IsAlive());
    }

    [Fact]
    public void New_toasts_slide_the_list_up_by_one_toast_height()
    {
        _gui.Manager.ShowMessage("one");
        var root = Window.LayoutRoot!;
        var rest = Window._defaultMessagesPosition;

        // The list is first set one toast height lower and then slides back to rest, so the older
        // toasts appear to be pushed up from where they were.
        Assert.Equal(rest - new Vector2(0f, GuiTemplates.ToastHeight), root.AnchoredPosition);
        _gui.Host.RunFrames(2);
        // The margin of one unit at both ends proves that the slide is under way, neither waiting
        // nor finished.
        Assert.InRange(root.AnchoredPosition.Y, rest.Y - GuiTemplates.ToastHeight + 1f, rest.Y - 1f);
        _gui.Host.RunFrames(3);
        Assert.Equal(rest, root.AnchoredPosition);
        Assert.False(Window.IsSliding);
    }

    [Fact]
    public void At_the_lowest_quality_toasts_neither_animate_nor_slide_and_go_after_three_seconds()
    {
        // Set before the message so that the window and its toast are made at this level.
        QualitySettings.SetQualityLevel(0);
        _gui.Manager.ShowMessage("plain");
        var root = Window.LayoutRoot!;
        var toast = Toasts.Single();
        var at = root.AnchoredPosition;
        _gui.Host.RunFrames(29);

        Assert.Equal("Idle", toast.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(1f, toast.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(at, root.AnchoredPosition);
        Assert.True(toast.IsAlive());
        _gui.Host.RunFrames(2);
        Assert.False(toast.IsAlive());

        _gui.Manager.ShowMessage("pushed out");
        // With no animation to wait for, hiding removes the toast within the call; no frame runs
        // before the check.
        Toasts.Single().Hide();
        Assert.Empty(Toasts);
    }

    /// <summary>
    /// The counts bracket the delay: with 2 s the warning is missing after 19 frames and there
    /// after 21. With no delay both counts are zero, so it has to appear within the call itself.
    /// </summary>
    [Theory]
    [InlineData(2f, 19, 21)]
    [InlineData(0f, 0, 0)]
    public void A_warning_shows_yellow_after_its_delay(float delay, int notYet, int shown)
    {
        _gui.Manager.ShowMessage("first");
        _gui.Manager.ShowWarning("careful", delay);
        _gui.Host.RunFrames(notYet);
        if (delay > 0f)
            Assert.Equal("first", ToastTexts);
        _gui.Host.RunFrames(shown - notYet);

        // The first toast is less than three seconds old and still in the list, so the warning is
        // picked by its text.
        var warning = Toasts.Single(t => t.MessageText!.Content == "careful");
        Assert.Equal(Color.Yellow, warning.MessageText!.Color);
    }

    [Fact]
    public void A_pending_warning_survives_the_fades_of_the_window_and_is_dropped_when_it_is_disposed()
    {
        _gui.Manager.ShowWarning("later", 1f);
        _gui.Manager.ShowConnection(true, "Connecting");
        // The indicator comes and goes while the warning waits. Thirteen frames in all take it
        // past its 1 s delay.
        _gui.Host.RunFrames(3);
        _gui.Manager.ShowConnection(false, "Connecting");
        _gui.Host.RunFrames(10);
        Assert.Contains("later", ToastTexts);

        _gui.Manager.ShowWarning("never", 0.5f);
        // Disposed directly and not closed through the manager, so the window can still be looked
        // up afterwards. Ten frames are twice the 0.5 s delay.
        Window.Dispose();
        _gui.Host.RunFrames(10);
        Assert.DoesNotContain("never", ToastTexts);
    }

    [Fact]
    public void The_indicator_stays_while_more_callers_began_connecting_than_ended()
    {
        _gui.Manager.ShowConnection(true, "Connecting");
        _gui.Manager.ShowConnection(true, "Connecting");
        var indicator = Window.ConnectionElement!;
        Assert.True(indicator.GameObject.ActiveSelf);
        Assert.True(indicator.ConnectingIcon!.GameObject.ActiveSelf);

        _gui.Manager.ShowConnection(false, "Still connecting");
        _gui.Host.RunFrames(6);
        // Two begins and one end leave a count of one. The indicator stays, but its label already
        // shows the text of the latest call.
        Assert.Equal(1, Window.RetainCount);
        Assert.True(indicator.GameObject.ActiveSelf);
        Assert.Equal("Still connecting", indicator.Label!.Content);
        Assert.Equal(1f, Window.m_CanvasGroup!.Alpha);

        _gui.Manager.ShowConnection(false, "Done");
        _gui.Host.RunFrames(6);
        Assert.False(indicator.GameObject.ActiveSelf);
        Assert.Null(indicator.ConnectingIcon.StartTime);
        // Only the indicator goes when the count reaches zero; the window itself keeps its full
        // alpha.
        Assert.Equal(1f, Window.m_CanvasGroup.Alpha);
    }

    // Radio: delay 0.5 s, fade-in 0.5 s. Wave: fade 0.3 s, stay 0.4 s, period 1.5 s, no delay; t counts from the show.
    [Theory]
    [InlineData(0.25f, 0f, 0f)]
    [InlineData(0.75f, 0.5f, 0f)]
    [InlineData(1.15f, 1f, 0.5f)]
    [InlineData(1.5f, 1f, 1f)]
    [InlineData(1.85f, 1f, 0.5f)]
    [InlineData(2.2f, 1f, 0f)]
    [InlineData(2.65f, 1f, 0.5f)]
    public void The_connecting_icon_fades_its_radio_in_and_pulses_its_waves(float t, float radio, float wave)
    {
        var go = new GameObject("Icon");
        var icon = go.AddComponent<ConnectingIcon>();
        icon._radioIcon = GuiParts.Child("Radio", go.Transform).AddComponent<CanvasGroup>();
        icon._waveIcons = [GuiParts.Child("Wave", go.Transform).AddComponent<CanvasGroup>()];
        icon._radioDelay = 0.5f;
        icon._radioFadeInTime = 0.5f;
        icon._waveFadeTime = 0.3f;
        icon._waveStayTime = 0.4f;
        icon._waveFullPeriod = 1.5f;
        icon._waveDelays = [0f];
        go.SetActive(false);
        icon.Show(true);

        // The radio at 0.75 is (0.75 - 0.5) / 0.5 = 0.5. The wave starts once the radio is full,
        // at 1.0: 1.15 is half of its 0.3 s fade-in, 1.5 lies in the stay, 1.85 is halfway through
        // the fade-out, 2.2 falls in the pause, and 2.65 is 0.15 s into the second period.
        icon.Evaluate(t);

        Assert.Equal(radio, icon._radioIcon.Alpha, 3);
        Assert.Equal(wave, icon._waveIcons[0].Alpha, 3);
    }
}
