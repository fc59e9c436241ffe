using System.Numerics;

namespace Desktop;

using Color = Raylib_cs.Color;

/// <summary>
/// The stand-in start scene until the engine's scene is drawn: a few shapes walking and bobbing on a floor.
/// Pure state, so the headless run advances the same thing the window draws.
/// </summary>
internal sealed class DemoScene
{
    public const int ShapeCount = 7;

    private readonly DemoShape[] _shapes;

    public DemoScene(int seed)
    {
        var random = new System.Random(seed);
        _shapes = new DemoShape[ShapeCount];
        for (var i = 0; i < ShapeCount; i++)
        {
            _shapes[i] = new DemoShape(
                Kind: (DemoShapeKind)(i % 4),
                Orbit: 2.2f + (1.1f * i) % 5.5f,
                Phase: (float)(random.NextDouble() * MathF.Tau),
                Speed: 0.35f + (float)random.NextDouble() * 0.5f,
                Color: Palette[i % Palette.Length]);
        }
    }

    /// <summary>Calm, clear colours in the game's palette (red, green, blue).</summary>
    public static readonly (byte R, byte G, byte B)[] Palette =
    [
        (235, 87, 87), (111, 191, 115), (86, 145, 230), (242, 201, 76), (155, 110, 210), (245, 150, 70), (80, 200, 200),
    ];

    public float Time { get; private set; }

    public int Frame { get; private set; }

    public IReadOnlyList<DemoShape> Shapes => _shapes;

    public void Advance(float deltaTime)
    {
        Time += Math.Clamp(deltaTime, 0f, 0.1f);
        Frame++;
    }

    /// <summary>Where a shape stands now, on the floor at y = 0, and which way it faces (radians about Y).</summary>
    public (Vector3 Position, float Heading) Pose(int index)
    {
        var shape = _shapes[index];
        var angle = shape.Phase + Time * shape.Speed * (index % 2 == 0 ? 1f : -1f);
        var (sin, cos) = MathF.SinCos(angle);
        var bob = MathF.Abs(MathF.Sin(Time * 4f + shape.Phase)) * 0.25f;
        return (new Vector3(cos * shape.Orbit, bob, sin * shape.Orbit), -angle);
    }
}
