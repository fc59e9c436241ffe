using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common;
using Quenlark.Common.Extensions;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>
/// Clouds over a locked part of a city map: each cloud that was shown when the map was built pulses up and down
/// around its own resting place while the clouds are enabled, and <see cref="Fade"/> fades them all out.
/// </summary>
public sealed class UIElementMapClouds : Behaviour
{
    private WorldMapConfig? _mapConfig;
    private readonly List<RectTransform> _movingClouds = [];

    // Where each cloud rests; every enabling pulses around it, so turning the clouds on and off never walks them away.
    private readonly List<Vector2> _restingPlaces = [];
    private readonly CompositeDisposable _lifetimeDisposables = new();
    private int _enablePeriod;

    public IReadOnlyList<RectTransform> MovingClouds => _movingClouds;

    public IReadOnlyList<Vector2> RestingPlaces => _restingPlaces;

    protected override void Awake()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is RectTransform cloud && cloud.GameObject.ActiveSelf)
            {
                _movingClouds.Add(cloud);
                _restingPlaces.Add(new Vector2(cloud.LocalPosition.X, cloud.LocalPosition.Y));
            }
        }
    }

    protected override void OnEnable() => Bind(++_enablePeriod).Forget();

    protected override void OnDisable()
    {
        _enablePeriod++;
        _lifetimeDisposables.Clear();
    }

    protected override void OnDestroy() => _lifetimeDisposables.Dispose();

    private async Task Bind(int period)
    {
        var config = await App.Common.ResolveAsync<CConfig>();
        if (period != _enablePeriod || !IsActiveAndEnabled)
            return;
        _mapConfig = config.Core.DedicatedConfigs.MapConfig;
        for (var i = 0; i < _movingClouds.Count; i++)
            BindCloudMovement(_movingClouds[i], _restingPlaces[i]);
    }

    /// <summary>Starts one cloud's pulse: from half the movement below its resting place to half above, and back, for ever.</summary>
    public void BindCloudMovement(RectTransform cloudRT, Vector2 restingPlace)
    {
        var config = _mapConfig!;
        var deviation = config.PulseDurationRandomDeviation;
        var duration = config.PulseDefaultDuration + Rng.Range(-deviation, deviation);
        var movement = new Vector2(0f, config.PulseMovement);
        var low = restingPlace - movement / 2f;
        cloudRT.LocalPosition = new Vector3(low, 0f);
        var pulse = new Stepper(duration, t => cloudRT.LocalPosition = new Vector3(Vector2.Lerp(low, low + movement, t), 0f), pingPong: true);
        _lifetimeDisposables.Add(Observable.EveryUpdate(UpdateFrameProvider.Instance).Subscribe(pulse, static (_, p) => p.Step()));
    }

    /// <summary>Fades every moving cloud out over the configured time.</summary>
    public void Fade()
    {
        var duration = (_mapConfig ?? App.Common.Resolve<CConfig>()?.Core.DedicatedConfigs.MapConfig)?.FadeDuration ?? 0f;
        foreach (var cloud in _movingClouds)
        {
            if (cloud.IsAlive() && cloud.GetComponent<Image>() is { } image)
                Fade(image, duration);
        }
    }

    public void Fade(Image source, float duration)
    {
        var start = source.Color;
        var end = start with { A = 0f };
        if (duration <= 0f)
        {
            source.Color = end;
            return;
        }
        var fade = new Stepper(duration, t => source.Color = Color.Lerp(start, end, t), pingPong: false);
        var subscription = new SingleAssignmentDisposable();
        fade.Ended = () => subscription.Dispose();
        subscription.Disposable = Observable.EveryUpdate(UpdateFrameProvider.Instance).Subscribe(fade, static (_, f) => f.Step());
        _lifetimeDisposables.Add(subscription);
    }

    /// <summary>
    /// A move on game time: from the frame after it starts, each frame sets the point at the elapsed share of the
    /// duration (clamped), so the end is reached exactly; a pulse then runs the way back, and so on.
    /// </summary>
    private sealed class Stepper(float duration, Action<float> apply, bool pingPong)
    {
        private double _start = Time.TimeAsDouble;
        private bool _back;

        public Action? Ended { get; set; }

        public void Step()
        {
            var t = (float)Math.Min((Time.TimeAsDouble - _start) / duration, 1.0);
            apply(_back ? 1f - t : t);
            if (t < 1f)
                return;
            if (!pingPong)
            {
                Ended?.Invoke();
                return;
            }
            _back = !_back;
            _start = Time.TimeAsDouble;
        }
    }
}
