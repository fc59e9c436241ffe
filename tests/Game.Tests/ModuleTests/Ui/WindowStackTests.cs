using Engine;
using Quenlark.Common.Modules.UI;

namespace Game.Tests.ModuleTests.Ui;

public sealed class WindowStackTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    // Steps: "A" executes A's Open, "-A" its Close, "~A" its Hide, "<" executes CUI.Back.
    // Expected: the visible windows (by name), the stack from the top down, and CUI.CurrentWindow.
    [Theory]
    [InlineData("", "A B", "B", "B A", "B")]
    [InlineData("", "A B <", "A", "A", "A")]
    [InlineData("", "A B C < <", "A", "A", "A")]
    [InlineData("C:root", "A B C", "C", "C", "C")]
    [InlineData("", "A A", "A", "A A", "A")]
    [InlineData("", "A A <", "A", "A", "A")]
    // Closing pops the top entry whatever window closes: B stays visible but leaves the stack, A comes back.
    [InlineData("", "A B -A", "A B", "A", "A")]
    [InlineData("", "A B ~B", "", "B A", "B")]
    [InlineData("D:skip=2", "A B C D <", "A", "A", "A")]
    [InlineData("D:skip=1", "A B C D <", "B", "B A", "B")]
    // A skip count past the bottom stops at the bottom entry.
    [InlineData("D:skip=5", "A B D <", "A", "A", "A")]
    [InlineData("C:until=A", "A B C <", "A", "A", "A")]
    [InlineData("D:until=B", "A B C D <", "B", "B A", "B")]
    // E derives from A, yet only A's exact class stops the skipping.
    [InlineData("D:until=A", "A E B D <", "A", "A", "A")]
    // A class that no entry has: everything down to the bottom entry.
    [InlineData("D:until=E", "B A C D <", "B", "B", "B")]
    // Skip settings of a window that is not closing play no part.
    [InlineData("B:skip=1", "A B C <", "B", "B A", "B")]
    // An always-opened window stays visible when covered.
    [InlineData("A:always", "A B", "A B", "B A", "B")]
    public void Opening_closing_and_back_leave_the_expected_windows(string settings, string steps, string visible, string stack, string current)
    {
        _ui.StackWindows(settings);
        _ui.Start();

        foreach (var step in steps.Split(' '))
            Run(step);

        var shown = _ui.Manager.AllLoadedWindows.Where(UiFixture.IsVisible).Select(w => w.GameObject.Name).Order(StringComparer.Ordinal);
        Assert.Equal(visible, string.Join(' ', shown));
        Assert.Equal(stack, string.Join(' ', _ui.Manager.StackedWindows.Select(w => w.GameObject.Name)));
        Assert.Equal(current, _ui.Cui.CurrentWindow.Value?.GameObject.Name);
        Assert.Empty(_ui.Host.Lines(LogType.Error));
    }

    // The hooks of the last step only.
    [Theory]
    // Opening over a window covers it with both hooks before the new one shows.
    [InlineData("", "A B", "A.HideBegin A.HideEnd B.ShowBegin B.ShowEnd")]
    // Opening the current window again hides and shows it.
    [InlineData("", "A A", "A.HideBegin A.HideEnd A.ShowBegin A.ShowEnd")]
    // A root window hides the old current window although the stack no longer holds it.
    [InlineData("C:root", "A B C", "B.HideBegin B.HideEnd C.ShowBegin C.ShowEnd")]
    [InlineData("", "A B <", "B.HideBegin B.HideEnd A.ShowBegin A.ShowEnd")]
    // Skipped windows are told nothing.
    [InlineData("D:skip=2", "A B C D <", "D.HideBegin D.HideEnd A.ShowBegin A.ShowEnd")]
    [InlineData("", "A B ~B", "B.HideBegin B.HideEnd")]
    public void Hooks_run_on_the_covered_uncovered_and_skipped_windows_as_expected(string settings, string steps, string hooks)
    {
        _ui.StackWindows(settings);
        _ui.Start();
        var all = steps.Split(' ');
        foreach (var step in all[..^1])
            Run(step);

        RecordingWindow.Journal.Clear();
        Run(all[^1]);

        Assert.Equal(hooks, string.Join(' ', RecordingWindow.Journal));
    }

    [Fact]
    public void Closing_the_last_window_keeps_it_current_and_a_later_back_finds_the_stack_empty()
    {
        _ui.StackWindows();
        _ui.Start();
        var a = _ui.Window<WindowA>();
        Run("A");

        Run("-A");

        Assert.Equal(["[UIManagerX] Trying to open window with empty stack"], _ui.Host.Lines(LogType.Error));
        Assert.Same(a, _ui.Cui.CurrentWindow.Value);
        Assert.Equal(UIBaseX.VisibilityState.Closed, a.State);
        Assert.False(UiFixture.IsVisible(a));

        Run("<");

        Assert.Equal(
            ["[UIManagerX] Trying to open window with empty stack", "[UIManagerX] Trying to close window with empty stack"],
            _ui.Host.Lines(LogType.Error));
        Assert.Same(a, _ui.Cui.CurrentWindow.Value);
        Assert.Empty(_ui.Manager.StackedWindows);
    }

    // The window scripts tell the screens apart by these lines.
    [Fact]
    public void Each_open_logs_the_class_of_the_window_it_puts_on_top_and_a_back_logs_none()
    {
        _ui.StackWindows();
        _ui.Start();

        foreach (var step in "A B < B ~B".Split(' '))
            Run(step);

        Assert.Equal(
            ["[UIManagerX] Opening WindowA", "[UIManagerX] Opening WindowB", "[UIManagerX] Opening WindowB"],
            _ui.Host.Lines(LogType.Log).Where(l => l.StartsWith("[UIManagerX] Opening", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_opened_window_is_drawn_above_its_siblings_unless_sort_order_is_used()
    {
        _ui.StackWindows();
        _ui.Start();
        var a = _ui.Window<WindowA>();

        Run("A");

        Assert.Equal(a.Transform.Parent!.ChildCount - 1, a.Transform.GetSiblingIndex());
    }

    private void Run(string step)
    {
        if (step == "<")
        {
            _ui.Cui.Back.Execute();
            return;
        }
        var contract = (ITestWindowContract)_ui.Window(step.TrimStart('-', '~')).GetContract();
        (step[0] switch { '-' => contract.Close, '~' => contract.Hide, _ => contract.Open }).Execute();
    }
}
