namespace Engine;

/// <summary>
/// The 32 object layers: a name table (the first few fixed, the rest registered by the game at start) and the
/// symmetric matrix of which layers collide. Both reset with every host.
/// </summary>
public static partial class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    private static readonly string[] Names = new string[Count];
    private static readonly uint[] CollisionRows = new uint[Count];

    static Layers() => Reset();

    /// <summary>The layer's index, or -1 for an unknown (or empty) name.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        return Array.IndexOf(Names, name);
    }

    /// <summary>The layer's name, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    /// <summary>Names a content layer. The built-in layers keep their names; a name may be used once.</summary>
    public static void SetLayerName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        if (IsBuiltIn(layer))
            throw new ArgumentException($"Layer {layer} is built in as \"{Names[layer]}\" and cannot be renamed.", nameof(layer));
        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"Layer name \"{name}\" is already used by layer {existing}.", nameof(name));
        Names[layer] = name ?? "";
    }

    public static bool IsBuiltIn(int layer) => layer is Default or TransparentFX or IgnoreRaycast or Water or UI;

    public static void SetCollision(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            CollisionRows[a] |= 1u << b;
            CollisionRows[b] |= 1u << a;
        }
        else
        {
            CollisionRows[a] &= ~(1u << b);
            CollisionRows[b] &= ~(1u << a);
        }
    }

    public static bool Collides(int a, int b)
    {
        Check(a);
        Check(b);
        return (CollisionRows[a] & (1u << b)) != 0;
    }

    /// <summary>Every layer that <paramref name="layer"/> collides with, as a mask.</summary>
    public static LayerMask CollisionMask(int layer)
    {
        Check(layer);
        return new LayerMask(unchecked((int)CollisionRows[layer]));
    }

    internal static void Reset()
    {
        Array.Fill(Names, "");
        Names[Default] = "Default";
        Names[TransparentFX] = "TransparentFX";
        Names[IgnoreRaycast] = "Ignore Raycast";
        Names[Water] = "Water";
        Names[UI] = "UI";
        Array.Fill(CollisionRows, uint.MaxValue);
    }

    private static void Check(int layer)
    {
        if (layer is < 0 or >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
    }
}
