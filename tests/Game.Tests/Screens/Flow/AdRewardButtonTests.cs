/*
 * Checks that the rewarded-ad button widget keeps its two buttons and its animator in step with
 * rewarded-video availability, and that SetInteractableState can override it. One test assembles
 * the widget by hand, starts without a connection, reconnects, then switches the widget off and on
 * while the video stays available.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Zombies.UI;
using static Torvane.Zombies.UI.ScreenParts;

namespace Game.Tests.Screens.Flow;

public sealed class AdRewardButtonTests
{
    [Fact]
    public void The_widget_follows_the_availability_and_can_be_switched_off_whatever_it_is()
    {
        using var f = new GameFlowFixture(connected: false);
        var holder = new GameObject("AdButton", typeof(RectTransform));
        // Kept inactive while it is assembled, so the widget's references are set before it is
        // activated.
        holder.SetActive(false);
        var main = PillButton("Main", holder.Transform, "", Leaf, Vector2.Zero, new Vector2(200, 80));
        var graphics = PillButton("Graphics", holder.Transform, "", Leaf, Vector2.Zero, new Vector2(200, 80));
        var shine = (RectTransform)Child("Shine", holder.Transform).Transform;
        var animator = holder.AddComponent<Animator>();
        var widget = holder.AddComponent<UIElementAdRewardButton>();
        widget._mainButton = main;
        widget._graphicsButton = graphics;
        widget._blickT = shine;
        holder.SetActive(true);
        f.Until(() => Torvane.Zombies.App.Common.Resolve<Torvane.Zombies.Managers.CZombiesAds>() is not null);
        f.Frame();

        Assert.False(main.Interactable || graphics.Interactable || animator.Enabled);
        Assert.Equal(UIElementAdRewardButton.HiddenShine, shine.LocalPosition);

        // Changing the flag is not enough: the command makes the status read it again, and the
        // video then needs its fill delay of 0.1 s.
        f.Network.StateAlwaysConnected = true;
        f.Status.UpdateConnectionStatus.Execute();
        f.Until(() => f.Ads.CanShowRewarded.Value);
        Assert.True(main.Interactable && graphics.Interactable && animator.Enabled);

        widget.SetInteractableState(false);
        Assert.False(main.Interactable || graphics.Interactable || animator.Enabled);
        widget.SetInteractableState(true);
        Assert.True(main.Interactable && graphics.Interactable && animator.Enabled);
    }
}
