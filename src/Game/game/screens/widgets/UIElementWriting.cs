using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using R3;
using Torvane.Utils;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>
/// One big animated caption at a time: the cloud grows (overshooting first), the caption picture grows after it,
/// a fireworks effect plays behind them, and after the show time the whole caption fades out. Pictures and effect
/// come from the caption table of the configuration.
/// </summary>
public sealed class UIElementWriting : Behaviour, IWritingElement
{
    public const float FxLifetime = 5f;
    public const string MissingWritingError = "No data for this writing! ({0})";

    [SerializeField] internal WritingsConfig? _writingsConfig;
    [SerializeField] internal GameObject? _writingObject;
    [SerializeField] internal CanvasGroup? _showedCG;
    [SerializeField] internal RectTransform? _cloudTransform;
    [SerializeField] internal RectTransform? _textTransform;
    [SerializeField] internal Image? _cloudImage;
    [SerializeField] internal Image? _textImage;
    [SerializeField] internal float _animationDuration = 0.6f;
    [SerializeField] internal float _cloudScaleUpTime = 0.25f;
    [SerializeField] internal float _textScaleUpStartTime = 0.2f;
    [SerializeField] internal float _fxStartTime = 0.3f;
    [SerializeField] internal float _fadeTime = 0.4f;
    [SerializeField] internal float _showTime = 1.5f;
    [SerializeField] internal float _cloudScaledUpCoef = 1.2f;
    [SerializeField] internal bool _showClouds = true;
    [SerializeField] internal float _additionalScalae = 1f;
    // The game ships no caption pictures yet: this label spells the caption out where its picture is missing.
    [SerializeField] internal Text? _textLabel;

    private GameObject? _fxObject;
    private readonly CompositeDisposable _showDisposables = new();

    /// <summary>The show time now in force (a non-zero <see cref="Play"/> argument replaces it for good).</summary>
    public float ShowTime => _showTime;

    public GameObject? FxObject => _fxObject.IsAlive() ? _fxObject : null;

    protected override void OnEnable()
    {
        if (!_writingObject.IsAlive())
            return;
        _writingObject!.SetActive(true);
        SetScale(_cloudTransform, 0f);
        SetScale(_textTransform, 0f);
        if (_showedCG.IsAlive())
            _showedCG!.Alpha = 1f;
        _writingObject.SetActive(false);
    }

    protected override void OnDisable() => _showDisposables.Clear();

    protected override void OnDestroy() => _showDisposables.Dispose();

    public void Play(WritingsConfig.Types type, float showTime) => PlayFlow(type, showTime).Forget();

    /// <summary>Hides at once; steps still pending run on the hidden caption.</summary>
    public void Hide()
    {
        if (_writingObject.IsAlive())
            _writingObject!.SetActive(false);
    }

    public void Test1() => Play(WritingsConfig.Types.EatThemAll, 0f);

    public void Test2() => Play(WritingsConfig.Types.RunToSurvive, 0f);

    private WritingsConfig? Config =>
        _writingsConfig ?? App.Common.Resolve<CConfig>()?.CoreRx.Value?.DedicatedConfigs.Writings;

    private async Task PlayFlow(WritingsConfig.Types type, float showTime)
    {
        if (showTime != 0f)
            _showTime = showTime;
        if (Config?.WritingsSpecifics is not { } table || !table.TryGetValue(type, out var entry))
        {
            TorvaneLog.LogError(string.Format(CultureInfo.InvariantCulture, MissingWritingError, type));
            return;
        }

        if (_cloudImage.IsAlive())
        {
            var cloud = _cloudImage!.GameObject;
            cloud.SetActive(true);
            if (string.IsNullOrEmpty(entry.CloudSprite))
                cloud.SetActive(false);
            else if (SpriteAt(entry.CloudSprite) is { } cloudSprite)
                _cloudImage.Sprite = cloudSprite;
            if (!_showClouds)
                cloud.SetActive(false);
        }
        if (_textImage.IsAlive())
        {
            // A picture that is not drawn yet keeps the template's own; with none the image draws no blank box.
            var textSprite = SpriteAt(entry.TextSprite);
            if (textSprite is not null)
                _textImage!.Sprite = textSprite;
            _textImage!.Enabled = _textImage.Sprite is not null;
            if (_textLabel.IsAlive())
                _textLabel!.Content = textSprite is null ? CaptionWords(type) : string.Empty;
        }

        // A caption still showing gives way: its pending steps are dropped.
        _showDisposables.Clear();
        _writingObject?.SetActive(true);
        Kill(_cloudTransform);
        Kill(_textTransform);
        Kill(_showedCG);
        SetScale(_cloudTransform, 0f);
        SetScale(_textTransform, 0f);
        if (_showedCG.IsAlive())
            _showedCG!.Alpha = 1f;

        await Await.NextFrame();

        if (_cloudTransform.IsAlive())
            _cloudTransform!.LocalScaleTo(_cloudScaledUpCoef, _cloudScaleUpTime);
        After(_cloudScaleUpTime, self =>
        {
            if (self._cloudTransform.IsAlive())
                self._cloudTransform!.LocalScaleTo(self._additionalScalae, self._animationDuration - self._cloudScaleUpTime);
        });
        After(_textScaleUpStartTime, self =>
        {
            if (self._textTransform.IsAlive())
                self._textTransform!.LocalScaleTo(self._additionalScalae, self._animationDuration - self._textScaleUpStartTime);
        });
        After(_fxStartTime, self => self.SpawnFx(entry).Forget());
        var fadeAt = _animationDuration + _showTime;
        After(fadeAt, self =>
        {
            if (self._showedCG.IsAlive())
                self._showedCG!.FadeTo(0f, self._fadeTime);
        });
        After(fadeAt + _fadeTime, self =>
        {
            if (self._fxObject.IsAlive())
                Destroy(self._fxObject!);
            self._fxObject = null;
            self.Hide();
        });
    }

    // The effect outlives the caption's own steps: a new caption replaces it, or it goes after its lifetime.
    private async Task SpawnFx(WritingsConfig.WritingSpecifics entry)
    {
        if (_fxObject.IsAlive())
            Destroy(_fxObject!);
        _fxObject = null;
        if (string.IsNullOrEmpty(entry.FireworksFx) || !_writingObject.IsAlive())
            return;
        if (Resources.Load<GameObject>(entry.FireworksFx) is not { } template)
            return;
        var fx = Instantiate(template, _writingObject!.Transform);
        fx.Transform.SetAsFirstSibling();
        _fxObject = fx;

        await Await.Seconds(FxLifetime);
        if (_fxObject.IsAlive())
            Destroy(_fxObject!);
        _fxObject = null;
    }

    private void After(float seconds, Action<UIElementWriting> step) =>
        _showDisposables.Add(Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, seconds)), GameTimeProvider.Instance)
            .Subscribe((self: this, step), static (_, s) => s.step(s.self)));

    /// <summary>The caption's words from its type's name: "CatchAllHumans" reads "CATCH ALL HUMANS".</summary>
    public static string CaptionWords(WritingsConfig.Types type)
    {
        var name = type.ToString();
        var words = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]))
                words.Append(' ');
            words.Append(char.ToUpperInvariant(name[i]));
        }
        return words.ToString();
    }

    private static Sprite? SpriteAt(string? path) =>
        !string.IsNullOrEmpty(path) && Sprites.TryGet(path, out var sprite) ? sprite : null;

    private static void SetScale(Transform? transform, float scale)
    {
        if (transform.IsAlive())
            transform!.LocalScale = new Vector3(scale);
    }

    private static void Kill(object? target)
    {
        if (target is not null)
            Tweens.Kill(target);
    }
}
