namespace Engine;

/// <summary>A copy of a texture onto a render texture or, with no destination, onto the screen.</summary>
public readonly record struct BlitCommand(Texture Source, RenderTexture? Destination, int Frame)
{
    public bool ToScreen => Destination is null;
}
