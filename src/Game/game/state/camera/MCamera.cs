/*
 * Turns the commands of the camera contract into moves of one camera transform. StartUp subscribes
 * the commands and registers the contract in one synchronous stretch, then waits for the
 * configuration, whose reactive values feed the default pose. StartFollow runs FollowStep on every
 * update, which places the camera from SelectedOffset and SelectedAngle. The preset methods only
 * change what those two properties return, so a running follow picks up a new pose at its next
 * step. The main menu and hover poses stop the follow first, because its next step would overwrite
 * them.
 */
using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using R3;
using Torvane.GameGraphics;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Managers;

/// <summary>
/// Serves <see cref="CCamera"/>: owns the world, interface and quality cameras, follows a target every frame and
/// switches between the configuration's default follow pose and a preset. It registers at once; the commands that
/// read the configuration do nothing until <see cref="CConfig"/> exists.
/// </summary>
public sealed partial class MCamera : Behaviour
{
    [SerializeField] private Camera? _mainCamera;
    [SerializeField] private Camera? _uiCamera;
    [SerializeField] private Camera? _qualityCamera;

    /// <summary>
    /// Holds the subscriptions and the registration of one enabled period. It is emptied with
    /// Clear, not Dispose, so the next enable can fill it again.
    /// </summary>
    private readonly CompositeDisposable _lifetimeDisposables = new();
    /// <summary>
    /// Holds at most one follow loop: assigning a new one disposes the one before, and null means
    /// that nothing is followed.
    /// </summary>
    private readonly SerialDisposable _targetFollowDisposables = new();
    private CCamera? _contract;
    private CameraConfig? _camConfig;
    /// <summary>
    /// Set whenever the contract's MainCamera changes, and null if that camera was not alive at
    /// that moment. It can die later, so the methods test it again before moving it.
    /// </summary>
    private Transform? _cameraTransform;
    private Transform? _followTarget;
    /// <summary>
    /// True selects the default pair below, false the preset pair. Both pairs are kept, so flipping
    /// this is enough to switch the pose.
    /// </summary>
    private bool _useDefaults;
    private Vector3 _defaultCameraOffset;
    private Vector3 _defaultCameraAngle;
    private Vector3 _cameraOffset;
    private Vector3 _cameraAngle;

    // Each enable runs its own start-up; one left waiting by a disable stops at its next step.
    private int _run;

    public Camera? MainCameraObject { get => _mainCamera; set => _mainCamera = value; }
    public Camera? UICameraObject { get => _uiCamera; set => _uiCamera = value; }
    public Camera? QualityCamera { get => _qualityCamera; set => _qualityCamera = value; }

    /// <summary>The transform being followed, or the one a tweened approach last aimed at.</summary>
    public Transform? FollowTarget => _followTarget;

    /// <summary>
    /// Stays true after the target dies until the next FollowStep notices it.
    /// </summary>
    public bool IsFollowing => _targetFollowDisposables.Disposable is not null;

    /// <summary>The follow offset in use: the configuration's default or the preset's.</summary>
    public Vector3 SelectedOffset => _useDefaults ? _defaultCameraOffset : _cameraOffset;

    /// <summary>The follow Euler angles in use.</summary>
    public Vector3 SelectedAngle => _useDefaults ? _defaultCameraAngle : _cameraAngle;

    /// <summary>
    /// StartUp runs synchronously up to its await, so the commands are handled and the contract is
    /// registered before this returns.
    /// </summary>
    protected override void OnEnable() => StartUp(++_run).Forget();

    protected override void OnDisable()
    {
        // Outdates a StartUp that is still waiting, which would otherwise add subscriptions to the
        // collection after it was cleared below.
        _run++;
        _lifetimeDisposables.Clear();
        StopFollowing();
        StopTranslation();
    }

    private async Task StartUp(int run)
    {
        var c = _contract = this.Get<CCamera>("");
        // The manager travels as the subscription's state, so the lambdas can be static and
        // capture nothing.
        _lifetimeDisposables.Add(c.StartFollow.Subscribe(this, static (t, self) => self.StartFollow(t)));
        _lifetimeDisposables.Add(c.StopFollow.Subscribe(this, static (_, self) => self.StopFollowing()));
        _lifetimeDisposables.Add(c.ApplyRandomPreset.Subscribe(this, static (_, self) => self.ApplyRandomPreset()));
        _lifetimeDisposables.Add(c.ApplyTutorialPreset.Subscribe(this, static (_, self) => self.ApplyTutorialPreset()));
        _lifetimeDisposables.Add(c.ApplyDefaultPreset.Subscribe(this, static (_, self) => self._useDefaults = true));
        _lifetimeDisposables.Add(c.ApplyMainMenuState.Subscribe(this, static (_, self) => self.ApplyMainMenuState()));
        _lifetimeDisposables.Add(c.HoverOverLevel.Subscribe(this, static (_, self) => self.HoverOverLevel()));
        _lifetimeDisposables.Add(c.PrepareToFollow.Subscribe(this, static (a, self) => self.PrepareToFollow(a.Target, a.Seconds)));
        _lifetimeDisposables.Add(c.SpiralPrepareAndFollow.Subscribe(this, static (a, self) => self.SpiralPrepareAndFollow(a.Target, a.Seconds)));
        _lifetimeDisposables.Add(c.TranslateCameraTo.Subscribe(this, static (a, self) => self.TranslateCameraTo(a.Point, a.Seconds, a.Callback)));
        _lifetimeDisposables.Add(c.TranslatePosAndRotTo.Subscribe(this, static (a, self) => self.TranslatePosAndRotTo(a.Position, a.Angles, a.Seconds)));
        _lifetimeDisposables.Add(c.TranslateCameraToNewFollow.Subscribe(this, static (a, self) =>
            self.TranslateCameraToNewFollow(a.Target, a.Seconds, a.Callback)));
        c.MainCamera.Value = _mainCamera;
        c.UICamera.Value = _uiCamera;
        // Each enable begins with the default pose, even if a preset was in use before the
        // disable.
        _useDefaults = true;
        // One post-processing component per quality camera, however often the manager is enabled.
        if (_qualityCamera.IsAlive() && _qualityCamera!.GameObject.GetComponent<ImageEffects>() is null)
            _qualityCamera.GameObject.AddComponent<ImageEffects>();
        // Registered after the command subscriptions, so whoever resolves the contract finds its
        // commands already handled.
        _lifetimeDisposables.Add(App.Common.Register(c));
        // Subscribing delivers the current camera at once, so the transform is known before the
        // wait below.
        _lifetimeDisposables.Add(c.MainCamera.Subscribe(this, static (camera, self) =>
            self._cameraTransform = camera.IsAlive() ? camera!.Transform : null));

        var config = await App.Common.ResolveAsync<CConfig>();
        // Run 1 may still be waiting when a disable makes _run 2 and an enable starts run 3; run 1
        // then stops here, and only run 3 subscribes to the configuration.
        if (run != _run)
            return;
        var cam = _camConfig = config.Core.DedicatedConfigs.Camera;
        // Turning custom presets on goes back to the defaults until the next random preset.
        _lifetimeDisposables.Add(cam.UseCustomCameraPreset.Subscribe(this, static (on, self) =>
        {
            // The current value arrives on subscribing too, so an option that is already on
            // selects the defaults here. Turning it off leaves the pose in use unchanged.
            if (on)
                self._useDefaults = true;
        }));
        // These copies follow later changes of the configuration, so a default pose edited during
        // a follow shows at the next step.
        _lifetimeDisposables.Add(cam.DefaultPositionOffset.Subscribe(this, static (v, self) => self._defaultCameraOffset = v));
        _lifetimeDisposables.Add(cam.DefaultCameraAngle.Subscribe(this, static (v, self) => self._defaultCameraAngle = v));
    }

    private void StartFollow(Transform target)
    {
        // Replaces any earlier follow. The first step puts the camera straight into the follow
        // pose, without easing.
        StopFollowing();
        _followTarget = target;
        _targetFollowDisposables.Disposable = Observable.EveryUpdate(UpdateFrameProvider.Instance)
            .Subscribe(this, static (_, self) => self.FollowStep());
    }

    private void FollowStep()
    {
        // A dead target ends the follow, whereas a missing camera below only skips the step, so
        // following goes on once the contract holds a camera again.
        if (!_followTarget.IsAlive())
        {
            StopFollowing();
            return;
        }
        if (!_cameraTransform.IsAlive())
            return;
        // The offset is added in world axes, so a turning target does not swing the camera: a
        // target at (2, 0, 5) with offset (0, 10, -6) puts it at (2, 10, -1).
        _cameraTransform!.Position = _followTarget!.Position + SelectedOffset;
        _cameraTransform.EulerAngles = SelectedAngle;
    }

    /// <summary>
    /// Disposes the running loop and does nothing if there is none. _followTarget keeps its last
    /// value.
    /// </summary>
    private void StopFollowing() => _targetFollowDisposables.Disposable = null;

    private void ApplyRandomPreset()
    {
        // Without the configuration, or with custom presets off, the pose in use stays as it is.
        if (_camConfig is not { } cam || !cam.UseCustomCameraPreset.Value)
            return;
        if (cam.Presets.Length == 0)
        {
            _useDefaults = true;
            return;
        }
        var preset = cam.Presets[Rng.Range(0, cam.Presets.Length)];
        // The values are copied, so a later edit of the preset shows only after another apply,
        // unlike the defaults, which track their reactive values.
        _cameraOffset = preset.PositionOffset;
        _cameraAngle = preset.CameraAngle;
        _useDefaults = false;
    }

    private void ApplyTutorialPreset()
    {
        // UseCustomCameraPreset is not consulted here, so the tutorial pose applies even with that
        // option off.
        if (_camConfig is not { } cam)
            return;
        _cameraOffset = cam.TutorialPreset.PositionOffset;
        _cameraAngle = cam.TutorialPreset.CameraAngle;
        _useDefaults = false;
    }

    private void ApplyMainMenuState()
    {
        // Comes before the checks, so the follow ends even when the pose cannot be set.
        StopFollowing();
        if (_camConfig is not { } cam || !_cameraTransform.IsAlive())
            return;
        _cameraTransform!.Position = cam.MainMenuCameraPosition;
        _cameraTransform.EulerAngles = cam.MainMenuCameraRotation;
    }

    private void HoverOverLevel()
    {
        StopFollowing();
        if (_camConfig is not { } cam || !_cameraTransform.IsAlive())
            return;
        // StartUp sets _contract before it subscribes the command that leads here, so it is not
        // null.
        var (location, level) = _contract!.CurrentLevelData.Value;
        // The level's own kind wins; if it is None or there is no level, the location's kind is
        // used. If that is None too, or the kind has no entry, the general hover pose at the end
        // applies.
        var type = level?.Type ?? LevelTypes.None;
        if (type == LevelTypes.None)
            type = location?.LevelsType ?? LevelTypes.None;
        if (type != LevelTypes.None && cam.LevelsTypesHoverParameters.TryGetValue(type, out var hover))
        {
            _cameraTransform!.Position = hover.HoverPosition;
            _cameraTransform.Rotation = Quat.Euler(hover.HoverRotation);
            return;
        }
        _cameraTransform!.Position = cam.HoverPosition.Value;
        _cameraTransform.Rotation = Quat.Euler(cam.HoverRotatoin.Value);
    }
}
