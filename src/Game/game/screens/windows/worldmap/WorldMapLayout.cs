using System.Numerics;
using Engine;
using Engine.UI;
using static Torvane.Zombies.UI.ScreenParts;

namespace Torvane.Zombies.UI;

/// <summary>
/// The world map: a full-screen vertical pager whose content receives the city pages, the money held and the back
/// button over it, and the mode pop-up on top.
/// </summary>
internal static class WorldMapLayout
{
    public static void Build(UIWorldMap window)
    {
        var root = (RectTransform)window.Transform;
        Stretch(root);
        var back = Img("Back", root, null, new Color(0.16f, 0.2f, 0.32f, 1f));
        Stretch(back.RectTransform);
        back.RaycastTarget = false;

        // The viewport takes the drags: its own image is the surface under the pages.
        var view = Img("Scroll", root, null, new Color(0f, 0f, 0f, 0f));
        Stretch(view.RectTransform);
        view.GameObject.AddComponent<RectMask2D>();
        var content = Child("Cities", view.Transform);
        var contentRect = (RectTransform)content.Transform;
        contentRect.AnchorMin = contentRect.AnchorMax = contentRect.Pivot = new Vector2(0.5f, 0.5f);
        contentRect.SizeDelta = Vector2.Zero;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = contentRect;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        // The pager glides to a page after a drag; coasting would pull against it.
        scroll.Inertia = false;
        scroll.MovementType = MovementType.Elastic;
        // The wheel would leave the map between two pages: the pages are turned by dragging.
        scroll.ScrollSensitivity = 0f;
        window._scroll = view.GameObject.AddComponent<PagingPanel>();
        window._citiesParent = content.Transform;

        MainMenuLayout.MoneyCounter(root);
        window._backButton = IconButton("BackButton", root, "back", Sky, new Vector2(420, 850), 130);
        window._chooseModePop = ModePopUpLayout.Build(root);
    }
}
