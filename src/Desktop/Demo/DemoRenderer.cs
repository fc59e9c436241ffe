/*
 * Draws one frame of the demo in two passes: Draw3D renders the floor, tiles and moving shapes,
 * and Draw2D puts the title panel on top. It only reads the DemoScene, whose Time drives both the
 * camera and the poses, so the picture stands still unless something else calls Advance. The six
 * meshes are built once in the constructor, reused by every frame and released in Dispose; the
 * scene and the shader come from the caller and are not disposed here.
 */
using System.Numerics;
using Engine.RaylibBackend;
using Raylib_cs;

namespace Desktop;

using Color = Raylib_cs.Color;

/// <summary>Draws the <see cref="DemoScene"/> with the lit shader and a title over it.</summary>
internal sealed class DemoRenderer : IFrameRenderer, IDisposable
{
    private readonly DemoScene _scene;
    private readonly LitShader _lit;
    private readonly Mesh _floor, _tile, _box, _capsule, _cylinder, _sphere;

    public DemoRenderer(DemoScene scene, LitShader lit)
    {
        _scene = scene;
        _lit = lit;
        _floor = PrimitiveMeshes.Plane(120f, 120f);
        _tile = PrimitiveMeshes.Box(1.9f, 0.1f, 1.9f);
        _box = PrimitiveMeshes.Box(0.9f, 0.9f, 0.9f);
        _capsule = PrimitiveMeshes.Capsule(0.35f, 1.4f);
        _cylinder = PrimitiveMeshes.Cylinder(0.4f, 0.9f);
        _sphere = PrimitiveMeshes.Sphere(0.45f);
    }

    public void Draw3D()
    {
        // A high, steep view suits the portrait window: the floor fills it down to the horizon's fog.
        var sway = MathF.Sin(_scene.Time * 0.3f) * 1.5f;
        var camera = new Camera3D(new Vector3(sway, 8f, 11f), new Vector3(0f, 0f, -1.5f), Vector3.UnitY, 58f, CameraProjection.Perspective);

        Raylib.BeginMode3D(camera);
        _lit.Apply(SceneLighting.Default);
        _lit.SetViewer(camera.Position);

        _lit.Draw(_floor, Matrix4x4.Identity, new Color(214, 206, 188, 255));
        for (var x = -6; x <= 6; x++)
        {
            for (var z = -12; z <= 4; z++)
            {
                // Tiles lie only where x + z is even, which makes a checkerboard; the low bit test
                // also holds for negative sums, such as -3 & 1 = 1.
                if (((x + z) & 1) == 0)
                    _lit.Draw(_tile, RaylibSpace.Layout(Matrix4x4.CreateTranslation(x * 2f, 0.05f, z * 2f)), new Color(196, 188, 170, 255));
            }
        }

        for (var i = 0; i < _scene.Shapes.Count; i++)
        {
            var shape = _scene.Shapes[i];
            var (position, heading) = _scene.Pose(i);
            var (mesh, lift) = shape.Kind switch
            {
                DemoShapeKind.Box => (_box, 0.55f),
                DemoShapeKind.Capsule => (_capsule, 0.8f),
                DemoShapeKind.Cylinder => (_cylinder, 0.55f),
                _ => (_sphere, 0.55f),
            };
            // Row vectors apply the left matrix first, so the shape turns about its own axis and
            // then moves; swapped, it would swing around the origin.
            var world = Matrix4x4.CreateRotationY(heading) * Matrix4x4.CreateTranslation(position + new Vector3(0f, lift, 0f));
            _lit.Draw(mesh, RaylibSpace.Layout(world), new Color(shape.Color.R, shape.Color.G, shape.Color.B, (byte)255));
        }

        Raylib.EndMode3D();
    }

    public void Draw2D()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        // A height of 720 gives 0.75 and a title size of 42; below 480 the scale stays at 0.5.
        var scale = Math.Max(height / 960f, 0.5f);
        var titleSize = (int)(56 * scale);
        const string title = "ZOMBIE TOWER";
        var titleWidth = Raylib.MeasureText(title, titleSize);
        var panelWidth = titleWidth + 48 * scale;
        var panel = new Rectangle((width - panelWidth) / 2f, 40 * scale, panelWidth, titleSize + 36 * scale);

        Raylib.DrawRectangleRounded(panel, 0.4f, 8, new Color(40, 52, 70, 200));
        // The dark copy, 3 pixels right and down, goes first so the bright title covers it and
        // leaves a shadow.
        Raylib.DrawText(title, (width - titleWidth) / 2 + 3, (int)(panel.Y + 18 * scale) + 3, titleSize, new Color(20, 28, 40, 255));
        Raylib.DrawText(title, (width - titleWidth) / 2, (int)(panel.Y + 18 * scale), titleSize, new Color(255, 236, 170, 255));
    }

    public void Dispose()
    {
        foreach (var mesh in new[] { _floor, _tile, _box, _capsule, _cylinder, _sphere })
            Raylib.UnloadMesh(mesh);
    }
}
