/*
 * Puts the manager into awkward states and checks that the stack stays consistent and the log says
 * what it should. The constructor starts the fixture, so every test begins with a live manager and
 * an empty stack, and templates changed inside a test are registered after the start but before
 * their window is first shown. Steps set up the windows, one unusual call follows, then the stack
 * text and the log lines of the host are compared.
 */
using Engine;
using Engine.UI;
using Torvane.Gui;
using ModuleContracts = Quenlark.Common.Modules.Modules;

namespace Game.Tests.Gui;

/// <summary>Misuse and awkward states the manager meets: each leaves a consistent stack and a line in the log.</summary>
public sealed class GuiManagerFaultTests : IDisposable
{
    private readonly GuiFixture _gui = new();

    public GuiManagerFaultTests() => _gui.Start();

    public void Dispose() => _gui.Dispose();

    /// <summary>
    /// The fixture registers no template for this type, so its lookup has to fail.
    /// </summary>
    private sealed class Unregistered : GuiController;

    [Fact]
    public void A_window_without_a_template_is_logged_and_nothing_is_pushed()
    {
        var changes = 0;
        // Subscribed before X is shown, so the single change counted is the push of X; the failed
        // show adds none, and no entry in the history either.
        _gui.Manager.OnGuiStackChanged += (_, _) => changes++;
        _gui.Step("X:5");

        var shown = _gui.Manager.Show<Unregistered>(DisplayMode.Dialog);

        Assert.Null(shown);
        Assert.Contains("Couldn't get resource Gui/GuiManagerFaultTests+Unregistered", _gui.Host.Lines(LogType.Error));
        Assert.Equal("X", _gui.StackText);
        Assert.Equal(1, changes);
        Assert.Equal(["TestWindows+X"], _gui.Manager.OpenedGui);
    }

    // "tap" is a click on the blocker; "modal" marks the top dialog modal.
    [Theory]
    [InlineData("X:5 Y:5", false, "X")]
    [InlineData("X:5 Y:5", true, "X Y")]
    [InlineData("X:5", false, "")]
    public void A_blocker_tap_closes_the_dialog_it_guards_unless_that_one_is_modal(string steps, bool modal, string stack)
    {
        foreach (var step in steps.Split(' '))
            _gui.Step(step);
        ((GuiController)_gui.Manager.GetStackLast()!).IsModal = modal;

        // Goes through the blocker's button as a real click would. With X and Y open the tap
        // concerns Y alone: it closes when not modal, and X stays in both cases.
        _gui.Manager.ModalObject!.GetComponent<Button>()!.Press();

        Assert.Equal(stack, _gui.StackText);
    }

    [Fact]
    public void A_blocker_tap_with_no_dialog_recorded_is_ignored()
    {
        _gui.Step("X:5");
        var modal = _gui.Manager.ModalObject!.GetComponent<Modal>()!;
        // Clears the dialog the blocker had recorded, while X is still open.
        modal.Init(_gui.Manager, null);

        modal.OnClicked();

        Assert.Equal("X", _gui.StackText);
        Assert.Empty(_gui.Host.Lines(LogType.Exception));
    }

    [Fact]
    public void A_second_enable_registers_nothing_twice_and_binds_the_fades_again()
    {
        _gui.Step("X:5");
        var go = _gui.Manager.GameObject;
        // Runs the manager's disable and enable again. One back press must then still close X, and
        // the fade command must still reach the overlay.
        go.SetActive(false);
        go.SetActive(true);

        _gui.PressBack();
        ModuleContracts.All.Resolve<CGUI>()!.DoFadeOut.Execute(0.1f);
        _gui.Host.RunFrames(3);

        Assert.Empty(_gui.Host.Lines(LogType.Exception));
        Assert.Empty(_gui.Host.Lines(LogType.Error));
        Assert.Equal(string.Empty, _gui.StackText);
        Assert.Equal(0, _gui.Manager.Unanswered);
        Assert.Equal(1f, _gui.Static.FadeCanvasGroup!.Alpha);
    }

    [Fact]
    public void A_destroyed_manager_leaves_the_container_to_the_next_one()
    {
        EngineObject.Destroy(_gui.Manager.GameObject);
        // The destroyed manager has withdrawn its contract, which leaves room for the next one to
        // register.
        Assert.Null(ModuleContracts.All.Resolve<CGUI>());

        var next = Torvane.Gui.Templates.GuiSceneBuilder.Build();

        Assert.Same(next, ModuleContracts.All.Resolve<CGUI>()!.GuiManager.Value);
        Assert.Empty(_gui.Host.Lines(LogType.Exception));
    }

    [Fact]
    public void A_reusable_window_already_in_the_stack_is_closed_before_it_is_shown_again()
    {
        _gui.Window<TestWindows.X>(x =>
        {
            x._dontDestroyWhenClose = true;
            x.GameObject.AddComponent<TestWindows.PoolablePart>();
        });
        var first = _gui.Manager.Show<TestWindows.X>(DisplayMode.Dialog)!;
        _gui.Step("Y:5");
        TestWindows.Journal.Clear();

        var second = _gui.Manager.Show<TestWindows.X>(DisplayMode.Dialog)!;

        Assert.Same(first, second);
        Assert.Equal("Y X", _gui.StackText);
        Assert.Equal("Y Modal X", _gui.DrawOrder);
        // The old showing is fully ended before the new one begins. The part sits on the window's
        // root here, so it reports under the clone's name.
        Assert.Equal(["X.dispose", "X(Clone).unspawn", "X(Clone).spawn", "X.open"], TestWindows.Journal);
        Assert.Empty(_gui.Host.Lines(LogType.Warning));
    }
}
