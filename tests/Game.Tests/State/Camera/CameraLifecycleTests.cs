/*
 * Checks when the camera manager's contract can be resolved and when it acts: before the
 * configuration exists, while the manager is disabled and after it is enabled again. Contracts are
 * looked up in the shared App.Common, and a host made with install set to false starts without a
 * configuration until StateManagers.AddConfig supplies one. The contract object outlives a
 * disabled manager, so the tests keep a reference and go on sending commands through it.
 */
using System.Numerics;
using Engine;
using Quenlark.Common;
using R3;
using Torvane.GameGraphics;
using Torvane.Zombies;
using Torvane.Zombies.Managers;

namespace Game.Tests.State.Camera;

public sealed class CameraLifecycleTests
{
    [Fact]
    public void The_camera_contract_registers_at_once_and_reads_the_configuration_once_it_comes()
    {
        using var host = new CameraHost(install: false);

        var camera = host.Contract;
        Assert.Null(App.Common.Resolve<CConfig>());
        Assert.Same(host.Main, camera.MainCamera.Value);
        Assert.Same(host.Ui, camera.UICamera.Value);
        var before = host.CameraPosition;
        // Without a configuration both commands must pass without effect: the camera stays put and
        // the selected offset remains zero.
        camera.ApplyMainMenuState.Execute();
        camera.ApplyTutorialPreset.Execute();
        Assert.Equal(before, host.CameraPosition);
        Assert.Equal(Vector3.Zero, host.Manager.SelectedOffset);

        // The configuration comes from the same core that host.Config reads, so the expected
        // values below are the ones the manager receives.
        StateManagers.AddConfig(new GameObject("Game State"), host.State.Core);

        camera.ApplyMainMenuState.Execute();
        Assert.Equal(host.Config.MainMenuCameraPosition, host.CameraPosition);
        Assert.Equal(host.Config.DefaultPositionOffset.Value, host.Manager.SelectedOffset);
    }

    [Fact]
    public void Disabling_drops_the_registration_the_follow_and_the_glide_and_enabling_serves_the_same_contract_again()
    {
        using var host = new CameraHost();
        var contract = host.Contract;
        host.Contract.StartFollow.Execute(host.Target);
        host.Frame();
        var calls = 0;
        contract.TranslateCameraTo.Execute((new Vector3(30f, 0f, 0f), 1f, () => calls++));
        host.Frame();
        var stopped = host.CameraPosition;

        host.Manager.Enabled = false;
        // The command goes through the kept reference while the manager is disabled and must be
        // ignored. The twelve frames of 0.1 seconds then give the old follow, this one and the
        // one-second glide time to show themselves or call back.
        contract.StartFollow.Execute(host.Target);
        host.Frames(12);

        Assert.Null(App.Common.Resolve<CCamera>());
        Assert.Equal(stopped, host.CameraPosition);
        Assert.Equal(0, calls);

        host.Manager.Enabled = true;
        // The same instance must return, so code that kept the contract from before can go on
        // using it.
        Assert.Same(contract, App.Common.Resolve<CCamera>());
        contract.StartFollow.Execute(host.Target);
        host.Frame();
        Assert.Equal(host.Target.Position + host.Config.DefaultPositionOffset.Value, host.CameraPosition);
        // Enabling a second time must not add a second set of effects to the quality camera.
        Assert.Single(host.Quality.GameObject.GetComponents<ImageEffects>());
    }

    [Fact]
    public void The_published_world_camera_is_the_one_the_follow_moves()
    {
        using var host = new CameraHost();
        var other = new GameObject("Other Camera").AddComponent<Engine.Camera>();
        var first = host.Main.Transform.Position;

        // The camera is replaced before the follow starts, and host.Main is read again below to
        // show that it was left alone.
        host.Contract.MainCamera.Value = other;
        host.Contract.StartFollow.Execute(host.Target);
        host.Frame();

        Assert.Equal(first, host.Main.Transform.Position);
        Assert.Equal(host.Target.Position + host.Config.DefaultPositionOffset.Value, other.Transform.Position);
    }

    [Fact]
    public void The_camera_and_the_captions_register_before_anything_that_awaits_the_configuration()
    {
        using var host = new StateFixture(install: false);
        var registered = new List<string>();
        // The subscription opens before the managers are added, so the list records each
        // registration in the order it happens.
        using var log = App.Common.ResolveStream<Contract>().Subscribe(c => registered.Add(c.GetType().Name));
        var holder = new GameObject("Game State");
        holder.AddComponent<MData>();
        holder.AddComponent<MCamera>();
        holder.AddComponent<MInfoWritings>();
        // MData was added first, yet its contract is absent: it waits for the configuration,
        // whereas the other two register as they are added.
        Assert.Equal(["CCamera", "CInfoWritings"], registered);

        StateManagers.AddConfig(holder, host.Core);

        Assert.Equal(["CCamera", "CInfoWritings", "CConfig", "CData"], registered);
    }
}
