/*
 * Follows the start-up of the window manager: windows are created from templates, contracts
 * registered, a current zone chosen and open-at-start windows opened. CUI becomes available
 * between the contracts of the Windows templates and those of Windows2. The tests register
 * templates, subscribe to CUI first where the moment matters, then call Start once and inspect the
 * manager, the contract registries and the stack.
 */
using Engine;
using Quenlark.Common.Modules.UI;
using R3;
using ModuleContracts = Quenlark.Common.Modules.Modules;

namespace Game.Tests.ModuleTests.Ui;

public sealed class WindowManagerStartupTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Windows_contracts_are_registered_before_CUI_and_Windows2_contracts_after_it()
    {
        _ui.Template<WindowA>("Windows/A");
        _ui.Template<WindowB>("Windows/B");
        _ui.Template<LateWindow>("Windows2/Late");
        (bool A, bool B, bool Late)? seenWithCui = null;
        // Subscribed before Start, so the callback captures what can be resolved at the moment CUI
        // appears. After Start all three contracts are there and the order could no longer be
        // seen.
        using var _ = ModuleContracts.All.ResolveAsync<CUI>().Subscribe(_ => seenWithCui = (
            UIManagerX.Windows.Resolve<CWindowA>() is not null,
            UIManagerX.Windows.Resolve<CWindowB>() is not null,
            UIManagerX.Windows.Resolve<CLateWindow>() is not null));

        _ui.Start();

        Assert.Equal((true, true, false), seenWithCui);
        Assert.NotNull(UIManagerX.Windows.Resolve<CLateWindow>());
        Assert.Equal(["A", "B", "Late"], _ui.Manager.AllLoadedWindows.Select(w => w.GameObject.Name));
        Assert.Contains("UIManagerX successfully inited", _ui.Host.Lines(LogType.Log));
        // A contract object belongs to its window: the late window can be opened through it like the others.
        ((ITestWindowContract)_ui.Window<LateWindow>().GetContract()).Open.Execute();
        Assert.Same(_ui.Window<LateWindow>(), _ui.Cui.CurrentWindow.Value);
    }

    /// <summary>
    /// Both templates get the whole settings string. Visible windows are listed in load order, the
    /// stack from the top down, so "B A" has B on top.
    /// </summary>
    [Theory]
    [InlineData("", null, "", "")]
    [InlineData("B:start", "B", "B", "B")]
    // The later of two open-at-start windows ends on top and hides the earlier one.
    [InlineData("A:start B:start", "B", "B", "B A")]
    [InlineData("A:start A:always", "A", "A", "A")]
    public void Open_at_start_windows_are_open_when_start_up_ends(string settings, string? current, string visible, string stack)
    {
        _ui.Template<WindowA>("Windows/A", w => UiFixture.Apply(w, settings));
        _ui.Template<WindowB>("Windows/B", w => UiFixture.Apply(w, settings));
        UIBaseX? seenWithCui = null;
        using var _ = ModuleContracts.All.ResolveAsync<CUI>().Subscribe(c => seenWithCui = c.CurrentWindow.Value);

        _ui.Start();

        // Open-at-start windows are opened before CUI is registered, so whoever waits for CUI
        // already finds the current window set.
        Assert.Equal(current, seenWithCui?.GameObject.Name);
        Assert.Equal(visible, string.Join(' ', _ui.Manager.AllLoadedWindows.Where(UiFixture.IsVisible).Select(w => w.GameObject.Name)));
        Assert.Equal(stack, string.Join(' ', _ui.Manager.StackedWindows.Select(w => w.GameObject.Name)));
        // Windows that do not open at start must be closed and refuse input, not merely be
        // transparent.
        foreach (var window in _ui.Manager.AllLoadedWindows.Where(w => !w.IsEnabledOnStart))
        {
            Assert.Equal(UIBaseX.VisibilityState.Closed, window.State);
            Assert.False(window.CanvasGroup!.Interactable);
        }
    }

    [Fact]
    public void The_sort_order_is_applied_after_the_open_at_start_moved_the_window_last()
    {
        _ui.Template<WindowA>("Windows/A", w => w._isEnabledOnStart = true);

        _ui.Start();

        var a = _ui.Window<WindowA>();
        // Opening moves a window last among its siblings, so index 0 shows that the sort order was
        // applied afterwards. The child count below gives this its meaning: an only child would
        // have index 0 either way.
        Assert.Equal(0, a.Transform.GetSiblingIndex());
        Assert.True(a.Transform.Parent!.ChildCount > 1);
    }

    [Fact]
    public void Windows_of_another_zone_stay_inactive_and_unregistered()
    {
        var other = new UIZoneX("Other");
        _ui.Template<WindowA>("Windows/A");
        _ui.Template<WindowB>("Windows/B", zone: other);
        _ui.Template<LateWindow>("Windows2/Late", zone: other);

        _ui.Start([_ui.Zone, other]);

        Assert.True(_ui.Window<WindowA>().GameObject.ActiveSelf);
        Assert.False(_ui.Window<WindowB>().GameObject.ActiveSelf);
        Assert.False(_ui.Window<LateWindow>().GameObject.ActiveSelf);
        Assert.NotNull(UIManagerX.Windows.Resolve<CWindowA>());
        Assert.Null(UIManagerX.Windows.Resolve<CWindowB>());
        Assert.Null(UIManagerX.Windows.Resolve<CLateWindow>());
        Assert.Same(_ui.Zone, _ui.Manager.CurrentZone);
        // Windows of the other zone are still created and listed in it, from both template paths
        // and in load order. What is held back is their activation and the registration of their
        // contracts.
        Assert.Equal([_ui.Window<WindowB>(), _ui.Window<LateWindow>()], other.Windows);
    }

    /// <summary>
    /// Windows are handled in the order A, B, C, and the exception at B ends the sequence: A is
    /// already registered, while C and CUI never get their turn.
    /// </summary>
    [Fact]
    public void A_window_without_its_own_contract_stops_start_up_before_later_windows_and_CUI()
    {
        _ui.Template<WindowA>("Windows/A");
        _ui.Template<ContractlessWindow>("Windows/B");
        _ui.Template<WindowC>("Windows/C");

        _ui.Start();

        // The exception does not come out of Start but ends up in the host's log, and Single also
        // makes sure that it is the only one.
        var error = Assert.Single(_ui.Host.Lines(LogType.Exception));
        Assert.Contains("UIBaseX.GetContract must be overriden! B", error, StringComparison.Ordinal);
        Assert.NotNull(UIManagerX.Windows.Resolve<CWindowA>());
        Assert.Null(UIManagerX.Windows.Resolve<CWindowC>());
        Assert.Null(ModuleContracts.All.Resolve<CUI>());
    }

    [Fact]
    public void Zones_without_a_default_take_the_first_one()
    {
        var first = new UIZoneX("First");
        _ui.Template<WindowA>("Windows/A", w => w._isEnabledOnStart = true, zone: first);

        // The fixture's own zone comes second here, so ending up in the other one shows that the
        // position in the list decides.
        _ui.Start([first, _ui.Zone]);

        Assert.Same(first, _ui.Manager.CurrentZone);
        // The window of the chosen zone was opened too, so the zone was really loaded and not just
        // noted as current.
        Assert.Same(_ui.Window<WindowA>(), _ui.Cui.CurrentWindow.Value);
    }
}
