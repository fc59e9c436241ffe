using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Zombies.Screens.Icons;

namespace Game.Tests.Fixtures.StartScene;

/// <summary>
/// A lifetime ring floating over the showcase's walking figure: a small world-space canvas drawn in the 3D pass,
/// its radial fill running down and refilling, with a heart that greys out as the time runs low.
/// </summary>
internal static class StartSceneWorldUi
{
    // Canvas pixels per side, and world units per canvas pixel: the ring is about 0.9 units across.
    private const float Side = 180f;
    private const float UnitsPerPixel = 0.005f;

    private static readonly Color Track = new(0.17f, 0.21f, 0.29f, 0.55f);
    private static readonly Color Fill = Color.ParseHex("#6FBF73");
    private static readonly Color Heart = Color.ParseHex("#EB5757");

    public static void Build(string figureName)
    {
        GameIcons.EnsureRegistered();
        var root = new GameObject("Walker Lifetime", typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(Side, Side);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.LocalScale = new Vector3(UnitsPerPixel, UnitsPerPixel, UnitsPerPixel);

        Image("Track", rect, "circle", Track, inset: 0f);
        var fill = Image("Fill", rect, "circle", Fill, inset: 0f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = (int)Origin360.Top;
        fill.FillClockwise = true;
        Image("Hole", rect, "circle", Color.White, inset: 26f);
        var heart = Image("Heart", rect, "heart", Heart, inset: 52f);
        heart.PreserveAspect = true;
        heart.Material = new UiMaterial();

        var follower = root.AddComponent<WorldIndicatorFollower>();
        // The scene being built is not searchable yet: the follower finds its figure on its first late update.
        follower.TargetName = figureName;
        follower.Fill = fill;
        follower.Icon = heart;
    }

    private static Image Image(string name, RectTransform parent, string sprite, Color color, float inset)
    {
        var rect = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Sprites.Get(sprite);
        image.Color = color;
        return image;
    }
}
