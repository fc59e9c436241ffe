using System.Numerics;
using Engine;
using Torvane.Zombies;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;

namespace Game.Tests.State.Camera;

/// <summary>
/// The game-state host with the camera manager on its own object, over a world, an interface and a quality camera,
/// and a target to follow standing away from the origin.
/// </summary>
internal sealed class CameraHost : IDisposable
{
    public CameraHost(Action<CoreConfig>? configure = null, bool install = true)
    {
        State = new StateFixture(configure: configure, install: install);
        Main = NewCamera("Main Camera");
        Ui = NewCamera("UI Camera");
        Quality = NewCamera("Quality Camera");
        Target = new GameObject("Focus").Transform;
        Target.Position = new Vector3(3f, 0f, 5f);
        var holder = new GameObject("Cameras");
        holder.SetActive(false);
        Manager = holder.AddComponent<MCamera>();
        Manager.MainCameraObject = Main;
        Manager.UICameraObject = Ui;
        Manager.QualityCamera = Quality;
        holder.SetActive(true);
    }

    public StateFixture State { get; }
    public Engine.Camera Main { get; }
    public Engine.Camera Ui { get; }
    public Engine.Camera Quality { get; }
    public Transform Target { get; }
    public MCamera Manager { get; }
    public CameraConfig Config => State.Core.DedicatedConfigs.Camera;

    public CCamera Contract => App.Common.Resolve<CCamera>() ?? throw new InvalidOperationException("CCamera is not registered.");

    public Vector3 CameraPosition => Main.Transform.Position;

    public void Frame(double dt = 0.1) => State.Host.RunFrame(dt);

    public void Frames(int count, double dt = 0.1) => State.Host.RunFrames(count, dt);

    /// <summary>Whether the world camera faces along these Euler angles, within a fifth of a degree.</summary>
    public bool Faces(Vector3 eulerDegrees) => Quat.Angle(Main.Transform.Rotation, Quat.Euler(eulerDegrees)) < 0.2f;

    public void Dispose() => State.Dispose();

    private static Engine.Camera NewCamera(string name) => new GameObject(name).AddComponent<Engine.Camera>();
}
