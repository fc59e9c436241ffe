using Engine;
using Game.Tests.ModuleTests.Ui;
using Quenlark.Common;
using Quenlark.Common.Modules.UI;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens;

public sealed class WindowContractTests : IDisposable
{
    private static readonly Type[] Contracts =
    [
        typeof(CUIChests), typeof(CUIClassicRoundEnd), typeof(CUICollection), typeof(CUIDevPanel), typeof(CUIGameplay),
        typeof(CUIGift), typeof(CUILocationProgress), typeof(CUIMain), typeof(CUIPrivacyNotice), typeof(CUIRateUs),
        typeof(CUIRevival), typeof(CUISurpriseBox), typeof(CUIWorldMap),
    ];

    private readonly UiFixture _ui = new();

    public WindowContractTests()
    {
        StandInWindow.ContractOf.Clear();
        foreach (var type in Contracts)
        {
            StandInWindow.ContractOf[type.Name] = type;
            _ui.Template<StandInWindow>("Windows/" + type.Name);
        }
        _ui.Start();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Holds one row for each entry of Contracts, so a contract added to one list belongs in the
    /// other too. The second value is the argument the window is opened with, or null for none.
    /// </summary>
    public static TheoryData<Type, object?> OpenCases => new()
    {
        { typeof(CUIChests), null },
        { typeof(CUIClassicRoundEnd), (120, true, true) },
        { typeof(CUICollection), null },
        { typeof(CUIDevPanel), null },
        { typeof(CUIGameplay), null },
        { typeof(CUIGift), 25 },
        { typeof(CUILocationProgress), null },
        { typeof(CUIMain), null },
        { typeof(CUIPrivacyNotice), null },
        { typeof(CUIRateUs), null },
        { typeof(CUIRevival), null },
        { typeof(CUISurpriseBox), null },
        { typeof(CUIWorldMap), null },
    };

    private StandInWindow WindowOf(Type contract) => (StandInWindow)_ui.Window(contract.Name);

    /// <summary>
    /// Resolve is generic but the contract is known only at run time, so reflection closes the
    /// method over it. The null given to Invoke stands for a static call without arguments.
    /// </summary>
    private static Contract Registered(Type contract) =>
        (Contract)typeof(Container).GetMethod(nameof(Container.Resolve))!.MakeGenericMethod(contract).Invoke(UIManagerX.Windows, null)!;

    [Theory]
    [MemberData(nameof(OpenCases))]
    public void Each_window_opens_through_its_contract_and_the_back_key_closes_it_through_its_own_close(Type contract, object? value)
    {
        var window = WindowOf(contract);
        var registered = Registered(contract);
        // Another window underneath, so the back key has somewhere to return to.
        var below = contract == typeof(CUIMain) ? typeof(CUIChests) : typeof(CUIMain);
        StandInWindow.ExecuteOpen(Registered(below), null);

        StandInWindow.ExecuteOpen(registered, value);
        Assert.Equal(UIBaseX.VisibilityState.Opened, window.State);
        if (value is not null)
            Assert.Equal(value, window.LastOpenValue);
        _ui.Cui.Back.Execute();
        _ui.Host.RunFrames(3);

        // Exactly one open and one close: the back key ran the window's own close, and ran it
        // once.
        Assert.Equal(["Open", "Close"], window.Journal);
        Assert.Equal(UIBaseX.VisibilityState.Closed, window.State);
        Assert.Equal(UIBaseX.VisibilityState.Opened, WindowOf(below).State);
        Assert.Empty(_ui.Host.Lines(LogType.Error));
    }

    [Fact]
    public void Every_window_has_a_contract_of_its_own_bound_to_its_own_object()
    {
        var seen = new List<Contract>();
        foreach (var type in Contracts)
        {
            var contract = Registered(type);
            Assert.IsType(type, contract);
            Assert.Same(WindowOf(type).GameObject, contract.Target);
            Assert.DoesNotContain(contract, seen);
            seen.Add(contract);
        }
    }
}
