using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>
/// The world map: one page per city of the configuration in a vertical pager, under a closing "coming soon" page,
/// opening on the city of the current level. The back button and the current city's play button lead to the main
/// menu. The pages are built once, when the window's zone loads; every show recomputes them.
/// </summary>
public sealed partial class UIWorldMap : UIRecipeWindowX<CUIWorldMap>
{
    public const string Path = UIManagerX.WindowsPath + "UIWorldMap";

    [SerializeField] internal PagingPanel? _scroll;
    [SerializeField] internal Transform? _citiesParent;
    [SerializeField] internal Button? _backButton;
    [SerializeField] internal UIElementChooseModePopUp? _chooseModePop;
    private CConfig? _config;
    private WorldMapConfig? _mapConfig;
    private CData? _data;
    private bool _survivalEnabled;
    private readonly List<UIElementCityMap> _cities = [];

    public PagingPanel? Scroll => _scroll;

    public Button? BackButton => _backButton;

    public UIElementChooseModePopUp? ChooseModePopUp => _chooseModePop;

    /// <summary>Page of city c, at index c.</summary>
    public IReadOnlyList<UIElementCityMap> Cities => _cities;

    public bool SurvivalEnabled => _survivalEnabled;

    /// <summary>Whether the pages are built and the pager set up.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The page of the city shown now; null on the coming-soon page.</summary>
    public UIElementCityMap? ShownCity =>
        _scroll is { } scroll && scroll.PageCount - 1 - scroll.CurrentPage is var c && c >= 0 && c < _cities.Count ? _cities[c] : null;

    /// <summary>
    /// The unlock buttons (each named "UnlockButton") of the territories on the page shown that the player can buy
    /// now: what a player driver clicks, with the pointer, to buy territories.
    /// </summary>
    public IReadOnlyList<Button> BuyableTerritoryButtons() =>
        ShownCity is { } city ? [.. city.Territories.Where(static t => t.CanBuy).Select(static t => t.UnlockButton!)] : [];

    protected override void BuildLayout() => WorldMapLayout.Build(this);

    protected override void OnHideBegin()
    {
        base.OnHideBegin();
        foreach (var city in _cities)
            city.SetGraphicRaycasterState(false);
    }

    protected override async Task ZoneLoaded()
    {
        var contract = OwnContract;
        this.BindWindowCommands(contract.Open, contract.Hide, contract.Close);
        if (IsReady)
            return;
        _config = await App.Common.ResolveAsync<CConfig>();
        _mapConfig = _config.Core.DedicatedConfigs.MapConfig;
        _data = await App.Common.ResolveAsync<CData>();
        CreateMaps();
        // The pager measures its viewport now: the canvas must have applied its size first.
        Canvas.ForceUpdateCanvases();
        _scroll?.Init();
        _chooseModePop?.GameObject.SetActive(true);
        IsReady = true;
        await TimeSpan.FromTicks(3);
        // Shown meanwhile, the map keeps its buttons.
        if (State == VisibilityState.Opened)
            return;
        foreach (var city in _cities)
            city.SetGraphicRaycasterState(false);
    }

    /// <summary>The coming-soon page first, then the cities from the last down to city 0, so city c is on page N - c.</summary>
    public void CreateMaps()
    {
        if (_citiesParent is not { } parent || _mapConfig is not { } map)
            return;
        if (Resources.Load(map.ComingSoonCity) is { } comingSoon)
            Instantiate(comingSoon, parent);
        else
            Log.Warning("[WorldMap]: no page template \"" + map.ComingSoonCity + "\"");
        for (var c = map.Cities.Count - 1; c >= 0; c--)
        {
            var template = Resources.Load(map.Cities[c].MapPrefab)
                ?? throw new InvalidOperationException("The world map has no page template \"" + map.Cities[c].MapPrefab + "\".");
            var page = Instantiate(template, parent).GetComponent<UIElementCityMap>()
                ?? throw new InvalidOperationException("The page template \"" + map.Cities[c].MapPrefab + "\" is not a city map.");
            page.Init(c).Forget();
            _cities.Add(page);
        }
        _cities.Reverse();
    }

    /// <summary>Recomputes every page, city 0 first.</summary>
    public void AdjustMaps()
    {
        foreach (var city in _cities)
            city.UpdateState();
    }

    protected override async Task Show(int showing)
    {
        _config ??= await App.Common.ResolveAsync<CConfig>();
        _mapConfig ??= _config.Core.DedicatedConfigs.MapConfig;
        _data ??= await App.Common.ResolveAsync<CData>();
        // The way out is bound before the pages are worked out, so no page can leave the player without it. The back
        // and play buttons share one way out: presses while it loads the level start no second load.
        var leave = WindowRecipe.OneAtATime(Actions.OpenMainMenu);
        if (_backButton is { } back)
            this.BindEveryClick(back, leave);
        if (_scroll is { } scroll)
        {
            var city = _mapConfig.GetCityIndexFromLevelIndex(_config.Core.DedicatedConfigs.Levels, _data.CurrentLevel);
            scroll.SetPage(scroll.PageCount - 1 - city);
        }
        foreach (var page in _cities)
            page.SetGraphicRaycasterState(true);
        AdjustMaps();
        _chooseModePop?.Hide();
        _survivalEnabled = _data.WinsCount.Value >= _config.Core.Survival.MatchesBeforeCanPlaySurvival || _config.Core.DisableTutorial;
        ButtonBindings.Add(OwnContract.Play.Subscribe(leave, static (_, way) => WindowRecipe.RunLogged(way)));
    }
}
