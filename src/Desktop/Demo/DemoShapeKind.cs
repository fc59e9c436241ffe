/*
 * DemoScene casts i % 4 to this, so values must cover 0 to 3.
 */
namespace Desktop;

internal enum DemoShapeKind
{
    Box,
    Capsule,
    Cylinder,
    Sphere,
}
