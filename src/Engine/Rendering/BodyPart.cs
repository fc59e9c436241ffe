using System.Numerics;

namespace Engine;

/// <summary>
/// One solid of a segmented figure: a mesh of <see cref="Kind"/> (its long axis Y, <see cref="Length"/> between
/// the centres of its caps) placed by <see cref="Local"/> in the space of <see cref="Bone"/>.
/// </summary>
public readonly record struct BodyPart(HumanBone Bone, BoneSegmentKind Kind, float Length, float Radius, Matrix4x4 Local, BodySlot Slot)
{
    /// <summary>The part for a skeleton segment: the mesh's Y axis laid from the segment's start to its end.</summary>
    public static BodyPart FromSegment(in BoneSegment segment, BodySlot slot)
    {
        var axis = segment.End - segment.Start;
        var length = axis.Length();
        var middle = (segment.Start + segment.End) * 0.5f;
        var local = length > 1e-6f ? AlongAxis(axis / length) : Matrix4x4.Identity;
        local.Translation = middle;
        return new BodyPart(segment.Bone, segment.Kind, length, segment.Radius, local, slot);
    }

    /// <summary>
    /// A rotation taking +Y onto <paramref name="direction"/>, with the mesh's X kept as near the bone's X as it
    /// can be (so a box foot keeps its sole down). Rows are the images of the mesh axes; the third is the cross
    /// product of the first two, so it never mirrors (a mirror would turn the triangles inside out).
    /// </summary>
    internal static Matrix4x4 AlongAxis(Vector3 direction)
    {
        var hint = MathF.Abs(direction.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
        var x = Vector3.Normalize(hint - Vector3.Dot(hint, direction) * direction);
        var z = Vector3.Cross(x, direction);
        return new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            direction.X, direction.Y, direction.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
    }
}
