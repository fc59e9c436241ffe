using Quenlark.Common.Extensions;

namespace Torvane.Zombies.UI;

// Which upgrade is offered for a rewarded advertisement: at most one, among those bought once and short of money.
public sealed partial class UIMain
{
    public void RefreshImproveForAdButtons()
    {
        foreach (var button in _buttons)
            button.SetAdVariant(false);
        UpdateImproveButtonForAd();
    }

    public void UpdateImproveButtonForAd()
    {
        // The offer stays on its upgrade while that one stays out of reach.
        if (_buttons.Any(b => b.IsForAd && b.NotEnoughMoney()))
            return;
        foreach (var button in _buttons)
            button.SetAdVariant(false);
        var candidates = _buttons.Where(b => b.NotEnoughMoney()).ToList();
        if (candidates.Count > 0)
            candidates.RandomElement().SetAdVariant(true);
    }
}
