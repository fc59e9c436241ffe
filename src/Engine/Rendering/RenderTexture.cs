namespace Engine;

/// <summary>
/// A colour target (32-bit, bilinear, no mips) with a depth buffer that a camera can draw into.
/// The backend makes the GPU side on first use after <see cref="Create"/> and drops it after <see cref="Release"/>.
/// </summary>
public sealed partial class RenderTexture : Texture
{
    private int _width;
    private int _height;
    private int _depth;
    private int _antiAliasing = 1;

    public RenderTexture(int width, int height, int depth = 24, string? name = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        _width = width;
        _height = height;
        Depth = depth;
        Name = name ?? $"RenderTexture {width}x{height}";
    }

    public override int Width => _width;

    public override int Height => _height;

    /// <summary>Bits of depth: 0, 16 or 24 (24 stands for anything larger).</summary>
    public int Depth
    {
        get => _depth;
        set
        {
            if (value is not (0 or 16 or 24 or 32))
                throw new ArgumentOutOfRangeException(nameof(value), value, "depth is 0, 16, 24 or 32 bits");
            _depth = Math.Min(value, 24);
            Version++;
        }
    }

    /// <summary>Accepted for the callers that set it; the backend draws without multisampling into textures.</summary>
    public int AntiAliasing
    {
        get => _antiAliasing;
        set => _antiAliasing = value is 1 or 2 or 4 or 8 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "1, 2, 4 or 8 samples");
    }

    public bool IsCreated { get; private set; }

    /// <summary>Bumped by every change the GPU side must follow (size, depth, create).</summary>
    public int Version { get; private set; }

    /// <summary>Changes the size; the GPU side is rebuilt at the next use.</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (width == _width && height == _height)
            return;
        _width = width;
        _height = height;
        Version++;
    }

    /// <summary>Marks the texture for the backend to build; a camera drawing into it creates it as well.</summary>
    public bool Create()
    {
        ThrowIfDestroyed();
        if (!IsCreated)
        {
            IsCreated = true;
            Version++;
        }
        return true;
    }

    /// <summary>Drops the GPU side; the texture can be created again.</summary>
    public void Release()
    {
        if (!IsCreated)
            return;
        IsCreated = false;
        Version++;
    }

    /// <summary>Released for good: nothing may draw into it again.</summary>
    public void Free()
    {
        Release();
        IsDestroyed = true;
    }
}
