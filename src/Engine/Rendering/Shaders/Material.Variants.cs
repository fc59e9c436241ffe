/*
 * Gives a material its draw flags, keyword list, shader object and main-texture shortcuts. Flags
 * live in fields here, while the shader is kept only as a name and looked up on each read. Flag
 * and keyword setters check that the material is not destroyed, store the value, then call
 * Changed, even when the value is the same.
 */
using System.Numerics;

namespace Engine;

public sealed partial class Material
{
    private bool _instancing;
    private MaterialGlobalIlluminationFlags _giFlags = MaterialGlobalIlluminationFlags.EmissiveIsBlack;
    private bool _doubleSidedGi;

    /// <summary>
    /// Writes the fields directly, so Changed is not called here; a flag field added above needs a
    /// line here too, or copies lose it.
    /// </summary>
    private void CopyDrawFlagsFrom(Material source)
    {
        _instancing = source._instancing;
        _giFlags = source._giFlags;
        _doubleSidedGi = source._doubleSidedGi;
    }

    /// <summary>The shader object of <see cref="ShaderName"/>; setting it sets the name.</summary>
    public Shader Shader
    {
        // A name not yet known is defined by this read, so Shader.Find succeeds for it afterwards.
        get => Shader.Find(ShaderName) ?? Shader.Define(ShaderName);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            ShaderName = value.Name;
        }
    }

    /// <summary>Accepted and kept: the backend batches opaque copies of a submesh whatever it says.</summary>
    public bool EnableInstancing
    {
        get { ThrowIfDestroyed(); return _instancing; }
        set { ThrowIfDestroyed(); _instancing = value; Changed(); }
    }

    /// <summary>The enabled keywords in ordinal order; setting replaces them all.</summary>
    public string[] ShaderKeywords
    {
        get
        {
            ThrowIfDestroyed();
            var keywords = _keywords.ToArray();
            Array.Sort(keywords, StringComparer.Ordinal);
            return keywords;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            ThrowIfDestroyed();
            // Both checks come first, so a rejected call leaves the old keywords in place. Setting
            // "b", "", "A" reads back as "A", "b".
            _keywords.Clear();
            foreach (var keyword in value)
            {
                if (!string.IsNullOrEmpty(keyword))
                    _keywords.Add(keyword);
            }
            Changed();
        }
    }

    public MaterialGlobalIlluminationFlags GlobalIlluminationFlags
    {
        get { ThrowIfDestroyed(); return _giFlags; }
        set { ThrowIfDestroyed(); _giFlags = value; Changed(); }
    }

    public bool DoubleSidedGI
    {
        get { ThrowIfDestroyed(); return _doubleSidedGi; }
        set { ThrowIfDestroyed(); _doubleSidedGi = value; Changed(); }
    }

    /// <summary>
    /// Stores nothing itself: it reads and writes the offset kept under MainTextureProperty.
    /// </summary>
    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTextureProperty);
        set => SetTextureScale(MainTextureProperty, value);
    }
}
