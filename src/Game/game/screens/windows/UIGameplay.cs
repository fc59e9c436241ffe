/*
 * Holds the references and modules that the window's methods share, and sets the window up once.
 * GetContract creates the contract on its first call and puts the pointer templates on it.
 * OnZoneLoaded then starts ZoneLoaded, which binds the window commands, waits for the camera,
 * reads the counters' transforms and subscribes to the banner and popup requests. What is bound
 * here goes into LifetimeDisposables, while the bindings of a single show go into ButtonBindings.
 */
using Engine;
using Engine.UI;
using Quenlark.Common;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Input;
using R3;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>
/// The in-round screen: zombie and human counters with the round's progress bar, the keys found, the level banner,
/// money popups over caught humans, the zombie drop widget whose landings become <see cref="CGame.SpawnZombie"/>,
/// and two development buttons. It serves <see cref="CUIGameplay"/>.
/// </summary>
public sealed partial class UIGameplay : UIWindowX
{
    public const int PopupPoolSize = 5;
    public const float ShowFadeSeconds = 1f;
    /// <summary>
    /// Added to the fade-out time before the banner object is switched off. With the default times
    /// a banner takes 0.4 + 1.5 + 0.5 + 1 = 3.4 seconds from start to end.
    /// </summary>
    public const float BannerHideDelay = 1f;

    private CUIGameplay? _contract;
    [SerializeField] internal GameObject? _topPart;
    [SerializeField] internal GameObject? _zombiePointer;
    [SerializeField] internal GameObject? _exitButtonPointer;
    [SerializeField] internal GameObject? _exitGatePointer;
    [SerializeField] internal GameObject? _humanPointer;
    [SerializeField] internal UIElementJoystick? _joystickElement;
    [SerializeField] internal UIElementFillBar? _staminaBar;
    /// <summary>
    /// The order matters: ShowKeys lights the images from index 0 upwards.
    /// </summary>
    [SerializeField] internal List<Image> keys = [];
    [SerializeField] internal Text? _humansLeft;
    [SerializeField] internal Text? _zombiesOnLevel;
    [SerializeField] internal Image? _levelProgressBar;
    [SerializeField] internal Button? _devPanelButton;
    [SerializeField] internal Button? _restartRoundButton;
    [SerializeField] internal UIPointsAnimator? _pointsAnimator;
    [SerializeField] internal GameObject? _locationNameObject;
    [SerializeField] internal Text? _locationNameText;
    [SerializeField] internal Text? _floorNameText;
    [SerializeField] internal float _locationNameShowtime = 1.5f;
    [SerializeField] internal float _locationNameFadeInTime = 0.4f;
    [SerializeField] internal float _locationNameFadeOutTime = 0.5f;
    /// <summary>
    /// Factors on the default scale. On every counter change the zombie count swells to 1.3 times
    /// and the human count shrinks to 0.8 times, and both then return.
    /// </summary>
    [SerializeField] internal float _scaleUpTo = 1.3f;
    [SerializeField] internal float _scaleDownTo = 0.8f;
    [SerializeField] internal float _scaleUpDuration = 0.12f;
    [SerializeField] internal float _scaleDownDuration = 0.18f;
    [SerializeField] internal GameObject? _devPanel;
    [SerializeField] internal UIElementDnDWithCD? _zombieSpawnDnD;
    [SerializeField] internal UIElementWriting? _writing;

    private RectTransform? _staminaBarTransform;
    /// <summary>
    /// Read from the human counter but used for both counters, so the two should share one scale in
    /// the template.
    /// </summary>
    private float _defaultScoreScale = 1f;
    private RectTransform? _humansCountTransform;
    private RectTransform? _zombiesCountTransform;
    private CInput? _input;
    private CGame? _game;
    private CConfig? _config;
    private CData? _data;
    private Camera? _mainCamera;
    /// <summary>
    /// Holds the running pulse phases. UpdateBar clears it for reuse; OnDestroy disposes it, after
    /// which anything added is disposed at once.
    /// </summary>
    private readonly CompositeDisposable _scaleAnimationsDisposables = new();

    public UIElementDnDWithCD? ZombieSpawnDnD => _zombieSpawnDnD;

    public UIPointsAnimator? PointsAnimator => _pointsAnimator;

    /// <summary>
    /// The contract is cached, so repeated calls return the same one and the pointers are published
    /// here just once.
    /// </summary>
    public override Contract GetContract() => _contract ??= TakeContract();

    // Parties that await the contract resume inside its registration, before the zone loads: the pointer templates
    // must be there already.
    private CUIGameplay TakeContract()
    {
        var contract = this.Get<CUIGameplay>(string.Empty);
        PublishPointers(contract);
        return contract;
    }

    /// <summary>
    /// Runs when the contract is created and again when the zone loads, and writes the current
    /// fields over whatever the contract holds.
    /// </summary>
    private void PublishPointers(CUIGameplay contract)
    {
        contract.ZombiePointer = _zombiePointer;
        contract.HumanPointer = _humanPointer;
        contract.ExitButtonPointer = _exitButtonPointer;
        contract.ExitGatePointer = _exitGatePointer;
    }

    protected override void OnZoneLoaded() => ZoneLoaded().Forget();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _scaleAnimationsDisposables.Dispose();
    }

    private async Task ZoneLoaded()
    {
        // Everything up to the camera's wait runs in one go, so the commands are bound and the
        // pointers hidden even if the camera comes late.
        var contract = (CUIGameplay)GetContract();
        this.BindWindowCommands(contract.Open, contract.Hide, contract.Close);

        // The human pointer keeps its template state: the pointer system clones it.
        _zombiePointer?.SetActive(false);
        _exitButtonPointer?.SetActive(false);
        _exitGatePointer?.SetActive(false);
        _devPanel?.SetActive(false);
        PublishPointers(contract);
        _staminaBarTransform = _staminaBar.IsAlive() ? _staminaBar!.Transform as RectTransform : null;
        // Not awaited: a late caption module must not hold up the rest of the set-up.
        HandCaptionWidget().Forget();

        var camera = await App.Common.ResolveAsync<CCamera>();
        // Read once. Until it is set, SpawnPointsIncreaseFx shows no popup.
        _mainCamera = camera.MainCamera.Value;

        _humansCountTransform = _humansLeft.IsAlive() ? _humansLeft!.Transform as RectTransform : null;
        _zombiesCountTransform = _zombiesOnLevel.IsAlive() ? _zombiesOnLevel!.Transform as RectTransform : null;
        // No pulse can have changed this scale yet, because PlayScaleAnimation skips a counter
        // whose transform is still null. Without a human counter the scale is 1.
        _defaultScoreScale = _humansCountTransform?.LocalScale.X ?? 1f;
        ResetTutorial();

        LifetimeDisposables.Add(contract.ShowLevelName.Subscribe(this, static (_, self) => self.ShowLevelName().Forget()));
        LifetimeDisposables.Add(contract.SpawnPointsFx.Subscribe(this, static (fx, self) => self.SpawnPointsIncreaseFx(fx.WorldPoint, fx.Points)));
        _locationNameObject?.SetActive(false);

        _pointsAnimator?.InitPool(PopupPoolSize);
        FadeWindow(0f, 0f);
    }

    // The caption manager drives the caption widget that this window carries.
    private async Task HandCaptionWidget()
    {
        if (!_writing.IsAlive())
            return;
        var captions = await App.Common.ResolveAsync<CInfoWritings>();
        // A widget already given to the manager is kept; this window fills the place only when it
        // is empty.
        if ((captions.Target as GameObject)?.GetComponent<MInfoWritings>() is { } manager && manager.WritingElement is null)
            manager.WritingElement = _writing;
    }
}
