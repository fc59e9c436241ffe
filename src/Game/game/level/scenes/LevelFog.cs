using Engine;

namespace Torvane.Zombies.Levels;

/// <summary>The level's air: distance fog and the sky behind the tower, from when the level's set-up switches it on.</summary>
public sealed class LevelFog : Behaviour
{
    public Color FogColor = Color.White;
    public float StartDistance = 26f;
    public float EndDistance = 75f;

    protected override void OnEnable()
    {
        RenderSettings.Fog = true;
        RenderSettings.FogColor = FogColor;
        RenderSettings.FogStartDistance = StartDistance;
        RenderSettings.FogEndDistance = EndDistance;
        // The world camera outlives the level; its background is the fog's, so the tower fades into the sky.
        if (Camera.Main is { } camera && camera.IsAlive())
            camera.BackgroundColor = FogColor;
    }
}
