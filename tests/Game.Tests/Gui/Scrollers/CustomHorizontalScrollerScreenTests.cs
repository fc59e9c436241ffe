/*
 * Checks that a drag on a screen of width 0 still gives the scroller a finite speed and a value
 * inside its loop, although dividing by that width would give infinity.
 */
using Engine;
using Engine.UI;
using TestSupport;
using Torvane.Gui;

namespace Game.Tests.Gui.Scrollers;

public sealed class CustomHorizontalScrollerScreenTests
{
    [Fact]
    public void A_screen_without_width_gives_a_finite_drag_speed()
    {
        using var host = new TestHost(new TestHostOptions { MainThread = true, Screen = (0, 800), FrameDelta = 1.0 / 60 });
        var cards = new GameObject("Cards").AddComponent<CustomHorizontalScroller>();
        cards.Sensitivity = 1f;
        cards.OnPointerDown(new PointerEventData(EventSystem.Current));

        cards.dragDelta = 50f;
        Assert.True(float.IsFinite(cards.dragDelta));
        host.RunFrame();

        Assert.True(float.IsFinite(cards.Velocity) && cards.Velocity < 0f, $"velocity {cards.Velocity}");
        // 0.99999994 is the largest float below 1, so the value may reach 0 but not 1.
        Assert.InRange(cards.NormalizedValue, 0f, 0.99999994f);
    }
}
