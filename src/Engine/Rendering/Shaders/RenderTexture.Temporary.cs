namespace Engine;

public sealed partial class RenderTexture
{
    /// <summary>A pooled texture not asked for again within this many frames is freed.</summary>
    public const int TemporaryIdleFrames = 30;

    private static readonly Dictionary<(int Width, int Height, int Depth), List<RenderTexture>> FreeTemporaries = [];
    private static readonly HashSet<RenderTexture> LentTemporaries = new(ReferenceEqualityComparer.Instance);
    private static readonly List<(int Width, int Height, int Depth)> EmptyKeys = [];
    private static RenderTexture? _active;

    private int _releasedFrame;

    /// <summary>Lent out by <see cref="GetTemporary"/> and not given back yet.</summary>
    public bool IsTemporary { get; private set; }

    /// <summary>The texture drawing goes to outside a camera; null is the screen.</summary>
    public static RenderTexture? Active
    {
        get => _active.IsAlive() ? _active : null;
        set => _active = value;
    }

    /// <summary>Temporaries lent out now.</summary>
    public static int TemporaryInUseCount => LentTemporaries.Count;

    /// <summary>Temporaries waiting in the pool for a caller of their size.</summary>
    public static int TemporaryPooledCount => FreeTemporaries.Values.Sum(static l => l.Count);

    /// <summary>
    /// A created texture of that size and depth for the caller's use until <see cref="ReleaseTemporary"/>: one given back
    /// earlier is lent again before a new one is made.
    /// </summary>
    public static RenderTexture GetTemporary(int width, int height, int depth = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        TrimTemporaries();
        var key = (width, height, Math.Min(depth, 24));
        RenderTexture texture;
        if (FreeTemporaries.TryGetValue(key, out var free) && free.Count > 0)
        {
            texture = free[^1];
            free.RemoveAt(free.Count - 1);
        }
        else
        {
            texture = new RenderTexture(width, height, depth, $"TempBuffer {width}x{height}");
        }
        texture.IsTemporary = true;
        texture.Create();
        LentTemporaries.Add(texture);
        return texture;
    }

    /// <summary>Gives a temporary back to the pool; a texture that is not lent out is left alone, with a warning.</summary>
    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture is null)
            return;
        if (!LentTemporaries.Remove(texture))
        {
            Log.Warning($"'{texture.Name}' is not a temporary render texture in use; nothing was released.");
            return;
        }
        texture.IsTemporary = false;
        if (ReferenceEquals(_active, texture))
            _active = null;
        if (texture.IsDestroyed)
            return;
        texture._releasedFrame = Time.FrameCount;
        var key = (texture.Width, texture.Height, texture.Depth);
        if (!FreeTemporaries.TryGetValue(key, out var free))
            FreeTemporaries[key] = free = [];
        free.Add(texture);
        TrimTemporaries();
    }

    private static void TrimTemporaries()
    {
        var now = Time.FrameCount;
        EmptyKeys.Clear();
        foreach (var (key, free) in FreeTemporaries)
        {
            for (var i = free.Count - 1; i >= 0; i--)
            {
                var texture = free[i];
                if (texture.IsDestroyed || now - texture._releasedFrame > TemporaryIdleFrames)
                {
                    texture.Free();
                    free.RemoveAt(i);
                }
            }
            if (free.Count == 0)
                EmptyKeys.Add(key);
        }
        foreach (var key in EmptyKeys)
            FreeTemporaries.Remove(key);
    }

    internal static void ResetTemporaries()
    {
        FreeTemporaries.Clear();
        LentTemporaries.Clear();
        _active = null;
    }
}
