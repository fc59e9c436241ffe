using System.Numerics;

namespace Engine;

/// <summary>
/// One world-space quad of an effect, as the backend draws it: corners A, B, C, D go round it, A-B being its start
/// edge (coloured <see cref="StartColor"/>, at the bottom of <see cref="Uv"/>) and D-C its end edge
/// (<see cref="EndColor"/>, at the top). A is at the UV rect's lower-left corner, C at its upper-right. Without a
/// texture the quad is flat colour (a ribbon). <see cref="SortingOrder"/> is its renderer's.
/// </summary>
internal readonly record struct EffectQuad(
    Vector3 A, Vector3 B, Vector3 C, Vector3 D, Color StartColor, Color EndColor, EffectBlendMode Blend,
    Texture2D? Texture, Rect Uv, int SortingOrder = 0)
{
    /// <summary>The whole texture.</summary>
    public static readonly Rect FullUv = new(0f, 0f, 1f, 1f);

    public Vector3 Centre => (A + B + C + D) * 0.25f;
}
