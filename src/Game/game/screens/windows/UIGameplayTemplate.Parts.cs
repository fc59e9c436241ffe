using System.Numerics;
using Engine;
using Engine.UI;
using static Torvane.Zombies.UI.ScreenLayout;

namespace Torvane.Zombies.UI;

public static partial class UIGameplayTemplate
{
    public const float DropWidgetSize = 300f;

    /// <summary>
    /// The pointer templates on a full-screen layer (arrows are placed in their parent's centred coordinates); the
    /// human pointer system clones the human one under that layer.
    /// </summary>
    private static void BuildPointers(UIGameplay window, Transform root)
    {
        var layer = Child("Pointers", root);
        Stretch(layer);
        window._humanPointer = Pointer(layer.Transform, "HumanPointer", "human_head", HumanBlue);
        window._zombiePointer = Pointer(layer.Transform, "ZombiePointer", "zombie_head", ZombieGreen);
        window._exitButtonPointer = Pointer(layer.Transform, "ExitButtonPointer", "play", Gold);
        window._exitGatePointer = Pointer(layer.Transform, "ExitGatePointer", "home", Gold);
    }

    private static GameObject Pointer(Transform parent, string name, string icon, Color color)
    {
        var pointer = Child(name, parent);
        Place(pointer, Centre, Vector2.Zero, new Vector2(120f, 120f));
        var holder = Child("Holder", pointer.Transform);
        Stretch(holder);
        var turning = Child("Rotating", holder.Transform);
        Stretch(turning);
        // The arrow icon points up; the widget turns its part from the downward direction.
        var arrow = Img("Arrow", turning.Transform, "arrow", color);
        Place(arrow, Centre, new Vector2(0f, -62f), new Vector2(70f, 70f));
        arrow.Transform.LocalRotation = Quat.Euler(0f, 0f, 180f);
        var disc = Img("Disc", holder.Transform, "circle", Color.White);
        Place(disc, Centre, Vector2.Zero, new Vector2(104f, 104f));
        Shadowed(disc, 6f);
        var face = Img("Icon", disc.Transform, icon, Color.White);
        Place(face, Centre, Vector2.Zero, new Vector2(84f, 84f));
        var view = pointer.AddComponent<UIElementPointerArrow>();
        view.PointerHolder = holder;
        view.RotatingPart = Rect(turning);
        return pointer;
    }

    /// <summary>
    /// The drop widget: a green disc with the zombie (the icon the player drags, its spawn point at its centre), a
    /// cool-down sweep and a dark tint over it that catches the pointer while no drop is possible, the count below
    /// and the off-mesh marker on the screen-wide layer.
    /// </summary>
    private static UIElementDnDWithCD BuildDropWidget(Transform root)
    {
        var holder = Child("ZombieDrop", root);
        Place(holder, Bottom, new Vector2(0f, 170f), new Vector2(DropWidgetSize, DropWidgetSize + 90f));
        holder.AddComponent<CanvasGroup>();
        var dnd = holder.AddComponent<UIElementDnDWithCD>();

        var zone = Img("Zone", holder.Transform, "circle", Color.White);
        Place(zone, Top, Vector2.Zero, new Vector2(DropWidgetSize, DropWidgetSize));
        Shadowed(zone);
        dnd._defaultZone = Rect(zone.GameObject);

        var icon = Img("Icon", holder.Transform, "circle", ZombieGreen, raycast: true);
        // Pivoted at its centre: a drag puts the icon's position, and so the spawn point, under the finger.
        var iconRect = Place(icon, Top, new Vector2(0f, -DropWidgetSize * 0.5f), new Vector2(DropWidgetSize - 40f, DropWidgetSize - 40f));
        iconRect.Pivot = Centre;
        var face = Img("Zombie", icon.Transform, "zombie_head", Color.White);
        Place(face, Centre, Vector2.Zero, new Vector2(190f, 190f));
        var spawnPoint = Child("SpawnPoint", icon.Transform);
        Place(spawnPoint, Centre, Vector2.Zero, new Vector2(10f, 10f));
        dnd._dragableIconRT = Rect(icon.GameObject);
        dnd._spawnPointRT = Rect(spawnPoint);

        var sweep = Img("Cooldown", holder.Transform, "circle", Ink.WithAlpha(0.55f));
        Place(sweep, Top, new Vector2(0f, -20f), new Vector2(DropWidgetSize - 40f, DropWidgetSize - 40f));
        sweep.Type = ImageType.Filled;
        sweep.FillMethod = FillMethod.Radial360;
        sweep.FillOrigin = 2;
        sweep.FillAmount = 0f;
        dnd._cooldownFillImage = sweep;

        var tint = Img("Unavailable", holder.Transform, "circle", Ink.WithAlpha(0.35f), raycast: true);
        Place(tint, Top, new Vector2(0f, -20f), new Vector2(DropWidgetSize - 40f, DropWidgetSize - 40f));
        dnd._unavailableTintObject = tint.GameObject;

        var nonZero = Img("CountBadge", holder.Transform, "button_pill", DeepGreen);
        Place(nonZero, Bottom, Vector2.Zero, new Vector2(180f, 96f));
        dnd._nonZeroCountObject = nonZero.GameObject;
        var zero = Img("EmptyBadge", holder.Transform, "button_pill", Coral);
        Place(zero, Bottom, Vector2.Zero, new Vector2(180f, 96f));
        zero.GameObject.SetActive(false);
        dnd._zeroCountObject = zero.GameObject;
        dnd._countText = Label("Count", holder.Transform, "x0", 64, Color.White);
        Place(dnd._countText, Bottom, Vector2.Zero, new Vector2(180f, 96f));

        var marker = Img("IncorrectPlacement", root, "circle", Coral.WithAlpha(0.85f));
        Place(marker, Centre, Vector2.Zero, new Vector2(150f, 150f));
        var cross = Img("Cross", marker.Transform, "cross", Color.White);
        Place(cross, Centre, Vector2.Zero, new Vector2(100f, 100f));
        marker.GameObject.SetActive(false);
        dnd._incorrectPlacementObject = marker.GameObject;
        dnd._uiGameplayObject = root;
        return dnd;
    }
}
