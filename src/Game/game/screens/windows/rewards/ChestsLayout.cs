/*
 * Builds the chests window's widget tree and stores the parts in the window's fields and lists.
 * Build works from back to front, because later children are drawn over earlier ones: backdrop,
 * best reward, chest grid, key row, captions and buttons, then the coin effects. Chest makes one
 * grid cell with its rewards under a lock button, and Coins makes one effect aimed at the key row,
 * which must therefore exist first. No reward, price or click is set here.
 */
using System.Numerics;
using _Scripts._UI;
using Engine;
using Engine.UI;
using Quenlark.Common.FX;
using static Torvane.Zombies.UI.ScreenParts;

namespace Torvane.Zombies.UI;

/// <summary>
/// The chests: the best reward at the top, nine bobbing chests in a grid, the key slots, the caption while keys remain,
/// the advertisement for keys, the decline and the continue buttons, and the coin effects.
/// </summary>
internal static class ChestsLayout
{
    public const string ChooseText = "Choose a chest";
    public const string WatchLabel = "+3 keys";
    public const string NoLabel = "No, thanks";
    public const string ContinueLabel = "Continue";
    /// <summary>
    /// The key row is centred for exactly three slots, because Build places them with (i - 1);
    /// another count needs that offset changed too.
    /// </summary>
    public const int KeySlots = 3;
    public const int CoinEffects = 3;
    public const float Cell = 250f;

    /// <summary>
    /// Needs a window whose transform is a RectTransform, and must run once per window, since each
    /// call adds new children and replaces the lists.
    /// </summary>
    public static void Build(UIChests window)
    {
        var root = (RectTransform)window.Transform;
        Stretch(root);
        var back = Img("Back", root, null, new Color(0.16f, 0.2f, 0.32f, 1f));
        Stretch(back.RectTransform);

        var best = Img("BestRewardBack", root, "circle", Sun.WithAlpha(0.35f), sliced: false);
        Place(best.RectTransform, new Vector2(0, 700), new Vector2(280, 280));
        window.bestRewardPreview = Img("BestReward", best.Transform, "coin", Color.White, sliced: false);
        Place(window.bestRewardPreview.RectTransform, Vector2.Zero, new Vector2(220, 220));

        window.chestsParent = Child("Chests", root);
        Place((RectTransform)window.chestsParent.Transform, new Vector2(0, 120), new Vector2(Cell * 3, Cell * 3));
        window.chestUIs = [];
        // List order is grid order, so chestUIs[i] is the cell named "Chest" + i.
        for (var i = 0; i < UIChests.RewardsCount; i++)
            window.chestUIs.Add(Chest(window.chestsParent.Transform, i));

        var keysRow = Child("Keys", root);
        Place((RectTransform)keysRow.Transform, new Vector2(0, -330), new Vector2(KeySlots * 130, 110));
        window.keys = [];
        for (var i = 0; i < KeySlots; i++)
        {
            var key = Img("Key" + i, keysRow.Transform, "key", Color.White, sliced: false);
            // Slots 0, 1 and 2 land at -130, 0 and 130.
            Place(key.RectTransform, new Vector2((i - 1) * 130f, 0), new Vector2(110, 110));
            window.keys.Add(key);
        }

        window.chooseChestLabel = Label("ChooseChest", root, ChooseText, 72, Color.White).GameObject;
        Place((RectTransform)window.chooseChestLabel.Transform, new Vector2(0, -480), new Vector2(900, 110));
        // This button, the continue button and the caption above take nearly the same place. Build
        // hides none of them, so which one is seen has to be decided elsewhere.
        window.watchAdBtn = PillButton("WatchAdButton", root, WatchLabel, Leaf, new Vector2(0, -500), new Vector2(600, 150));
        var badge = Img("AdBadge", window.watchAdBtn.Transform, "ad_badge", Color.White, sliced: false);
        Place(badge.RectTransform, new Vector2(-220, 0), new Vector2(90, 90));
        // The badge lies on the button, so it must let presses through to it.
        badge.RaycastTarget = false;
        window.noButton = PillButton("NoButton", root, NoLabel, SoftInk, new Vector2(0, -700), new Vector2(420, 110), 48);
        window.continueBtn = PillButton("ContinueButton", root, ContinueLabel, Sky, new Vector2(0, -500), new Vector2(600, 150));

        window._rewardAnimators = [];
        // Each effect gets its own holder and icon, so none of them shares objects with another.
        // They come last and so are drawn over the buttons.
        for (var i = 0; i < CoinEffects; i++)
            window._rewardAnimators.Add(Coins(root, i, (RectTransform)keysRow.Transform));
        window.popupFX = window.GameObject.AddComponent<UIWindowPopupFx>();
        // Only the best reward and the key row are listed for the popup effect; the chests are
        // left out.
        window.popupFX.elements = [best.Transform, keysRow.Transform];
    }

    /// <summary>
    /// Makes one cell, with its place worked out from the index by remainder and whole division.
    /// Index 0 gives (-250, 250), the top left; index 5 gives column 5 % 3 - 1 = 1 and row 1 - 5 /
    /// 3 = 0, so (250, 0). An index of 9 or more would fall below the grid.
    /// </summary>
    private static ChestUI Chest(Transform parent, int index)
    {
        var cell = Child("Chest" + index, parent);
        Place((RectTransform)cell.Transform, new Vector2((index % 3 - 1) * Cell, (1 - index / 3) * Cell), new Vector2(Cell - 20, Cell - 20));
        // If adding the component enables it at once, OnEnable finds movingObject still null and
        // does nothing; the bob then starts at a later enabling.
        var chest = cell.AddComponent<ChestUI>();
        chest.animator = cell.AddComponent<Animator>();
        // Both pulses start and end at scale one, with the peak halfway at 0.2 seconds, so a chest
        // is back at its size when a clip ends. The clip names come from the window's trigger
        // constants and follow them when those change.
        chest.animator.Controller = AnimatorController.FromClips("Chest",
            new AnimationClip("Idle", 1f, loop: true),
            new AnimationClip(UIChests.ScaleTrigger, 0.4f).ScaleKeys("", (0f, Vector3.One), (0.2f, new Vector3(1.12f)), (0.4f, Vector3.One)),
            new AnimationClip(UIChests.OpenTrigger, 0.4f).ScaleKeys("", (0f, Vector3.One), (0.2f, new Vector3(1.2f)), (0.4f, Vector3.One)));

        chest.moneyReward = Child("MoneyReward", cell.Transform);
        Place((RectTransform)chest.moneyReward.Transform, Vector2.Zero, new Vector2(200, 200));
        var coin = Img("Coin", chest.moneyReward.Transform, "coin", Color.White, sliced: false);
        Place(coin.RectTransform, new Vector2(0, 30), new Vector2(120, 120));
        chest.rewardAmount = Label("Amount", chest.moneyReward.Transform, "0", 52, Color.White);
        Place(chest.rewardAmount.RectTransform, new Vector2(0, -70), new Vector2(200, 70));
        // The money and skin views share the cell's centre, and both are left active; the lock,
        // made after them, covers them.
        chest.skinReward = Img("SkinReward", cell.Transform, "zombie_head", Color.White, sliced: false);
        Place(chest.skinReward.RectTransform, Vector2.Zero, new Vector2(190, 190));

        // ChestUI bobs this child and not the cell, so the rewards beneath stay still. The bob
        // goes 10 up and down, and the gap of 20 between cells keeps neighbouring chests from
        // overlapping.
        chest.movingObject = Child("Moving", cell.Transform);
        Place((RectTransform)chest.movingObject.Transform, Vector2.Zero, new Vector2(Cell - 20, Cell - 20));
        var lockImage = Img("Locked", chest.movingObject.Transform, "chest", Color.White, sliced: false);
        Stretch(lockImage.RectTransform);
        // The button sits on the bobbing lock itself, so its click area moves with the picture.
        chest.LockedButton = lockImage.GameObject.AddComponent<Button>();
        chest.LockedButton.TargetGraphic = lockImage;
        return chest;
    }

    /// <summary>
    /// Makes a holder at the screen's centre with a coin icon as the pattern for the effect. The
    /// holder is also the parent given for the coins, and the key row is their target.
    /// </summary>
    private static RewardAnimator Coins(RectTransform root, int index, RectTransform target)
    {
        var holder = Child("Coins" + index, root);
        Place((RectTransform)holder.Transform, Vector2.Zero, new Vector2(10, 10));
        var icon = Img("CoinIcon", holder.Transform, "coin", Color.White, sliced: false);
        Place(icon.RectTransform, Vector2.Zero, new Vector2(70, 70));
        icon.RaycastTarget = false;
        // The icon serves as the prefab, so it stays hidden and is not seen as a loose coin in the
        // middle of the window.
        icon.GameObject.SetActive(false);
        var animator = holder.AddComponent<RewardAnimator>();
        animator.rewardPrefab = icon.Transform;
        animator.rewardParent = (RectTransform)holder.Transform;
        animator.target = target;
        animator.spawnRadius = 50f;
        animator.floatDistance = 40f;
        return animator;
    }
}
