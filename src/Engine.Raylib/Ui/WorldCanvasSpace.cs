using System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>
/// Where the 2D drawing of a world-space canvas lands in the world. The UI draw path writes window-style points
/// (Y down, see <see cref="Plane"/>) and rlgl adds its own small depth to each 2D vertex, so the plane matrix flips Y
/// back and flattens Z onto the canvas. Pure arithmetic, so it is tested without a window.
/// </summary>
public static class WorldCanvasSpace
{
    private static readonly Matrix4x4 FlipYFlattenZ = Matrix4x4.CreateScale(1f, -1f, 0f);

    /// <summary>Canvas units straight through: a point (x, y) of the canvas is drawn at (x, -y).</summary>
    public static readonly UiScreenSpace Plane = new(0f, 1f, 1f);

    /// <summary>From the drawn 2D point (and any depth) to the engine's world, given the batch's canvas matrix.</summary>
    public static Matrix4x4 DrawPlane(in Matrix4x4 toWorld) => FlipYFlattenZ * toWorld;

    /// <summary>How far a canvas lies along the view, for drawing canvases from far to near.</summary>
    public static float ViewDistance(in Matrix4x4 toWorld, Vector3 eye, Vector3 forward) =>
        Vector3.Dot(toWorld.Translation - eye, forward);
}
