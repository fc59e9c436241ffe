using Raylib_cs;

namespace Engine.RaylibBackend;

using RlTexture = Raylib_cs.Texture2D;

/// <summary>
/// GPU copies of the engine's CPU textures, uploaded as they are (rows bottom first, which is what OpenGL expects, so
/// the engine's Y-up UVs are used unchanged), with mipmaps for icons drawn smaller than their cell. A texture is
/// uploaded again when its version moves on, and unloaded when nothing drew it for a while.
/// </summary>
internal sealed unsafe class UiTextureCache : IDisposable
{
    private const int IdleFramesBeforeUnload = 600;

    private sealed class Entry
    {
        public RlTexture Gpu;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> _stale = [];

    public int Count => _entries.Count;

    public uint Get(Texture2D texture, long frame)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version };
            _entries.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Pixels)
                Raylib.UpdateTexture(entry.Gpu, pixels);
            if (entry.Gpu.Mipmaps > 1)
                Raylib.GenTextureMipmaps(ref entry.Gpu);
            entry.Version = texture.Version;
        }
        entry.LastUsed = frame;
        return entry.Gpu.Id;
    }

    public void Trim(long frame)
    {
        foreach (var (texture, entry) in _entries)
        {
            if (frame - entry.LastUsed > IdleFramesBeforeUnload)
                _stale.Add(texture);
        }
        foreach (var texture in _stale)
        {
            Raylib.UnloadTexture(_entries[texture].Gpu);
            _entries.Remove(texture);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            Raylib.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }

    private static RlTexture Upload(Texture2D texture)
    {
        RlTexture gpu;
        // The first upload brings its mipmaps along, built here rather than by the driver (see MipChain).
        var levels = MipChain.LevelCount(texture.Width, texture.Height);
        var chain = MipChain.Build(texture.Pixels, texture.Width, texture.Height);
        fixed (byte* pixels = chain)
        {
            var id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, levels);
            gpu = new RlTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Raylib.SetTextureFilter(gpu, gpu.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }
}
