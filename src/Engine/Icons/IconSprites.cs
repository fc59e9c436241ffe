using System.Numerics;

namespace Engine;

/// <summary>
/// Puts the icon atlas into the sprite registry: one <see cref="Texture2D"/> (rows bottom first, as textures are)
/// and one <see cref="Sprite"/> per icon under the icon's name, with the nine-slice border of the panel shapes.
/// The icons come from the game; the registry empties with every host, so the program calls
/// <see cref="EnsureRegistered"/> after creating one.
/// </summary>
public static class IconSprites
{
    public const string TextureName = "Icons";

    /// <summary>Pixels of one icon cell; large enough for a 1080-wide reference layout scaled down.</summary>
    public const int DefaultIconSize = 128;

    // Drawing the shapes is the slow part and its result never changes, so the atlas of the last icon set asked
    // for is kept for the process.
    private static (IReadOnlyList<IconDefinition> Icons, IconAtlasImage Image)? _atlas;
    private static readonly Lock Gate = new();

    /// <summary>The atlas of <paramref name="icons"/> drawn at <see cref="DefaultIconSize"/> (top-left origin), built once per set.</summary>
    public static IconAtlasImage AtlasOf(IReadOnlyList<IconDefinition> icons)
    {
        ArgumentNullException.ThrowIfNull(icons);
        lock (Gate)
        {
            if (_atlas is { } kept && ReferenceEquals(kept.Icons, icons))
                return kept.Image;
            var image = IconAtlasBuilder.Build(DefaultIconSize, icons);
            _atlas = (icons, image);
            return image;
        }
    }

    /// <summary>The atlas texture registered last, or null.</summary>
    public static Texture2D? Texture { get; private set; }

    /// <summary>
    /// Registers the atlas of the icons the game brings unless the current registry already holds it; returns the
    /// texture.
    /// </summary>
    public static Texture2D EnsureRegistered(IReadOnlyList<IconDefinition> icons)
    {
        ArgumentNullException.ThrowIfNull(icons);
        if (icons.Count > 0 && Texture is { } texture && Sprites.TryGet(icons[0].Name, out var first)
            && ReferenceEquals(first.Texture, texture))
            return texture;
        return Register(AtlasOf(icons));
    }

    /// <summary>Registers every icon of <paramref name="atlas"/>, replacing sprites of the same names.</summary>
    public static Texture2D Register(IconAtlasImage atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var texture = ToTexture(atlas);
        foreach (var (name, rect) in atlas.Rects)
            Sprites.Register(name, ToSprite(texture, name, rect));
        Texture = texture;
        return texture;
    }

    /// <summary>The atlas pixels as a texture: the same image with its rows in the opposite order.</summary>
    public static Texture2D ToTexture(IconAtlasImage atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var texture = new Texture2D(atlas.Width, atlas.Height, TextureName);
        var row = atlas.Width * 4;
        for (var y = 0; y < atlas.Height; y++)
            Array.Copy(atlas.Rgba, y * row, texture.Pixels, (atlas.Height - 1 - y) * row, row);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// A sprite over an icon's rect: the atlas counts rows from the top, sprites from the bottom; borders turn from
    /// (left, top, right, bottom) into the sprite's (left, bottom, right, top).
    /// </summary>
    public static Sprite ToSprite(Texture2D texture, string name, IconRect rect)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var flipped = new Rect(rect.X, texture.Height - rect.Y - rect.Height, rect.Width, rect.Height);
        var b = rect.Border;
        return new Sprite(texture, flipped, new Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit,
            new Vector4(b.Left, b.Bottom, b.Right, b.Top), name);
    }
}
