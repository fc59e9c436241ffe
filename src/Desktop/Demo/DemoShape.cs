/*
 * DemoScene.Pose combines Orbit, Phase and Speed with the scene's time.
 */
namespace Desktop;

using Color = Raylib_cs.Color;

internal readonly record struct DemoShape(DemoShapeKind Kind, float Orbit, float Phase, float Speed, (byte R, byte G, byte B) Color);
