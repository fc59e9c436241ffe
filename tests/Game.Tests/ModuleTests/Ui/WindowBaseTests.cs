/*
 * Checks what a single window does by itself: how hiding and showing change its canvas group,
 * state and button bindings, how deactivating its object affects its contract, and which command
 * is its close guarantor. The tests register templates, start the fixture, then fetch the created
 * window and act on it directly or through its contract. A BooleanDisposable among the button
 * bindings shows whether they were dropped.
 */
using Quenlark.Common.Modules.UI;
using R3;

namespace Game.Tests.ModuleTests.Ui;

public sealed class WindowBaseTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    // From an opened window with one button binding: what each way of hiding or showing leaves.
    [Theory]
    [InlineData(false, "Hide", false, UIBaseX.VisibilityState.Closed, true)]
    [InlineData(true, "Hide", false, UIBaseX.VisibilityState.Closed, true)]
    [InlineData(false, "SilentHide", false, UIBaseX.VisibilityState.Closed, true)]
    // An always-opened window stays visible and usable, yet reports closed and drops its button bindings.
    [InlineData(true, "SilentHide", true, UIBaseX.VisibilityState.Closed, true)]
    [InlineData(false, "SilentShow", true, UIBaseX.VisibilityState.Opened, false)]
    // Opening the current window again first covers it, which drops the bindings made in its last showing.
    [InlineData(false, "Open", true, UIBaseX.VisibilityState.Opened, true)]
    public void Hiding_and_showing_set_visibility_state_and_button_bindings(bool alwaysOpened, string operation, bool visible,
        UIBaseX.VisibilityState state, bool bindingsDropped)
    {
        _ui.Template<WindowA>("Windows/A", w => w._alwaysOpened = alwaysOpened);
        _ui.Start();
        var window = _ui.Window<WindowA>();
        window.Open();
        var binding = new BooleanDisposable();
        window.ButtonBindings.Add(binding);

        switch (operation)
        {
            case "Hide": window.Hide(); break;
            case "SilentHide": window.SilentHide(); break;
            case "SilentShow": window.SilentShow(); break;
            default: window.Open(); break;
        }

        var group = window.CanvasGroup!;
        // The three canvas group values follow one expected visibility. State is checked apart
        // from them because the two can differ, as in the always-opened SilentHide row.
        Assert.Equal(visible ? 1f : 0f, group.Alpha);
        Assert.Equal(visible, group.Interactable);
        Assert.Equal(visible, group.BlocksRaycasts);
        Assert.Equal(state, window.State);
        Assert.Equal(bindingsDropped, binding.IsDisposed);
    }

    [Fact]
    public void Hide_drops_the_button_bindings_after_its_begin_hook()
    {
        _ui.Template<WindowA>("Windows/A");
        _ui.Start();
        var window = _ui.Window<WindowA>();
        window.Open();
        var binding = new BooleanDisposable();
        window.ButtonBindings.Add(binding);
        // Null until the hook runs. Assert.False fails on null, so the test also proves that the
        // hook was called.
        bool? disposedAtHideBegin = null;
        window.HideBeginProbe = () => disposedAtHideBegin = binding.IsDisposed;

        window.Hide();

        Assert.False(disposedAtHideBegin);
        Assert.True(binding.IsDisposed);
    }

    [Fact]
    public void Disabling_a_window_removes_its_contract_for_good_and_enabling_loads_its_zone_again()
    {
        _ui.Template<WindowA>("Windows/A");
        _ui.Start();
        var window = _ui.Window<WindowA>();
        // Taken after start-up, so loads made while starting play no part in the comparison below.
        var loads = window.ZoneLoads;

        window.GameObject.SetActive(false);
        Assert.Null(UIManagerX.Windows.Resolve<CWindowA>());
        window.GameObject.SetActive(true);

        // Enabling loads the zone but does not register the contract again, which is why the
        // contract is taken from the window itself below.
        Assert.Null(UIManagerX.Windows.Resolve<CWindowA>());
        Assert.Equal(loads + 1, window.ZoneLoads);
        // The zone bindings were made again: the contract still opens the window.
        ((CWindowA)window.GetContract()).Open.Execute();
        Assert.Same(window, _ui.Cui.CurrentWindow.Value);
    }

    [Fact]
    public void The_close_guarantor_is_the_close_command_itself()
    {
        _ui.Template<WindowA>("Windows/A");
        _ui.Template<WindowB>("Windows/B");
        _ui.Start();
        var a = (CWindowA)_ui.Window<WindowA>().GetContract();
        var b = (CWindowB)_ui.Window<WindowB>().GetContract();

        Assert.Same(a.Close, ((IWindowContract)a).CloseGuarantor);
        // A second call must return the same object, otherwise a command executed on one contract
        // would miss bindings made on another.
        Assert.Same(a, _ui.Window<WindowA>().GetContract());
        a.Open.Execute();
        b.Open.Execute();
        ((IWindowContract)b).CloseGuarantor.Execute();

        // The guarantor closed B as its Close would: B was popped and A, the entry below, came
        // back.
        Assert.Same(_ui.Window<WindowA>(), _ui.Cui.CurrentWindow.Value);
        Assert.Equal(["A"], _ui.Manager.StackedWindows.Select(w => w.GameObject.Name));
    }
}
