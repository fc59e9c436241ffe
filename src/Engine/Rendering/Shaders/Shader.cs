namespace Engine;

/// <summary>
/// A shader program known by name. Materials refer to shaders by name; <see cref="Find"/> gives the one object
/// per name, for warm-up lists and for code that asks whether a shader exists.
/// </summary>
public sealed partial class Shader
{
    private static readonly Dictionary<string, Shader> Known = new(StringComparer.Ordinal);

    // The programs the backend always has.
    private static readonly string[] BuiltIn = [Material.DefaultShader];

    private Shader(string name) => Name = name;

    public string Name { get; }

    /// <summary>The shader of that exact name, or null when neither the backend nor the content defines one.</summary>
    public static Shader? Find(string name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        EnsureBuiltIns();
        return Known.GetValueOrDefault(name);
    }

    /// <summary>Makes a content shader known under <paramref name="name"/>; defining it again returns the same object.</summary>
    public static Shader Define(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        EnsureBuiltIns();
        if (!Known.TryGetValue(name, out var shader))
            Known[name] = shader = new Shader(name);
        return shader;
    }

    public override string ToString() => Name;

    private static void EnsureBuiltIns()
    {
        if (Known.Count > 0)
            return;
        foreach (var name in BuiltIn)
            Known[name] = new Shader(name);
    }

    internal static void ResetShaders()
    {
        Known.Clear();
        ResetGlobals();
    }
}
