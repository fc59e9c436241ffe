using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.GameGraphics;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>
/// The cheat panel of the gameplay and main menu windows, shown with the development panel only: a button that
/// folds the panel, and buttons for the level, money, keys, the advertisements, the upgrades, a reset of every saved
/// value and the graphics quality.
/// </summary>
public sealed partial class UIElementDevPanel : Behaviour
{
    public const string InterstitialLine = "DevPanel -> try show interstitial";
    public const string RewardedLine = "DevPanel -> try show rewarded - 1";
    public const string RewardedResultLine = "DevPanel -> try show rewarded - 2 -> {0}";
    public const int MoneyStep = 1000;
    public const int KeysGiven = 3;

    [SerializeField] internal Button? _openButton;
    [SerializeField] internal Button? _resetButton;
    [SerializeField] internal Button? _resetImprovesButton;
    [SerializeField] internal Button? _moneyButton;
    [SerializeField] internal Button? _interstitialButton;
    [SerializeField] internal Button? _rewardedButton;
    [SerializeField] internal Button? _prevButton;
    [SerializeField] internal Button? _nextButton;
    [SerializeField] internal Button? _addKeysButton;
    [SerializeField] internal Button? _qualityDownButton;
    [SerializeField] internal Button? _qualityUpButton;
    [SerializeField] internal GameObject? _panelObject;
    private readonly CompositeDisposable _lifetimeDisposables = new();
    private CGame? _game;
    private CData? _data;
    private CZombiesAds? _zAds;
    private IQualityManager? _qualityManager;
    private bool adInProgress;
    private int _enablings;

    /// <summary>What the reset ends with; tests put a recorder here instead of quitting.</summary>
    internal Action QuitApplication { get; set; } = Application.Quit;

    public GameObject? PanelObject => _panelObject;

    protected override void OnEnable() => Bind(++_enablings).Forget();

    protected override void OnDisable()
    {
        _enablings++;
        _lifetimeDisposables.Clear();
    }

    protected override void OnDestroy() => _lifetimeDisposables.Dispose();

    private async Task Bind(int enabling)
    {
        _game = await App.Common.ResolveAsync<CGame>();
        _data = await App.Common.ResolveAsync<CData>();
        _zAds = await App.Common.ResolveAsync<CZombiesAds>();
        var quality = await Modules.All.ResolveAsync<CQM>();
        // Disabled (or disabled and enabled again) while waiting: that later enabling binds, not this one.
        if (enabling != _enablings || !IsActiveAndEnabled)
            return;
        _qualityManager = quality.QualityManager.Value;
        adInProgress = false;

        OnEveryClick(_openButton, () => _panelObject?.SetActive(!_panelObject.ActiveSelf));
        OnEveryClick(_prevButton, PreviousLevel);
        OnEveryClick(_nextButton, NextLevel);
        OnEveryClick(_moneyButton, () => _data!.Money.Value += MoneyStep);
        OnEveryClick(_resetButton, ResetEverything);
        OnEveryClick(_addKeysButton, AddKeys);
        OnEveryClick(_interstitialButton, ShowInterstitial);
        OnEveryClick(_rewardedButton, ShowRewarded);
        OnEveryClick(_resetImprovesButton, ResetImproves);
        OnEveryClick(_qualityDownButton, () => StepQuality(-1));
        OnEveryClick(_qualityUpButton, () => StepQuality(+1));
    }

    private void OnEveryClick(Button? button, Action handler) =>
        OnEveryClick(button, () =>
        {
            handler();
            return Task.CompletedTask;
        });

    private void OnEveryClick(Button? button, Func<Task> handler)
    {
        if (!button.IsAlive())
            return;
        _lifetimeDisposables.Add(button!.OnClickAsObservable().Subscribe(handler, static (_, h) => WindowRecipe.RunLogged(h)));
    }
}
