using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common;
using Quenlark.Common.Extensions;
using R3;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>
/// A territory of a city map: locked below its unlock level, then for sale, bought with money for good. The purchase
/// is written to the saved world-map record before the money is taken, so a failed write never costs the player.
/// </summary>
public sealed class UIElementCityRegion : Behaviour
{
    public enum RegionState
    {
        Default = 0,
        Locked = 1,
        Available = 2,
        Infested = 3,
    }

    /// <summary>A second click within this time of a purchase is dropped.</summary>
    public static readonly TimeSpan ClickThrottle = TimeSpan.FromSeconds(1);

    /// <summary>Where the shine waits while the territory is out of reach.</summary>
    public static readonly Vector3 ParkedShine = new(-1000f, 0f, 0f);

    [SerializeField] internal GameObject? _infestedPart;
    [SerializeField] internal GameObject? _lockedPart;
    [SerializeField] internal GameObject? _unlockPart;
    [SerializeField] internal Button? _unlockButton;
    [SerializeField] internal UIElementMapClouds? _clouds;
    [SerializeField] internal Text? _costText;
    [SerializeField] internal Text? _unlockLevelText;
    [SerializeField] internal RectTransform? _blickT;
    private CData? _data;
    private CSound? _sound;
    private int _unlockCost;
    private string _unlockFX = "";
    private Animator? _animator;
    private GraphicRaycaster? _unlockButtonGR;
    private readonly CompositeDisposable _lifetimeDisposables = new();
    private int _cityIndex;
    private int _inCityIndex;

    public RegionState State { get; private set; }

    public Button? UnlockButton => _unlockButton;

    public UIElementMapClouds? Clouds => _clouds;

    public int UnlockCost => _unlockCost;

    /// <summary>Whether the territory can be bought now: for sale and affordable.</summary>
    public bool CanBuy => State == RegionState.Available && _unlockButton is { Interactable: true };

    protected override void OnDestroy() => _lifetimeDisposables.Dispose();

    public async Task Init(int unlockLevel, int unlockCost, int cityIndex, int inCityIndex)
    {
        var data = _data = await App.Common.ResolveAsync<CData>();
        _sound = await App.Common.ResolveAsync<CSound>();
        var config = await App.Common.ResolveAsync<CConfig>();
        if (!this.IsAlive())
            return;
        _unlockFX = config.Core.DedicatedConfigs.MapConfig.UnlockRegionFX;
        _animator = _unlockButton?.GetComponent<Animator>();
        _unlockButtonGR = _unlockButton?.GetComponent<GraphicRaycaster>();
        _unlockCost = unlockCost;
        _cityIndex = cityIndex;
        _inCityIndex = inCityIndex;
        if (_unlockLevelText is { } level)
            level.Content = unlockLevel.ToString(CultureInfo.InvariantCulture);
        if (_costText is { } cost)
            cost.Content = unlockCost.ToString(CultureInfo.InvariantCulture);
        _clouds?.GameObject.SetActive(false);

        _lifetimeDisposables.Clear();
        _lifetimeDisposables.Add(data.Money.Subscribe(this, static (money, r) => r.ShowAffordable(money >= r._unlockCost)));
        if (_unlockButton is { } button)
        {
            _lifetimeDisposables.Add(button.OnClickAsObservable()
                .Where(this, static (_, r) => r._data!.Money.Value >= r._unlockCost)
                .ThrottleFirst(ClickThrottle, GameTimeProvider.Instance)
                .Subscribe(this, static (_, r) => WindowRecipe.RunLogged(r.Purchase)));
        }
    }

    private void ShowAffordable(bool affordable)
    {
        if (_unlockButton is not { } button || !button.IsAlive())
            return;
        button.Interactable = affordable;
        if (_animator is { } animator)
            animator.Enabled = affordable;
        button.Transform.LocalScale = Vector3.One;
        if (!affordable && _blickT is { } shine)
            shine.LocalPosition = ParkedShine;
    }

    private Task Purchase()
    {
        var data = _data!;
        if (data.Money.Value < _unlockCost)
            return Task.CompletedTask;
        // Recorded and saved first: if the record cannot take the territory, the money stays where it was.
        var map = data.WorldMapData.Value ?? throw new InvalidOperationException("The world map record is not loaded.");
        var flags = map.TerritoriesPerCity[_cityIndex].CityTerritories;
        flags[_inCityIndex] = true;
        data.SaveMapData.Execute();
        data.Money.Value -= _unlockCost;
        SetState(RegionState.Infested);
        _sound?.PlaySound.Execute(SoundType.TerritoryPurchase);
        SpawnFX();
        _clouds?.Fade();
        return Task.CompletedTask;
    }

    public void SetState(RegionState state)
    {
        State = state;
        if (state is RegionState.Locked or RegionState.Available)
            _clouds?.GameObject.SetActive(true);
        _lockedPart?.SetActive(state == RegionState.Locked);
        _infestedPart?.SetActive(state == RegionState.Infested);
        _unlockPart?.SetActive(state == RegionState.Available);
    }

    /// <summary>The purchase effect, started at the unlock button and then kept under the territory's parent, so it outlives the hidden button.</summary>
    public void SpawnFX()
    {
        if (_unlockFX.Length == 0 || _unlockButton is not { } button || Resources.Load(_unlockFX) is not { } template)
            return;
        var fx = Instantiate(template, button.Transform);
        fx.Transform.LocalPosition = Vector3.Zero;
        fx.Transform.SetParent(Transform.Parent, worldPositionStays: true);
    }

    public void SetUnlockButtonRaycaster(bool enabled)
    {
        if (_unlockButtonGR is { } raycaster)
            raycaster.Enabled = enabled;
    }
}
