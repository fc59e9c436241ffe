using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>
/// A surprise box picked up in the round: one locked skin, drawn by weight, offered for a rewarded advertisement. A
/// grant unlocks and selects the skin and plays the box's opening; declining or continuing goes on to the navigation.
/// </summary>
public sealed partial class UISurpriseBox : UIRecipeWindowX<CUISurpriseBox>
{
    public const string Path = UIManagerX.WindowsPath + "UISurpriseBox";
    public const string IdleState = "idle";
    public const string OpenState = "open";
    public const string NoCandidateLine = "[UISurpriseBox]: no locked skin of positive weight to offer; back to the main menu";

    [SerializeField] internal Image? _skinPreviewImage;
    [SerializeField] internal Button? _claimButton;
    [SerializeField] internal Button? _noThanksButton;
    [SerializeField] internal Button? _continueButton;
    [SerializeField] internal GameObject? _claimPart;
    [SerializeField] internal GameObject? _continuePart;
    [SerializeField] internal GameObject? _closedBoxPart;
    [SerializeField] internal GameObject? _openedBoxPart;
    [SerializeField] internal GameObject? _chestObject;
    [SerializeField] internal GameObject? _openFx;
    [SerializeField] internal float _boxOpeningAnimationDuration = 0.6f;
    [SerializeField] internal float _afterOpeningFxDelay1 = 0.3f;
    [SerializeField] internal float _afterOpeningFxDelay2 = 0.5f;
    private CData? _data;
    private CSkinItems? _skins;
    private CZombiesAds? _zAds;
    private CConfig? _config;
    private Animator? _chestAnimator;

    public Image? SkinPreview => _skinPreviewImage;
    public Button? ClaimButton => _claimButton;
    public Button? NoThanksButton => _noThanksButton;
    public Button? ContinueButton => _continueButton;
    public GameObject? ClaimPart => _claimPart;
    public GameObject? ContinuePart => _continuePart;
    public GameObject? ClosedBoxPart => _closedBoxPart;
    public GameObject? ChestObject => _chestObject;
    public GameObject? OpenFx => _openFx;
    public Animator? ChestAnimator => _chestAnimator;

    /// <summary>The skin offered in the current showing.</summary>
    public ISkinItem? DrawnSkin { get; private set; }

    /// <summary>The seconds from a granted claim's opening to the continue part.</summary>
    public float OpeningSeconds => _boxOpeningAnimationDuration + _afterOpeningFxDelay1 + _afterOpeningFxDelay2;

    protected override void BuildLayout() => SurpriseBoxLayout.Build(this);

    protected override Task ZoneLoaded()
    {
        var contract = OwnContract;
        this.BindWindowCommands(contract.Open, contract.Hide, contract.Close);
        _chestObject?.SetActive(false);
        _chestAnimator = _chestObject?.GetComponent<Animator>();
        return Task.CompletedTask;
    }

    protected override void OnHideBegin()
    {
        base.OnHideBegin();
        _chestObject?.SetActive(false);
    }

    /// <summary>
    /// The skin a box offers: with one locked skin that one, else one of the others than the gift skin, by weight;
    /// none when no candidate has a positive weight.
    /// </summary>
    public static ISkinItem? DrawSkin(List<ISkinItem> locked, int giftSkin)
    {
        ArgumentNullException.ThrowIfNull(locked);
        var candidates = locked.Count == 1 ? locked : locked.FindAll(s => (int)s.Type != giftSkin);
        return candidates.Exists(static s => s.Weight > 0) ? candidates.GetRandomWeight() : null;
    }

    protected override async Task Show(int showing)
    {
        _zAds ??= await App.Common.ResolveAsync<CZombiesAds>();
        _data ??= await App.Common.ResolveAsync<CData>();
        _skins ??= await App.Common.ResolveAsync<CSkinItems>();
        _config ??= await App.Common.ResolveAsync<CConfig>();
        if (!IsShowing(showing))
            return;

        var skin = DrawnSkin = DrawSkin(_skins.AvailableSkinItems, _data.GiftSkin.Value);
        if (skin is null)
        {
            // Nothing can be offered: the player must not stay on a box that has no way out.
            Log.Warning(NoCandidateLine);
            Actions.ReturnToMainMenu(true);
            return;
        }
        RewardWindows.ShowSprite(_skinPreviewImage, skin.Preview);
        AdGuard.Clear();
        if (_noThanksButton is { } no)
            BindLeave(no);
        if (_claimButton is { } claim)
        {
            ButtonBindings.Add(AdGuard.Passing(claim.OnThrottledClickAsObservable())
                .Subscribe((Window: this, Skin: skin), static (_, s) => WindowRecipe.RunLogged(() => s.Window.Claim(s.Skin))));
        }
        if (_continueButton is { } next)
            BindLeave(next);

        _continuePart?.SetActive(false);
        _claimPart?.SetActive(false);
        _openedBoxPart?.SetActive(true);
        _closedBoxPart?.SetActive(true);
        _chestObject?.SetActive(true);
        _chestAnimator?.Play(IdleState, 0);
        _openFx?.SetActive(false);
        EnableClaimPart(showing).Forget();
    }

    private void BindLeave(Button button) =>
        ButtonBindings.Add(AdGuard.Passing(button.OnClickAsObservable()).Take(1)
            .Subscribe(static _ => WindowRecipe.RunLogged(static () =>
            {
                Actions.ReturnToMainMenu(true);
                return Task.CompletedTask;
            })));
}
