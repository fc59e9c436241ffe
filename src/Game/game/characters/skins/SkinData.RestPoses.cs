using System.Numerics;
using Engine;

namespace Torvane.Zombies.Infos;

public sealed partial class SkinData
{
    /// <summary>The local poses of a bone hierarchy, to put it back after a recording moved it.</summary>
    internal static List<(Transform Bone, Vector3 Position, Quaternion Rotation)> RestPose(Transform pelvis)
    {
        var positions = new PelvisTransformPositions();
        var rotations = new PelvisTransformRotations();
        AddTransformStateToDictionaryRecursive(pelvis, positions, rotations);
        return [.. positions.Select(p => (p.Key, p.Value, rotations[p.Key]))];
    }

    internal static void Restore(List<(Transform Bone, Vector3 Position, Quaternion Rotation)> pose)
    {
        foreach (var (bone, position, rotation) in pose)
        {
            bone.LocalPosition = position;
            bone.LocalRotation = rotation;
        }
    }
}
