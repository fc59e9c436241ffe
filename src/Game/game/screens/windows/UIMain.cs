using Engine;
using Engine.UI;
using Quenlark.Common;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>
/// The main menu over the loaded level between rounds: play, the collection and the world map, the keys held and the
/// three upgrades of the current tower, one of which may be offered for a rewarded advertisement. Three keys or more
/// hand over to the chests at once. A black cover hides the screen until the first level of the zone is ready.
/// </summary>
public sealed partial class UIMain : UIWindowX
{
    public const string Path = UIManagerX.WindowsPath + "UIMain";

    /// <summary>The menu's fade before the round starts, just shorter than the wait, so it has ended by then.</summary>
    public const float PlayFadeSeconds = 0.49f;
    public const double PlayDelaySeconds = 0.5;

    public enum Improve
    {
        None = -1,
        Speed = 0,
        Pearls = 1,
        Time = 2,
    }

    private CUIMain? _contract;
    [SerializeField] internal Button? _startStandard;
    [SerializeField] internal Button? _collectionButton;
    [SerializeField] internal Button? _worldMapButton;
    [SerializeField] internal CanvasGroup? _elementsCanvasGroup;
    [SerializeField] internal UIWindowPopupFx? _popupFX;
    [SerializeField] internal List<Image> keys = [];
    [SerializeField] internal UIElementImproveButton? _improve1;
    [SerializeField] internal UIElementImproveButton? _improve2;
    [SerializeField] internal UIElementImproveButton? _improve3;
    [SerializeField] internal UIElementChooseModePopUp? _chooseModePop;
    [SerializeField] internal GameObject? _blackScreenObject;
    [SerializeField] internal GameObject? _devPanel;
    [SerializeField] internal GameObject? _blurObject;
    private CGame? _game;
    private CConfig? _config;
    private CData? _data;
    private CCamera? _camera;
    private CSkinItems? _skinItems;
    private CSound? _sound;
    private CZombiesAds? _zAds;
    private List<UIElementImproveButton> _buttons = [];

    public Button? StartButton => _startStandard;
    public Button? CollectionButton => _collectionButton;
    public Button? WorldMapButton => _worldMapButton;
    public IReadOnlyList<Image> KeySlots => keys;
    public IReadOnlyList<UIElementImproveButton> ImproveButtons => _buttons;
    public GameObject? BlackScreen => _blackScreenObject;
    public GameObject? DevPanel => _devPanel;

    protected override void Awake()
    {
        base.Awake();
        MainMenuLayout.Build(this);
    }

    public override Contract GetContract() => _contract ??= this.Get<CUIMain>(string.Empty);

    protected override void OnZoneLoaded() => ZoneLoaded().Forget();

    protected override void OnShowBegin() => ShowBegin().Forget();

    public void UpdateKeysView(int val)
    {
        for (var i = 0; i < keys.Count; i++)
            keys[i].Color = i < val ? Color.White : new Color(0f, 0f, 0f, 0f);
    }

    public void ManageButtons() =>
        _worldMapButton?.GameObject.SetActive(_data!.CurrentLevelNumber.Value >= _config!.Core.DedicatedConfigs.MapConfig.AppearAfterLevel);

    public void UpdateImproveButtons()
    {
        _improve1?.AssignToImprove(0).Forget();
        _improve2?.AssignToImprove(1).Forget();
        _improve3?.AssignToImprove(2).Forget();
    }

    private async Task ZoneLoaded()
    {
        var contract = (CUIMain)GetContract();
        this.BindWindowCommands(contract.Open, contract.Hide, contract.Close);
        LifetimeDisposables.Add(contract.SetHidingScreen.Subscribe(this, static (v, w) => w._blackScreenObject?.SetActive(v)));
        LifetimeDisposables.Add(contract.UpdateForAdImproveButton.Subscribe(this, static (_, w) => w.UpdateImproveButtonForAd()));
        _blackScreenObject?.SetActive(true);
        _devPanel?.SetActive(false);
        _chooseModePop?.GameObject.SetActive(true);
        _blurObject?.SetActive(false);
        _game ??= await App.Common.ResolveAsync<CGame>();
        _sound ??= await App.Common.ResolveAsync<CSound>();
        _sound.PlayMusic.Execute();
        _buttons = [.. new[] { _improve1, _improve2, _improve3 }.OfType<UIElementImproveButton>()];
        LifetimeDisposables.Add(_game.LevelReady.Where(static ready => ready).Take(1)
            .Subscribe(this, static (_, w) => w._blackScreenObject?.SetActive(false)));
    }

    private async Task ShowBegin()
    {
        // Restores a menu the play flow faded out. Set at once rather than by a zero-length tween, which would land
        // a frame later and could show the menu again under a window that covered it meanwhile.
        if (CanvasGroup is { } group)
        {
            Tweens.Kill(group);
            group.Alpha = 1f;
        }
        _data ??= await App.Common.ResolveAsync<CData>();
        _config ??= await App.Common.ResolveAsync<CConfig>();
        base.OnShowBegin();
        _skinItems ??= await App.Common.ResolveAsync<CSkinItems>();
        _camera ??= await App.Common.ResolveAsync<CCamera>();
        _chooseModePop?.Hide();
        ManageButtons();
        UpdateImproveButtons();
        _popupFX?.StartFx();
        if (_elementsCanvasGroup is { } elements)
        {
            elements.Alpha = 1f;
            elements.Interactable = true;
        }
        if (_startStandard is { } play)
        {
            this.BindFirstClick(play, Play);
            MarkPlayBound();
        }
        if (_collectionButton is { } collection)
            this.BindFirstClick(collection, async () => (await UIManagerX.Windows.ResolveAsync<CUICollection>()).Open.Execute());
        if (_worldMapButton is { } map)
            this.BindFirstClick(map, async () => (await UIManagerX.Windows.ResolveAsync<CUIWorldMap>()).Open.Execute());
        ButtonBindings.Add(_data.Keys.Subscribe(this, static (k, w) => w.UpdateKeysView(k)));
        if (_data.Keys.Value > 2)
            (await UIManagerX.Windows.ResolveAsync<CUIChests>()).Open.Execute();
        _zAds ??= await App.Common.ResolveAsync<CZombiesAds>();
        _devPanel?.SetActive(_config.Core.EnableDevPanel);
        RefreshImproveForAdButtons();
    }

    private async Task Play()
    {
        _playBound = false;
        CanvasGroup?.FadeTo(0f, PlayFadeSeconds);
        await TimeSpan.FromSeconds(PlayDelaySeconds);
        _game!.StartRound.Execute();
        ButtonBindings.Clear();
    }
}
