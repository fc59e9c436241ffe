using Engine;
using Engine.UI;

namespace Torvane.Gui.Controllers.Elements;

/// <summary>A radio icon that fades in after a delay, then waves that pulse in a loop, each after its own delay.</summary>
public sealed class ConnectingIcon : Behaviour
{
    [SerializeField] internal CanvasGroup? _radioIcon;
    [SerializeField] internal CanvasGroup[] _waveIcons = [];
    [SerializeField] internal float _radioDelay;
    [SerializeField] internal float _radioFadeInTime;
    [SerializeField] internal float _waveFadeTime;
    [SerializeField] internal float _waveStayTime;
    [SerializeField] internal float _waveFullPeriod;
    [SerializeField] internal float[] _waveDelays = [];

    private float? _startTime;

    public float? StartTime => _startTime;

    public void Show(bool show)
    {
        if (show)
        {
            if (GameObject.ActiveInHierarchy)
                return;
            GameObject.SetActive(true);
            _startTime = Time.CurrentTime;
            if (_radioIcon is not null)
                _radioIcon.Alpha = 0f;
            foreach (var wave in _waveIcons)
                wave.Alpha = 0f;
            return;
        }
        if (!GameObject.ActiveInHierarchy)
            return;
        GameObject.SetActive(false);
        _startTime = null;
    }

    /// <summary>Sets the alphas for <paramref name="t"/> seconds of game time since the icon showed.</summary>
    public void Evaluate(float t)
    {
        var fullRadio = _radioDelay + _radioFadeInTime;
        if (t < fullRadio)
        {
            if (t >= _radioDelay && _radioIcon is not null)
                _radioIcon.Alpha = _radioFadeInTime > 0f ? (t - _radioDelay) / _radioFadeInTime : 1f;
            return;
        }
        if (_radioIcon is not null)
            _radioIcon.Alpha = 1f;
        for (var i = 0; i < _waveIcons.Length; i++)
        {
            var a = t - fullRadio - (i < _waveDelays.Length ? _waveDelays[i] : 0f);
            if (a <= 0f)
                continue;
            _waveIcons[i].Alpha = WaveAlpha(a, _waveFadeTime, _waveStayTime, _waveFullPeriod);
        }
    }

    /// <summary>A wave's alpha <paramref name="a"/> seconds into its pulses: fade in, stay, fade out, rest.</summary>
    public static float WaveAlpha(float a, float fade, float stay, float period)
    {
        if (period > 0f)
            a -= MathF.Floor(a / period) * period;
        if (a < fade)
            return a / fade;
        if (a < fade + stay)
            return 1f;
        if (a < 2f * fade + stay)
            return (2f * fade + stay - a) / fade;
        return 0f;
    }

    protected override void Update()
    {
        if (_startTime is { } start)
            Evaluate(Time.CurrentTime - start);
    }
}
