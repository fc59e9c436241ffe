namespace Engine;

/// <summary>
/// The pixels of an icon atlas (RGBA, 4 bytes a pixel, unpremultiplied, row 0 at the top) and where each named icon
/// lies in it (pixel rects with the origin at the top-left of the image).
/// </summary>
public sealed class IconAtlasImage
{
    private readonly Dictionary<string, IconRect> _rects;

    internal IconAtlasImage(byte[] rgba, int width, int height, Dictionary<string, IconRect> rects)
    {
        Rgba = rgba;
        Width = width;
        Height = height;
        _rects = rects;
    }

    public byte[] Rgba { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Icon name to its rect; names are case-sensitive.</summary>
    public IReadOnlyDictionary<string, IconRect> Rects => _rects;

    public IconRect this[string name] =>
        _rects.TryGetValue(name, out var rect) ? rect : throw new KeyNotFoundException($"No icon named '{name}' in the atlas.");

    public bool TryGetRect(string name, out IconRect rect) => _rects.TryGetValue(name, out rect);

    /// <summary>The atlas as a PNG file's bytes, for looking at it while debugging.</summary>
    public byte[] EncodePng() => PngEncoder.Encode(Rgba, Width, Height);

    public void SavePng(string fileName) => PngEncoder.Save(fileName, Rgba, Width, Height);
}
