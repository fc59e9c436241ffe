using System.Numerics;
using Engine;
using Engine.UI;
using static Torvane.Zombies.UI.ScreenParts;

namespace Torvane.Zombies.UI;

/// <summary>The privacy notice: a panel with the notice, a link to the policy and a continue button, over a black cover.</summary>
internal static class PrivacyNoticeLayout
{
    public const string Title = "Your privacy";
    public const string Message = "We use data to show ads\nand improve the game.";
    public const string PolicyLabel = "Privacy policy";
    public const string ContinueLabel = "Continue";

    public static void Build(UIPrivacyNotice window)
    {
        var root = (RectTransform)window.Transform;
        Stretch(root);
        window._blackScreenObject = BlackCover(root);
        var panel = Img("Panel", root, "panel_rounded", Color.White);
        Place(panel.RectTransform, new Vector2(0, 40), new Vector2(860, 760));
        var title = Label("Title", panel.Transform, Title, 80, Ink);
        Place(title.RectTransform, new Vector2(0, 260), new Vector2(780, 110));
        var message = Label("Message", panel.Transform, Message, 46, SoftInk);
        Place(message.RectTransform, new Vector2(0, 90), new Vector2(780, 180));
        window._privacyPolicyButton = PillButton("PolicyButton", panel.Transform, PolicyLabel, Sky, new Vector2(0, -90), new Vector2(520, 110), 48);
        window._continueButton = PillButton("ContinueButton", panel.Transform, ContinueLabel, Leaf, new Vector2(0, -250), new Vector2(520, 130));
        // The cover sits above the notice until the level is ready.
        window._blackScreenObject.Transform.SetAsLastSibling();
    }
}
