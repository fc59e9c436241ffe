using Engine;
using Game.Tests.ModuleTests;
using TestSupport;
using Torvane.GameGraphics;

namespace Game.Tests.ModuleTests.GraphicsModule;

/// <summary>
/// A served quality manager at a chosen level, a main camera and a quality camera carrying <see cref="ImageEffects"/>.
/// <see cref="Render"/> does what the backend does for the cameras: their before-render callbacks, by depth.
/// </summary>
internal sealed class EffectsScene : IDisposable
{
    // Low has post-processing off; the others downsample by 4, 2 and not at all.
    public const string Levels = """
        { "SettingLevels": {
            "Low":    { "GeneralDownsample": 2, "PostProcessEnabled": false },
            "Medium": { "GeneralDownsample": 2, "PostProcessEnabled": true },
            "High":   { "GeneralDownsample": 1, "PostProcessEnabled": true },
            "Ultra":  { "GeneralDownsample": 0, "PostProcessEnabled": true } } }
        """;

    public EffectsScene(Quality quality, bool withMainCamera = true)
    {
        Host = TestHost.ForGame();
        Resources.RegisterText("graphicsSettings", Levels);
        Prefs.SetInt("qualitySettings", (int)quality);
        Quality = Make.Module<QualityManager>();
        Quality.InitManager();
        if (withMainCamera)
            Main = MakeMainCamera("Main Camera");
        var holder = new GameObject("Quality Camera");
        holder.SetActive(false);
        OwnCamera = holder.AddComponent<Camera>();
        Effects = holder.AddComponent<ImageEffects>();
        holder.SetActive(true);
    }

    public TestHost Host { get; }

    public QualityManager Quality { get; }

    public Camera? Main { get; }

    public Camera OwnCamera { get; }

    public ImageEffects Effects { get; }

    public static Camera MakeMainCamera(string name, float depth = -1f)
    {
        var go = new GameObject(name) { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.Depth = depth;
        camera.FieldOfView = 50f;
        return camera;
    }

    public int Initialized => Host.Lines(LogType.Log).Count(l => l == ImageEffects.InitializedMessage);

    /// <summary>One frame with the cameras' callbacks; returns the blits they asked for.</summary>
    public BlitCommand[] Render()
    {
        Host.RunFrame();
        foreach (var camera in Camera.AllCameras)
        {
            if (camera.IsAlive() && camera.IsActiveAndEnabled)
                camera.RaiseBeforeRender();
        }
        return [.. Graphics.PendingBlits];
    }

    public void Dispose() => Host.Dispose();
}
