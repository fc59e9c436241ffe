/*
 * Runs the chest window from showing to leaving. ZoneLoaded makes the bindings that last as long
 * as the window, and Show makes those of one showing: it resolves the services, draws up the
 * rewards, then subscribes to the key count and the clicks. The key count drives the rest: opening
 * a chest lowers it, the advertisement sets it to three, and each change refreshes the key slots
 * and the buttons. The reward list shrinks with every opened chest, and once it is empty and the
 * keys are spent, Continue replaces the advertisement.
 */
using _Scripts._UI;
using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using Quenlark.Common.FX;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>
/// Keys found on levels open chests: each key opens one chest on a reward drawn by weight from nine (money and, while
/// a skin is locked, one skin). Out of keys with chests left, a rewarded advertisement gives three keys again.
/// Leaving shows an interstitial unless keys were bought, then goes on to the navigation.
/// </summary>
public sealed partial class UIChests : UIRecipeWindowX<CUIChests>
{
    public const string Path = UIManagerX.WindowsPath + "UIChests";
    public const int RewardsCount = Configs.ChestsConfig.ChestsCount;
    /// <summary>
    /// The count is set to this number, not raised by it; the offer appears only at zero keys, so
    /// the player ends up with three.
    /// </summary>
    public const int BoughtKeys = 3;
    public const string ScaleTrigger = "Scale";
    public const string OpenTrigger = "Open";
    public static readonly TimeSpan HintInterval = TimeSpan.FromSeconds(1);

    [SerializeField] internal Button? noButton;
    [SerializeField] internal Button? watchAdBtn;
    [SerializeField] internal Button? continueBtn;
    [SerializeField] internal GameObject? chooseChestLabel;
    [SerializeField] internal List<ChestUI> chestUIs = [];
    /// <summary>
    /// The position in the list is the key's number: with 2 keys, slots 0 and 1 are white and the
    /// rest take usedKeyColor.
    /// </summary>
    [SerializeField] internal List<Image> keys = [];
    [SerializeField] internal UIWindowPopupFx? popupFX;
    [SerializeField] internal GameObject? chestsParent;
    [SerializeField] internal Image? bestRewardPreview;
    /// <summary>
    /// The sprite shown as the best reward when no locked skin is available to win.
    /// </summary>
    [SerializeField] internal string moneyPreview = "coin";
    [SerializeField] internal Color usedKeyColor = new(0.3f, 0.33f, 0.4f, 0.45f);
    /// <summary>
    /// SpawnCoins takes these in turn, so chests opened in quick succession use different animators
    /// when there are several.
    /// </summary>
    [SerializeField] internal List<RewardAnimator> _rewardAnimators = [];
    private CZombiesAds? _zAds;
    private CConfig? _config;
    private CData? _data;
    private CSound? _sound;
    private CSkinItems? _skinItems;
    /// <summary>
    /// The rewards not yet drawn. SetRewards replaces the list at each showing, and opening a chest
    /// removes its reward before the key is spent, so the button update that follows already sees
    /// the right count.
    /// </summary>
    private List<ChestReward> _rewards = [];
    /// <summary>
    /// Set when the advertisement grants keys and read by Leave, which then skips the interstitial.
    /// </summary>
    private bool _boughtKeys;
    /// <summary>
    /// Advanced before use and wrapped at the list's length: with three animators the order is 1,
    /// 2, 0. It is not reset between showings.
    /// </summary>
    private int _rewardAnimatorIndex;

    // The decline button's pending appearance: the next button update replaces it, so it never shows beside keys.
    private readonly SerialDisposable _noButtonWait = new();

    public Button? NoButton => noButton;
    public Button? WatchAdButton => watchAdBtn;
    public Button? ContinueButton => continueBtn;
    public GameObject? ChooseChestLabel => chooseChestLabel;
    public IReadOnlyList<ChestUI> Chests => chestUIs;
    public IReadOnlyList<Image> KeySlots => keys;
    public GameObject? ChestsParent => chestsParent;
    public Image? BestRewardPreview => bestRewardPreview;
    public IReadOnlyList<ChestReward> Rewards => _rewards;
    public IReadOnlyList<RewardAnimator> Coins => _rewardAnimators;
    public Color UsedKeyColor => usedKeyColor;
    public bool BoughtKeysInShowing => _boughtKeys;

    protected override void BuildLayout() => ChestsLayout.Build(this);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _noButtonWait.Dispose();
    }

    /// <summary>
    /// Drops the waiting decline timer, which would otherwise still switch the button on after
    /// hiding has begun.
    /// </summary>
    protected override void OnHideBegin()
    {
        base.OnHideBegin();
        _noButtonWait.Disposable = null;
    }

    protected override async Task ZoneLoaded()
    {
        // Hidden until the subscription to the current window below finds this window on top.
        chestsParent?.SetActive(false);
        var contract = OwnContract;
        this.BindWindowCommands(contract.Open, contract.Hide, contract.Close);
        _zAds ??= await App.Common.ResolveAsync<CZombiesAds>();
        // Rewarded advertisements can become available or run out while the window is open, so the
        // button is enabled and disabled by subscription and not checked once.
        LifetimeDisposables.Add(_zAds.RewardedAvailable.Subscribe(this, static (available, w) =>
        {
            if (w.watchAdBtn is { } watch)
                watch.Interactable = available;
        }));
        var ui = await Modules.All.ResolveAsync<CUI>();
        // The chests show only while this window is on top; each comes back closed and bobbing.
        LifetimeDisposables.Add(ui.CurrentWindow.Subscribe(this, static (current, w) =>
            w.chestsParent?.SetActive(ReferenceEquals(current, w))));
    }

    /// <summary>
    /// The number identifies this showing. The fields keep the resolved services, so later showings
    /// do not resolve them again.
    /// </summary>
    protected override async Task Show(int showing)
    {
        _config ??= await App.Common.ResolveAsync<CConfig>();
        _data ??= await App.Common.ResolveAsync<CData>();
        _zAds ??= await App.Common.ResolveAsync<CZombiesAds>();
        _skinItems ??= await App.Common.ResolveAsync<CSkinItems>();
        _sound ??= await App.Common.ResolveAsync<CSound>();
        // The window may have been hidden or shown again during the awaits above. An outdated call
        // stops here, before it can bind buttons or replace the rewards of a newer showing.
        if (!IsShowing(showing))
            return;

        popupFX?.StartFx();
        // Keys bought in an earlier showing must not spare the player the interstitial in this
        // one.
        _boughtKeys = false;
        if (noButton is { } no)
            this.BindFirstClick(no, Leave);
        if (continueBtn is { } next)
            this.BindFirstClick(next, Leave);
        AdGuard.Clear();
        // The result of the advertisement goes to KeysAdvertised, which changes the key count only
        // when the reward was granted; the subscriptions below then update the view.
        if (watchAdBtn is { } watch)
            this.BindRewardedClick(watch, AdGuard, () => _zAds.TryShowRewarded(), KeysAdvertised);

        // Must come before the key subscriptions, which deliver the current count at once.
        // UpdateButtonsView reads the reward list, so with no keys and a list still empty it would
        // show Continue instead of the advertisement.
        SetRewards();
        ButtonBindings.Add(_data.Keys.Subscribe(this, static (count, w) => w.UpdateKeysView(count)));
        ButtonBindings.Add(_data.Keys.Subscribe(this, static (count, w) => w.UpdateButtonsView(count)));

        foreach (var chest in chestUIs)
        {
            if (chest.LockedButton is not { } locked)
                continue;
            // The lock was switched off when the chest was opened in an earlier showing, so it has
            // to return for the chest to be clickable.
            locked.GameObject.SetActive(true);
            ButtonBindings.Add(locked.OnThrottledClickAsObservable()
                .Subscribe((Window: this, Chest: chest), static (_, s) => WindowRecipe.RunLogged(() => s.Window.OnChestButtonClick(s.Chest))));
            // OnChestButtonClick ignores opened chests, so without this reset a chest from the
            // last showing would refuse the key.
            chest.IsOpened = false;
        }
        // Runs on game time and belongs to the showing's bindings, like the clicks.
        ButtonBindings.Add(Observable.Interval(HintInterval, GameTimeProvider.Instance).Subscribe(this, static (_, w) => w.HintClosedChest()));
    }

    /// <summary>
    /// Picks one random closed chest per tick and triggers its Scale animation. Opened chests are
    /// left out, so the hint does not disturb them, and with none closed nothing happens.
    /// </summary>
    private void HintClosedChest()
    {
        var closed = chestUIs.FindAll(static c => !c.IsOpened);
        if (closed.Count > 0)
            closed.RandomElement().animator?.SetTrigger(ScaleTrigger);
    }
}
