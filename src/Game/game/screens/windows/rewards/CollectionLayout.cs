/*
 * Builds the collection window's widget tree and stores the parts in the window's fields. Build
 * lays out the title, the grid of cells from SkinCell and the bottom group with its two buttons,
 * then the hidden pattern for the unlock burst and the coin effect from Coins. The coin effect
 * comes late because it links the advertisement button to the title, and both must exist by then.
 * Skins, prices and clicks are not set here.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common.FX;
using static Torvane.Zombies.UI.ScreenParts;

namespace Torvane.Zombies.UI;

/// <summary>
/// The collection: a grid of skin cells under the title, the close button, and at the bottom the lottery button with
/// the price and the advertisement button with its money, plus the unlock burst and the money's coins.
/// </summary>
internal static class CollectionLayout
{
    public const string TitleText = "COLLECTION";
    /// <summary>
    /// Three rows of three. The grid's size and SkinCell's arithmetic are both written for three
    /// columns, so a tenth cell would land below the grid.
    /// </summary>
    public const int Cells = 9;
    public const float Cell = 270f;

    /// <summary>
    /// Needs a window whose transform is a RectTransform, and must run once per window, since each
    /// call adds new children.
    /// </summary>
    public static void Build(UICollection window)
    {
        var root = (RectTransform)window.Transform;
        Stretch(root);
        var back = Img("Back", root, null, Color.ParseHex("#EEF2F8"));
        Stretch(back.RectTransform);
        var title = Label("Title", root, TitleText, 96, Ink);
        Place(title.RectTransform, new Vector2(0, 780), new Vector2(900, 140));
        window.closeButton = IconButton("CloseButton", root, "cross", Coral, new Vector2(420, 800), 130);

        var grid = Child("Cells", root);
        Place((RectTransform)grid.Transform, new Vector2(0, 180), new Vector2(Cell * 3, Cell * 3));
        window.skinItemUIs = [];
        // List order is grid order, from the top left, row by row.
        for (var i = 0; i < Cells; i++)
            window.skinItemUIs.Add(SkinCell(grid.Transform, i));

        var bottom = Child("Bottom", root);
        Place((RectTransform)bottom.Transform, new Vector2(0, -560), new Vector2(1000, 420));
        // One group over both buttons lets their opacity and input be changed together.
        window.bottomGroup = bottom.AddComponent<CanvasGroup>();
        // The button's own label is left empty, because the coin and the price stand in its place:
        // the coin ends at -150 and the price box starts at 50 - 180 = -130.
        window.lotteryButton = PillButton("LotteryButton", bottom.Transform, "", Sun, new Vector2(0, 110), new Vector2(620, 160));
        var coin = Img("PriceCoin", window.lotteryButton.Transform, "coin", Color.White, sliced: false);
        Place(coin.RectTransform, new Vector2(-200, 0), new Vector2(100, 100));
        coin.RaycastTarget = false;
        window.lotteryPriceText = Label("Price", window.lotteryButton.Transform, "0", 72, Color.White);
        Place(window.lotteryPriceText.RectTransform, new Vector2(50, 0), new Vector2(360, 120));

        window._getPearlsForAdButton = PillButton("PearlsForAdButton", bottom.Transform, "", Leaf, new Vector2(0, -90), new Vector2(520, 140));
        var badge = Img("AdBadge", window._getPearlsForAdButton.Transform, "ad_badge", Color.White, sliced: false);
        Place(badge.RectTransform, new Vector2(-180, 0), new Vector2(90, 90));
        // Like the coin above, the badge lies on a button and must not catch its presses.
        badge.RaycastTarget = false;
        window._pearlsForAdText = Label("PearlsForAd", window._getPearlsForAdButton.Transform, "+0", 60, Color.White);
        Place(window._pearlsForAdText.RectTransform, new Vector2(50, 0), new Vector2(320, 110));
        // The component shares the button's object but does not look it up here; the reference is
        // handed over on the next line.
        window._rewardButton = window._getPearlsForAdButton.GameObject.AddComponent<UIElementAdRewardButton>();
        window._rewardButton._mainButton = window._getPearlsForAdButton;

        var fx = Img("UnlockFx", root, "star", Sun, sliced: false);
        Place(fx.RectTransform, Vector2.Zero, new Vector2(240, 240));
        fx.RaycastTarget = false;
        // A pattern for the burst, not a visible part of the window, so it stays inactive.
        fx.GameObject.SetActive(false);
        window.unlockFXPrefab = fx.GameObject;

        window._rewardAnimator = Coins(root, (RectTransform)title.Transform, (RectTransform)window._getPearlsForAdButton.Transform);
        window.popupFX = window.GameObject.AddComponent<UIWindowPopupFx>();
        // The title, the grid and the whole bottom group are listed for the popup effect; the
        // backdrop and the close button are not.
        window.popupFX.elements = [title.Transform, grid.Transform, bottom.Transform];
    }

    /// <summary>
    /// Makes one cell, with the column from the remainder and the row from whole division. Index 4
    /// gives (0, 0), the centre; index 7 gives column 7 % 3 - 1 = 0 and row 1 - 7 / 3 = -1, so (0,
    /// -270).
    /// </summary>
    private static SkinItemUI SkinCell(Transform parent, int index)
    {
        var border = Img("Cell" + index, parent, "panel_rounded", Color.White);
        Place(border.RectTransform, new Vector2((index % 3 - 1) * Cell, (1 - index / 3) * Cell), new Vector2(Cell - 20, Cell - 20));
        var cell = border.GameObject.AddComponent<SkinItemUI>();
        cell.Border = border;
        cell.Background = Img("Background", border.Transform, "panel_rounded", Color.White);
        // The border is 250 wide and the background 226, which leaves a rim of 12 on every side
        // where the border's colour shows.
        Place(cell.Background.RectTransform, Vector2.Zero, new Vector2(Cell - 44, Cell - 44));
        cell.Image = Img("Image", border.Transform, "zombie_head", Color.White, sliced: false);
        Place(cell.Image.RectTransform, Vector2.Zero, new Vector2(180, 180));
        cell.Image.RaycastTarget = false;
        // Made after the skin's picture and on the same centre, so the lock is drawn over it. Both
        // are left active here.
        cell.LockedImage = Img("Locked", border.Transform, "lock", Color.White, sliced: false);
        Place(cell.LockedImage.RectTransform, Vector2.Zero, new Vector2(130, 130));
        cell.LockedImage.RaycastTarget = false;
        // The press tint goes to a clear cover, so the border and background keep the colours the window gives them.
        var hit = Img("Hit", border.Transform, null, new Color(1f, 1f, 1f, 0f));
        // The cover stays a raycast target and is the last child, so it takes the press over the
        // whole cell, and the button on its parent receives the click.
        Stretch(hit.RectTransform);
        cell.Button = border.GameObject.AddComponent<Button>();
        cell.Button.TargetGraphic = hit;
        return cell;
    }

    /// <summary>
    /// Makes the coin effect between two places: the holder is a child of origin and moves with it,
    /// and the coins head for target. Build passes the advertisement button as origin and the title
    /// as target.
    /// </summary>
    private static RewardAnimator Coins(RectTransform root, RectTransform target, RectTransform origin)
    {
        var holder = Child("Coins", origin);
        Place((RectTransform)holder.Transform, Vector2.Zero, new Vector2(10, 10));
        var icon = Img("CoinIcon", holder.Transform, "coin", Color.White, sliced: false);
        Place(icon.RectTransform, Vector2.Zero, new Vector2(70, 70));
        icon.RaycastTarget = false;
        icon.GameObject.SetActive(false);
        var animator = holder.AddComponent<RewardAnimator>();
        animator.rewardPrefab = icon.Transform;
        // The parent for the coins is the window's root, not the holder, so what is placed there
        // is not hidden or scaled along with the button.
        animator.rewardParent = root;
        animator.target = target;
        animator.spawnRadius = 60f;
        animator.floatDistance = 40f;
        return animator;
    }
}
