/*
 * Registers one console command while the component is enabled and sends each call through Run,
 * which either reloads and logs the variables or parses one value, stores it in its field and
 * applies it. The fields are a working copy: money is read from the saved data for a listing and
 * written back on a change, while the other two live only here. The command word itself counts as
 * the first argument, so a change has exactly three.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules.UI;
using Torvane.Zombies;
using Torvane.Zombies.Managers;

/// <summary>
/// The console's "QA &amp; Marketing" settings: hiding every window for captures (input and windows keep working) and
/// setting the saved money. "qa" lists the variables; "qa &lt;variable&gt; &lt;value&gt;" changes one and calls its callback.
/// </summary>
public sealed class QaAndMarketingSettings : Behaviour
{
    public const string Title = "QA & Marketing";
    public const string CommandWord = "qa";

    [SerializeField] internal bool _showUI = true;
    [SerializeField] internal float _money;
    [SerializeField] internal AdsState _adsState;

    protected override void OnEnable() =>
        DebugCommands.Instance.AddCommand(CommandWord, OnCommand, "Lists or sets the " + Title + " variables",
            "[showui <true|false> | money <amount> | adsstate <Ads|SkipAds|NoAds>]");

    protected override void OnDisable() => DebugCommands.Instance.RemoveCommand(CommandWord);

    /// <summary>Fills the variables before they are shown.</summary>
    public async Task InitDefaultVariableValue()
    {
        var data = await App.Common.ResolveAsync<CData>();
        _money = data.Money.Value;
    }

    /// <summary>Every window vanishes from the screen, or comes back; input is untouched.</summary>
    public void OnShowUIChanged()
    {
        if (FindFirstObjectByType<UIManagerX>() is not { } manager)
            return;
        // The group is added on first use and found again afterwards, so repeated toggles reuse
        // one component.
        var group = manager.GetComponent<CanvasGroup>() ?? manager.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = _showUI ? 1f : 0f;
    }

    public async Task OnMoneyChanged()
    {
        var data = await App.Common.ResolveAsync<CData>();
        data.Money.Value = _money;
    }

    private void OnCommand(string[] args) => Run(args).Forget();

    private async Task Run(string[] args)
    {
        if (args.Length == 1)
        {
            // Only the money is refreshed from the saved data; the other two fields already hold
            // their current values.
            await InitDefaultVariableValue();
            Log.InfoFormat("{0}: showUI = {1}, money = {2}, adsState = {3}", Title, _showUI,
                _money.ToString(CultureInfo.InvariantCulture), _adsState);
            return;
        }
        // Any count other than three leaves an empty value that no parser below accepts, so "qa
        // money 5 6" changes nothing and logs the usage.
        var value = args.Length == 3 ? args[2] : string.Empty;
        switch (args[1].ToLowerInvariant())
        {
            case "showui" when bool.TryParse(value, out var show):
                _showUI = show;
                OnShowUIChanged();
                return;
            // The invariant culture makes "1.5" read the same on every device, and the finite
            // check keeps NaN and infinity out of the saved money.
            case "money" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var money)
                              && float.IsFinite(money):
                _money = money;
                await OnMoneyChanged();
                return;
            // TryParse also accepts bare numbers: "1" gives SkipAds, but "7" parses too and is
            // turned away only by IsDefined.
            case "adsstate" when Enum.TryParse<AdsState>(value, ignoreCase: true, out var state) && Enum.IsDefined(state):
                _adsState = state;
                return;
            default:
                Log.ErrorFormat("[{0}] Usage: qa [showui <true|false> | money <amount> | adsstate <Ads|SkipAds|NoAds>]", Title);
                return;
        }
    }
}
