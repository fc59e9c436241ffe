namespace Engine;

/// <summary>
/// A list of shader variants to compile and load ahead of their first use. <see cref="WarmUp"/> hands them to the
/// backend, which builds the programs before its next frame; without a window it only marks the list warmed.
/// </summary>
public sealed class ShaderVariantCollection
{
    private readonly List<ShaderVariant> _variants = [];

    public string Name { get; set; } = "";

    /// <summary>How many different shaders the variants belong to.</summary>
    public int ShaderCount => _variants.Select(static v => v.Shader).Distinct().Count();

    public int VariantCount => _variants.Count;

    public IReadOnlyList<ShaderVariant> Variants => _variants;

    /// <summary>True once warmed and until a variant is added.</summary>
    public bool IsWarmedUp { get; private set; }

    /// <summary>Adds a variant; false when the list already holds it.</summary>
    public bool Add(ShaderVariant variant)
    {
        ArgumentNullException.ThrowIfNull(variant);
        if (_variants.Contains(variant))
            return false;
        _variants.Add(variant);
        // The new variant has not been built.
        IsWarmedUp = false;
        return true;
    }

    public bool Add(Shader shader, params string[] keywords) => Add(new ShaderVariant(shader, keywords));

    public bool Contains(ShaderVariant variant) => _variants.Contains(variant);

    public bool Remove(ShaderVariant variant) => _variants.Remove(variant);

    public void Clear()
    {
        _variants.Clear();
        IsWarmedUp = false;
    }

    /// <summary>Builds every variant once; a collection already warmed hands nothing to the backend again.</summary>
    public void WarmUp()
    {
        if (IsWarmedUp)
            return;
        ShaderCompilation.Request(_variants);
        IsWarmedUp = true;
    }
}
