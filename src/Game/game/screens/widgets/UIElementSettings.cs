/*
 * Runs the settings menu while its object is enabled. Each enable starts Bind, which closes the
 * menu, ties the toggles to the saved data, and after resolving the sound and vibration modules
 * passes toggle changes on to them. Disabling clears the subscriptions and makes a pending Bind
 * stale through the _run counter, so the next enable binds afresh.
 */
using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.UI;
using Quenlark.Common.Modules.Vibrations;
using R3;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>
/// The settings drop-down: a button that opens and closes a small menu with the vibration and sound switches and a
/// button that opens the rate-us window. The switches show the saved settings and change them through the vibration
/// module and the sound contract, which the saved data follow.
/// </summary>
public sealed class UIElementSettings : Behaviour
{
    [SerializeField] internal GameObject? _settingsMenu;
    [SerializeField] internal Button? _settingsButton;
    [SerializeField] internal Toggle? _vibrationButton;
    [SerializeField] internal Toggle? _soundButton;
    [SerializeField] internal Button? _rateUsButton;
    private readonly CompositeDisposable _lifetimeDisposables = new();
    /// <summary>
    /// Number of the current binding, raised on enable and on disable. Enable gives 1, disable 2,
    /// enable again 3: a Bind(1) that resumes late sees 3 and stops, while Bind(3) goes on.
    /// </summary>
    private int _run;

    public GameObject? SettingsMenu { get => _settingsMenu; set => _settingsMenu = value; }
    public Button? SettingsButton { get => _settingsButton; set => _settingsButton = value; }
    public Toggle? VibrationButton { get => _vibrationButton; set => _vibrationButton = value; }
    public Toggle? SoundButton { get => _soundButton; set => _soundButton = value; }
    public Button? RateUsButton { get => _rateUsButton; set => _rateUsButton = value; }

    protected override void OnEnable() => Bind(++_run).Forget();

    protected override void OnDisable()
    {
        // Clearing alone would not be enough: a Bind still waiting for a module would add its
        // subscriptions afterwards, on a disabled object.
        _run++;
        _lifetimeDisposables.Clear();
    }

    protected override void OnDestroy() => _lifetimeDisposables.Dispose();

    /// <summary>Opens the drop-down when it is closed, closes it when it is open.</summary>
    public void Expand()
    {
        // The test looks at the whole hierarchy, so a menu under an inactive parent counts as
        // closed and is switched on.
        if (_settingsMenu is { } menu)
            menu.SetActive(!menu.ActiveInHierarchy);
    }

    private async Task Bind(int run)
    {
        _settingsMenu?.SetActive(false);
        var data = await App.Common.ResolveAsync<CData>();
        if (run != _run)
            return;
        // The toggles are tied to the saved data before the next waits, because their IsOn state
        // is copied into the modules further down.
        if (_vibrationButton is { } vibrationToggle)
            _lifetimeDisposables.Add(data.VibrationEnabled.Subscribe(vibrationToggle, static (on, t) => t.IsOn = on));
        if (_soundButton is { } soundToggle)
            _lifetimeDisposables.Add(data.SoundEnabled.Subscribe(soundToggle, static (on, t) => t.IsOn = on));

        var sound = await App.Common.ResolveAsync<CSound>();
        // The object may have been disabled during any wait, so the run is compared after each
        // one, before anything more is subscribed.
        if (run != _run)
            return;
        var vibrations = await Modules.All.ResolveAsync<CVibrationsManager>();
        if (run != _run)
            return;
        if (_settingsButton is { } settings)
            _lifetimeDisposables.Add(settings.OnClick.Subscribe(this, static (_, self) => self.Expand()));
        if (_vibrationButton is { } vibration)
        {
            // The module receives the toggle's present state first, so the two agree without
            // waiting for the first flip. The sound toggle below does the same.
            vibrations.VibrationsEnabled.Value = vibration.IsOn;
            _lifetimeDisposables.Add(vibration.OnValueChanged.Subscribe(vibrations, static (on, v) => v.VibrationsEnabled.Value = on));
        }
        if (_soundButton is { } soundButton)
        {
            sound.SoundEnabled.Value = soundButton.IsOn;
            _lifetimeDisposables.Add(soundButton.OnValueChanged.Subscribe(sound, static (on, s) => s.SoundEnabled.Value = on));
        }
        // The window is resolved on the click and not during binding, so Bind does not wait for
        // it.
        if (_rateUsButton is { } rate)
            _lifetimeDisposables.Add(rate.OnClick.Subscribe(_ => WindowRecipe.RunLogged(OpenRateUs)));
    }

    private static async Task OpenRateUs()
    {
        var window = await UIManagerX.Windows.ResolveAsync<CUIRateUs>();
        window.Open.Execute();
    }
}
