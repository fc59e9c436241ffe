/*
 * Checks the static and dynamic GUI canvases: their scaling, their single instances, the switching
 * of child canvases, and the blocking of taps while window animators play. GuiFixture supplies the
 * host, the static canvas and the window manager, while the scaling and instance tests build
 * canvases directly with GuiSceneBuilder. The blocking tests step frame by frame and read the
 * Interactable flag of the static canvas's CanvasGroup. Windows have to be registered on the
 * fixture before Start.
 */
using Engine;
using Engine.UI;
using Torvane.Gui;
using Torvane.Gui.Canvases;
using Torvane.Gui.Templates;
using TestSupport;

namespace Game.Tests.Gui;

public sealed class CanvasTests : IDisposable
{
    private readonly GuiFixture _gui = new();

    public void Dispose() => _gui.Dispose();

    [Theory]
    [InlineData(810, 0.75f)]
    [InlineData(1080, 1f)]
    [InlineData(1440, 1.3333f)]
    public void Both_canvases_scale_to_a_reference_width_of_1080_once_at_their_first_frame(int width, float factor)
    {
        Screen.SetSize(width, 1920);
        var staticCanvas = GuiSceneBuilder.BuildStaticCanvas();
        var dynamicCanvas = GuiSceneBuilder.BuildDynamicCanvas();
        _gui.Host.RunFrame();
        // A later resize must not change the factor: 810 / 1080 = 0.75 is fixed in the first
        // frame, while a new calculation would give 2000 / 1080, about 1.85.
        Screen.SetSize(2000, 1920);
        _gui.Host.RunFrame();

        foreach (var canvas in new CanvasBase[] { staticCanvas, dynamicCanvas })
        {
            var scaler = canvas.GetComponent<CanvasScaler>()!;
            Assert.Equal(ScaleMode.ConstantPixelSize, scaler.ScaleMode);
            Assert.Equal(factor, scaler.ScaleFactor, 3);
        }
    }

    [Fact]
    public void A_second_static_canvas_destroys_itself_and_one_made_after_the_first_is_gone_takes_its_place()
    {
        var first = GuiSceneBuilder.BuildStaticCanvas();
        var second = GuiSceneBuilder.BuildStaticCanvas();

        // The newcomer removes itself while it is being built, without a frame in between, so the
        // first instance stays registered.
        Assert.False(second.IsAlive());
        Assert.Same(first, StaticCanvas.Instance);

        // Destroying the owner clears Instance, which is what lets the third canvas register
        // instead of removing itself.
        EngineObject.Destroy(first.GameObject);
        Assert.Null(StaticCanvas.Instance);
        var third = GuiSceneBuilder.BuildStaticCanvas();
        Assert.Same(third, StaticCanvas.Instance);
    }

    [Fact]
    public void A_canvas_without_a_scaler_is_an_error_and_stays_with_its_scene()
    {
        var go = new GameObject("NoScaler", typeof(RectTransform));
        go.AddComponent<Canvas>();
        go.AddComponent<DynamicCanvas>();
        _gui.Host.RunFrame();

        Assert.Contains("No CanvasScaler found", _gui.Host.Lines(LogType.Error));
        // The missing scaler is logged, and the object is not in the persistent scene afterwards.
        Assert.NotEqual(SceneManager.PersistentScene, go.Scene);
    }

    [Fact]
    public void The_dynamic_canvas_switches_the_canvases_of_its_active_children_only()
    {
        var canvas = GuiSceneBuilder.BuildDynamicCanvas();
        var active = GuiParts.Child("Active", canvas.Transform).AddComponent<Canvas>();
        var inactive = GuiParts.Child("Inactive", canvas.Transform).AddComponent<Canvas>();
        inactive.GameObject.SetActive(false);

        canvas.SetCanvasesEnabled(false);

        Assert.False(active.Enabled);
        // The flag of the inactive child is untouched, so that canvas will be enabled if its
        // object is activated later.
        Assert.True(inactive.Enabled);
        Assert.Same(canvas, DynamicCanvas.Instance);
        EngineObject.Destroy(canvas.GameObject);
        Assert.Null(DynamicCanvas.Instance);
    }

    /// <summary>
    /// Gives one letter per frame, read after the frame has run: T when taps are accepted, F when
    /// they are blocked.
    /// </summary>
    private string Interactable(CanvasGroup group, int frames)
    {
        var pattern = "";
        for (var i = 0; i < frames; i++)
        {
            _gui.Host.RunFrame();
            pattern += group.Interactable ? "T" : "F";
        }
        return pattern;
    }

    // Frames of 0.1 s after a window with the open and close animator was shown: the first one only sees a new child;
    // the animator starts "Open" (0.3 s) in the second; the canvas holds taps while it plays, in the third and fourth.
    [Fact]
    public void The_static_canvas_takes_no_taps_while_a_window_animator_opens_or_closes()
    {
        _gui.Window<TestWindows.X>(x => GuiAnimations.AddWindowAnimator(x.GameObject), GuiController.AnimationType.Animator);
        _gui.Start();
        var group = _gui.Static.GetComponent<CanvasGroup>()!;
        _gui.Host.RunFrame();

        var x = _gui.Show(typeof(TestWindows.X), DisplayMode.Dialog)!;
        Assert.Equal("TTFFTT", Interactable(group, 6));

        // The explicit block works without any animator playing and lasts until it is released;
        // each change shows in the next frame.
        _gui.Static.SetInputBlock(true);
        Assert.Equal("FF", Interactable(group, 2));
        _gui.Static.SetInputBlock(false);
        Assert.Equal("T", Interactable(group, 1));

        // "Close" (0.2 s) starts in the first frame and is seen playing in the third, when the window goes; the frame
        // after keeps the flag as the window and the blocker leave.
        _gui.Manager.Close(x, true);
        Assert.Equal("TTFFT", Interactable(group, 5));
    }

    [Fact]
    public void A_looping_tracked_state_does_not_block()
    {
        _gui.Start();
        var go = GuiParts.Child("Looping", _gui.Static.Transform);
        var animator = go.AddComponent<Animator>();
        var controller = new AnimatorController("loop");
        var layer = controller.AddLayer("Base Layer");
        // This state never finishes, so if it counted as a playing window animation the canvas
        // would refuse taps forever.
        layer.DefaultState = layer.AddState("Open", new AnimationClip("open", 1f, loop: true));
        layer.AddState("Close", new AnimationClip("close", 1f));
        animator.Controller = controller;

        // A window animator blocks from the third frame on, so four frames would be enough to show
        // a block.
        _gui.Host.RunFrames(4);

        Assert.True(_gui.Static.GetComponent<CanvasGroup>()!.Interactable);
    }
}
