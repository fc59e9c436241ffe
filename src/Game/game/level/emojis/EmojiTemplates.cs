using System.Numerics;
using Engine;

namespace Torvane.Zombies;

/// <summary>
/// The emoji bubbles under "Emojis/...": a round face drawn by the icon rasteriser on a camera-facing sprite. Fear
/// faces ("Scared", "Shock") and taunt faces ("Happy", "Tongue"), as the emoji configuration names them.
/// </summary>
public static class EmojiTemplates
{
    public const string Folder = "Emojis";

    /// <summary>World units across a bubble.</summary>
    public const float BubbleSize = 1.2f;

    private static readonly Color Face = Color.ParseHex("#FFD54A");
    private static readonly Color FaceOutline = Color.ParseHex("#C98A12");
    private static readonly Color Ink = Color.ParseHex("#4A2A10");
    private static readonly Color Pale = Color.ParseHex("#A9D8FF");
    private static readonly Color Tongue = Color.ParseHex("#FF6F86");

    public static readonly IReadOnlyList<IconDefinition> Faces =
    [
        new("emoji_scared", Scared), new("emoji_shock", Shock), new("emoji_happy", Happy), new("emoji_tongue", TongueOut),
    ];

    private static readonly (string Path, string Sprite)[] Bubbles =
    [
        (Folder + "/Scared", "emoji_scared"), (Folder + "/Shock", "emoji_shock"),
        (Folder + "/Happy", "emoji_happy"), (Folder + "/Tongue", "emoji_tongue"),
    ];

    // Resources are emptied with every host, so the templates are registered again at each start.
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register()
    {
        foreach (var (path, sprite) in Bubbles)
            Resources.RegisterTemplate(path, () => Build(path, sprite));
    }

    public static GameObject Build(string path, string sprite)
    {
        EnsureSprites();
        var root = new GameObject("Emoji " + path[(Folder.Length + 1)..]);
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprites.Get(sprite);
        renderer.Facing = SpriteFacing.Camera;
        var size = renderer.Size;
        if (size.X > 0f)
            root.Transform.LocalScale = new Vector3(BubbleSize / size.X);
        return root;
    }

    // The faces have an atlas of their own, so the game's icon atlas is left as it is.
    private static void EnsureSprites()
    {
        if (Sprites.TryGet(Faces[0].Name, out _))
            return;
        var atlas = IconSprites.AtlasOf(Faces);
        var texture = IconSprites.ToTexture(atlas);
        foreach (var (name, rect) in atlas.Rects)
            Sprites.Register(name, IconSprites.ToSprite(texture, name, rect));
    }

    private static void Head(IconCanvas c)
    {
        c.Fill(c.CreatePath().AddCircle(new Vector2(50, 52), 44), FaceOutline);
        c.Fill(c.CreatePath().AddCircle(new Vector2(50, 52), 40), Face);
    }

    private static void Eyes(IconCanvas c, float radiusX, float radiusY)
    {
        c.Fill(c.CreatePath().AddEllipse(new Vector2(35, 42), radiusX, radiusY), Ink);
        c.Fill(c.CreatePath().AddEllipse(new Vector2(65, 42), radiusX, radiusY), Ink);
    }

    private static void Scared(IconCanvas c)
    {
        Head(c);
        // The blue of a face gone pale, and a drop of cold sweat.
        c.Fill(c.CreatePath().AddEllipse(new Vector2(50, 27), 27, 11), Pale);
        c.Fill(c.CreatePath().AddEllipse(new Vector2(84, 40), 5, 8), Pale);
        Eyes(c, 6, 8);
        c.Fill(c.CreatePath().AddPolyline([new(30, 74), new(40, 68), new(50, 74), new(60, 68), new(70, 74)], 4), Ink);
    }

    private static void Shock(IconCanvas c)
    {
        Head(c);
        Eyes(c, 7, 7);
        c.Fill(c.CreatePath().AddEllipse(new Vector2(50, 72), 9, 12), Ink);
    }

    private static void Happy(IconCanvas c)
    {
        Head(c);
        Eyes(c, 5, 7);
        c.Fill(c.CreatePath().AddArc(new Vector2(50, 56), 20, 0.35f, 2.45f, 5), Ink);
    }

    private static void TongueOut(IconCanvas c)
    {
        Head(c);
        c.Fill(c.CreatePath().AddLine(28, 42, 42, 42, 5), Ink);
        c.Fill(c.CreatePath().AddEllipse(new Vector2(65, 42), 5, 7), Ink);
        c.Fill(c.CreatePath().AddLine(34, 66, 66, 66, 5), Ink);
        c.Fill(c.CreatePath().AddEllipse(new Vector2(56, 76), 9, 11), Tongue);
    }
}
