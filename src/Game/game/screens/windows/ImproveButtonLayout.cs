/*
 * Builds the card of an upgrade button in code and returns its UIElementImproveButton with the
 * part fields assigned. The lower area holds alternatives stacked in one place: a part for
 * upgrades still on sale, itself split into a money and an advertisement button, and a part for
 * the highest level. The card starts in the money state with empty texts, and the switching
 * between states is left to users of the component.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Torvane.Zombies.UI.ScreenParts;

namespace Torvane.Zombies.UI;

/// <summary>An upgrade button: icon, name and level over a money part (price) or an advertisement part, or "MAX".</summary>
internal static class ImproveButtonLayout
{
    public const string MaxedLabel = "MAX";

    public static UIElementImproveButton Build(Transform parent, string name, Vector2 at)
    {
        var card = Img(name, parent, "panel_rounded", Color.White);
        Place(card.RectTransform, at, new Vector2(300, 420));
        // Pictures that are mere decoration take no raycasts, so presses are left to the pill
        // buttons. The coin and the badge lie on top of those buttons and would otherwise catch
        // the press themselves.
        card.RaycastTarget = false;
        var button = card.GameObject.AddComponent<UIElementImproveButton>();
        button._iconImage = Img("Icon", card.Transform, null, Color.White, sliced: false);
        // Taking each position as a part's centre, the card stacks without overlap: icon from 185
        // down to 55, name to -35, level to -85, and the button area from -100 to -200.
        Place(button._iconImage.RectTransform, new Vector2(0, 120), new Vector2(130, 130));
        button._iconImage.RaycastTarget = false;
        button._nameText = Label("Name", card.Transform, "", 34, Ink);
        Place(button._nameText.RectTransform, new Vector2(0, 10), new Vector2(280, 90));
        button._levelText = Label("Level", card.Transform, "", 32, SoftInk);
        Place(button._levelText.RectTransform, new Vector2(0, -60), new Vector2(280, 50));

        button._notMaxedPart = Child("NotMaxed", card.Transform);
        Place((RectTransform)button._notMaxedPart.Transform, new Vector2(0, -150), new Vector2(260, 100));
        button._forMoney = Child("ForMoney", button._notMaxedPart.Transform);
        Stretch((RectTransform)button._forMoney.Transform);
        // The pill's own caption stays empty because the coin and the separate cost label take its
        // place.
        button._improveButton = PillButton("BuyButton", button._forMoney.Transform, "", Leaf, Vector2.Zero, new Vector2(260, 100));
        var coin = Img("Coin", button._improveButton.Transform, "coin", Color.White, sliced: false);
        Place(coin.RectTransform, new Vector2(-80, 0), new Vector2(60, 60));
        coin.RaycastTarget = false;
        button._costText = Label("Cost", button._improveButton.Transform, "", 44, Color.White);
        Place(button._costText.RectTransform, new Vector2(30, 0), new Vector2(170, 80));
        button._forAd = Child("ForAd", button._notMaxedPart.Transform);
        Stretch((RectTransform)button._forAd.Transform);
        button._improveForAdButton = PillButton("AdButton", button._forAd.Transform, "", Sun, Vector2.Zero, new Vector2(260, 100));
        var badge = Img("AdBadge", button._improveForAdButton.Transform, "ad_badge", Color.White, sliced: false);
        Place(badge.RectTransform, Vector2.Zero, new Vector2(80, 80));
        badge.RaycastTarget = false;
        // Both buttons fill the same area, so one has to be hidden; the money button is the one
        // shown at first.
        button._forAd.SetActive(false);

        button._maxedPart = Child("Maxed", card.Transform);
        // Same place and size as the part for upgrades on sale, so the card keeps its shape when
        // one replaces the other. The two are meant to be shown in turn, and this one starts
        // hidden.
        Place((RectTransform)button._maxedPart.Transform, new Vector2(0, -150), new Vector2(260, 100));
        Stretch(Label("MaxLabel", button._maxedPart.Transform, MaxedLabel, 52, Coral).RectTransform);
        button._maxedPart.SetActive(false);
        return button;
    }
}
