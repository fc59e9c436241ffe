/*
 * Checks how GuiController opens, closes, hides and sorts windows for each animation type, and the
 * timing of GuiPopupTweener. A test registers a window on GuiFixture, calls Start, shows the
 * window through the manager and then runs frames until a condition holds. Durations are therefore
 * measured as counts of 0.1 s frames by FramesUntil and judged by AssertFrames. The order matters:
 * AnimatedX has to come before Start, and listeners attached after Show miss whatever was reported
 * inside it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Gui;
using Torvane.Gui.Templates;
using Torvane.Utils;
using Kind = Torvane.Gui.GuiController.AnimationType;

namespace Game.Tests.Gui;

public sealed class GuiControllerTests : IDisposable
{
    /// <summary>
    /// Turns seconds into frame counts, so it has to equal the length of the frames that the
    /// fixture's host runs.
    /// </summary>
    private const float Frame = 0.1f;

    private readonly GuiFixture _gui = new();

    public void Dispose() => _gui.Dispose();

    /// <summary>A window of X's class with everything the animation type needs: animator, clip player or popup parts.</summary>
    private void AnimatedX(Kind kind, bool withParts = true) => _gui.Window<TestWindows.X>(x =>
    {
        if (!withParts)
            return;
        // None and CrossFade have no case because they need no extra parts on the window.
        switch (kind)
        {
            case Kind.Animator:
                GuiAnimations.AddWindowAnimator(x.GameObject);
                break;
            case Kind.GentleAnimation:
                var animation = x.GameObject.AddComponent<Animation>();
                // Opening lasts 0.2 s and closing 0.3 s; the different lengths keep a mix-up of
                // the two clips from passing unnoticed.
                animation.AddClip(new AnimationClip("open", 0.2f).ScaleKeys("", (0f, new Vector3(0.5f)), (0.2f, Vector3.One)));
                animation.AddClip(new AnimationClip("close", 0.3f).ScaleKeys("", (0f, Vector3.One), (0.3f, new Vector3(0.5f))));
                x.GameObject.AddComponent<GentleAnimation>();
                break;
            case Kind.PopupTweener:
                var tweener = x.GameObject.AddComponent<GuiPopupTweener>();
                tweener.elements = [GuiParts.Child("Element", x.Transform).Transform];
                x._popupTweener = tweener;
                break;
        }
    }, kind);

    /// <summary>
    /// Asks before each frame, so 0 means the condition already held. It gives -1 after max frames,
    /// and the condition is not asked again after the last of them.
    /// </summary>
    private int FramesUntil(Func<bool> done, int max = 30)
    {
        for (var i = 0; i < max; i++)
        {
            if (done())
                return i;
            _gui.Host.RunFrame();
        }
        return -1;
    }

    // Seconds until the opening and the closing report their end: the animator's clips last 0.3 s and 0.2 s, the
    // clip player's 0.2 s and 0.3 s sampled once per frame at most (one sample more than the clip's 1/30 s frames),
    // a cross-fade at speed 4 a quarter of a second and one frame to notice it arrived. Frames are 0.1 s, and a wait
    // may end a frame late as frame times add up just short of it.
    [Theory]
    [InlineData(Kind.None, 0f, 0f)]
    [InlineData(Kind.Animator, 0.3f, 0.2f)]
    [InlineData(Kind.GentleAnimation, 0.7f, 1.0f)]
    [InlineData(Kind.CrossFade, 0.4f, 0.4f)]
    [InlineData(Kind.PopupTweener, 0f, 0.4f)]
    public void Each_animation_type_opens_and_closes_and_reports_when_done(Kind kind, float openSeconds, float closeSeconds)
    {
        AnimatedX(kind);
        _gui.Start();
        // A type without an opening delay is already open when Show returns, which is why its row
        // expects 0 frames.
        var x = (GuiController)_gui.Show(typeof(TestWindows.X), DisplayMode.Dialog)!;
        var opened = 0;
        x.OnOpen += () => opened++;

        AssertFrames(openSeconds, FramesUntil(() => x.IsDialogOpened));
        // An opening that ends inside the show has reported before the test could listen.
        Assert.Equal(openSeconds == 0f ? 0 : 1, opened);
        if (kind == Kind.CrossFade)
            Assert.Equal(1f, x.m_CanvasGroup!.Alpha);

        // Drops the entries from opening, so that the list below holds only what closing adds, in
        // order: close first, then dispose.
        TestWindows.Journal.Clear();
        x.Close();
        AssertFrames(closeSeconds, FramesUntil(() => !x.IsAlive()));
        Assert.Equal(["X.close", "X.dispose"], TestWindows.Journal);
        // The window must leave the manager's stack as well as the scene.
        Assert.Equal(string.Empty, _gui.StackText);
        Assert.Empty(_gui.Host.Lines(LogType.Warning));
    }

    private static void AssertFrames(float seconds, int frames)
    {
        // Rounding avoids losing a frame when 0.3f / 0.1f falls just short of 3. For 0.3 s the
        // accepted range is 3 to 4 frames; for 0 s it is exactly 0, so an instant change may not
        // slip by a frame.
        var least = (int)MathF.Round(seconds / Frame);
        Assert.InRange(frames, least, seconds == 0f ? 0 : least + 1);
    }

    [Theory]
    [InlineData(Kind.GentleAnimation, "No GentleAnimation for Game.Tests.Gui.TestWindows+X")]
    [InlineData(Kind.PopupTweener, "No PopupFX for Game.Tests.Gui.TestWindows+X")]
    public void A_window_without_its_animation_parts_warns_and_still_opens_and_closes(Kind kind, string warning)
    {
        AnimatedX(kind, withParts: false);
        _gui.Start();
        var x = (GuiController)_gui.Show(typeof(TestWindows.X), DisplayMode.Dialog)!;

        // Missing parts make the opening finish inside the show instead of leaving the window
        // waiting for an animation that cannot end.
        Assert.True(x.IsDialogOpened);
        Assert.Contains(warning, _gui.Host.Lines(LogType.Warning));
        x.Close();
        // Any result but -1 means that the window was gone within 30 frames.
        Assert.NotEqual(-1, FramesUntil(() => !x.IsAlive()));
    }

    [Fact]
    public void Closing_an_animator_window_while_it_opens_ends_at_once_without_its_close_clip()
    {
        AnimatedX(Kind.Animator);
        _gui.Start();
        var x = (GuiController)_gui.Show(typeof(TestWindows.X), DisplayMode.Dialog)!;
        _gui.Host.RunFrame();
        // Guards the setup: the opening clip must really be playing, or the close below would test
        // something else.
        Assert.Equal("Open", x.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).Name);

        x.Close();

        // No frame runs between the close and this check, so the window cannot have waited for its
        // 0.2 s closing clip.
        Assert.False(x.IsAlive());
        Assert.Equal(string.Empty, _gui.StackText);
    }

    [Fact]
    public void With_animations_disabled_both_hooks_run_at_once_and_closing_is_still_marked()
    {
        AnimatedX(Kind.CrossFade);
        _gui.Start();
        var x = (GuiController)_gui.Show(typeof(TestWindows.X), DisplayMode.Dialog)!;
        // Lets the cross-fade finish, which takes about four frames, before animations are
        // switched off.
        _gui.Host.RunFrames(5);
        x.DisableAnimation();
        var closes = 0;
        // Assigned and not added, so it replaces the handler set before. The close is then only
        // counted, and the same window can be opened again below.
        x.OnClose = () => closes++;

        x.AnimateClose();
        Assert.Equal(1, closes);
        // The flag is set even though no closing animation plays.
        Assert.True(x.IsClosing);
        x.AnimateOpen();
        Assert.True(x.IsDialogOpened);
    }

    [Fact]
    public void Hiding_moves_a_screen_away_and_back_to_the_origin_and_switches_a_dialogs_canvas()
    {
        _gui.Start();
        var a = (GuiController)_gui.Show(typeof(TestWindows.A), DisplayMode.Screen)!;
        var x = (GuiController)_gui.Show(typeof(TestWindows.X), DisplayMode.Dialog)!;
        // A position away from the origin shows that unhiding puts the screen at zero and does not
        // restore where it was.
        a.ThisRectTransform!.AnchoredPosition = new Vector2(30f, 40f);
        var notices = new List<bool>();
        a.HiddenStateChanged += notices.Add;

        a.Hide(true);
        Assert.Equal(new Vector2(5000f, 0f), a.ThisRectTransform.AnchoredPosition);
        a.Hide(false);
        Assert.Equal(Vector2.Zero, a.ThisRectTransform.AnchoredPosition);
        // A dialog is hidden by its canvas instead: the canvas goes off and the position stays at
        // zero.
        x.Hide(true);

        Assert.Equal([true, false], notices);
        Assert.False(x.GetComponent<Canvas>()!.Enabled);
        Assert.True(x.IsHidden);
        Assert.Equal(Vector2.Zero, x.ThisRectTransform!.AnchoredPosition);
    }

    [Fact]
    public void A_dialog_without_auto_sorting_keeps_its_canvas_order()
    {
        // Set on the registered window before Start, so that the shown dialog already carries the
        // flag.
        _gui.Window<TestWindows.Y>(y => y.forceNoAutoSorting = true);
        _gui.Start();
        _gui.Step("X:5");
        var y = (GuiController)_gui.Show(typeof(TestWindows.Y), DisplayMode.Dialog)!;

        var canvas = y.GetComponent<Canvas>()!;
        Assert.False(canvas.OverrideSorting);
        // Without an override the dialog reports the order of the static canvas it sits in.
        Assert.Equal(_gui.StaticOrder, y.SortingOrder);
        Assert.NotNull(y.GetComponent<GraphicRaycaster>());
    }

    /// <summary>
    /// Two animators hold a clip named open, of 1 s and 0.5 s; the longer one counts, so speed 2
    /// gives 1 / 2 = 0.5 s. A name that no animator knows gives 0.
    /// </summary>
    [Theory]
    [InlineData("open", 2f, 0.5f)]
    [InlineData("open", 1f, 1f)]
    [InlineData("close", 1f, 0.25f)]
    [InlineData("missing", 1f, 0f)]
    public void The_animation_time_is_the_longest_named_clip_over_the_speed(string clip, float speed, float seconds)
    {
        var go = new GameObject("Window", typeof(RectTransform));
        var x = go.AddComponent<TestWindows.X>();
        var first = go.AddComponent<Animator>();
        first.Controller = AnimatorController.FromClips("a", new AnimationClip("open", 1f), new AnimationClip("close", 0.25f));
        var child = GuiParts.Child("Child", go.Transform).AddComponent<Animator>();
        child.Controller = AnimatorController.FromClips("b", new AnimationClip("open", 0.5f));

        Assert.Equal(seconds, x.GetAnimationTime(clip, speed, false), 4);
        // The call is more than a query: it also sets the speed on the window's own animator and
        // on those of its children.
        Assert.Equal(speed, first.Speed);
        Assert.Equal(speed, child.Speed);
    }

    [Fact]
    public void The_popup_tweener_ends_its_elements_one_after_another_and_a_restart_snaps_them_first()
    {
        var go = new GameObject("Popup", typeof(RectTransform));
        var tweener = go.AddComponent<GuiPopupTweener>();
        tweener.elements = [.. Enumerable.Range(0, 4).Select(i => GuiParts.Child("E" + i, go.Transform).Transform)];
        // Leaves three active elements, so three ends are expected and the inactive one takes no
        // slot in the sequence.
        tweener.elements[2].GameObject.SetActive(false);
        var ended = new List<float>();
        tweener.EffectEnded += () => ended.Add(Time.CurrentTime);
        var start = Time.CurrentTime;

        tweener.StartOpenTween();
        // The start scale is applied inside the call, before any frame runs.
        Assert.Equal(0.3f, tweener.elements[0].LocalScale.X, 4);
        _gui.Host.RunFrames(10);

        // The ends come 0.2 s apart. Rounding to tenths removes the small errors of summed frame
        // times, so the values can be compared exactly.
        Assert.Equal([0.5f, 0.7f, 0.9f], ended.Select(t => MathF.Round((t - start) * 10f) / 10f));
        Assert.All(tweener.elements, e => Assert.Equal(Vector3.One, e.LocalScale));

        ended.Clear();
        tweener.StartOpenTween();
        _gui.Host.RunFrame();
        // Restarting one frame in ends the three running tweens at once, which raises three
        // events, and then sets the first element back to its start scale.
        tweener.StartOpenTween();
        Assert.Equal(3, ended.Count);
        Assert.Equal(0.3f, tweener.elements[0].LocalScale.X, 4);
    }
}
