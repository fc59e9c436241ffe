using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>
/// One city's page of the world map: its name, its territories and its towers. A city after the current level's
/// city is shown closed; the current city's page carries the play button that leads back to the main menu.
/// </summary>
public sealed class UIElementCityMap : Behaviour
{
    /// <summary>The content area is shortened by this much, and by as much again on screens no taller than 17:9.</summary>
    public const float ContentShortening = 200f;

    public static readonly TimeSpan PlayThrottle = TimeSpan.FromSeconds(1);

    [SerializeField] internal Text? _cityName;
    [SerializeField] internal Text? _cityUnlockLevel;
    [SerializeField] internal GameObject? _lockedPart;
    [SerializeField] internal Transform? _regionsParent;
    [SerializeField] internal RectTransform? _contentRectT;
    [SerializeField] internal Button? _playButton;
    private readonly List<UIElementCityRegionWithTower> _cityRegionsWithTower = [];
    private readonly List<UIElementCityRegion> _cityRegions = [];
    private GraphicRaycaster? _playButtonGR;
    private CData? _data;
    private WorldMapConfig? _mapConfig;
    private LevelsConfig? _levelsConfig;
    private CityData? _cityData;
    private int _cityIndex;
    private readonly ReactiveProperty<bool> _initialized = new(false);
    private readonly CompositeDisposable _lifetimeDisposables = new();

    public int CityIndex => _cityIndex;

    public bool IsClosed => _lockedPart is { ActiveSelf: true };

    public Button? PlayButton => _playButton;

    /// <summary>Territory i of the city's configuration.</summary>
    public IReadOnlyList<UIElementCityRegion> Territories => _cityRegions;

    /// <summary>Tower i of the city.</summary>
    public IReadOnlyList<UIElementCityRegionWithTower> Towers => _cityRegionsWithTower;

    protected override void Awake() => Create().Forget();

    protected override void OnDestroy()
    {
        _lifetimeDisposables.Dispose();
        _initialized.Dispose();
    }

    private async Task Create()
    {
        _initialized.Value = false;
        AdjustContentRect();
        InitializeRegions();
        _playButtonGR = _playButton?.GetComponent<GraphicRaycaster>();
        _data = await App.Common.ResolveAsync<CData>();
        var config = await App.Common.ResolveAsync<CConfig>();
        _mapConfig = config.Core.DedicatedConfigs.MapConfig;
        _levelsConfig = config.Core.DedicatedConfigs.Levels;
        _initialized.Value = true;
    }

    /// <summary>Shortens the content area so the map keeps clear of the name plate and the play button.</summary>
    public void AdjustContentRect()
    {
        if (_contentRectT is not { } content)
            return;
        var cut = ContentShortening;
        // height / width at most 17 / 9, in whole numbers so a screen of exactly that ratio counts.
        if ((long)Screen.Height * 9 <= (long)Screen.Width * 17)
            cut += ContentShortening;
        content.SizeDelta -= new Vector2(0f, cut);
    }

    /// <summary>Territories and towers in child order, reversed: the last territory child is territory 0.</summary>
    public void InitializeRegions()
    {
        _cityRegions.Clear();
        _cityRegionsWithTower.Clear();
        if (_regionsParent is not { } parent)
            return;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GetComponent<UIElementCityRegion>() is { } region)
                _cityRegions.Add(region);
            else if (child.GetComponent<UIElementCityRegionWithTower>() is { } tower)
                _cityRegionsWithTower.Add(tower);
        }
        _cityRegions.Reverse();
        _cityRegionsWithTower.Reverse();
    }

    public async Task Init(int cityIndex)
    {
        await _initialized.Where(static ready => ready).FirstAsync();
        if (!this.IsAlive())
            return;
        var map = _mapConfig!;
        _cityIndex = cityIndex;
        var city = _cityData = map.Cities[cityIndex];
        if (_cityName is { } name)
            name.Content = city.Name;
        if (_cityUnlockLevel is { } unlock)
            unlock.Content = (map.GetCityUnlockLevelFromIndex(_levelsConfig!, cityIndex) + 1).ToString(CultureInfo.InvariantCulture);
        var pending = new List<Task>();
        for (var i = 0; i < _cityRegions.Count && i < city.Territories.Count; i++)
            pending.Add(_cityRegions[i].Init(city.Territories[i].UnlockLevel, city.Territories[i].UnlockCost, cityIndex, i));
        for (var t = 0; t < _cityRegionsWithTower.Count; t++)
            _cityRegionsWithTower[t].Init(map.GetTowerUnlockLevel(_levelsConfig!, cityIndex, t)).Forget();
        _lifetimeDisposables.Clear();
        _playButton?.GameObject.SetActive(false);
        await Task.WhenAll(pending);
        var worldMap = await UIManagerX.Windows.ResolveAsync<CUIWorldMap>();
        if (_playButton is { } play)
        {
            _lifetimeDisposables.Add(play.OnClickAsObservable().ThrottleFirst(PlayThrottle, GameTimeProvider.Instance)
                .Subscribe(worldMap, static (_, m) => m.Play.Execute()));
        }
    }

    /// <summary>Recomputes the page from the current level and the saved purchases.</summary>
    public void UpdateState()
    {
        if (_data is null || _mapConfig is null || _levelsConfig is null)
            return;
        var current = _mapConfig.GetCityIndexFromLevelIndex(_levelsConfig, _data.CurrentLevelNumber.Value);
        _playButton?.GameObject.SetActive(current == _cityIndex);
        if (current < _cityIndex)
        {
            SetCloseState();
            return;
        }
        SetState(true);
        var cities = _data.WorldMapData.Value?.TerritoriesPerCity;
        UpdateRegionStates(cities is not null && _cityIndex < cities.Count ? cities[_cityIndex].CityTerritories : []);
    }

    public void SetState(bool open)
    {
        if (!open)
        {
            SetCloseState();
            return;
        }
        _lockedPart?.SetActive(false);
        _cityName?.Transform.Parent?.GameObject.SetActive(true);
    }

    public void SetCloseState()
    {
        _lockedPart?.SetActive(true);
        _cityName?.Transform.Parent?.GameObject.SetActive(false);
        foreach (var region in _cityRegions)
            region.SetState(UIElementCityRegion.RegionState.Default);
        foreach (var tower in _cityRegionsWithTower)
            tower.SetState(UIElementCityRegionWithTower.RegionState.Default);
    }

    /// <summary>Territories by level and purchase (an entry the record lacks counts as not bought), towers by the current tower.</summary>
    public void UpdateRegionStates(List<bool> simpleRegionsStates)
    {
        if (IsClosed || _data is null || _cityData is null)
            return;
        var level = _data.CurrentLevel;
        for (var i = 0; i < _cityRegions.Count && i < _cityData.Territories.Count; i++)
        {
            var bought = i < simpleRegionsStates.Count && simpleRegionsStates[i];
            _cityRegions[i].SetState(level + 1 < _cityData.Territories[i].UnlockLevel ? UIElementCityRegion.RegionState.Locked
                : bought ? UIElementCityRegion.RegionState.Infested : UIElementCityRegion.RegionState.Available);
        }
        if (_mapConfig!.GetCityIndexFromLevelIndex(_levelsConfig!, level) != _cityIndex)
        {
            foreach (var tower in _cityRegionsWithTower)
                tower.SetState(UIElementCityRegionWithTower.RegionState.Infested);
            return;
        }
        var t = _mapConfig.GetTowerInCityIndexFromLevelIndex(_levelsConfig!, level);
        for (var i = 0; i < _cityRegionsWithTower.Count; i++)
        {
            if (i > t)
                _cityRegionsWithTower[i].SetState(UIElementCityRegionWithTower.RegionState.Locked);
            else if (i < t)
                _cityRegionsWithTower[i].SetState(UIElementCityRegionWithTower.RegionState.Infested);
            else
                _cityRegionsWithTower[i].SetProgress(_levelsConfig!.GetTowerProgressFromLevelIndex(level));
        }
    }

    /// <summary>Switches the raycasts of the play button and of every territory's unlock button; tower buttons keep theirs.</summary>
    public void SetGraphicRaycasterState(bool state)
    {
        if (_playButtonGR is { } play)
            play.Enabled = state;
        foreach (var region in _cityRegions)
            region.SetUnlockButtonRaycaster(state);
    }
}
