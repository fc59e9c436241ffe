/*
 * Builds the round-end window and fills the fields that UIClassicRoundEnd works with. The texts
 * and pictures made here are only a starting state: each show writes the level and amounts and
 * picks the title and the winner. Winner makes the two pictures, which share one place, and Coins
 * makes the animator that flies coins to the reward. The order of creation matters, since later
 * siblings draw above earlier ones and some steps use parts built before them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common.FX;
using static Torvane.Zombies.UI.ScreenParts;

namespace Torvane.Zombies.UI;

/// <summary>
/// The round end: the level, the winners' picture, the reward with its coin, the x3 advertisement button and the plain
/// collect button, with the coins that fly from either button to the reward.
/// </summary>
internal static class RoundEndLayout
{
    public const string WinTitle = "VICTORY!";
    public const string LoseTitle = "DEFEAT";
    public const string CollectLabel = "Collect";

    public static void Build(UIClassicRoundEnd window)
    {
        var root = (RectTransform)window.Transform;
        Stretch(root);
        var tint = Img("Tint", root, null, new Color(0.08f, 0.1f, 0.18f, 0.7f));
        Stretch(tint.RectTransform);
        var panel = Img("Panel", root, "panel_rounded", Color.White);
        Place(panel.RectTransform, new Vector2(0, 80), new Vector2(880, 1100));

        window._loseVariant = Child("LoseVariant", panel.Transform);
        Place((RectTransform)window._loseVariant.Transform, new Vector2(0, 430), new Vector2(800, 140));
        Stretch(Label("LoseTitle", window._loseVariant.Transform, LoseTitle, 96, SoftInk).RectTransform);
        // Has the same place and size as the defeat title and is created after it, so its filled
        // back covers that title while it is active. Showing or hiding this object alone is enough
        // to switch between the two.
        window._winVariant = Child("WinVariant", panel.Transform);
        Place((RectTransform)window._winVariant.Transform, new Vector2(0, 430), new Vector2(800, 140));
        var winBack = Img("WinBack", window._winVariant.Transform, "panel_rounded", Sun);
        Stretch(winBack.RectTransform);
        Stretch(Label("WinTitle", window._winVariant.Transform, WinTitle, 96, Color.White).RectTransform);

        // A placeholder: ShowTexts replaces it at each show, as it does the "0" and "+0" below.
        window._floorNameText1 = Label("LevelText", panel.Transform, "Level 1", 60, Ink);
        Place(window._floorNameText1.RectTransform, new Vector2(0, 300), new Vector2(760, 90));

        // Both pictures lie on the same spot, so exactly one may be active; ShowTexts sets them to
        // opposite states.
        window._humansWin = Winner(panel.Transform, "HumansWin", "human_head", Sky);
        window._zombiesWin = Winner(panel.Transform, "ZombiesWin", "zombie_head", Leaf);

        var coin = Img("RewardCoin", panel.Transform, "coin", Color.White, sliced: false);
        Place(coin.RectTransform, new Vector2(-120, -60), new Vector2(110, 110));
        window._rewardAmountText = Label("RewardAmount", panel.Transform, "0", 90, Ink);
        Place(window._rewardAmountText.RectTransform, new Vector2(80, -60), new Vector2(300, 120));

        // The pill's own label stays empty because the amount is a separate text, shifted 40 to
        // the right to leave room for the badge at -220.
        window._collectForAdButton = PillButton("CollectX3Button", panel.Transform, "", Leaf, new Vector2(0, -260), new Vector2(600, 150));
        window._collectX3AmountText = Label("X3Amount", window._collectForAdButton.Transform, "+0", 64, Color.White);
        Place(window._collectX3AmountText.RectTransform, new Vector2(40, 0), new Vector2(420, 120));
        var badge = Img("AdBadge", window._collectForAdButton.Transform, "ad_badge", Color.White, sliced: false);
        Place(badge.RectTransform, new Vector2(-220, 0), new Vector2(90, 90));
        badge.RaycastTarget = false;
        window._collectButton = PillButton("CollectButton", panel.Transform, CollectLabel, SoftInk, new Vector2(0, -430), new Vector2(420, 110), 48);

        // The numbers must match SpawnCoins: 1 is the origin for the plain credit, 2 the origin
        // for the advertisement credit.
        window._rewardAnimationStartTransform1 = (RectTransform)window._collectButton.Transform;
        window._rewardAnimationStartTransform2 = (RectTransform)window._collectForAdButton.Transform;
        // Called after the panel is built, so the coins draw above it; the reward coin must exist
        // by now, as it is their target.
        window._rewardAnimator = Coins(root, coin.RectTransform);
        window._fireworksFX = window._winVariant.AddComponent<ParticleSystem>();
        window._popupFX = window.GameObject.AddComponent<UIWindowPopupFx>();
        // The plain collect button is left out, as it stays hidden at first and appears only after
        // its delay.
        window._popupFX.elements = [window._winVariant.Transform, window._floorNameText1.Transform, window._collectForAdButton.Transform];
    }

    private static GameObject Winner(Transform parent, string name, string icon, Color color)
    {
        var holder = Img(name, parent, "circle", color, sliced: false);
        Place(holder.RectTransform, new Vector2(0, 130), new Vector2(200, 200));
        var face = Img(name + "Face", holder.Transform, icon, Color.White, sliced: false);
        Place(face.RectTransform, Vector2.Zero, new Vector2(140, 140));
        return holder.GameObject;
    }

    private static RewardAnimator Coins(RectTransform root, RectTransform target)
    {
        // Sits on the root and not in the panel, because SpawnCoins moves it to the pressed button
        // and then back under the window, keeping its position on screen.
        var holder = Child("RewardAnimator", root);
        Place((RectTransform)holder.Transform, Vector2.Zero, new Vector2(10, 10));
        var icon = Img("CoinIcon", holder.Transform, "coin", Color.White, sliced: false);
        Place(icon.RectTransform, Vector2.Zero, new Vector2(80, 80));
        icon.RaycastTarget = false;
        // This icon is the pattern for the flying coins, so it stays hidden itself.
        icon.GameObject.SetActive(false);
        var animator = holder.AddComponent<RewardAnimator>();
        animator.rewardPrefab = icon.Transform;
        animator.rewardParent = (RectTransform)holder.Transform;
        animator.target = target;
        animator.spawnRadius = 60f;
        animator.floatDistance = 40f;
        return animator;
    }
}
