using System.Numerics;
using Engine;
using Game.Tests.Characters;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Input;
using Torvane.Zombies;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Systems;

namespace Game.Tests.Level.Focus;

/// <summary>
/// The game state over the shipped configuration with a drag speed of 1 (a pixel of drag is 0.01 m), the start
/// scene's input module, a camera contract whose world camera looks straight down (screen right is +x, screen up
/// +z) and the focus-point system.
/// </summary>
internal sealed class FocusWorld : IDisposable
{
    public FocusWorld(Action<CoreConfig>? configure = null)
    {
        Characters = new CharacterFixture(core =>
        {
            core.DedicatedConfigs.Camera.DragSpeed.Value = 1f;
            configure?.Invoke(core);
        });
        var modules = new GameObject("Modules");
        InputModuleSceneBuilder.Build(modules.Transform);
        Input = Modules.All.Resolve<CInput>() ?? throw new InvalidOperationException("CInput is not registered.");
        var cameras = new GameObject("Cameras");
        Cameras = cameras.Get<CCamera>("");
        App.Common.Register(Cameras);
        Cameras.MainCamera.Value = Camera("Main Camera", new Vector3(0f, 20f, 0f), new Vector3(90f, 0f, 0f));
        System = new GameObject("Systems").AddComponent<SCamFocusPointMovement>();
        Assert.True(System.Initialized.CurrentValue);
    }

    public CharacterFixture Characters { get; }

    public CInput Input { get; }

    public CCamera Cameras { get; }

    public SCamFocusPointMovement System { get; }

    public CGame Game => Characters.Game;

    public CameraConfig Settings => Characters.Config.Core.DedicatedConfigs.Camera;

    public static Camera Camera(string name, Vector3 position, Vector3 angles)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.EulerAngles = angles;
        return go.AddComponent<Camera>();
    }

    public static ControllableFocusPointInfo Point(Vector3 position, bool isStatic = false)
    {
        var go = new GameObject("Focus");
        go.Transform.Position = position;
        var info = go.AddComponent<ControllableFocusPointInfo>();
        info.Static = isStatic;
        return info;
    }

    /// <summary>A drag as the input module reports it: its begin, then one notice per further point.</summary>
    public void Drag(Vector2 from, params Vector2[] through)
    {
        Input.OnDragBegin.Execute(from);
        foreach (var p in through)
            Input.OnDrag.Execute(p);
    }

    public void Load(LevelTypes location, LevelTypes level) =>
        Game.CurrentLevelData.Value = (new LocationData { LevelsType = location }, new LevelData { Type = level });

    public void Dispose() => Characters.Dispose();
}
