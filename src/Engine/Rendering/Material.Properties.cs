/*
 * Stores a material's named colours, floats, vectors, textures and texture transforms, one
 * dictionary per kind, so one name can hold a value of several kinds at once. Accessors throw on a
 * destroyed material, and getters answer a default for a name never set instead of failing.
 * Setters store first and call Changed() last; WorkOutFacts reads the colours and floats, and its
 * cached result is reworked only when Version differs.
 */
using System.Numerics;

namespace Engine;

public sealed partial class Material
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "_Alpha" and "_alpha" are two separate
    /// floats, and WorkOutFacts multiplies both into the fade.
    /// </summary>
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Vector2 Offset, Vector2 Scale)> _textureTransforms = new(StringComparer.Ordinal);

    /// <summary>True when any colour, float, vector or texture of that exact name was set.</summary>
    public bool HasProperty(string name)
    {
        ThrowIfDestroyed();
        // A texture set to null still counts as set; a name with only an offset or scale does not.
        return _colors.ContainsKey(name) || _floats.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);
    }

    public void SetColor(string name, Color value)
    {
        ThrowIfDestroyed();
        _colors[name] = value;
        Changed();
    }

    /// <summary>The colour of that name; transparent black when it was never set.</summary>
    public Color GetColor(string name)
    {
        ThrowIfDestroyed();
        return _colors.TryGetValue(name, out var value) ? value : default;
    }

    public void SetFloat(string name, float value)
    {
        ThrowIfDestroyed();
        _floats[name] = value;
        Changed();
    }

    /// <summary>The float of that name; 0 when it was never set.</summary>
    public float GetFloat(string name)
    {
        ThrowIfDestroyed();
        return _floats.TryGetValue(name, out var value) ? value : 0f;
    }

    /// <summary>
    /// Shares the float store, so whole numbers beyond 16777216 can be rounded: 16777217 reads back
    /// as 16777216.
    /// </summary>
    public void SetInt(string name, int value) => SetFloat(name, value);

    /// <summary>
    /// The cast drops the fraction towards zero: 2.9 gives 2 and -2.9 gives -2.
    /// </summary>
    public int GetInt(string name) => (int)GetFloat(name);

    public void SetVector(string name, Vector4 value)
    {
        ThrowIfDestroyed();
        _vectors[name] = value;
        Changed();
    }

    public Vector4 GetVector(string name)
    {
        ThrowIfDestroyed();
        return _vectors.TryGetValue(name, out var value) ? value : default;
    }

    public void SetTexture(string name, Texture? value)
    {
        ThrowIfDestroyed();
        _textures[name] = value;
        Changed();
    }

    /// <summary>
    /// Null means either never set or set to null.
    /// </summary>
    public Texture? GetTexture(string name)
    {
        ThrowIfDestroyed();
        return _textures.TryGetValue(name, out var value) ? value : null;
    }

    public void SetTextureOffset(string name, Vector2 offset)
    {
        ThrowIfDestroyed();
        // Offset and scale share one entry that is replaced whole, so the current scale is read
        // back to keep it; a first offset of (0.5, 0) is stored with scale (1, 1).
        _textureTransforms[name] = (offset, GetTextureScale(name));
        Changed();
    }

    public Vector2 GetTextureOffset(string name)
    {
        ThrowIfDestroyed();
        return _textureTransforms.TryGetValue(name, out var t) ? t.Offset : Vector2.Zero;
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        ThrowIfDestroyed();
        _textureTransforms[name] = (GetTextureOffset(name), scale);
        Changed();
    }

    public Vector2 GetTextureScale(string name)
    {
        ThrowIfDestroyed();
        // Unset scale is one, not zero, leaving texture coordinates unscaled.
        return _textureTransforms.TryGetValue(name, out var t) ? t.Scale : Vector2.One;
    }
}
