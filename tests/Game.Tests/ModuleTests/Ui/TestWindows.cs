using Engine;
using Quenlark.Common;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules.UI;
using R3;

namespace Game.Tests.ModuleTests.Ui;

/// <summary>The commands every test window binds, as the game's windows do in their zone-loaded hook.</summary>
internal interface ITestWindowContract : IWindowContract
{
    Command Open { get; }

    Command Hide { get; }

    Command Close { get; }
}

internal sealed class CWindowA : WindowContract<CWindowA>, ITestWindowContract;

internal sealed class CWindowB : WindowContract<CWindowB>, ITestWindowContract;

internal sealed class CWindowC : WindowContract<CWindowC>, ITestWindowContract;

internal sealed class CWindowD : WindowContract<CWindowD>, ITestWindowContract;

internal sealed class CWindowE : WindowContract<CWindowE>, ITestWindowContract;

internal sealed class CLateWindow : WindowContract<CLateWindow>, ITestWindowContract;

/// <summary>A window that writes its hooks to <see cref="Journal"/> as "Name.Hook" and follows the window recipe.</summary>
internal abstract class RecordingWindow : UIBaseX
{
    private Contract? _contract;

    public static List<string> Journal { get; } = [];

    public int ZoneLoads { get; private set; }

    /// <summary>Runs inside the hide-begin hook, to look at the window at that moment.</summary>
    public Action? HideBeginProbe { get; set; }

    public override Contract GetContract() => _contract ??= CreateContract();

    protected abstract Contract CreateContract();

    protected override void OnShowBegin() => Journal.Add(GameObject.Name + ".ShowBegin");

    protected override void OnShowEnd() => Journal.Add(GameObject.Name + ".ShowEnd");

    protected override void OnHideBegin()
    {
        Journal.Add(GameObject.Name + ".HideBegin");
        HideBeginProbe?.Invoke();
    }

    protected override void OnHideEnd() => Journal.Add(GameObject.Name + ".HideEnd");

    protected override void OnZoneLoaded()
    {
        ZoneLoads++;
        var contract = (ITestWindowContract)GetContract();
        LifetimeDisposables.Add(contract.Open.Subscribe(this, static (_, w) => w.Open()));
        LifetimeDisposables.Add(contract.Hide.Subscribe(this, static (_, w) => w.Hide()));
        LifetimeDisposables.Add(contract.Close.Subscribe(this, static (_, w) => w.Close()));
    }
}

internal class WindowA : RecordingWindow
{
    protected override Contract CreateContract() => this.Get<CWindowA>(string.Empty);
}

internal sealed class WindowB : RecordingWindow
{
    protected override Contract CreateContract() => this.Get<CWindowB>(string.Empty);
}

internal sealed class WindowC : RecordingWindow
{
    protected override Contract CreateContract() => this.Get<CWindowC>(string.Empty);
}

internal sealed class WindowD : RecordingWindow
{
    protected override Contract CreateContract() => this.Get<CWindowD>(string.Empty);
}

/// <summary>Derived from <see cref="WindowA"/>: must not stop a skip down to A's class.</summary>
internal sealed class WindowE : WindowA
{
    protected override Contract CreateContract() => this.Get<CWindowE>(string.Empty);
}

internal sealed class LateWindow : RecordingWindow
{
    protected override Contract CreateContract() => this.Get<CLateWindow>(string.Empty);
}

/// <summary>A window that forgot to override GetContract.</summary>
internal sealed class ContractlessWindow : UIBaseX;
