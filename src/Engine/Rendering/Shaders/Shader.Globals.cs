using System.Numerics;

namespace Engine;

public sealed partial class Shader
{
    private static readonly Dictionary<string, Texture?> GlobalTextureBag = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Vector4> GlobalVectorBag = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, float> GlobalFloatBag = new(StringComparer.Ordinal);

    /// <summary>Bumped by every change of a global, so the backend uploads them only when something changed.</summary>
    internal static int GlobalsVersion { get; private set; }

    internal static IReadOnlyDictionary<string, Texture?> GlobalTextures => GlobalTextureBag;

    internal static IReadOnlyDictionary<string, Vector4> GlobalVectors => GlobalVectorBag;

    internal static IReadOnlyDictionary<string, float> GlobalFloats => GlobalFloatBag;

    /// <summary>A texture every shader can read under <paramref name="name"/>; null clears what it read.</summary>
    public static void SetGlobalTexture(string name, Texture? texture)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        GlobalTextureBag[name] = texture;
        GlobalsVersion++;
    }

    /// <summary>The global texture of that name; null when unset or when the texture was freed since.</summary>
    public static Texture? GetGlobalTexture(string name) =>
        GlobalTextureBag.TryGetValue(name, out var texture) && texture.IsAlive() ? texture : null;

    public static void SetGlobalVector(string name, Vector4 value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        GlobalVectorBag[name] = value;
        GlobalsVersion++;
    }

    /// <summary>The global vector of that name; zero when it was never set.</summary>
    public static Vector4 GetGlobalVector(string name) => GlobalVectorBag.GetValueOrDefault(name);

    public static void SetGlobalFloat(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        GlobalFloatBag[name] = value;
        GlobalsVersion++;
    }

    /// <summary>The global float of that name; 0 when it was never set.</summary>
    public static float GetGlobalFloat(string name) => GlobalFloatBag.GetValueOrDefault(name);

    private static void ResetGlobals()
    {
        GlobalTextureBag.Clear();
        GlobalVectorBag.Clear();
        GlobalFloatBag.Clear();
        GlobalsVersion = 0;
    }
}
