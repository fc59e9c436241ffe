/*
 * Checks the order of the window stack, the drawing order and the sorting numbers that each
 * display mode leaves behind. The constructor starts the fixture, then short text steps show and
 * close windows, and the fixture renders the result as text to compare. The blocker, named Modal
 * in the drawing order, is not part of the stack but follows the top dialog. Unless a test
 * registers an animated template, the windows open and close without animation, so results can be
 * read without running frames.
 */
using Engine;
using Engine.UI;
using Torvane.Gui;

namespace Game.Tests.Gui;

public sealed class GuiManagerStackTests : IDisposable
{
    private readonly GuiFixture _gui = new();

    public GuiManagerStackTests() => _gui.Start();

    public void Dispose() => _gui.Dispose();

    // Steps: "A:1" shows A in mode 1 (0 Persistent, 1 Screen, 2 AddFront, 3 CloseOthers, 4 HideScreen, 5 Dialog),
    // "-A" closes A. Expected: the stack from the bottom ("~" hidden) and the drawing order under the static canvas.
    [Theory]
    // A screen closes the screen before it and lies below the persistent windows.
    [InlineData("P:0 A:1 B:1", "B P", "B P")]
    [InlineData("A:1 P:0 B:1", "B P", "B P")]
    [InlineData("A:1 B:1", "B", "B")]
    // Dialogs over dialogs stay visible; the blocker lies between the top dialog and the one below it.
    [InlineData("A:1 X:5 Y:5", "A X Y", "A X Modal Y")]
    [InlineData("X:5 Y:2", "X~ Y", "X Modal Y")]
    [InlineData("X:5 Y:2 -Y", "X", "Modal X")]
    [InlineData("X:5 Y:5 -Y -X", "", "")]
    [InlineData("X:2 Y:2 Z:2 -Z", "X~ Y", "X Modal Y")]
    // Hiding the screen keeps it in the stack; closing the last dialog brings it back and removes the blocker.
    [InlineData("A:1 X:4", "A~ X", "A Modal X")]
    [InlineData("A:1 X:4 -X", "A", "A")]
    [InlineData("A:1 X:2 -X", "A", "A")]
    // Others are hidden, then closed.
    [InlineData("X:5 Y:5 Z:3", "Z", "Modal Z")]
    [InlineData("A:1 X:5 Y:3 -Y", "A", "A")]
    [InlineData("P:0 X:5", "P X", "P Modal X")]
    [InlineData("P:0 X:5 A:1", "A P X", "A P Modal X")]
    public void Shows_and_closes_leave_the_stack_and_drawing_order_of_their_modes(string steps, string stack, string drawn)
    {
        // In "X:2 Y:2 Z:2 -Z", Y hides X and Z hides Y; closing Z uncovers only the dialog
        // directly below, which gives "X~ Y".
        foreach (var step in steps.Split(' '))
            _gui.Step(step);

        Assert.Equal(stack, _gui.StackText);
        Assert.Equal(drawn, _gui.DrawOrder);
        Assert.Empty(_gui.Host.Lines(LogType.Error));
        // A warning would mean that some step tried to close a window already gone from the stack.
        Assert.Empty(_gui.Host.Lines(LogType.Warning));
    }

    [Fact]
    public void A_screen_below_a_persistent_window_raises_no_top_change_and_a_dialog_does()
    {
        var tops = new List<string?>();
        var changes = new List<string>();
        _gui.Manager.TopChanged += c => tops.Add(c is null ? null : GuiFixture.Name(c));
        _gui.Manager.OnGuiStackChanged += (c, added) => changes.Add((added ? "+" : "-") + GuiFixture.Name(c));

        _gui.Step("P:0");
        _gui.Step("A:1");
        _gui.Step("X:5");
        _gui.Step("-X");

        // Screen A is inserted below P, so P stays on top and no change is raised for A. X then
        // takes the top, and closing it gives the top back to P.
        Assert.Equal(["P", "X", "P"], tops);
        Assert.Equal(["+P", "+A", "+X", "-X"], changes);
    }

    [Fact]
    public void The_blocker_sorts_one_step_below_the_top_dialog_and_dialogs_sort_above_the_stack()
    {
        _gui.Step("X:5");
        _gui.Step("Y:5");

        var x = (GuiController)_gui.Find("X");
        var y = (GuiController)_gui.Find("Y");
        // Each dialog takes a step of two, which leaves the odd number below it free for the
        // blocker: X 2, blocker 3, Y 4. The canvas order is this number added to that of the
        // static canvas.
        Assert.Equal((2, 4), (x.SortingOrder, y.SortingOrder));
        var top = y.GetComponent<Canvas>()!;
        Assert.True(top.OverrideSorting);
        Assert.Equal(_gui.StaticOrder + 4, top.SortingOrder);
        var blocker = _gui.Manager.ModalObject!.GetComponent<Canvas>()!;
        Assert.True(blocker.OverrideSorting);
        Assert.Equal(top.SortingOrder - 1, blocker.SortingOrder);
        Assert.Same(y, _gui.Manager.ModalObject.GetComponent<Modal>()!.DialogController);

        _gui.Step("Z:5");
        var z = (GuiController)_gui.Find("Z");
        Assert.Equal(6, z.SortingOrder);
        Assert.Equal(_gui.StaticOrder + 6, z.GetComponent<Canvas>()!.SortingOrder);
        // The same blocker object moves up from 3 to 5 when Z opens; no second one is made.
        Assert.Equal(_gui.StaticOrder + 5, blocker.SortingOrder);
    }

    [Fact]
    public void Closing_a_dialog_over_a_hidden_one_brings_it_back_and_replays_its_opening_after_the_close_animation()
    {
        // Y is replaced before it is first shown. Its cross-fade makes closing last several
        // frames, so the state in between can be checked.
        _gui.Window<TestWindows.Y>(animation: GuiController.AnimationType.CrossFade);
        _gui.Step("X:5");
        _gui.Step("Y:2");
        TestWindows.Journal.Clear();

        _gui.Step("-Y");
        // X stays hidden while Y still plays its closing.
        Assert.True(_gui.Manager.TryGet<TestWindows.X>()!.IsHidden);
        Assert.Equal(["Y.close"], TestWindows.Journal);

        _gui.Host.RunFrames(5);

        Assert.False(_gui.Manager.TryGet<TestWindows.X>()!.IsHidden);
        // Y is disposed before X opens again, so the two openings never overlap in the journal.
        Assert.Equal(["Y.close", "Y.dispose", "X.open"], TestWindows.Journal);
    }

    [Fact]
    public void Close_others_leaves_the_new_dialog_just_above_the_static_canvas()
    {
        _gui.Step("X:5");
        _gui.Step("Y:5");
        _gui.Step("Z:3");

        var z = _gui.Find("Z");
        // With X and Y closed, Z ends at 2 and not at the 6 it would have above them, and the
        // blocker follows to 1.
        Assert.Equal(_gui.StaticOrder + 2, z.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(_gui.StaticOrder + 1, _gui.Manager.ModalObject!.GetComponent<Canvas>()!.SortingOrder);
    }

    [Fact]
    public void Queries_answer_by_type_mode_and_order()
    {
        // Leaves the stack as A, P, X, Y from the bottom, with X hidden by Y's mode.
        foreach (var step in "P:0 A:1 X:5 Y:2".Split(' '))
            _gui.Step(step);
        var m = _gui.Manager;

        Assert.Equal("Y", GuiFixture.Name(m.GetStackLast()!));
        Assert.Equal("A", GuiFixture.Name(m.GetStackLast(DisplayMode.Screen)!));
        Assert.Null(m.GetStackLast(DisplayMode.DialogHideScreen));
        Assert.Equal(["X"], m.GetStack(DisplayMode.Dialog).Select(GuiFixture.Name));
        // A base class matches every window derived from it, hidden ones included, in stack order;
        // the single lookup below returns the lowest match, A.
        Assert.Equal(["A", "P", "X", "Y"], m.GetAll<TestWindows.Recording>().Select(GuiFixture.Name));
        Assert.Equal("A", GuiFixture.Name(m.TryGet(typeof(TestWindows.Recording))!));
        Assert.Same(m.TryGet<TestWindows.X>(), m.TryGet(typeof(TestWindows.X)));
        Assert.True(m.HasOpenWindows());
        Assert.True(m.ModalWindowOpened());
        Assert.Equal(4, m.GetCurrentMaxSortingOrder());
        // X is already in the stack, though hidden, so it is returned and no second one is made.
        Assert.Same(m.TryGet<TestWindows.X>(), m.TryGetOrCreate<TestWindows.X>(DisplayMode.Dialog));
    }

    [Fact]
    public void The_history_keeps_the_ten_newest_names_newest_first()
    {
        Assert.Equal(string.Empty, _gui.Manager.LastOpenedGui);
        // Eleven names, one more than the history holds, so the first A drops out. Repeated names
        // are kept as separate entries.
        var names = "A B A B A B A B A X Y".Split(' ');
        foreach (var name in names)
            _gui.Step(name + ":5");

        Assert.Equal([.. names.Reverse().Take(10).Select(n => "TestWindows+" + n)], _gui.Manager.OpenedGui);
        Assert.Equal("TestWindows+Y", _gui.Manager.LastOpenedGui);
    }

    [Fact]
    public void Closing_a_window_that_is_not_in_the_stack_warns_and_changes_nothing()
    {
        _gui.Step("X:5");
        var x = _gui.Find("X");
        // The first close takes X out of the stack; the second finds it missing and must only
        // warn, without raising an error.
        _gui.Manager.Close(x, false);

        _gui.Manager.Close(x, false);

        Assert.Contains("Cannot close screen Game.Tests.Gui.TestWindows+X. It's not in the GUI stack", _gui.Host.Lines(LogType.Warning));
        Assert.Equal(string.Empty, _gui.StackText);
    }
}
