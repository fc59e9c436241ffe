namespace Engine.UI;

/// <summary>
/// What a UI graphic asks of the renderer beyond its colour: a named shader and a bag of named floats and colours
/// (names are case-sensitive). The renderer reads "_Desaturate" (0..1) to grey a picture out.
/// </summary>
public sealed class UiMaterial
{
    public const string Desaturate = "_Desaturate";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public UiMaterial(string name = "UI/Default")
    {
        Name = name ?? string.Empty;
    }

    /// <summary>A copy with the same values (a graphic's own instance of a shared material).</summary>
    public UiMaterial(UiMaterial source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        foreach (var pair in source._floats)
            _floats[pair.Key] = pair.Value;
        foreach (var pair in source._colors)
            _colors[pair.Key] = pair.Value;
    }

    public string Name { get; set; }

    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name);

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>0 when the property was never set.</summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetColor(string name, Color value) => _colors[name] = value;

    /// <summary>Transparent black when the property was never set.</summary>
    public Color GetColor(string name) => _colors.GetValueOrDefault(name);

    public override string ToString() => Name;
}
