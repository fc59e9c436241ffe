using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Services;
using Engine.UI;
using R3;

namespace Game.Tests.Fixtures.StartScene;

/// <summary>
/// What the start scene's controls do: the play button punches, the sound switch slides its knob and silences the
/// listener, the slider sets the listener's volume, the radial fill loops, and "Show ad" plays a rewarded ad
/// (an interstitial when none is filled) that pays coins into the counter. The controls take their input from the
/// event system; this only reacts to them.
/// </summary>
internal sealed class StartSceneUiDemo : Behaviour
{
    public const float RowHeight = 96f;
    public const float KnobTravel = 42f;
    public const int RewardCoins = 50;
    private const float RadialSeconds = 4f;

    // The looping radial shows a percentage every frame; its labels are made once, not per frame.
    private static readonly string[] Percentages = [.. Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%")];

    public static readonly Color SoundOnColor = Color.ParseHex("#4CC26E");
    public static readonly Color SoundOffColor = Color.ParseHex("#B7BFCE");

    private readonly List<IDisposable> _links = [];
    private AdMediator? _ads;
    private int _coins = 1250;
    private Tween? _knobTween;

    public Text Coins { get; set; } = null!;
    public Button Play { get; set; } = null!;
    public Toggle Sound { get; set; } = null!;
    public RectTransform SoundKnob { get; set; } = null!;
    public Slider Volume { get; set; } = null!;
    public ScrollRect List { get; set; } = null!;
    public Image Radial { get; set; } = null!;
    public Text RadialLabel { get; set; } = null!;
    public Button ShowAd { get; set; } = null!;
    public Text AdLabel { get; set; } = null!;

    public int CoinCount => _coins;

    protected override void Start()
    {
        _links.Add(Play.OnClick.Subscribe(_ => Springy(Play.Transform)));
        _links.Add(Sound.OnValueChanged.Subscribe(OnSoundChanged));
        _links.Add(Volume.OnValueChanged.Subscribe(_ => ApplyVolume()));
        _links.Add(ShowAd.OnClick.Subscribe(_ => OnShowAd()));
        ApplyVolume();
        StartRadial();

        _ads = StandIns.Ads;
        _ads.RewardedVideoRewarded += OnRewarded;
        _ads.InterstitialClosed += OnInterstitialClosed;
        _ads.BannerLoaded += OnBannerLoaded;
        if (!_ads.IsInitialized)
            _ads.Init("desktop-demo", AdUnit.RewardedVideo, AdUnit.Interstitial, AdUnit.Banner);
        _ads.LoadInterstitial();
        _ads.LoadBanner(320, 50, BannerPosition.Bottom);
        ShowAdReadiness();
    }

    protected override void OnDestroy()
    {
        foreach (var link in _links)
            link.Dispose();
        _links.Clear();
        if (_ads is null)
            return;
        _ads.RewardedVideoRewarded -= OnRewarded;
        _ads.InterstitialClosed -= OnInterstitialClosed;
        _ads.BannerLoaded -= OnBannerLoaded;
    }

    // Ads fill on their own schedule, so the button follows them each frame.
    protected override void Update() => ShowAdReadiness();

    private void ShowAdReadiness()
    {
        var ready = AdReady();
        ShowAd.Interactable = ready;
        AdLabel.Content = ready ? "Show ad" : "Loading ad...";
    }

    private bool AdReady() => _ads is not null && (_ads.IsRewardedVideoAvailable() || _ads.IsInterstitialReady());

    private void OnSoundChanged(bool on)
    {
        ApplyVolume();
        Springy(Sound.Transform);
        if (Sound.TargetGraphic is { } track)
            track.Color = on ? SoundOnColor : SoundOffColor;
        var knob = SoundKnob;
        _knobTween?.Kill();
        _knobTween = Tween.To(() => knob.AnchoredPosition, v => knob.AnchoredPosition = v, new Vector2(on ? KnobTravel : -KnobTravel, 0f), 0.18f)
            .SetEase(Ease.OutBack).SetTarget(knob).SetUpdateUnscaled();
    }

    // The slider holds the chosen volume; the switch decides whether any of it is heard.
    private void ApplyVolume() => AudioListener.Volume = Sound.IsOn ? Volume.Value : 0f;

    private void StartRadial()
    {
        var fill = Radial;
        var label = RadialLabel;
        fill.FillAmount = 0f;
        Tween.To(() => fill.FillAmount, v =>
            {
                fill.FillAmount = v;
                label.Content = Percentages[Math.Clamp((int)(v * 100f), 0, 100)];
            }, 1f, RadialSeconds)
            .SetEase(Ease.Linear).SetLoops(-1).SetTarget(fill).SetUpdateUnscaled();
    }

    private void OnShowAd()
    {
        if (_ads is null || !AdReady())
            return;
        Springy(ShowAd.Transform);
        if (_ads.IsRewardedVideoAvailable())
            _ads.ShowRewardedVideo();
        else
            _ads.ShowInterstitial();
    }

    private void OnRewarded(AdPlacement placement)
    {
        _coins += RewardCoins;
        Coins.Content = _coins.ToString(CultureInfo.InvariantCulture);
        Springy(Coins.Transform.Parent!);
    }

    private void OnInterstitialClosed() => _ads?.LoadInterstitial();

    private void OnBannerLoaded() => _ads?.DisplayBanner();

    /// <summary>A short squash and spring back, restarted from rest if one is still playing.</summary>
    private static void Springy(Transform target)
    {
        Tweens.Kill(target, complete: true);
        target.LocalScale = Vector3.One;
        target.PunchScale(new Vector3(-0.08f, -0.08f, 0f), 0.3f, vibrato: 6).SetUpdateUnscaled();
    }
}
