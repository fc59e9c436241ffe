using Engine;
using Engine.UI;
using Quenlark.Common;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Networking;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>
/// Asks the player to rate the game. Its rate button checks the connection and, when connected, opens the game's
/// store page and records the rating; its close button closes the window through the window's own contract.
/// </summary>
public sealed class UIRateUs : UIWindowX
{
    public const string Path = UIManagerX.WindowsPath + "UIRateUs";

    [SerializeField] internal Button? _rateUsButton;
    [SerializeField] internal Button? _closeButton;
    private CUIRateUs? _contract;
    private CNetworkManager? _network;
    private CData? _data;
    private CConfig? _config;

    public Button? RateButton => _rateUsButton;
    public Button? CloseButton => _closeButton;

    protected override void Awake()
    {
        base.Awake();
        RateUsLayout.Build(this);
    }

    public override Contract GetContract() => _contract ??= this.Get<CUIRateUs>(string.Empty);

    protected override void OnZoneLoaded() => ZoneLoaded().Forget();

    protected override void OnShowBegin()
    {
        base.OnShowBegin();
        var contract = (CUIRateUs)GetContract();
        if (_closeButton is { } close)
            this.BindEveryClick(close, () => contract.Close.Execute());
        if (_rateUsButton is { } rate)
            this.BindEveryClick(rate, Rate);
    }

    private async Task ZoneLoaded()
    {
        var contract = (CUIRateUs)GetContract();
        this.BindWindowCommands(contract.Open, contract.Hide, contract.Close);
        _network = await Modules.All.ResolveAsync<CNetworkManager>();
        _data = await App.Common.ResolveAsync<CData>();
        _config = await App.Common.ResolveAsync<CConfig>();
    }

    private async Task Rate()
    {
        var network = _network ??= await Modules.All.ResolveAsync<CNetworkManager>();
        var data = _data ??= await App.Common.ResolveAsync<CData>();
        var config = _config ??= await App.Common.ResolveAsync<CConfig>();
        network.UpdateConnectionStatus.Execute();
        // A status an earlier probe left counts at once; the new probe runs on.
        var status = await network.InternetStatus.Where(static s => s != NetworkManager.InternetStatus.None).FirstAsync();
        if (status != NetworkManager.InternetStatus.Connected)
            return;
        ExternalPages.OpenStorePage(config.Core);
        data.RatedOnAndroid.Value = true;
    }
}
