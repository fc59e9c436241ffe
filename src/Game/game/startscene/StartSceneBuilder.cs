using System.Numerics;
using Engine;
using Quenlark.Common.Modules;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.StartScene;

/// <summary>
/// The start scene: the game's persistent managers, modules and windows, on a stage of a camera looking down at an
/// angle as on a phone and a soft directional light. The saved level loads onto it at start-up.
/// </summary>
public static class StartSceneBuilder
{
    public const string SceneName = "Start";

    /// <summary>The scene with the game's persistent objects on it, so they outlive every later level load.</summary>
    public static void Register(CoreConfig game, ModuleSettings modules) => SceneManager.Register(SceneName, _ =>
    {
        BuildStage();
        GameStartScene.Build(game, modules);
    });

    /// <summary>The light, the fog and the camera looking down on the floor, without anything standing on it.</summary>
    public static void BuildStage()
    {
        RenderSettings.AmbientLight = new Color(0.40f, 0.42f, 0.50f);
        RenderSettings.FogColor = new Color(0.80f, 0.87f, 0.93f);
        RenderSettings.FogStartDistance = 24f;
        RenderSettings.FogEndDistance = 70f;

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 21f, -19f);
        camera.Transform.Rotation = Quat.Euler(54f, 0f, 0f);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 55f;
        view.ClearFlags = CameraClearFlags.SolidColor;
        view.BackgroundColor = RenderSettings.FogColor;
        view.FarClipPlane = 120f;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(55f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.62f;
    }
}
