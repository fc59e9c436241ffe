using Raylib_cs;

namespace Engine.RaylibBackend;

using RlFont = Raylib_cs.Font;

/// <summary>
/// One TTF face loaded at a few pixel sizes (each text run draws from the nearest larger one, so glyphs are scaled
/// down a little and stay sharp), or Raylib's built-in font when no system face is found.
/// </summary>
public sealed class RaylibFontSet : IDisposable
{
    /// <summary>Ascending.</summary>
    public static readonly int[] Sizes = [16, 24, 36, 54, 80, 112];

    /// <summary>Where system faces are looked for, in order of preference.</summary>
    public static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
    ];

    private readonly RlFont[] _fonts;
    private readonly bool _ownsFonts;
    private bool _disposed;

    private RaylibFontSet(string name, RlFont[] fonts, int[] sizes, bool owns, bool builtIn)
    {
        Name = name;
        _fonts = fonts;
        LoadedSizes = sizes;
        _ownsFonts = owns;
        IsBuiltIn = builtIn;
        Metrics = new RaylibFontMetrics(fonts[^1], builtIn);
    }

    public string Name { get; }

    public bool IsBuiltIn { get; }

    public int[] LoadedSizes { get; }

    public RaylibFontMetrics Metrics { get; }

    /// <summary>The first face found under /usr/share/fonts, else the built-in font. Needs an open window.</summary>
    public static RaylibFontSet LoadSystem()
    {
        var codepoints = Codepoints();
        foreach (var path in Candidates)
        {
            if (!File.Exists(path))
                continue;
            var fonts = new RlFont[Sizes.Length];
            var loaded = 0;
            for (; loaded < Sizes.Length; loaded++)
            {
                fonts[loaded] = Raylib.LoadFontEx(path, Sizes[loaded], codepoints, codepoints.Length);
                if (!Raylib.IsFontValid(fonts[loaded]) || fonts[loaded].Texture.Id == Raylib.GetFontDefault().Texture.Id)
                    break;
                Raylib.SetTextureFilter(fonts[loaded].Texture, TextureFilter.Bilinear);
            }
            if (loaded == Sizes.Length)
                return new RaylibFontSet(System.IO.Path.GetFileNameWithoutExtension(path), fonts, Sizes, owns: true, builtIn: false);
            for (var i = 0; i < loaded; i++)
                Raylib.UnloadFont(fonts[i]);
        }
        Log.Warning("No TTF font under /usr/share/fonts; UI text uses the built-in font.");
        var builtIn = Raylib.GetFontDefault();
        return new RaylibFontSet("Built-in", [builtIn], [builtIn.BaseSize], owns: false, builtIn: true);
    }

    /// <summary>The loaded font to draw text of <paramref name="size"/> pixels from.</summary>
    public RlFont For(float size) => _fonts[UiScreenSpace.PickAtlas(LoadedSizes, size)];

    /// <summary>An engine font measuring with these metrics and drawing with this set.</summary>
    public Engine.UI.Font ToEngineFont() => new(Name, Metrics, this);

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (_ownsFonts)
        {
            foreach (var font in _fonts)
                Raylib.UnloadFont(font);
        }
    }

    /// <summary>Printable ASCII, Latin-1, and the few symbols UI text uses (dashes, quotes, bullets, arrows, stars, ticks).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192,
            0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x221E]);
        return [.. list];
    }
}
