using Engine;
using Engine.UI;
using Quenlark.Common;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>
/// The development settings: a camera tab whose six sliders edit the configuration's default camera angle and
/// offset while the game runs, and a movement tab that edits nothing yet. Not a game window: its buttons make no
/// click sound.
/// </summary>
public sealed partial class UIDevPanel : UIBaseX
{
    public const string Path = UIManagerX.WindowsPath + "UIDevPanel";

    public const float AngleLow = 0f;
    public const float AngleHigh = 360f;
    public const float OffsetLow = -200f;
    public const float OffsetHigh = 200f;

    private CUIDevPanel? _contract;
    [SerializeField] internal Button? _closeButton;
    [SerializeField] internal Button? _cameraTabButton;
    [SerializeField] internal Button? _movementTabButton;
    [SerializeField] internal GameObject? _cameraTab;
    [SerializeField] internal GameObject? _movementTab;
    [SerializeField] internal UIElementSettingSlider? _camSettingSliderAngleX;
    [SerializeField] internal UIElementSettingSlider? _camSettingSliderAngleY;
    [SerializeField] internal UIElementSettingSlider? _camSettingSliderAngleZ;
    [SerializeField] internal UIElementSettingSlider? _camSettingSliderOffsetX;
    [SerializeField] internal UIElementSettingSlider? _camSettingSliderOffsetY;
    [SerializeField] internal UIElementSettingSlider? _camSettingSliderOffsetZ;
    [SerializeField] internal UIElementSettingSetter? _humanMovespeedSetter;
    [SerializeField] internal UIElementSettingSlider? _movespeedWithoutStaminaSlider;
    [SerializeField] internal UIElementSettingSetter? _maxStaminaSetter;
    [SerializeField] internal UIElementSettingSetter? _staminaDrainSetter;
    [SerializeField] internal UIElementSettingSetter? _staminaRegenSetter;
    [SerializeField] internal UIElementSettingSetter? _zombieMovespeedSetter;
    [SerializeField] internal UIElementSettingSetter? _zombieCatchDistanceSetter;
    private CConfig? _config;
    private int _hides;

    public GameObject? CameraTab => _cameraTab;
    public GameObject? MovementTab => _movementTab;
    public Button? CloseButton => _closeButton;
    public Button? CameraTabButton => _cameraTabButton;
    public Button? MovementTabButton => _movementTabButton;

    /// <summary>Angle x, y, z, then offset x, y, z.</summary>
    public IReadOnlyList<UIElementSettingSlider?> CameraSliders =>
    [
        _camSettingSliderAngleX, _camSettingSliderAngleY, _camSettingSliderAngleZ,
        _camSettingSliderOffsetX, _camSettingSliderOffsetY, _camSettingSliderOffsetZ,
    ];

    protected override void Awake()
    {
        base.Awake();
        DevPanelLayout.Build(this);
    }

    public override Contract GetContract() => _contract ??= this.Get<CUIDevPanel>(string.Empty);

    protected override void OnZoneLoaded() => ZoneLoaded().Forget();

    protected override void OnShowBegin() => ShowBegin().Forget();

    protected override void OnHideBegin() => _hides++;

    private async Task ZoneLoaded()
    {
        var contract = (CUIDevPanel)GetContract();
        this.BindWindowCommands(contract.Open, contract.Hide, contract.Close);
        _config = await App.Common.ResolveAsync<CConfig>();
    }

    private async Task ShowBegin()
    {
        var hides = _hides;
        if (_closeButton is { } close)
            this.BindEveryClick(close, static () => Modules.All.Resolve<CUI>()?.Back.Execute());
        if (_cameraTabButton is { } camera)
            this.BindEveryClick(camera, () => SwitchTab(SettingTabs.Camera));
        if (_movementTabButton is { } movement)
            this.BindEveryClick(movement, () => SwitchTab(SettingTabs.Movement));
        _config ??= await App.Common.ResolveAsync<CConfig>();
        // A hide while the configuration was awaited has dropped the buttons; the sliders wait for the next show.
        // (The state cannot tell: a window that a close uncovers is still closed while its show hook runs.)
        if (hides != _hides)
            return;
        BindCameraSettingsPanel();
        SwitchOffAllTabs();
        SwitchTab(SettingTabs.Camera);
    }

    public void SwitchTab(SettingTabs targetTab)
    {
        SwitchOffAllTabs();
        switch (targetTab)
        {
            case SettingTabs.Movement:
                _movementTab?.SetActive(true);
                break;
            case SettingTabs.Camera:
                _cameraTab?.SetActive(true);
                break;
        }
    }

    public void SwitchOffAllTabs()
    {
        _cameraTab?.SetActive(false);
        _movementTab?.SetActive(false);
    }

    /// <summary>
    /// Every slider states its clamped value at once, so opening the window writes the shown values back into the
    /// configuration; the camera follows the configuration from the next frame.
    /// </summary>
    public void BindCameraSettingsPanel()
    {
        if (_config?.Core.DedicatedConfigs.Camera is not { } camera)
            return;
        BindAxes(camera.DefaultCameraAngle, AngleLow, AngleHigh, _camSettingSliderAngleX, _camSettingSliderAngleY, _camSettingSliderAngleZ);
        BindAxes(camera.DefaultPositionOffset, OffsetLow, OffsetHigh, _camSettingSliderOffsetX, _camSettingSliderOffsetY, _camSettingSliderOffsetZ);
    }

    /// <summary>The movement tab's fields have nothing to edit yet.</summary>
    public void BindMovementSettingsPanel()
    {
    }

    private void BindAxes(ReactiveProperty<System.Numerics.Vector3> target, float low, float high,
        UIElementSettingSlider? x, UIElementSettingSlider? y, UIElementSettingSlider? z)
    {
        if (x is null || y is null || z is null)
            return;
        var current = target.Value;
        x.InitSlider(low, high, current.X);
        y.InitSlider(low, high, current.Y);
        z.InitSlider(low, high, current.Z);
        ButtonBindings.Add(Observable.Merge(x.StatedValue, y.StatedValue, z.StatedValue).Subscribe(target, (_, t) =>
            t.Value = new System.Numerics.Vector3(x.StatedValue.Value, y.StatedValue.Value, z.StatedValue.Value)));
    }
}
