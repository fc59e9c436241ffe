using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>
/// One of the main menu's three upgrade buttons: shows one upgrade of the current tower with its level and the price
/// of the next level, and sells that level for money or, as the menu's advertisement variant, for a rewarded
/// advertisement. The level bought is saved; the round parameters take it at the next level load.
/// </summary>
public sealed partial class UIElementImproveButton : Behaviour
{
    public const string NotInitializedSuffix = " is not initialized yet";

    [SerializeField] internal Button? _improveButton;
    [SerializeField] internal Button? _improveForAdButton;
    [SerializeField] internal Image? _iconImage;
    [SerializeField] internal Text? _nameText;
    [SerializeField] internal Text? _levelText;
    [SerializeField] internal Text? _costText;
    [SerializeField] internal GameObject? _forMoney;
    [SerializeField] internal GameObject? _forAd;
    [SerializeField] internal GameObject? _maxedPart;
    [SerializeField] internal GameObject? _notMaxedPart;
    [SerializeField] internal string _upgradeFX = "";
    private Animator? _animator;
    private CConfig? _config;
    private CData? _data;
    private CSound? _sound;
    private CGame? _game;
    private bool _initialized;
    private CUIMain? _uiMain;
    private CZombiesAds? _zAds;
    private bool _adInProgress;
    private ImprovementsConfig.ImprovementsIconsDictionary? _iconsDict;
    private ImproveData? _improve;
    private ReactiveProperty<int>? _improveLevelRX;
    private readonly CompositeDisposable _showtimeDisposables = new();

    public Button? ImproveButton => _improveButton;
    public Button? ImproveForAdButton => _improveForAdButton;
    public Text? NameText => _nameText;
    public Text? LevelText => _levelText;
    public Text? CostText => _costText;
    public Image? IconImage => _iconImage;
    public GameObject? MaxedPart => _maxedPart;
    public bool Initialized => _initialized;

    /// <summary>The upgrade shown since the last assignment, or null.</summary>
    public ImproveData? Improve => _improve;

    /// <summary>The advertisement variant is itself switched on.</summary>
    public bool IsForAd => _forAd is { } forAd && forAd.ActiveSelf;

    protected override void OnDestroy() => _showtimeDisposables.Dispose();

    public async Task Init()
    {
        _animator = GetComponent<Animator>();
        _config = await App.Common.ResolveAsync<CConfig>();
        _data = await App.Common.ResolveAsync<CData>();
        _sound = await App.Common.ResolveAsync<CSound>();
        _uiMain = await UIManagerX.Windows.ResolveAsync<CUIMain>();
        _game = await App.Common.ResolveAsync<CGame>();
        _zAds = await App.Common.ResolveAsync<CZombiesAds>();
        _iconsDict = _config.Core.DedicatedConfigs.Improvements.ImpIcons;
        if (_animator is { } animator)
            animator.Enabled = false;
        _initialized = true;
    }

    /// <summary>Shows the first, second or third upgrade (0, 1, 2) of the current tower and binds its buttons.</summary>
    public async Task AssignToImprove(int improveIndex)
    {
        if (!_initialized)
            await Init();
        _showtimeDisposables.Clear();
        var data = _data!;
        var improvements = _config!.Core.DedicatedConfigs.Levels.Locations[data.CurrentLocationIndex.Value].Improvements;
        (_improve, _improveLevelRX) = improveIndex switch
        {
            0 => (improvements.Improve1, data.Improve1Value),
            1 => (improvements.Improve2, data.Improve2Value),
            2 => (improvements.Improve3, data.Improve3Value),
            _ => throw new ArgumentOutOfRangeException(nameof(improveIndex), improveIndex, "An upgrade index is 0, 1 or 2."),
        };
        if (_nameText is { } name)
            name.Content = NameOf(_improve.Type);
        SetIcon(normal: true);

        _showtimeDisposables.Add(_improveLevelRX.Subscribe(this, static (level, self) => self.ShowLevel(level)));
        // One tick late, as the menu's money view has always been.
        _showtimeDisposables.Add(data.Money.Delay(TimeSpan.FromTicks(1), GameTimeProvider.Instance)
            .Subscribe(this, static (money, self) => self.ShowAffordability(money)));
        if (_improveButton is { } buy)
            _showtimeDisposables.Add(buy.OnClick.Subscribe(this, static (_, self) => WindowRecipe.RunLogged(() =>
            {
                self.IncreaseLevel(true);
                return Task.CompletedTask;
            })));
        _adInProgress = false;
        if (_improveForAdButton is { } forAd)
        {
            _showtimeDisposables.Add(forAd.OnThrottledClickAsObservable()
                .Where(this, static (_, self) => !self._adInProgress)
                .Subscribe(this, static (_, self) => WindowRecipe.RunLogged(self.BuyForAd)));
        }
    }

    /// <summary>The text of an upgrade kind.</summary>
    public static string NameOf(ImprovementsTypes type) => type switch
    {
        ImprovementsTypes.None => "! NONE !",
        ImprovementsTypes.ZombiesMovespeed => "ZOMBIES\nMOVESPEED",
        ImprovementsTypes.HumansOnLevelCount => "HUMANS\nCOUNT",
        ImprovementsTypes.AvailableZombiesCount => "ZOMBIES\nCOUNT",
        ImprovementsTypes.ZombiesLifetime => "ZOMBIES\nLIFETIME",
        ImprovementsTypes.ZombiesCooldown => "ZOMBIES\nCOOLDOWN",
        ImprovementsTypes.PearlsPerHuman => "BONUS\nCRYSTALS",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not an upgrade kind."),
    };

    /// <summary>Switches between the money variant and the advertisement variant.</summary>
    public void SetAdVariant(bool ad)
    {
        _forMoney?.SetActive(!ad);
        _forAd?.SetActive(ad);
        if (_animator is { } animator)
            animator.Enabled = ad;
        SetIcon(ad || _improveButton is not { } buy || buy.Interactable);
    }

    /// <summary>Bought at least once, not at its last level, and dearer than the money held.</summary>
    public bool NotEnoughMoney()
    {
        if (!_initialized)
        {
            Log.Error(GameObject.Name + NotInitializedSuffix);
            return false;
        }
        if (_improve is not { } improve || _improveLevelRX is not { } levelRx)
            return false;
        var level = levelRx.Value;
        if (level == 0 || level >= improve.ImprovePerLevelPrices.Count)
            return false;
        return _data!.Money.Value < improve.ImprovePerLevelPrices[level];
    }
}
