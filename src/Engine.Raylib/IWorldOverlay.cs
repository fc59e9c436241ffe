using System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>
/// Something drawn inside a camera's 3D pass, after its meshes and effects, with the camera's view and projection
/// set, depth testing on and Raylib's Z-mirrored space in force. <paramref name="eye"/> and <paramref name="forward"/>
/// are in the engine's space.
/// </summary>
public interface IWorldOverlay
{
    void DrawWorld(Camera camera, Vector3 eye, Vector3 forward);
}
