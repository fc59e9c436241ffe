using System.Numerics;

namespace Engine.RaylibBackend;

using Color = Raylib_cs.Color;

/// <summary>One directional light, an ambient term and a linear distance fog, in Raylib's world space.</summary>
public readonly record struct SceneLighting(
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 AmbientColor,
    Vector3 FogColor,
    float FogStart,
    float FogEnd)
{
    /// <summary>Soft light from above and behind the viewer, a bright ambient and a pale fog far away.</summary>
    public static SceneLighting Default { get; } = new(
        LightDirection: Vector3.Normalize(new Vector3(-0.4f, -1f, -0.6f)),
        LightColor: new Vector3(0.75f, 0.72f, 0.68f),
        AmbientColor: new Vector3(0.42f, 0.45f, 0.52f),
        FogColor: new Vector3(0.78f, 0.86f, 0.93f),
        FogStart: 12f,
        FogEnd: 45f);
}
