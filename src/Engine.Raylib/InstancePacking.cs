using System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>
/// One instanced copy as the instanced lit shader reads it: the model matrix in Raylib's layout, whose bottom row
/// (always 0, 0, 0, 1 for the affine matrices the engine draws with) carries the copy's colour instead. One
/// attribute per copy thus gives both, and Raylib's instanced draw needs nothing else.
/// </summary>
internal static class InstancePacking
{
    public static Matrix4x4 Pack(in Matrix4x4 engineWorld, Engine.Color color)
    {
        var model = RaylibSpace.EngineModel(engineWorld);
        model.M41 = Math.Clamp(color.R, 0f, 1f);
        model.M42 = Math.Clamp(color.G, 0f, 1f);
        model.M43 = Math.Clamp(color.B, 0f, 1f);
        model.M44 = Math.Clamp(color.A, 0f, 1f);
        return model;
    }
}
