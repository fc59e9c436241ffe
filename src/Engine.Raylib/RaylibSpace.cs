using System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>
/// The engine's world is left-handed (Y up, +Z forward, +X right); Raylib's is right-handed. Mirroring Z
/// maps one onto the other. Raylib also stores matrices transposed from System.Numerics' row-vector layout.
/// A mirror turns triangle winding around, so meshes drawn through <see cref="Transform"/> need the cull face flipped.
/// </summary>
public static class RaylibSpace
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>An engine world matrix (System.Numerics, row vectors) as the matrix Raylib's draw calls take.</summary>
    public static Matrix4x4 Transform(Matrix4x4 engineWorld) => Matrix4x4.Transpose(MirrorZ * engineWorld * MirrorZ);

    public static Vector3 Direction(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>
    /// The model matrix for a mesh whose vertices are in the engine's space: the engine's world matrix, then the
    /// mirror. It turns winding around, so the renderer culls the other face.
    /// </summary>
    public static Matrix4x4 EngineModel(Matrix4x4 engineWorld) => Matrix4x4.Transpose(engineWorld * MirrorZ);

    /// <summary>A System.Numerics matrix already in Raylib's space, in Raylib's layout.</summary>
    public static Matrix4x4 Layout(Matrix4x4 world) => Matrix4x4.Transpose(world);
}
