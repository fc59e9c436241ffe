using Raylib_cs;

namespace Engine.RaylibBackend;

using Texture2D = Raylib_cs.Texture2D;

/// <summary>The GPU side of the engine's render textures, rebuilt when one changes and dropped when it is released.</summary>
internal sealed class RenderTargetCache : IDisposable
{
    private readonly Dictionary<RenderTexture, (int Version, RenderTexture2D Target)> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderTexture> _stale = [];

    /// <summary>The target to draw into; drawing into a texture that was not created creates it.</summary>
    public RenderTexture2D Get(RenderTexture texture)
    {
        texture.Create();
        if (_targets.TryGetValue(texture, out var known) && known.Version == texture.Version)
            return known.Target;
        if (_targets.Remove(texture, out var old))
            Raylib.UnloadRenderTexture(old.Target);
        var target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _targets[texture] = (texture.Version, target);
        return target;
    }

    /// <summary>The colour texture of a render texture drawn this run, for whoever shows it on screen.</summary>
    public bool TryGetTexture(RenderTexture texture, out Texture2D colour)
    {
        if (_targets.TryGetValue(texture, out var known) && texture.IsCreated)
        {
            colour = known.Target.Texture;
            return true;
        }
        colour = default;
        return false;
    }

    public void Trim()
    {
        _stale.Clear();
        foreach (var (texture, _) in _targets)
        {
            if (!texture.IsAlive() || !texture.IsCreated)
                _stale.Add(texture);
        }
        foreach (var texture in _stale)
        {
            Raylib.UnloadRenderTexture(_targets[texture].Target);
            _targets.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var (_, target) in _targets.Values)
            Raylib.UnloadRenderTexture(target);
        _targets.Clear();
    }
}
