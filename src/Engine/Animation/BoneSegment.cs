using System.Numerics;

namespace Engine;

/// <summary>
/// A solid a renderer draws on a bone: from <see cref="Start"/> to <see cref="End"/> in the bone's local space,
/// with a radius (half-width for boxes). Read it from the bone's world matrix whatever the bone's active state.
/// </summary>
public readonly record struct BoneSegment(HumanBone Bone, BoneSegmentKind Kind, Vector3 Start, Vector3 End, float Radius);
