using Engine;
using Engine.UI;
using Quenlark.Common;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.Managers;
using AppUtils = Quenlark.Common.Misc.Utils.App;

namespace Torvane.Zombies.UI;

/// <summary>
/// The entry window, open at start. On the first run it shows the notice with a continue button and a link to the
/// privacy policy; continuing records consent and that the notice was viewed, then opens the main menu. Later runs
/// (or a configuration that skips it) go to the main menu at once. A black cover hides the screen until the level is
/// first ready. Its buttons make no click sound: its show hook does not run the base one.
/// </summary>
public sealed class UIPrivacyNotice : UIWindowX
{
    public const string Path = UIManagerX.WindowsPath + "UIPrivacyNotice";

    [SerializeField] internal Button? _continueButton;
    [SerializeField] internal Button? _privacyPolicyButton;
    [SerializeField] internal GameObject? _blackScreenObject;
    private CUIPrivacyNotice? _contract;
    private CUI? _cUI;
    private CData? _data;
    private CGame? _game;
    private CConfig? _config;

    public Button? ContinueButton => _continueButton;
    public Button? PrivacyPolicyButton => _privacyPolicyButton;
    public GameObject? BlackScreen => _blackScreenObject;

    protected override void Awake()
    {
        base.Awake();
        PrivacyNoticeLayout.Build(this);
    }

    public override Contract GetContract() => _contract ??= this.Get<CUIPrivacyNotice>(string.Empty);

    protected override void OnZoneLoaded() => ZoneLoaded().Forget();

    protected override void OnShowBegin() => ShowBegin().Forget();

    /// <summary>Records the player's consent and that the notice was viewed.</summary>
    public void AcceptPrivacy()
    {
        AppUtils.GdprConsent = true;
        _data!.ViewedPrivacyPolicy.Value = true;
    }

    /// <summary>Leaves the notice for the main menu.</summary>
    public void Continue()
    {
        ButtonBindings.Clear();
        if (!_data!.IsTutorialCompleted.Value && _config!.Core.DisableTutorial)
            _data.IsTutorialCompleted.Value = true;
        var main = UIManagerX.Windows.Resolve<CUIMain>() ?? throw new InvalidOperationException("The main menu is not among the windows.");
        main.Open.Execute();
    }

    private async Task ZoneLoaded()
    {
        var contract = (CUIPrivacyNotice)GetContract();
        this.BindWindowCommands(contract.Open, contract.Hide, contract.Close);
        _blackScreenObject?.SetActive(true);
        _game ??= await App.Common.ResolveAsync<CGame>();
        LifetimeDisposables.Add(_game.LevelReady.Where(static ready => ready).Take(1)
            .Subscribe(this, static (_, w) => w._blackScreenObject?.SetActive(false)));
    }

    private async Task ShowBegin()
    {
        _data = await App.Common.ResolveAsync<CData>();
        _config = await App.Common.ResolveAsync<CConfig>();
        _game = await App.Common.ResolveAsync<CGame>();
        _cUI = await Modules.All.ResolveAsync<CUI>();
        if (_data.ViewedPrivacyPolicy.Value && !AppUtils.GdprConsent)
            AppUtils.GdprConsent = true;
        if (_data.ViewedPrivacyPolicy.Value || _config.Core.SkipPrivacyPolicy)
        {
            Continue();
            return;
        }
        var main = await UIManagerX.Windows.ResolveAsync<CUIMain>();
        main.SetHidingScreen.Execute(false);
        if (_continueButton is { } next)
            this.BindFirstClick(next, () =>
            {
                AcceptPrivacy();
                Continue();
            });
        if (_privacyPolicyButton is { } policy)
            this.BindEveryClick(policy, () => ExternalPages.OpenPrivacyPolicy(_config.Core));
    }
}
