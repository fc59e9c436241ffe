/*
 * Carries the gift progress from one opening to the next. The Open command brings the percentage
 * to add, and Show saves the new total before it animates the bar, so a window closed halfway
 * loses no progress. Below 100 the progress part appears after the fill; at 100 the claim part
 * does. Claiming and declining both go through ResetGiftSkin and then return to the menu, while
 * the continue button returns without touching the progress.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>
/// The progress toward a gift skin: every opening adds a percentage (the total kept within 0..100) and animates the
/// bar; at 100 the skin is claimed for a rewarded advertisement or declined, which starts the progress again.
/// </summary>
public sealed partial class UIGift : UIRecipeWindowX<CUIGift>
{
    public const string Path = UIManagerX.WindowsPath + "UIGift";
    public const string GiveLine = "GIVE GIFT SKIN";
    public const string ResetLine = "RESET GIFT SKIN";
    public const int Full = 100;

    [SerializeField] internal Image? _skinPreviewImage;
    [SerializeField] internal Text? _progressText;
    [SerializeField] internal Image? _progressFillImage;
    [SerializeField] internal Image? _progressFillImageStatic;
    [SerializeField] internal Button? _continueButton;
    [SerializeField] internal Button? _claimButton;
    [SerializeField] internal Button? _noThanksButton;
    [SerializeField] internal GameObject? _claimPart;
    [SerializeField] internal GameObject? _progressPart;
    [SerializeField] internal float _fillDuration = 1f;
    private CData? _data;
    private CSkinItems? _skins;
    private CZombiesAds? _zAds;
    private CConfig? _config;
    /// <summary>
    /// The percentage to add in the coming showing, not the total; the total is kept in
    /// _data.GiftProgress.
    /// </summary>
    private int _giftProgress;

    public Image? SkinPreview => _skinPreviewImage;
    public Text? ProgressText => _progressText;
    public Image? ProgressFill => _progressFillImage;
    public Image? ProgressFillStatic => _progressFillImageStatic;
    public Button? ContinueButton => _continueButton;
    public Button? ClaimButton => _claimButton;
    public Button? NoThanksButton => _noThanksButton;
    public GameObject? ClaimPart => _claimPart;
    public GameObject? ProgressPart => _progressPart;
    public float FillDuration => _fillDuration;

    protected override void BuildLayout() => GiftLayout.Build(this);

    protected override async Task ZoneLoaded()
    {
        var contract = OwnContract;
        LifetimeDisposables.Add(contract.Open.Subscribe(this, static (percentage, w) =>
        {
            // Stored before Open, since Show reads it to work out the new total.
            w._giftProgress = percentage;
            w.Open();
        }));
        LifetimeDisposables.Add(contract.Hide.Subscribe(this, static (_, w) => w.Hide()));
        LifetimeDisposables.Add(contract.Close.Subscribe(this, static (_, w) => w.Close()));
        _zAds ??= await App.Common.ResolveAsync<CZombiesAds>();
        // Subscribed for the window's lifetime rather than per showing, so the claim button also
        // follows changes in availability that come after Show.
        LifetimeDisposables.Add(_zAds.RewardedAvailable.Subscribe(this, static (available, w) =>
        {
            if (w._claimButton is { } claim)
                claim.Interactable = available;
        }));
    }

    protected override async Task Show(int showing)
    {
        _zAds ??= await App.Common.ResolveAsync<CZombiesAds>();
        _data ??= await App.Common.ResolveAsync<CData>();
        _skins ??= await App.Common.ResolveAsync<CSkinItems>();
        _config ??= await App.Common.ResolveAsync<CConfig>();
        if (!IsShowing(showing))
            return;

        RewardWindows.ShowSprite(_skinPreviewImage, _skins.CurrentGiftSkinItem.Value?.Preview);
        _claimPart?.SetActive(false);
        _progressPart?.SetActive(false);
        // The old value is kept as the start of the animation. With 40 saved and 20 added the bar
        // runs from 0.4 to 0.6; with 90 saved and 25 added the total stops at 100.
        var old = _data.GiftProgress.Value;
        _data.GiftProgress.Value = Math.Clamp(old + _giftProgress, 0, Full);
        var now = _data.GiftProgress.Value;
        AdGuard.Clear();

        if (_continueButton is { } next)
            this.BindFirstClick(next, ReturnToMenu);
        if (_noThanksButton is { } no)
        {
            // Passes through the same AdGuard as the claim button. Declining sets the progress
            // back to zero before the menu opens.
            ButtonBindings.Add(AdGuard.Passing(no.OnClickAsObservable()).Subscribe(this, static (_, w) => WindowRecipe.RunLogged(() =>
            {
                w.ResetGiftSkin();
                w.ReturnToMenu();
                return Task.CompletedTask;
            })));
        }
        // Claimed does nothing when the advertisement is not granted, so the progress stays at 100
        // and the offer remains.
        if (_claimButton is { } claim)
            this.BindRewardedClick(claim, AdGuard, () => _zAds.TryShowRewarded(), Claimed);

        // The bar was already full when the window opened, for example after a showing that ended
        // without a claim or a decline. There is nothing to animate, so the claim part appears at
        // once.
        if (old == Full)
        {
            // Not awaited, because it waits for the delay of the decline button; the claim part is
            // already active when it reaches that wait.
            EnableClaimPart(showing).Forget();
            SetFill(_progressFillImage, 1f);
            SetFill(_progressFillImageStatic, 1f);
            ShowPercent(Full);
            return;
        }
        // The static image stays at the old share while the other one grows past it.
        SetFill(_progressFillImageStatic, old / 100f);
        await FillProgressBar(old / 100f, now / 100f, _fillDuration, showing);
        // FillProgressBar also returns early when the showing ends, so its return alone does not
        // mean the bar is full.
        if (!IsShowing(showing))
            return;
        if (now == Full)
            EnableClaimPart(showing).Forget();
        else
            _progressPart?.SetActive(true);
    }

    private static void SetFill(Image? image, float fill)
    {
        // The fill is a share from 0 to 1; an image that is missing or already destroyed is
        // skipped.
        if (image is not null && image.IsAlive())
            image.FillAmount = fill;
    }

    private void ShowPercent(int percent)
    {
        if (_progressText is { } text)
            text.Content = string.Create(CultureInfo.InvariantCulture, $"{percent}%");
    }
}
