using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Input;
using R3;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Steers the player's character from the on-screen joystick: every frame the stick becomes a direction on the
/// floor, relative to the main camera, and a strength, written into the character's controller.
/// </summary>
public sealed class SPlayerInputHandling : BaseSystem<PlayerInputHandlingInfo>
{
    [SerializeField] private bool _inputViaStaticJoystick;
    private CInput? _input;
    private Transform? _cameraTransform;
    private Vector3 _levelPlaneNormal;

    /// <summary>True steers with the static joystick, false with the dynamic one; taken when a character registers.</summary>
    public bool InputViaStaticJoystick
    {
        get => _inputViaStaticJoystick;
        set => _inputViaStaticJoystick = value;
    }

    protected override async Task OnSystemEnable()
    {
        _input = await Modules.All.ResolveAsync<CInput>();
        var camera = await App.Common.ResolveAsync<CCamera>();
        if (!IsActiveAndEnabled)
            return;
        LifetimeDisposables.Add(camera.MainCamera.Subscribe(this, static (c, self) =>
            self._cameraTransform = c.IsAlive() ? c!.Transform : null));
        _levelPlaneNormal = new Vector3(0f, -1f, 0f);
        await App.Common.ResolveAsync<CConfig>();
    }

    protected override void OnInfoRegistered(PlayerInputHandlingInfo info) => Bind(info).Forget();

    private async Task Bind(PlayerInputHandlingInfo info)
    {
        var main = info.MainCharacterInfo;
        // A bot is steered by its path following; the joystick never competes with it.
        if (main is null || main.GetCharacterComponent<CharacterBotInfo>().IsAlive())
            return;
        var controller = main.GetCharacterComponent<CharacterControllerInfo>();
        if (controller is null)
            return;
        await App.Common.ResolveAsync<CConfig>();
        if (!info.IsAlive() || !info.IsActiveAndEnabled || !IsActiveAndEnabled)
            return;
        var steering = _inputViaStaticJoystick
            ? Observable.EveryUpdate(UpdateFrameProvider.Instance).Subscribe((this, controller), static (_, s) => s.Item1.SteerStatic(s.controller))
            : Observable.EveryUpdate(UpdateFrameProvider.Instance).Subscribe((this, controller), static (_, s) => s.Item1.SteerDynamic(s.controller));
        LevelBindings.Bind(LifetimeDisposables, info, steering);
    }

    private void SteerStatic(CharacterControllerInfo controller)
    {
        var input = _input!;
        if (!input.StaticJoystickInputActive.Value)
        {
            controller.MovementDirectionInput.Value = Vector3.Zero;
            return;
        }
        Steer(controller, input.CurrentStaticJoystickInput.Value);
    }

    // A released dynamic joystick reads zero, so it needs no activity test.
    private void SteerDynamic(CharacterControllerInfo controller) => Steer(controller, _input!.CurrentDynamicJoystickInput.Value);

    private void Steer(CharacterControllerInfo controller, Vector2 stick)
    {
        // Without a camera there is no screen to be relative to: the character stands.
        var camera = _cameraTransform;
        var world = camera.IsAlive() ? camera!.TransformVector(new Vector3(stick.X, stick.Y, 0f)) : Vector3.Zero;
        var onFloor = Vec3.ProjectOnPlane(world, _levelPlaneNormal);
        controller.MovementDirectionInputStrength.Value = Math.Clamp(stick.Length(), 0f, 1f);
        controller.MovementDirectionInput.Value = Vec3.Normalize(onFloor);
    }
}
