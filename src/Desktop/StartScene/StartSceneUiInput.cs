/*
 * Drives the start scene's widgets by polling the mouse each frame and hit-testing their screen
 * rectangles. Start records the resting colours, places the slider and hooks up the ads; Update
 * then refreshes tints and labels before it handles a press, a running drag and the wheel. Ad
 * events come back through handlers that add coins, load the next interstitial or show the banner.
 * OnDestroy detaches those handlers.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Services;
using Engine.UI;

namespace Desktop;

/// <summary>
/// Makes the start scene's UI react to the mouse: hover tints, a springy press on the buttons, the toggle, the slider
/// drag, the wheel over the list, the radial fill's loop and the "Show ad" button. It reads the pointer itself until
/// the toolkit's event system and controls replace it.
/// </summary>
internal sealed class StartSceneUiInput : Behaviour
{
    public const float RowHeight = 96f;
    /// <summary>
    /// Distance from the centre to either end: the knob rests at +42 when on and -42 when off.
    /// </summary>
    public const float KnobTravel = 42f;
    private const float RadialSeconds = 4f;

    /// <summary>
    /// Nothing in this class assigns these references. They must be set before Start runs, since
    /// they are used without null checks.
    /// </summary>
    public Text Coins = null!;
    public Image PlayButton = null!;
    public Image Toggle = null!;
    public Image ToggleKnob = null!;
    public Image Slider = null!;
    public Image SliderFill = null!;
    public Image SliderHandle = null!;
    public RectTransform ListViewport = null!;
    public RectTransform ListContent = null!;
    public Image Radial = null!;
    public Text RadialLabel = null!;
    public Image AdButton = null!;
    public Text AdLabel = null!;

    /// <summary>
    /// The untinted colours. Hover blends from these rather than from the image's current colour,
    /// so tints do not build up from frame to frame.
    /// </summary>
    private readonly Dictionary<Image, Color> _baseColors = [];
    private AdMediator? _ads;
    private int _coins = 1250;
    private bool _soundOn = true;
    private float _volume = 0.6f;
    /// <summary>
    /// Set by a press on the slider and kept while the button is held, so the drag goes on when the
    /// pointer leaves the track.
    /// </summary>
    private bool _dragging;
    private float _scroll;
    private Tween? _knobTween;

    public bool SoundOn => _soundOn;

    public float Volume => _volume;

    public int CoinCount => _coins;

    protected override void Start()
    {
        // Hover indexes this dictionary directly, so an image passed to it without an entry here
        // would throw.
        foreach (var image in new[] { PlayButton, Toggle, AdButton })
            _baseColors[image] = image.Color;
        ApplySlider();
        _ads = StandIns.Ads;
        // The handlers are attached before Init and the loads, so an event raised during those
        // calls is not missed.
        _ads.RewardedVideoRewarded += OnRewarded;
        _ads.InterstitialClosed += OnInterstitialClosed;
        _ads.BannerLoaded += OnBannerLoaded;
        if (!_ads.IsInitialized)
            _ads.Init("desktop-demo", AdUnit.RewardedVideo, AdUnit.Interstitial, AdUnit.Banner);
        _ads.LoadInterstitial();
        _ads.LoadBanner(320, 50, BannerPosition.Bottom);
    }

    /// <summary>
    /// The mediator's events would otherwise keep this object reachable and call it after its UI is
    /// gone. The field is still null if Start never ran.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_ads is null)
            return;
        _ads.RewardedVideoRewarded -= OnRewarded;
        _ads.InterstitialClosed -= OnInterstitialClosed;
        _ads.BannerLoaded -= OnBannerLoaded;
    }

    protected override void Update()
    {
        var mouse = Input.MousePosition;
        AnimateRadial();
        Hover(PlayButton, mouse);
        Hover(Toggle, mouse);
        Hover(AdButton, mouse, enabled: AdReady());
        AdLabel.Content = AdReady() ? "Show ad" : "Loading ad...";

        if (Input.GetMouseButtonDown(0))
            Press(mouse);
        if (_dragging)
        {
            if (Input.GetMouseButton(0))
                SetVolumeFrom(mouse);
            else
                _dragging = false;
        }
        // A positive wheel delta moves the list back towards its top; a delta of 1 is half a row,
        // 48 units.
        if (Input.ScrollDelta.Y != 0f && Over(ListViewport, mouse))
            ScrollBy(-Input.ScrollDelta.Y * RowHeight * 0.5f);
    }

    /// <summary>
    /// The first widget hit takes the press. The slider's area is widened by 30 pixels on each side
    /// and is tested before the ad button, so it wins where the two overlap.
    /// </summary>
    private void Press(Vector2 mouse)
    {
        if (Over(PlayButton.RectTransform, mouse))
        {
            Springy(PlayButton.RectTransform);
        }
        else if (Over(Toggle.RectTransform, mouse))
        {
            _soundOn = !_soundOn;
            Springy(Toggle.RectTransform);
            var knob = ToggleKnob.RectTransform;
            var target = new Vector2(_soundOn ? KnobTravel : -KnobTravel, 0f);
            // Stops a slide still under way, so two tweens do not write the same position. The new
            // one starts from wherever the knob is now.
            _knobTween?.Kill();
            _knobTween = Tween.To(() => knob.AnchoredPosition, v => knob.AnchoredPosition = v, target, 0.18f).SetEase(Ease.OutBack);
            // Hover has already run for this frame, so the new colour shows from the next Update.
            _baseColors[Toggle] = _soundOn ? Color.ParseHex("#4CC26E") : Color.ParseHex("#B7BFCE");
        }
        else if (Over(Slider.RectTransform, mouse, grow: 30f) || Over(SliderHandle.RectTransform, mouse))
        {
            _dragging = true;
            SetVolumeFrom(mouse);
        }
        else if (Over(AdButton.RectTransform, mouse) && AdReady())
        {
            Springy(AdButton.RectTransform);
            // AdReady has just held, so the mediator is not null and, with no rewarded video, an
            // interstitial is ready.
            if (_ads!.IsRewardedVideoAvailable())
                _ads.ShowRewardedVideo();
            else
                _ads.ShowInterstitial();
        }
    }

    private bool AdReady() => _ads is not null && (_ads.IsRewardedVideoAvailable() || _ads.IsInterstitialReady());

    /// <summary>
    /// With a track starting at 100 and 400 wide, a pointer at 300 gives 0.5 and one at 50 is
    /// clamped to 0. A track without width gives 0 instead of dividing by zero.
    /// </summary>
    private void SetVolumeFrom(Vector2 mouse)
    {
        var track = UiBounds(Slider.RectTransform);
        _volume = track.Width > 0f ? Mathf.Clamp01((mouse.X - track.XMin) / track.Width) : 0f;
        ApplySlider();
    }

    private void ApplySlider()
    {
        var width = Slider.RectTransform.Rect.Width;
        // The fill never gets narrower than 40, but the handle follows the true value: at width
        // 300 and volume 0.1 they are at 40 and 30.
        SliderFill.RectTransform.SizeDelta = new Vector2(MathF.Max(40f, width * _volume), 0f);
        SliderHandle.RectTransform.AnchoredPosition = new Vector2(width * _volume, 0f);
    }

    private void ScrollBy(float units)
    {
        // The part of the content that does not fit. It is 0 when the list is shorter than its
        // viewport, which pins the scroll at 0.
        var hidden = MathF.Max(0f, ListContent.Rect.Height - ListViewport.Rect.Height);
        _scroll = Math.Clamp(_scroll + units, 0f, hidden);
        ListContent.AnchoredPosition = new Vector2(0f, _scroll);
    }

    private void AnimateRadial()
    {
        // At 9 seconds the remainder is 1, so the phase is 0.25 and the label reads 25%. The phase
        // stays below 1, so the label wraps from 99% to 0%.
        var phase = Time.UnscaledTime % RadialSeconds / RadialSeconds;
        Radial.FillAmount = phase;
        RadialLabel.Content = ((int)(phase * 100)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void Hover(Image image, Vector2 mouse, bool enabled = true)
    {
        var baseColor = _baseColors[image];
        image.Color = !enabled ? Color.Lerp(baseColor, Color.ParseHex("#B7BFCE"), 0.7f)
            : Over(image.RectTransform, mouse) ? Color.Lerp(baseColor, Color.White, 0.18f) : baseColor;
    }

    private void OnRewarded(AdPlacement placement)
    {
        _coins += 50;
        Coins.Content = _coins.ToString(CultureInfo.InvariantCulture);
        Springy(Coins.Transform.Parent!);
    }

    private void OnInterstitialClosed() => _ads?.LoadInterstitial();

    private void OnBannerLoaded() => _ads?.DisplayBanner();

    private static void Springy(Transform target)
    {
        // Finishing the earlier punch and resetting the scale keeps quick repeated presses from
        // starting at a squeezed size.
        Tweens.Kill(target, complete: true);
        target.LocalScale = Vector3.One;
        target.PunchScale(new Vector3(-0.08f, -0.08f, 0f), 0.3f, vibrato: 6).SetUpdateUnscaled();
    }

    private static bool Over(RectTransform rect, Vector2 screen, float grow = 0f)
    {
        var r = UiBounds(rect);
        return screen.X >= r.XMin - grow && screen.X <= r.XMax + grow && screen.Y >= r.YMin - grow && screen.Y <= r.YMax + grow;
    }

    /// <summary>The rect in screen pixels (the canvas's world space).</summary>
    private static Rect UiBounds(RectTransform rect)
    {
        // Corners 0 and 2 are diagonal opposites, which is enough for a rectangle that is not
        // rotated.
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}
