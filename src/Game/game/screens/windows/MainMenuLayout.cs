/*
 * Builds the main menu's object tree in code and hands its parts over through the window's fields.
 * Build puts the menu proper under one Elements object with a single canvas group, then adds the
 * overlays as later children of the root, so they draw above it. MoneyCounter and SettingsMenu
 * fill holders that stay inactive until their component has its references. Positions are offsets
 * from the parent's centre, with y growing upwards.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Torvane.Zombies.UI.ScreenParts;

namespace Torvane.Zombies.UI;

/// <summary>
/// The main menu: the money and the settings at the top, the key slots, the collection and map buttons, the three
/// upgrade buttons and the play button at the bottom, the mode pop-up above them and the black cover over all.
/// </summary>
internal static class MainMenuLayout
{
    public const string PlayLabel = "PLAY";
    public const int KeySlots = 3;

    public static void Build(UIMain window)
    {
        var root = (RectTransform)window.Transform;
        Stretch(root);
        var elements = Child("Elements", root);
        Stretch((RectTransform)elements.Transform);
        // One group covers all of Elements, so the menu can be faded or blocked as a whole; the
        // pop-up, the developer panel and the covers hang on the root and are not affected by it.
        window._elementsCanvasGroup = elements.AddComponent<CanvasGroup>();
        var e = elements.Transform;

        MoneyCounter(e);
        SettingsMenu(e);
        for (var i = 0; i < KeySlots; i++)
        {
            var slot = Img("KeySlotBack" + i, e, "key", new Color(1f, 1f, 1f, 0.25f), sliced: false);
            // The slots land at x = -110, 0 and 110, so 90-wide pictures stand 20 apart and
            // centred. The start offset fits three slots only: another KeySlots needs a new one.
            Place(slot.RectTransform, new Vector2(-110 + 110 * i, 700), new Vector2(90, 90));
            slot.RaycastTarget = false;
            // The same picture at full opacity, filling its slot: while shown it covers the faint
            // one, and hiding it leaves the empty slot visible.
            var key = Img("Key" + i, slot.Transform, "key", Color.White, sliced: false);
            Stretch(key.RectTransform);
            key.RaycastTarget = false;
            // Added from left to right, so the list order is the slot order. A second Build on the
            // same window would append three more.
            window.keys.Add(key);
        }
        window._collectionButton = IconButton("CollectionButton", e, "star", Sun, new Vector2(-420, 420), 150);
        window._worldMapButton = IconButton("WorldMapButton", e, "map_pin", Sky, new Vector2(420, 420), 150);

        window._improve1 = ImproveButtonLayout.Build(e, "Improve1", new Vector2(-330, -430));
        window._improve2 = ImproveButtonLayout.Build(e, "Improve2", new Vector2(0, -430));
        window._improve3 = ImproveButtonLayout.Build(e, "Improve3", new Vector2(330, -430));
        window._startStandard = PillButton("PlayButton", e, PlayLabel, Leaf, new Vector2(0, -760), new Vector2(620, 180), 84);

        // From here the order of creation is the drawing order: pop-up, developer panel, blur, and
        // the black cover last, over everything.
        window._chooseModePop = ModePopUpLayout.Build(root);
        window._devPanel = Child("DevPanel", root);
        Place((RectTransform)window._devPanel.Transform, Vector2.Zero, new Vector2(100, 100));
        DevCheatsLayout.Build(window._devPanel.Transform, new Vector2(-440, 250), new Vector2(0, 230));
        window._blurObject = Img("Blur", root, null, new Color(1f, 1f, 1f, 0.3f)).GameObject;
        Stretch((RectTransform)window._blurObject.Transform);
        window._blackScreenObject = BlackCover(root);

        window._popupFX = window.GameObject.AddComponent<UIWindowPopupFx>();
        // Reads the transforms of four buttons, so it has to come after they are built.
        window._popupFX.elements = [window._startStandard.Transform, window._improve1.Transform, window._improve2.Transform, window._improve3.Transform];
    }

    internal static void MoneyCounter(Transform parent)
    {
        var back = Img("Money", parent, "button_pill", new Color(0f, 0f, 0f, 0.35f));
        // Set up before it first enables, which is when it binds.
        back.GameObject.SetActive(false);
        Place(back.RectTransform, new Vector2(-300, 850), new Vector2(360, 100));
        back.RaycastTarget = false;
        var coin = Img("MoneyCoin", back.Transform, "coin", Color.White, sliced: false);
        Place(coin.RectTransform, new Vector2(-130, 0), new Vector2(80, 80));
        var amount = Label("MoneyAmount", back.Transform, "0", 56, Color.White);
        Place(amount.RectTransform, new Vector2(40, 0), new Vector2(240, 90));
        back.GameObject.AddComponent<UIElementMoney>().AmountText = amount;
        back.GameObject.SetActive(true);
    }

    private static void SettingsMenu(Transform parent)
    {
        var holder = Child("Settings", parent);
        // Inactive until the last line, so the component does not enable before its buttons and
        // menu are assigned.
        holder.SetActive(false);
        Place((RectTransform)holder.Transform, new Vector2(420, 850), new Vector2(120, 120));
        var settings = holder.AddComponent<UIElementSettings>();
        settings.SettingsButton = IconButton("SettingsButton", holder.Transform, "gear", SoftInk, Vector2.Zero, 110);
        var menu = Img("SettingsMenu", holder.Transform, "panel_rounded", Color.White);
        // The menu's top edge is at -260 + 190 = -70, which leaves 15 below the gear, whose lower
        // edge is at -55.
        Place(menu.RectTransform, new Vector2(0, -260), new Vector2(160, 380));
        settings.SettingsMenu = menu.GameObject;
        settings.VibrationButton = Switch("VibrationSwitch", menu.Transform, "vibration_on", new Vector2(0, 110), new Vector2(130, 100));
        settings.SoundButton = Switch("SoundSwitch", menu.Transform, "sound_on", new Vector2(0, -5), new Vector2(130, 100));
        settings.RateUsButton = IconButton("RateUsButton", menu.Transform, "star", Sun, new Vector2(0, -120), 100);
        holder.SetActive(true);
    }
}
