/*
 * Prepares the skin collection window in two stages. ZoneLoaded resolves the managers and
 * subscribes the lottery button's state to money, price and unlocks; Show then binds the buttons
 * for one showing, hands each cell its skin and redraws everything. Cells and skins are matched by
 * position: cell i stands for skin i in the click handler and in the redraw, so the order of
 * skinItemUIs must follow the manager's list. The redraw methods read skinItemsManager and _config
 * without a null check, so they may run only after Show has resolved both.
 */
using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using Quenlark.Common.FX;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>
/// Every skin as a cell: unlocked ones pictured, locked ones behind a lock, the selected one highlighted. A click on an
/// unlocked cell selects it; the lottery buys a random locked skin at the current price, after a highlight that jumps
/// between the locked cells; a rewarded advertisement gives money that grows with the unlocked skins.
/// </summary>
public sealed partial class UICollection : UIRecipeWindowX<CUICollection>
{
    public const string Path = UIManagerX.WindowsPath + "UICollection";
    public const string PearlsForAdLine = "PearlsForAd";
    public const string PearlsForAdShownLine = "PearlsForAd-3";
    /// <summary>
    /// The number handed to the coin animation; the money credited comes from PearlsForAdAmount and
    /// does not depend on it.
    /// </summary>
    public const int AdCoins = 15;
    /// <summary>
    /// The wait between the start of the coin animation and the change of the money.
    /// </summary>
    public static readonly TimeSpan CreditDelay = TimeSpan.FromSeconds(2);

    [SerializeField] internal Button? closeButton;
    [SerializeField] internal Button? lotteryButton;
    [SerializeField] internal Button? _getPearlsForAdButton;
    [SerializeField] internal Text? lotteryPriceText;
    [SerializeField] internal Text? _pearlsForAdText;
    [SerializeField] internal List<SkinItemUI> skinItemUIs = [];
    [SerializeField] internal CanvasGroup? bottomGroup;
    [SerializeField] internal UIWindowPopupFx? popupFX;
    [SerializeField] internal Color normalSkinBackColor = Color.White;
    [SerializeField] internal Color selectedSkinBackColor = Color.ParseHex("#FFF3C4");
    [SerializeField] internal Color skinBorderColor = Color.ParseHex("#C9D2E0");
    [SerializeField] internal Color selectedSkinBorderColor = Color.ParseHex("#F2B705");
    [SerializeField] internal Color randomSkinBorderColor = Color.ParseHex("#4CAF6A");
    /// <summary>
    /// Read from 0 to 1 over the jumps; the value divided by five is the wait in seconds, so a
    /// rising curve slows the highlight down.
    /// </summary>
    [SerializeField] internal AnimationCurve winAnimationSpeedCurve = AnimationCurve.Linear(0f, 0.3f, 1f, 1.5f);
    [SerializeField] internal GameObject? unlockFXPrefab;
    /// <summary>
    /// Both the number of jumps and the divisor for the curve's position. With the default curve,
    /// 30 jumps wait about 5.3 seconds in all; zero skips the loop, so nothing is divided by it.
    /// </summary>
    [SerializeField] internal int randomCount = 30;
    [SerializeField] internal RewardAnimator? _rewardAnimator;
    [SerializeField] internal UIElementAdRewardButton? _rewardButton;
    private CSkinItems? skinItemsManager;
    private CZombiesAds? _zAds;
    private CConfig? _config;
    private CData? _data;
    private CSound? _sound;

    public Button? CloseButton => closeButton;
    public Button? LotteryButton => lotteryButton;
    public Button? PearlsForAdButton => _getPearlsForAdButton;
    public Text? PriceText => lotteryPriceText;
    public Text? PearlsForAdText => _pearlsForAdText;
    public IReadOnlyList<SkinItemUI> Cells => skinItemUIs;
    public CanvasGroup? BottomGroup => bottomGroup;
    public RewardAnimator? Coins => _rewardAnimator;
    public Color SelectedBorder => selectedSkinBorderColor;
    public Color RandomBorder => randomSkinBorderColor;
    public Color Border => skinBorderColor;

    /// <summary>True while the lottery's highlight runs.</summary>
    public bool LotteryRunning { get; private set; }

    protected override void BuildLayout() => CollectionLayout.Build(this);

    protected override async Task ZoneLoaded()
    {
        var c = OwnContract;
        this.BindWindowCommands(c.Open, c.Hide, c.Close);
        _zAds ??= await App.Common.ResolveAsync<CZombiesAds>();
        _data ??= await App.Common.ResolveAsync<CData>();
        // Set before the subscriptions below, because UpdateLotteryState does nothing while the
        // manager or the data is null.
        var skins = skinItemsManager = await App.Common.ResolveAsync<CSkinItems>();
        _sound = await App.Common.ResolveAsync<CSound>();
        // A purchase takes the money before it raises the price, so the button follows both, and the skins left:
        // a press it offers always buys.
        LifetimeDisposables.Add(_data.Money.Subscribe(this, static (_, w) => w.UpdateLotteryState()));
        LifetimeDisposables.Add(skins.CurrentSkinItemPrice.Subscribe(this, static (_, w) => w.UpdateLotteryState()));
        LifetimeDisposables.Add(skins.SkinItemUnlocked.Subscribe(this, static (_, w) => w.UpdateLotteryState()));
    }

    protected override async Task Show(int showing)
    {
        _config ??= await App.Common.ResolveAsync<CConfig>();
        _data ??= await App.Common.ResolveAsync<CData>();
        _zAds ??= await App.Common.ResolveAsync<CZombiesAds>();
        // The window may have been hidden or shown again during the awaits; a showing that is over
        // must not bind buttons.
        if (!IsShowing(showing))
            return;

        popupFX?.StartFx();
        if (closeButton is { } close)
            this.BindEveryClick(close, WindowRecipe.OneAtATime(Actions.OpenMainMenu));
        if (lotteryButton is { } lottery)
            this.BindEveryClick(lottery, BuyRandomSkinItem);
        AdGuard.Clear();
        if (_getPearlsForAdButton is { } ad)
            ButtonBindings.Add(AdGuard.Passing(ad.OnClickAsObservable()).Subscribe(this, static (_, w) => WindowRecipe.RunLogged(w.GetPearlsForAd)));

        var skins = skinItemsManager = await App.Common.ResolveAsync<CSkinItems>();
        // Checked again after the second await. No await follows, so the cells are filled in one
        // go.
        if (!IsShowing(showing))
            return;
        for (var i = 0; i < skinItemUIs.Count; i++)
        {
            var cell = skinItemUIs[i];
            // A cell past the configured skins has nothing to show.
            var shown = i < skins.SkinItems.Count;
            cell.GameObject.SetActive(shown);
            if (!shown)
                continue;
            // SkinRandomizer finds its candidates through this reference, so a cell without it
            // never takes part in the highlight.
            cell.SkinItem = skins.SkinItems[i];
            if (cell.Button is { } button)
            {
                // The loop variable is shared by all the lambdas; without this copy each click
                // would pass the value i has after the loop.
                var number = i;
                this.BindEveryClick(button, () => OnSkinButtonClick(number));
            }
        }
        UpdateSkinItemsState();
        // This call only turns the lottery button off, when no skin is locked; turning it on is
        // left to UpdateLotteryState.
        UpdateAvailableSkins();
        UpdateSkinPrice();
        UpdatePearlsForAdText();
    }
}
