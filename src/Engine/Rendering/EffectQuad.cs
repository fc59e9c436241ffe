using System.Numerics;

namespace Engine;

/// <summary>
/// One world-space quad of an effect, as the backend draws it: corners A, B, C, D go round it, A-B being its start
/// edge (coloured <see cref="StartColor"/>, texture v = 0) and D-C its end edge (<see cref="EndColor"/>, v = 1).
/// Soft quads are textured with a round falloff (a puff); the others are flat (a ribbon).
/// </summary>
internal readonly record struct EffectQuad(
    Vector3 A, Vector3 B, Vector3 C, Vector3 D, Color StartColor, Color EndColor, EffectBlendMode Blend, bool Soft)
{
    public Vector3 Centre => (A + B + C + D) * 0.25f;
}
