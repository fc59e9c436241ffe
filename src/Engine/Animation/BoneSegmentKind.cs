/*
 * Selects which solid a BoneSegment describes between its two points.
 */
namespace Engine;

public enum BoneSegmentKind
{
    Capsule,
    Sphere,
    Box,
}
