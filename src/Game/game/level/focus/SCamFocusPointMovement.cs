using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Input;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Pans the level under the finger: a drag moves every non-static focus point against the finger's motion as seen
/// through the main camera, on the floor plane, within the bounds of the loaded level's kind.
/// </summary>
public sealed class SCamFocusPointMovement : BaseSystem<ControllableFocusPointInfo>
{
    private CInput? _input;
    private Transform? _cameraTransform;
    private Vector3 _levelPlaneNormal;
    private float _movementSpeed;
    private Vector2 _xBoundaries;
    private Vector2 _zBoundaries;
    private CameraConfig? _cameraConfig;
    // Level kinds already reported as lacking bounds, so a kind is reported once however often it loads.
    private readonly HashSet<LevelTypes> _reportedTypes = [];

    protected override async Task OnSystemEnable()
    {
        _input = await Modules.All.ResolveAsync<CInput>();
        var cameras = await App.Common.ResolveAsync<CCamera>();
        LifetimeDisposables.Add(cameras.MainCamera.Subscribe(this, static (camera, self) =>
            self._cameraTransform = camera.IsAlive() ? camera!.Transform : null));
        _levelPlaneNormal = new Vector3(0f, -1f, 0f);
        var config = await App.Common.ResolveAsync<CConfig>();
        var camera = config.Core.DedicatedConfigs.Camera;
        _cameraConfig = camera;
        LifetimeDisposables.Add(camera.DragSpeed.Subscribe(this, static (speed, self) => self._movementSpeed = speed / 100f));
        _xBoundaries = camera.DefaultCamXBoundaries;
        _zBoundaries = camera.DefaultCamZBoundaries;
        var game = await App.Common.ResolveAsync<CGame>();
        LifetimeDisposables.Add(game.CurrentLevelData.Subscribe(this, static (level, self) => self.TakeLevelBounds(level)));
    }

    protected override void OnInfoRegistered(ControllableFocusPointInfo info)
    {
        if (_input is not { } input)
            return;
        // Where the finger was at the previous notice; it follows the finger even while the point is static.
        var previous = Vector2.Zero;
        Bind(info, input.OnDragBegin.Subscribe(p => previous = p));
        Bind(info, input.OnDrag.Subscribe(p =>
        {
            var delta = p - previous;
            previous = p;
            if (!info.Static)
                Move(info, delta);
        }));
    }

    /// <summary>A vector of the camera's own space carried into the world and laid on the floor plane.</summary>
    public Vector3 TranslateVectorToMovementPlane(Vector3 vectOnScreen)
    {
        if (!_cameraTransform.IsAlive())
            return Vector3.Zero;
        var world = _cameraTransform!.TransformVector(vectOnScreen);
        return world - _levelPlaneNormal * Vector3.Dot(world, _levelPlaneNormal);
    }

    private void Move(ControllableFocusPointInfo info, Vector2 delta)
    {
        // Without a camera there is no way to read the drag; the point stays.
        if (!_cameraTransform.IsAlive() || info.MovableTransform is not { } movable || !movable.IsAlive())
            return;
        var m = TranslateVectorToMovementPlane(new Vector3(delta.X, delta.Y, 0f)) * _movementSpeed;
        var q = movable.Position - m;
        movable.Position = new Vector3(
            Math.Clamp(q.X, _xBoundaries.X, _xBoundaries.Y),
            q.Y,
            Math.Clamp(q.Z, _zBoundaries.X, _zBoundaries.Y));
    }

    private void TakeLevelBounds((LocationData? Location, LevelData? Level) current)
    {
        if (current.Location is not { } location || _cameraConfig is not { } camera)
            return;
        var key = current.Level?.Type ?? LevelTypes.None;
        if (key == LevelTypes.None)
            key = location.LevelsType;
        if (key == LevelTypes.None)
            return;
        if (!camera.LevelsTypesHoverParameters.TryGetValue(key, out var hover))
        {
            // Content that names a kind without bounds: keep panning within the bounds in force.
            if (_reportedTypes.Add(key))
                Log.Warning($"[SCamFocusPointMovement]: no hover parameters for level type {key}; the focus bounds stay as they are");
            return;
        }
        _xBoundaries = hover.CamXBoundaries;
        _zBoundaries = hover.CamZBoundaries;
    }

    // The binding ends when either the point or the system is disabled.
    private void Bind(ControllableFocusPointInfo info, IDisposable subscription)
    {
        LevelBindings.Bind(LifetimeDisposables, info, subscription);
    }
}
