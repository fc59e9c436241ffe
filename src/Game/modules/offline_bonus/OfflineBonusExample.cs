using Engine;

namespace Quenlark.Common.Modules.OfflineBonus;

/// <summary>Shows the module at work: a bonus for a last play 10000 s ago at 3.275 per second, logged.</summary>
public sealed class OfflineBonusExample : Behaviour
{
    protected override void Start()
    {
        var contract = Modules.All.Resolve<COfflineBonusX>();
        if (contract is null)
            return;
        contract.GenerateBonus.Execute((contract.GetCurrentTime() - 10000f, 3.275f,
            bonus => Log.Info("GENERATED BONUS: " + bonus.ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }
}
