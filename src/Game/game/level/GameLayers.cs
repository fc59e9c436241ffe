using Engine;

namespace Torvane.Zombies;

/// <summary>
/// The game's physics layers and which of them collide. The indices are the bits of the layer masks in core.json
/// (CharactersLayer 256 is layer 8, and so on), so masks and names agree.
/// </summary>
public static class GameLayers
{
    public const string Characters = "Characters";
    public const string Walls = "Walls";
    public const string SolidWalls = "SolidWalls";
    public const string Floor = "Floor";
    public const string GroundPlane = "GroundPlane";
    public const string MovableObjects = "MovableObjects";
    public const string Bullets = "Bullets";
    public const string Bonuses = "Bonuses";

    public static readonly IReadOnlyList<(int Layer, string Name)> Table =
    [
        (8, Characters),
        (9, Walls),
        (10, SolidWalls),
        (11, Floor),
        (12, GroundPlane),
        (13, MovableObjects),
        (14, Bullets),
        (15, Bonuses),
    ];

    /// <summary>Pairs that never touch: bullets fly through each other and past bonuses; erupted pearls fly apart freely.</summary>
    public static readonly IReadOnlyList<(string A, string B)> NoCollision =
    [
        (Bullets, Bullets),
        (Bullets, Bonuses),
        (Bonuses, Bonuses),
    ];

    // Layers reset with every host, so the table is registered again at each start.
    [StartupHook(StartupPhase.BeforeFirstScene, Order = int.MinValue)]
    internal static void Register()
    {
        Layers.Register(Table);
        foreach (var (a, b) in NoCollision)
            Layers.SetCollision(a, b, false);
    }
}
