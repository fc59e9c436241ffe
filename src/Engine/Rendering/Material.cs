namespace Engine;

/// <summary>
/// A shader name and a bag of named colours, floats, vectors and textures. Names are case-sensitive.
/// Materials are shared assets: changing one changes every renderer that uses it, unless the renderer
/// made its own instance through <see cref="Renderer.Materials"/>.
/// </summary>
public sealed partial class Material : EngineObject
{
    public const string DefaultShader = "Lit";
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    /// <summary>Opaque geometry draws at 2000; anything above 2500 draws in the sorted transparent pass.</summary>
    public const int GeometryQueue = 2000;
    public const int TransparentQueue = 3000;
    internal const int LastOpaqueQueue = 2500;

    private string _name;
    private string _shaderName;
    private int _renderQueue = -1;
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    public Material(string shaderName = DefaultShader)
    {
        _shaderName = string.IsNullOrEmpty(shaderName) ? DefaultShader : shaderName;
        _name = _shaderName;
        _colors[ColorProperty] = Color.White;
    }

    /// <summary>A copy with every property, the queue and the keywords of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.ThrowIfDestroyed();
        _name = source._name;
        _shaderName = source._shaderName;
        _renderQueue = source._renderQueue;
        CopyPropertyBags(source);
        _keywords.UnionWith(source._keywords);
        CopyDrawFlagsFrom(source);
        Version = 1;
    }

    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public string ShaderName
    {
        get { ThrowIfDestroyed(); return _shaderName; }
        set { ThrowIfDestroyed(); _shaderName = string.IsNullOrEmpty(value) ? DefaultShader : value; Changed(); }
    }

    /// <summary>The tint, the "_Color" property.</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>The queue set on the material, else the geometry queue.</summary>
    public int RenderQueue
    {
        get { ThrowIfDestroyed(); return _renderQueue < 0 ? GeometryQueue : _renderQueue; }
        set { ThrowIfDestroyed(); _renderQueue = value < 0 ? -1 : value; Changed(); }
    }

    /// <summary>
    /// How opaque it draws: the alpha of the main colour and of "_TintColor" times "_Alpha" and "_alpha" where set
    /// (content spells the property both ways, and both mean the same).
    /// </summary>
    public float Opacity => DrawColor.A;

    /// <summary>Draws in the back-to-front pass without depth writes.</summary>
    public bool IsTransparent => RenderQueue > LastOpaqueQueue || Opacity < 1f;

    /// <summary>Bumped by every change, so caches know when to look again.</summary>
    public int Version { get; private set; }

    public void EnableKeyword(string keyword)
    {
        ThrowIfDestroyed();
        if (_keywords.Add(keyword))
            Changed();
    }

    public void DisableKeyword(string keyword)
    {
        ThrowIfDestroyed();
        if (_keywords.Remove(keyword))
            Changed();
    }

    public bool IsKeywordEnabled(string keyword)
    {
        ThrowIfDestroyed();
        return _keywords.Contains(keyword);
    }

    public void CopyPropertiesFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        ThrowIfDestroyed();
        CopyPropertyBags(source);
        Changed();
    }

    private void CopyPropertyBags(Material source)
    {
        Replace(_colors, source._colors);
        Replace(_floats, source._floats);
        Replace(_vectors, source._vectors);
        Replace(_textures, source._textures);
        Replace(_textureTransforms, source._textureTransforms);
    }

    private static void Replace<TValue>(Dictionary<string, TValue> target, Dictionary<string, TValue> source)
    {
        target.Clear();
        foreach (var (k, v) in source)
            target[k] = v;
    }

    /// <summary>A renderer's own instance dies with it; using it afterwards throws.</summary>
    internal void Free() => IsDestroyed = true;

    private void Changed() => Version++;

}
