/*
 * Builds the whole widget tree of the development settings window in code and hands the parts to
 * the window's fields. UIDevPanel.Awake calls Build once, before its show code binds the buttons
 * and sliders it finds in those fields. Both tabs fill the same area of the panel, and their rows
 * come from SettingWidgetsLayout, spaced by its row height. Ranges, values and clicks are not set
 * here; the window does that when it is shown.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Torvane.Zombies.UI.ScreenParts;

namespace Torvane.Zombies.UI;

/// <summary>The development settings window: a panel with its title, the close cross, two tab buttons and the two tabs.</summary>
internal static class DevPanelLayout
{
    public const string Title = "DEV SETTINGS";
    public const string CameraLabel = "Camera";
    public const string MovementLabel = "Movement";

    /// <summary>
    /// Needs a window whose transform is a RectTransform. Each call adds a full new set of
    /// children, so it must run once per window.
    /// </summary>
    public static void Build(UIDevPanel window)
    {
        var root = (RectTransform)window.Transform;
        Stretch(root);
        // Made before the panel, so that it is drawn behind it and darkens the whole screen around
        // it.
        var tint = Img("Tint", root, null, new Color(0f, 0f, 0f, 0.55f));
        Stretch(tint.RectTransform);
        var panel = Img("Panel", root, "panel_rounded", Color.White);
        Place(panel.RectTransform, Vector2.Zero, new Vector2(1000, 1560));
        var title = Label("Title", panel.Transform, Title, 72, Ink);
        Place(title.RectTransform, new Vector2(0, 680), new Vector2(760, 110));
        window._closeButton = IconButton("CloseButton", panel.Transform, "cross", Coral, new Vector2(420, 680), 100);
        window._cameraTabButton = PillButton("CameraTabButton", panel.Transform, CameraLabel, Sky, new Vector2(-220, 550), new Vector2(400, 110), 48);
        // The two colours mark Camera as the tab shown first. They are fixed here, since SwitchTab
        // only switches the tab objects.
        window._movementTabButton = PillButton("MovementTabButton", panel.Transform, MovementLabel, SoftInk, new Vector2(220, 550), new Vector2(400, 110), 48);

        var camera = Tab(panel.Transform, "CameraTab");
        window._cameraTab = camera;
        var c = camera.Transform;
        window._camSettingSliderAngleX = SettingWidgetsLayout.Slider(c, "AngleX", "Angle X", RowAt(0));
        window._camSettingSliderAngleY = SettingWidgetsLayout.Slider(c, "AngleY", "Angle Y", RowAt(1));
        window._camSettingSliderAngleZ = SettingWidgetsLayout.Slider(c, "AngleZ", "Angle Z", RowAt(2));
        window._camSettingSliderOffsetX = SettingWidgetsLayout.Slider(c, "OffsetX", "Offset X", RowAt(3));
        window._camSettingSliderOffsetY = SettingWidgetsLayout.Slider(c, "OffsetY", "Offset Y", RowAt(4));
        window._camSettingSliderOffsetZ = SettingWidgetsLayout.Slider(c, "OffsetZ", "Offset Z", RowAt(5));

        var movement = Tab(panel.Transform, "MovementTab");
        window._movementTab = movement;
        var m = movement.Transform;
        window._humanMovespeedSetter = SettingWidgetsLayout.Setter(m, "HumanMovespeed", "Human speed", RowAt(0));
        window._movespeedWithoutStaminaSlider = SettingWidgetsLayout.Slider(m, "MovespeedWithoutStamina", "Tired speed", RowAt(1));
        window._maxStaminaSetter = SettingWidgetsLayout.Setter(m, "MaxStamina", "Max stamina", RowAt(2));
        window._staminaDrainSetter = SettingWidgetsLayout.Setter(m, "StaminaDrain", "Stamina drain", RowAt(3));
        window._staminaRegenSetter = SettingWidgetsLayout.Setter(m, "StaminaRegen", "Stamina regen", RowAt(4));
        window._zombieMovespeedSetter = SettingWidgetsLayout.Setter(m, "ZombieMovespeed", "Zombie speed", RowAt(5));
        window._zombieCatchDistanceSetter = SettingWidgetsLayout.Setter(m, "ZombieCatchDistance", "Catch distance", RowAt(6));
        // Both tabs lie in the same place, so one has to start hidden; SwitchTab swaps them later.
        movement.SetActive(false);
    }

    /// <summary>
    /// An empty holder below the tab buttons: its top edge is at -90 + 575 = 485, just under their
    /// bottom edge at 550 - 55 = 495.
    /// </summary>
    private static GameObject Tab(Transform panel, string name)
    {
        var tab = Child(name, panel);
        Place((RectTransform)tab.Transform, new Vector2(0, -90), new Vector2(920, 1150));
        return tab;
    }

    /// <summary>
    /// Rows run downwards from 480: index 0 gives 480, index 6 gives 480 - 6 * 150 = -420. That
    /// last row ends at -495, inside the tab's lower edge at -575, while an eighth row would end at
    /// -645, outside it.
    /// </summary>
    private static Vector2 RowAt(int index) => new(0, 480 - index * SettingWidgetsLayout.RowHeight);
}
