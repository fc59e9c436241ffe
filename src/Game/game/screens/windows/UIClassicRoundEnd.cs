/*
 * Runs the round-end window from the signal that opens it to the click that pays out. Awake builds
 * the layout, and ZoneLoaded subscribes to the contract, whose open signals store the round's
 * result before opening the window. ShowBegin then resolves the services, clears the guard, binds
 * both buttons and fills the texts. The clicks lead to Collect and CollectX3 in the other part of
 * the class, which share the result fields and the guard with this one.
 */
using Engine;
using Engine.UI;
using Quenlark.Common;
using Quenlark.Common.Extensions;
using Quenlark.Common.FX;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>
/// Closes every round: who won, the level just played and the reward, credited either plainly by the collect button
/// (shown after a delay) or multiplied after a granted rewarded advertisement. Each credit lands 2 s after the coins
/// start to fly; then the surprise box opens when one was picked up, else the navigation takes over.
/// </summary>
public sealed partial class UIClassicRoundEnd : UIWindowX
{
    public const string Path = UIManagerX.WindowsPath + "UIClassicRoundEnd";
    public const string BonusLevelText = "BONUS LEVEL";
    /// <summary>
    /// Both credits wait this long between SpawnCoins and the change of the money, and the
    /// hand-over comes after that.
    /// </summary>
    public static readonly TimeSpan CreditDelay = TimeSpan.FromSeconds(2);

    private CUIClassicRoundEnd? _contract;
    [SerializeField] internal UIWindowPopupFx? _popupFX;
    [SerializeField] internal ParticleSystem? _fireworksFX;
    [SerializeField] internal GameObject? _winVariant;
    [SerializeField] internal GameObject? _loseVariant;
    [SerializeField] internal GameObject? _humansWin;
    [SerializeField] internal GameObject? _zombiesWin;
    [SerializeField] internal Button? _collectButton;
    [SerializeField] internal Button? _collectForAdButton;
    [SerializeField] internal Text? _floorNameText1;
    [SerializeField] internal Text? _collectX3AmountText;
    [SerializeField] internal RewardAnimator? _rewardAnimator;
    [SerializeField] internal Text? _rewardAmountText;
    [SerializeField] internal RectTransform? _rewardAnimationStartTransform1;
    [SerializeField] internal RectTransform? _rewardAnimationStartTransform2;
    /// <summary>
    /// Null until resolved. The credits use the data, game and advertisement services without a
    /// check, which holds because ShowBegin binds the buttons only after resolving them.
    /// </summary>
    private CGame? _game;
    private CConfig? _config;
    private CData? _data;
    private CZombiesAds? _zAds;
    private CSound? _sound;
    /// <summary>
    /// The result of the round, written by the open signals before Open runs and read throughout
    /// the showing.
    /// </summary>
    private int _rewardAmount;
    private bool _victory;
    private bool _asZombie;
    private bool _bonusRoundEnd;

    // adInProgress: set by either credit, so the two exclude each other; a granted reward holds it for good.
    private readonly RewardedAdGuard _adGuard = new();

    // A show bumps it, so the wait of an earlier show never brings the collect button back.
    private int _showing;

    public Button? CollectButton => _collectButton;
    public Button? CollectForAdButton => _collectForAdButton;
    public Text? LevelText => _floorNameText1;
    public Text? RewardText => _rewardAmountText;
    public Text? RewardX3Text => _collectX3AmountText;
    public GameObject? WinVariant => _winVariant;
    public GameObject? HumansWin => _humansWin;
    public GameObject? ZombiesWin => _zombiesWin;
    public ParticleSystem? Fireworks => _fireworksFX;
    public RewardAnimator? Coins => _rewardAnimator;
    public bool AdInProgress => _adGuard.AdInProgress;

    protected override void Awake()
    {
        // The layout fills the serialized fields, so it has to run before any show reads them.
        base.Awake();
        RoundEndLayout.Build(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Drops a release timer that may still be pending.
        _adGuard.Dispose();
    }

    public override Contract GetContract() => _contract ??= this.Get<CUIClassicRoundEnd>(string.Empty);

    protected override void OnZoneLoaded() => ZoneLoaded().Forget();

    protected override void OnShowBegin() => ShowBegin().Forget();

    /// <summary>The multiplied reward: the reward times the multiplier, at least the minimum.</summary>
    public static int RewardX3(int reward, Torvane.Zombies.Configs.CoreConfig.AdRelatedParameters ads) => Math.Max(reward * ads.ForAdsRewardMultiplier, ads.MinX3Reward);

    /// <summary>
    /// The contract is subscribed before the first await, so open signals are handled even while
    /// the services are still being resolved.
    /// </summary>
    private async Task ZoneLoaded()
    {
        var contract = (CUIClassicRoundEnd)GetContract();
        LifetimeDisposables.Add(contract.Open.Subscribe(this, static (v, w) =>
        {
            (w._rewardAmount, w._victory, w._asZombie) = v;
            // Clears what an earlier bonus round may have left, or the level text and the winner
            // would be chosen by the bonus rules.
            w._bonusRoundEnd = false;
            w.Open();
        }));
        LifetimeDisposables.Add(contract.OpenAsBonusRoundEnd.Subscribe(this, static (v, w) =>
        {
            (w._rewardAmount, w._asZombie) = v;
            w._bonusRoundEnd = true;
            // The bonus signal carries no result: a bonus round counts as won, and the winner's
            // picture depends only on the side played.
            w._victory = true;
            w.Open();
        }));
        LifetimeDisposables.Add(contract.Hide.Subscribe(this, static (_, w) => w.Hide()));
        LifetimeDisposables.Add(contract.Close.Subscribe(this, static (_, w) => w.Close()));
        _zAds ??= await App.Common.ResolveAsync<CZombiesAds>();
        // Follows the availability for the window's whole life, so the x3 button can be pressed
        // only while an advertisement is on offer.
        LifetimeDisposables.Add(_zAds.RewardedAvailable.Subscribe(this, static (v, w) =>
        {
            if (w._collectForAdButton is { } x3)
                x3.Interactable = v;
        }));
        // Resolved last; until then SpawnCoins simply plays no sound.
        _sound = await App.Common.ResolveAsync<CSound>();
    }

    private async Task ShowBegin()
    {
        base.OnShowBegin();
        // Taken before the awaits below. If a second show starts while the first still waits, the
        // first holds 1 against a counter of 2 and stops at the check, so only the latest show
        // binds the buttons.
        var showing = ++_showing;
        _game ??= await App.Common.ResolveAsync<CGame>();
        _config ??= await App.Common.ResolveAsync<CConfig>();
        _data ??= await App.Common.ResolveAsync<CData>();
        _zAds ??= await App.Common.ResolveAsync<CZombiesAds>();
        if (showing != _showing)
            return;
        _popupFX?.StartFx();
        if (_victory)
            _fireworksFX?.Play();
        // A paid credit leaves the guard set, so without this both buttons would stay dead in the
        // next showing.
        _adGuard.Clear();
        if (_collectButton is { } collect)
        {
            // Take comes after the guard, so a click dropped during an advertisement does not use
            // up the single click allowed.
            ButtonBindings.Add(_adGuard.Passing(collect.OnClickAsObservable()).Take(1)
                .Subscribe(this, static (_, w) => WindowRecipe.RunLogged(w.Collect)));
        }
        // With a multiplier of 3 and a minimum of 100, a reward of 20 gives 100 and a reward of 50
        // gives 150. It is computed once, so the amount shown is the amount credited.
        var rewardX3 = RewardX3(_rewardAmount, _config.Core.Ads);
        if (_collectForAdButton is { } x3)
        {
            // Not limited to one click: a refused advertisement clears the guard, and the player
            // may try again.
            ButtonBindings.Add(_adGuard.Passing(x3.OnClickAsObservable())
                .Subscribe((Window: this, Reward: rewardX3), static (_, s) => WindowRecipe.RunLogged(() => s.Window.CollectX3(s.Reward))));
        }
        ShowTexts(rewardX3);
        // Hidden before the wait starts, so that even a very short delay ends with the button
        // visible.
        _collectButton?.GameObject.SetActive(false);
        EnableNoThanksButtonWithDelay(showing).Forget();
    }
}
