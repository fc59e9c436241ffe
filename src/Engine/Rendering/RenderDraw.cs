using System.Numerics;

namespace Engine;

/// <summary>
/// One mesh part to draw with one material at one world pose, as a renderer hands it to the backend.
/// <paramref name="Fade"/> multiplies the material's opacity (a figure's fade reaches every part of it).
/// </summary>
internal readonly record struct RenderDraw(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 World, int Layer, float Fade = 1f);
