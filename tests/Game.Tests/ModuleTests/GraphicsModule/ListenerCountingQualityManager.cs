/*
 * Stands in for the real quality manager so that a test can see subscriptions come and go and
 * trigger a change at will.
 */
using Quenlark.Common.Modules;
using Torvane.GameGraphics;

namespace Game.Tests.ModuleTests.GraphicsModule;

/// <summary>A quality manager that counts who listens to its changes, served through <see cref="CQM"/>.</summary>
internal sealed class ListenerCountingQualityManager : IQualityManager
{
    private Action? _changed;

    /// <summary>
    /// The delegate is null without subscribers, hence the zero; a handler added twice counts
    /// twice.
    /// </summary>
    public int Listeners => _changed?.GetInvocationList().Length ?? 0;

    public Quality Quality => Quality.High;

    public GraphicsSettings? Settings => null;

    public event Action? OnQualityChanged
    {
        add => _changed += value;
        remove => _changed -= value;
    }

    public void InitManager()
    {
    }

    /// <summary>
    /// Notifies without storing the argument, so Quality stays High.
    /// </summary>
    public void SetQuality(Quality quality) => _changed?.Invoke();

    public static ListenerCountingQualityManager Serve()
    {
        var manager = new ListenerCountingQualityManager();
        var contract = CQM.Get(manager, "");
        // Filled in before registration, so whoever resolves the contract finds the manager.
        contract.QualityManager.Value = manager;
        Modules.All.Register(contract);
        return manager;
    }
}
