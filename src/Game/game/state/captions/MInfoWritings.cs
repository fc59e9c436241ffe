/*
 * Drives three caption outputs: a widget that plays animated captions itself, and two text
 * elements whose fades are run here. ShowWriting merges the defaults with the one-shot parameters,
 * punches the scale and calls ShowText, which chains the fades and moves ShowState from FadeIn
 * through Shown and FadeOut to Hidden. Each WritingData carries its element together with the
 * tweens running on it, so a later call can stop them. SetOneShotParams has to come before the
 * caption it is meant for. The ShowLarge command reaches only the large element; the small one is
 * used by passing SmallWritingData to ShowWriting or ShowText.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.UI;

namespace Torvane.Zombies.Managers;

/// <summary>
/// Serves <see cref="CInfoWritings"/>: hands the animated captions to the caption widget and runs the text captions
/// on a large and a small text element (fade in 0.25 s, hold, fade out 0.6 s). It registers at once.
/// </summary>
public sealed class MInfoWritings : Behaviour
{
    public const float FadeInSeconds = 0.25f;
    public const float FadeOutSeconds = 0.6f;

    /// <summary>
    /// While this is null, the animated commands do nothing.
    /// </summary>
    private IWritingElement? _writingElement;
    private WritingData? _smallWritingData;
    private WritingData? _largeWritingData;
    [SerializeField] private Color _defaultColor = Color.White;
    /// <summary>
    /// Seconds at full opacity between the two fades, unless the one-shot parameters bring their
    /// own.
    /// </summary>
    [SerializeField] private float _defaultDuration = 1.5f;
    [SerializeField] private bool _uppercaseOnly;
    private CInfoWritings? _contract;
    private readonly CompositeDisposable _lifetimeDisposables = new();
    /// <summary>
    /// Waits for the next ShowWriting, on whichever element, and a second set replaces the first as
    /// a whole.
    /// </summary>
    private WritingParams _oneShotParams;

    /// <summary>The animated caption widget.</summary>
    public IWritingElement? WritingElement { get => _writingElement; set => _writingElement = value; }

    public Text? SmallWriting
    {
        get => _smallWritingData?.Writing;
        // Assigning a text, even the same one, starts fresh tracking: state Hidden and no tweens
        // recorded.
        set => _smallWritingData = value is null ? null : new WritingData(value);
    }

    public Text? LargeWriting
    {
        get => _largeWritingData?.Writing;
        set => _largeWritingData = value is null ? null : new WritingData(value);
    }

    public WritingData? SmallWritingData => _smallWritingData;
    public WritingData? LargeWritingData => _largeWritingData;

    public Color DefaultColor { get => _defaultColor; set => _defaultColor = value; }
    public float DefaultDuration { get => _defaultDuration; set => _defaultDuration = value; }
    public bool UppercaseOnly { get => _uppercaseOnly; set => _uppercaseOnly = value; }

    protected override void OnEnable()
    {
        var c = _contract = this.Get<CInfoWritings>("");
        // Only the alpha changes, so the small text starts invisible and keeps its colour.
        if (_smallWritingData?.Writing is { } small && small.IsAlive())
            small.Color = small.Color.WithAlpha(0f);
        _lifetimeDisposables.Add(c.ShowLarge.Subscribe(this, static (text, self) =>
        {
            // Without a large element the text is dropped, and the one-shot parameters stay for a
            // later caption.
            if (self._largeWritingData is { } large)
                self.ShowWriting(text, large);
        }));
        // Zero tells the widget to keep its own show time.
        _lifetimeDisposables.Add(c.ShowAnimated.Subscribe(this, static (type, self) => self._writingElement?.Play(type, 0f)));
        _lifetimeDisposables.Add(c.ShowAnimatedFor.Subscribe(this, static (a, self) => self._writingElement?.Play(a.Type, a.Seconds)));
        _lifetimeDisposables.Add(c.SetOneShotParams.Subscribe(this, static (p, self) => self._oneShotParams = p));
        _lifetimeDisposables.Add(c.HideAll.Subscribe(this, static (_, self) => self.HideAll()));
        // Comes last, so whoever resolves the contract finds its commands already handled.
        _lifetimeDisposables.Add(App.Common.Register(c));
    }

    protected override void OnDisable() => _lifetimeDisposables.Clear();

    /// <summary>Shows a text caption with the one-shot parameters, which then reset.</summary>
    public void ShowWriting(string text, WritingData writingData)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(writingData);
        var color = _defaultColor;
        var duration = _defaultDuration;
        // Invariant casing gives the same capitals under every system language; Turkish rules, for
        // example, would turn i into a dotted capital.
        if (_uppercaseOnly)
            text = text.ToUpperInvariant();
        // Colour and duration have separate flags because a caller may customise just one of them.
        if (_oneShotParams.IsColorCustom)
            color = _oneShotParams.CustomColor;
        if (_oneShotParams.IsDurationCustom)
            duration = _oneShotParams.CustomDuration;
        if (!_oneShotParams.DisablePunchScale)
        {
            // A punch cut off midway leaves the element at an in-between scale, so it is set back
            // to one before the next punch; otherwise quick captions could drift in size.
            writingData.PunchScaleTween?.Kill();
            var rect = writingData.Writing.Transform;
            rect.LocalScale = Vector3.One;
            writingData.PunchScaleTween = rect.PunchScale(new Vector3(0.5f), 0.4f, 2, 0.1f);
        }
        ShowText(writingData, text, color, duration);
        // The default value has all flags off, so the next caption gets the default colour and
        // duration and the punch again.
        _oneShotParams = default;
    }

    /// <summary>
    /// Fades the text in from transparent, holds it, fades it out. A caption still fading in keeps its fade, so a
    /// second one then runs beside it.
    /// </summary>
    public static void ShowText(WritingData writingData, string text, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(writingData);
        var writing = writingData.Writing;
        // The alpha of the given colour is ignored: the text starts at 0 and fades to 1, so a
        // colour with alpha 0.5 also ends up opaque.
        writing.Color = color.WithAlpha(0f);
        writing.Content = text;
        // The state is Shown during the hold, when the fade-out already exists and waits out its
        // delay. Without the kill, that old fade would hide the new text.
        if (writingData.IsShown && writingData.ShowState != WritingData.State.FadeIn)
        {
            writingData.FadeInTween?.Kill();
            writingData.FadeOutTween?.Kill();
        }
        writingData.ShowState = WritingData.State.FadeIn;
        writingData.FadeInTween = writing.FadeTo(1f, FadeInSeconds).OnComplete(() =>
        {
            writingData.ShowState = WritingData.State.Shown;
            // The delay is the hold. With a duration of 1.5, the fade-in ends at 0.25 s and the
            // fade-out runs from 1.75 s to 2.35 s.
            writingData.FadeOutTween = writing.FadeTo(0f, FadeOutSeconds).SetDelay(duration)
                .OnStart(() => writingData.ShowState = WritingData.State.FadeOut)
                .OnComplete(() => writingData.ShowState = WritingData.State.Hidden);
        });
    }

    /// <summary>Stops the fades and leaves the text transparent; the state is left as it was.</summary>
    public static void HideWriting(WritingData writingData)
    {
        ArgumentNullException.ThrowIfNull(writingData);
        // The fades are killed before the alpha is set, since a running one would raise it again
        // at its next step.
        writingData.FadeInTween?.Kill();
        writingData.FadeOutTween?.Kill();
        var writing = writingData.Writing;
        writing.Color = writing.Color.WithAlpha(0f);
    }

    /// <summary>
    /// Outputs that are not set are skipped. The one-shot parameters are kept, so a colour set
    /// before this call still applies to the next text caption.
    /// </summary>
    public void HideAll()
    {
        _writingElement?.Hide();
        if (_largeWritingData is { } large)
            HideWriting(large);
        if (_smallWritingData is { } small)
            HideWriting(small);
    }
}
