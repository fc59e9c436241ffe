using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using R3;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>
/// Keeps a rewarded-advertisement button's interactivity, attention animation and shine in step with the
/// availability of a rewarded advertisement. The owning window binds the clicks.
/// </summary>
public sealed class UIElementAdRewardButton : Behaviour
{
    /// <summary>Where the shine waits, out of sight, while no advertisement can be shown.</summary>
    public static readonly Vector3 HiddenShine = new(-1000f, 0f, 0f);

    [SerializeField] internal Button? _mainButton;
    [SerializeField] internal Button? _graphicsButton;
    [SerializeField] internal RectTransform? _blickT;
    private Animator? _animator;
    private CZombiesAds? _zAds;
    private int _run;

    public CompositeDisposable LifetimeDisposables { get; } = new();

    protected override void OnEnable() => Bind(++_run).Forget();

    protected override void OnDisable()
    {
        _run++;
        LifetimeDisposables.Clear();
    }

    protected override void OnDestroy() => LifetimeDisposables.Dispose();

    /// <summary>True follows the availability again; false switches the widget off whatever it is.</summary>
    public void SetInteractableState(bool state) => Apply(state && (_zAds?.RewardedAvailable.Value ?? false));

    private async Task Bind(int run)
    {
        _animator = GetComponent<Animator>();
        var ads = _zAds = await App.Common.ResolveAsync<CZombiesAds>();
        if (run != _run)
            return;
        LifetimeDisposables.Add(ads.RewardedAvailable.Subscribe(this, static (v, self) => self.Apply(v)));
    }

    private void Apply(bool available)
    {
        if (_mainButton is { } main)
            main.Interactable = available;
        if (_graphicsButton is { } graphics)
            graphics.Interactable = available;
        if (_animator is { } animator)
            animator.Enabled = available;
        Transform.LocalScale = Vector3.One;
        if (!available && _blickT is { } blick)
            blick.LocalPosition = HiddenShine;
    }
}
