/*
 * Covers what the manager offers beyond plain showing and closing: back key handling, closing in
 * bulk, waiting for a window, and screen fades. Start is called in each test, not in the
 * constructor, so that a test can register its own templates first. Key presses and waits advance
 * through host frames, while bulk closes are checked straight after the call. The recording
 * manager counts the back keys that no window took.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Quenlark.Common;
using Torvane.Gui;
using ModuleContracts = Quenlark.Common.Modules.Modules;

namespace Game.Tests.Gui;

public sealed class GuiManagerServiceTests : IDisposable
{
    private readonly GuiFixture _gui = new();

    public void Dispose() => _gui.Dispose();

    // "<" is one press of Escape: dialogs close from the top down, screens and persistent windows pass it on.
    [Theory]
    [InlineData("P:0 A:1 <", "A P", 1)]
    [InlineData("A:1 X:5 Y:5 <", "A X", 0)]
    [InlineData("A:1 X:5 Y:5 < <", "A", 0)]
    [InlineData("A:1 X:5 Y:5 < < <", "A", 1)]
    [InlineData("X:2 Y:2 <", "X", 0)]
    public void The_back_key_closes_the_top_dialog_or_reaches_nobody(string steps, string stack, int unanswered)
    {
        _gui.Start();
        // In "A:1 X:5 Y:5 < < <" the first two presses close Y and X; the third finds only screen
        // A, which passes it on, so one press is counted as unanswered.
        foreach (var step in steps.Split(' '))
            _gui.Step(step);

        Assert.Equal(stack, _gui.StackText);
        Assert.Equal(unanswered, _gui.Manager.Unanswered);
    }

    [Fact]
    public void A_window_that_is_no_toolkit_controller_swallows_the_back_key()
    {
        // Registered by hand because the fixture's Window method accepts only types derived from
        // GuiController.
        Resources.RegisterTemplate(GuiFactory.PathOf(typeof(TestWindows.Plain)), () =>
        {
            var go = new GameObject("Plain", typeof(RectTransform));
            go.AddComponent<TestWindows.Plain>();
            return go;
        });
        _gui.Start();
        _gui.Step("X:5");
        _gui.Manager.Show<TestWindows.Plain>(DisplayMode.Persistent);

        _gui.PressBack();

        // Plain lies on top and takes the key: X below it is not closed and the press does not
        // count as unanswered.
        Assert.Equal("X Plain", _gui.StackText);
        Assert.Equal(0, _gui.Manager.Unanswered);
    }

    [Fact]
    public void Back_key_processing_is_switched_by_priority_that_never_goes_down()
    {
        _gui.Start();
        _gui.Step("X:5");
        var manager = _gui.Manager;

        manager.DisableBackButtonProcessing(true, 5);
        // Priority 3 is below the 5 already in force, so this request is ignored and the key stays
        // switched off.
        manager.DisableBackButtonProcessing(false, 3);
        _gui.PressBack();
        Assert.Equal("X", _gui.StackText);

        // Called without a priority, the request gets through, so the default ranks no lower than
        // 5.
        manager.DisableBackButtonProcessing(false);
        _gui.PressBack();
        Assert.Equal(string.Empty, _gui.StackText);
    }

    [Fact]
    public void Close_all_except_keeps_listed_types_and_the_blocker_only_when_it_is_listed()
    {
        _gui.Start();
        foreach (var step in "A:1 X:5 Y:5".Split(' '))
            _gui.Step(step);

        // The blocker is no window of the stack, so it survives only because Modal is in the list.
        _gui.Manager.CloseAllExcept([typeof(TestWindows.X), typeof(Modal)]);

        Assert.Equal("X", _gui.StackText);
        Assert.NotNull(_gui.Manager.ModalObject);
    }

    [Fact]
    public void Close_all_except_nothing_reports_every_window_and_one_empty_top()
    {
        _gui.Start();
        foreach (var step in "P:0 A:1 X:5".Split(' '))
            _gui.Step(step);
        // The recorders are attached after the steps, so they see the closes alone.
        var events = new List<string>();
        _gui.Manager.OnGuiStackChanged += (c, added) => events.Add((added ? "+" : "-") + GuiFixture.Name(c));
        _gui.Manager.TopChanged += c => events.Add("top " + (c is null ? "none" : GuiFixture.Name(c)));

        _gui.Manager.CloseAllExcept(null);

        // Windows go from the bottom of the stack up, and the top change is raised once at the end
        // instead of after each close.
        Assert.Equal(["-A", "-P", "-X", "top none"], events);
        Assert.Null(_gui.Manager.ModalObject);
        Assert.Equal(string.Empty, _gui.DrawOrder);
    }

    [Fact]
    public void Immediately_closing_all_but_one_switches_the_animations_off_everywhere_even_on_the_kept_window()
    {
        // The fixture's windows have no animation, so both are registered again with one;
        // otherwise there would be nothing to switch off.
        _gui.Window<TestWindows.A>(animation: GuiController.AnimationType.CrossFade);
        _gui.Window<TestWindows.X>(animation: GuiController.AnimationType.CrossFade);
        _gui.Start();
        _gui.Step("A:1");
        _gui.Step("X:5");
        _gui.Host.RunFrames(5);

        _gui.Manager.ImmediatelyCloseAllExcept([typeof(TestWindows.A)]);

        Assert.Equal("A", _gui.StackText);
        // No frame has run since the call, so X must be gone at once without playing its closing.
        Assert.DoesNotContain(_gui.Static.Transform.GetChildren(), t => t.GetComponent<TestWindows.X>() is not null);
        Assert.True(((GuiController)_gui.Find("A")).AnimationDisabled);
    }

    [Fact]
    public void Close_all_with_a_predicate_keeps_the_others_in_their_order()
    {
        _gui.Start();
        foreach (var step in "P:0 A:1 X:5 Y:5".Split(' '))
            _gui.Step(step);

        // The predicate picks the windows to close, not those to keep. The blocker goes too,
        // although dialog Y stays open.
        _gui.Manager.CloseAll(c => c is TestWindows.X or TestWindows.P);

        Assert.Equal("A Y", _gui.StackText);
        Assert.Null(_gui.Manager.ModalObject);
        _gui.Manager.CloseAll();
        Assert.Equal(string.Empty, _gui.StackText + _gui.DrawOrder);
    }

    [Fact]
    public void A_waiting_try_get_calls_back_in_the_first_frame_a_window_of_its_type_is_in_the_stack()
    {
        _gui.Start();
        var found = new List<int>();
        _gui.Manager.TryGet<TestWindows.X>(_ => found.Add(Time.FrameCount), true);
        // Without waiting, a missing window means no callback at all, so -1 must not turn up even
        // after Y's type has had frames to appear.
        _gui.Manager.TryGet<TestWindows.Y>(_ => found.Add(-1), false);
        _gui.Host.RunFrames(3);
        Assert.Empty(found);

        _gui.Step("X:5");
        var shownAt = Time.FrameCount;
        _gui.Host.RunFrames(3);

        // The wait is checked once per frame, so it answers in the frame after the show, and only
        // once although three frames run.
        Assert.Equal([shownAt + 1], found);
    }

    [Fact]
    public void Fades_run_on_real_time_and_a_new_fade_cuts_the_running_one_short()
    {
        _gui.Start();
        var contract = ModuleContracts.All.Resolve<CGUI>()!;
        Assert.Same(_gui.Manager, contract.GuiManager.Value);
        var fade = _gui.Static.FadeCanvasGroup!;
        contract.IsFadeEffectBlocking.Value = true;
        // Stops game time; the fades below can only advance if they use real time.
        Time.TimeScale = 0f;

        contract.DoFadeOut.Execute(0.4f);
        // The last sibling is drawn last, so the overlay covers the windows while it fades.
        Assert.Equal(_gui.Static.Transform.ChildCount - 1, fade.Transform.GetSiblingIndex());
        Assert.True(fade.BlocksRaycasts);
        _gui.Host.RunFrames(2);
        var midway = fade.Alpha;
        // Both commands come in the same frame. Only the last fade may go on, so five frames later
        // the overlay is fully opaque.
        contract.DoFadeIn.Execute(0.2f);
        contract.DoFadeOut.Execute(0.4f);
        _gui.Host.RunFrames(5);
        Assert.InRange(midway, 0.1f, 0.99f);
        Assert.Equal(1f, fade.Alpha);

        contract.DoFadeIn.Execute(0.3f);
        _gui.Host.RunFrames(4);
        Assert.Equal(0f, fade.Alpha);
        Assert.False(fade.BlocksRaycasts);
    }

    [Fact]
    public void A_fade_without_an_overlay_is_an_error_and_does_nothing()
    {
        _gui.Start();
        var overlay = _gui.Static.FadeCanvasGroup!;
        EngineObject.Destroy(overlay.GameObject);

        _gui.Manager.DoFadeOut(0.5f);
        _gui.Manager.DoFadeIn(0.5f);

        Assert.Equal(["No fade canvas group attached", "No fade canvas group attached"], _gui.Host.Lines(LogType.Error));
        Assert.Null(_gui.Manager.FadeTween);
    }
}
