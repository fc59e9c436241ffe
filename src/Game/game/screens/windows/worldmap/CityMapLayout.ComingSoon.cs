/*
 * Fills a page whose template is marked as coming soon, with a sky, clouds and two lines of text
 * placed by fixed offsets. CityMapTemplate calls it on waking instead of the city layout, so no
 * regions or play button are made here.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Torvane.Zombies.UI.ScreenParts;

namespace Torvane.Zombies.UI;

// The closing page above the last city.
internal static partial class CityMapLayout
{
    public const string ComingSoonLabel = "COMING SOON";
    public const string ComingSoonNote = "New cities are on their way";

    public static void BuildComingSoon(RectTransform root)
    {
        var sky = Img("Sky", root, null, Color.ParseHex("#6F86A8"));
        Stretch(sky.RectTransform);
        sky.RaycastTarget = false;
        // Each entry holds x, y and width, and the height is 0.7 of the width: the first cloud
        // measures 420 by 294.
        foreach (var (x, y, size) in new[] { (-300f, 520f, 420f), (260f, 300f, 520f), (-220f, -80f, 480f), (300f, -420f, 440f), (-280f, -640f, 380f) })
        {
            var cloud = Img("Cloud", root, "cloud", new Color(1f, 1f, 1f, 0.85f), sliced: false);
            Place(cloud.RectTransform, new Vector2(x, y), new Vector2(size, size * 0.7f));
            cloud.RaycastTarget = false;
        }
        var title = Label("ComingSoon", root, ComingSoonLabel, 110, Color.White);
        Place(title.RectTransform, new Vector2(0, 120), new Vector2(1000, 160));
        var note = Label("ComingSoonNote", root, ComingSoonNote, 52, Color.White);
        Place(note.RectTransform, new Vector2(0, -10), new Vector2(1000, 90));
    }
}
