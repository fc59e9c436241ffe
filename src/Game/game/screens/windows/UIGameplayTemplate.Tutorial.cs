using System.Numerics;
using Engine;
using Engine.UI;
using static Torvane.Zombies.UI.ScreenLayout;

namespace Torvane.Zombies.UI;

public static partial class UIGameplayTemplate
{
    /// <summary>The tutorial's finger, moving from the drop icon to a point on the level (and, for the camera stage, across it).</summary>
    private static UIElementTutorial BuildTutorial(Transform root, RectTransform dropIcon)
    {
        var holder = Child("Tutorial", root);
        Stretch(holder);
        var drop = Child("DropPoint", holder.Transform);
        Place(drop, Centre, new Vector2(0f, -60f), new Vector2(10f, 10f));
        var cameraFrom = Child("CameraFrom", holder.Transform);
        Place(cameraFrom, Centre, new Vector2(-220f, -200f), new Vector2(10f, 10f));
        var cameraTo = Child("CameraTo", holder.Transform);
        Place(cameraTo, Centre, new Vector2(220f, -200f), new Vector2(10f, 10f));
        var finger = Img("Finger", holder.Transform, "hand_pointer", new Color(1f, 1f, 1f, 0f));
        // The fingertip, at the top left of the icon, is what lies on the point.
        var fingerRect = Place(finger, Centre, Vector2.Zero, new Vector2(170f, 170f));
        fingerRect.Pivot = new Vector2(0.3f, 0.9f);

        var tutorial = holder.AddComponent<UIElementTutorial>();
        tutorial._fingerTransform = fingerRect;
        tutorial._fingerImage = finger;
        tutorial._zombieButton = dropIcon;
        tutorial._zombieOnLevelPlacementPoint = Rect(drop);
        tutorial._cameraMovementStartPoint = Rect(cameraFrom);
        tutorial._cameraMovementFinishPoint = Rect(cameraTo);
        return tutorial;
    }
}
