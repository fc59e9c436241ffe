using System.Numerics;
using Engine;
using Engine.UI;
using static Torvane.Zombies.UI.ScreenParts;

namespace Torvane.Zombies.UI;

/// <summary>
/// A city page: the city's ground, its name plate, the map area with the territories and towers at the spots of the
/// city's look, the play button and the closed-city overlay on top. Territory and tower children are added last
/// first, since the page reads them in reverse child order.
/// </summary>
internal static partial class CityMapLayout
{
    public const string PlayLabel = "PLAY";
    public const string OpensAtLabel = "OPENS AT LEVEL";

    /// <summary>The map area keeps this far from the top and the bottom of the page, before its shortening.</summary>
    public const float MapInset = 180f;

    public static void Build(UIElementCityMap page, CityMapTemplate template)
    {
        var root = (RectTransform)page.Transform;
        var look = LookOf(template.Key, template.Territories, template.Towers);
        var ground = Img("Ground", root, null, look.Ground);
        Stretch(ground.RectTransform);
        ground.RaycastTarget = false;
        var glow = Img("Glow", root, "circle", look.Land.WithAlpha(0.18f), sliced: false);
        Place(glow.RectTransform, new Vector2(0, 40), new Vector2(1300, 1300));
        glow.RaycastTarget = false;

        var content = Child("Map", root);
        var contentRect = (RectTransform)content.Transform;
        Stretch(contentRect);
        contentRect.OffsetMin = new Vector2(40, MapInset);
        contentRect.OffsetMax = new Vector2(-40, -MapInset);
        page._contentRectT = contentRect;
        var regions = Child("Regions", content.Transform);
        Stretch((RectTransform)regions.Transform);
        page._regionsParent = regions.Transform;
        for (var t = template.Towers - 1; t >= 0; t--)
            Tower(regions.Transform, t, look.TowerSpots[t], look);
        for (var i = template.Territories - 1; i >= 0; i--)
            Territory(regions.Transform, i, look.TerritorySpots[i], look);

        var plate = Img("NamePlate", root, "button_pill", ScreenLayout.Ink.WithAlpha(0.85f));
        Place(plate.RectTransform, new Vector2(0, 720), new Vector2(640, 130));
        plate.RaycastTarget = false;
        page._cityName = Label("CityName", plate.Transform, "", 64, Color.White);
        Stretch(page._cityName.RectTransform);

        var play = PillButton("PlayButton", root, PlayLabel, Leaf, new Vector2(0, -760), new Vector2(560, 170), 80);
        OwnRaycaster(play.GameObject);
        page._playButton = play;

        // Stretched over the page, which the pager keeps one viewport in size.
        var locked = Img("Closed", root, null, new Color(0.08f, 0.1f, 0.16f, 0.72f));
        Stretch(locked.RectTransform);
        page._lockedPart = locked.GameObject;
        var padlock = Img("Padlock", locked.Transform, "lock", Color.White, sliced: false);
        Place(padlock.RectTransform, new Vector2(0, 120), new Vector2(260, 260));
        padlock.RaycastTarget = false;
        var opens = Label("OpensAt", locked.Transform, OpensAtLabel, 56, Color.White);
        Place(opens.RectTransform, new Vector2(0, -80), new Vector2(900, 80));
        page._cityUnlockLevel = Label("CityUnlockLevel", locked.Transform, "", 120, ScreenLayout.Gold);
        Place(page._cityUnlockLevel.RectTransform, new Vector2(0, -200), new Vector2(600, 150));
    }

    /// <summary>A button whose raycasts the page switches on and off by itself: it sits on a canvas of its own.</summary>
    private static void OwnRaycaster(GameObject button)
    {
        button.AddComponent<Canvas>();
        button.AddComponent<GraphicRaycaster>();
    }

    /// <summary>Centred on a point of the map area given as fractions of its width and height, so the spots follow its size.</summary>
    private static RectTransform At(GameObject part, Vector2 spot, Vector2 size)
    {
        var rect = (RectTransform)part.Transform;
        rect.AnchorMin = rect.AnchorMax = spot;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    private static UIElementMapClouds Clouds(Transform parent, float width)
    {
        var holder = Child("Clouds", parent);
        Place((RectTransform)holder.Transform, Vector2.Zero, new Vector2(width, width * 0.7f));
        // Along the top edge, so the price, the padlock and the level below stay readable.
        foreach (var (x, y, size) in new[] { (-0.3f, 0.3f, 0.4f), (0.26f, 0.34f, 0.44f), (-0.02f, 0.42f, 0.34f) })
        {
            var cloud = Img("Cloud", holder.Transform, "cloud", new Color(1f, 1f, 1f, 0.92f), sliced: false);
            Place(cloud.RectTransform, new Vector2(x * width, y * width), new Vector2(size * width, size * width * 0.7f));
            cloud.RaycastTarget = false;
        }
        return holder.AddComponent<UIElementMapClouds>();
    }
}
