using System.Numerics;

namespace Engine;

/// <summary>
/// One mesh part to draw with one material at one world pose, as a renderer hands it to the backend.
/// <paramref name="Fade"/>, when given, stands for the material's own "_Alpha" and "_alpha": a figure gives every
/// part the fade of all its materials together.
/// </summary>
internal readonly record struct RenderDraw(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 World, int Layer, float? Fade = null)
{
    /// <summary>The colour to draw in: the material's, faded by <see cref="Fade"/> where given.</summary>
    public Color Color
    {
        get
        {
            if (Fade is not { } fade)
                return Material.DrawColor;
            var color = Material.UnfadedColor;
            color.A = Math.Clamp(color.A * fade, 0f, 1f);
            return color;
        }
    }
}
