/*
 * Builds the mode pop-up under the given parent and returns its component, wired to its buttons
 * and still inactive, so showing it is up to the caller's side.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Torvane.Zombies.UI.ScreenParts;

namespace Torvane.Zombies.UI;

/// <summary>The mode pop-up: a tint that closes it and a panel with the human and zombie choices.</summary>
internal static class ModePopUpLayout
{
    public static UIElementChooseModePopUp Build(Transform parent)
    {
        var holder = Child("ChooseModePopUp", parent);
        Stretch((RectTransform)holder.Transform);
        // Switched off before the component is added, so it cannot enable with its button fields
        // still null.
        holder.SetActive(false);
        var tint = Img("Tint", holder.Transform, null, new Color(0f, 0f, 0f, 0.6f));
        Stretch(tint.RectTransform);
        var tintButton = tint.GameObject.AddComponent<Button>();
        tintButton.TargetGraphic = tint;
        // A later sibling of the tint, not its child: it draws above the tint, and a click on it
        // is not passed up to the tint's closing button.
        var panel = Img("Panel", holder.Transform, "panel_rounded", Color.White);
        Place(panel.RectTransform, Vector2.Zero, new Vector2(760, 480));
        var human = IconButton("AsHuman", panel.Transform, "human_head", Sky, new Vector2(-180, 0), 220);
        var zombie = IconButton("AsZombie", panel.Transform, "zombie_head", Leaf, new Vector2(180, 0), 220);
        var popUp = holder.AddComponent<UIElementChooseModePopUp>();
        popUp._popupWindowTransform = panel.Transform;
        popUp._asHumanButton = human;
        popUp._asZombieButton = zombie;
        popUp._closeTintButton = tintButton;
        return popUp;
    }
}
