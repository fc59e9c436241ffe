/*
 * Drives one arrow clone directly through SetPointer, with no round or character, and checks that
 * repeated calls switch its holder only once and that hiding it, or giving it no direction, leaves
 * its place and turn alone.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Zombies.UI;

namespace Game.Tests.Level.Pointers;

public sealed class PointerArrowTests
{
    [Fact]
    public void The_holder_switches_only_on_changes_and_a_hidden_or_pointless_arrow_stays_where_it_was()
    {
        using var w = new PointersWorld();
        var go = EngineObject.Instantiate(w.Template, w.Template.Transform.Parent);
        go.SetActive(true);
        var arrow = go.GetComponent<UIElementPointerArrow>()!;
        var centre = new Vector2(0.5f, 0.5f);

        arrow.SetPointer(true, centre, new Vector2(1.5f, 0.5f));
        arrow.SetPointer(true, centre, new Vector2(-1f, 0.5f));
        var placed = (arrow.Transform.LocalPosition, arrow.RotatingPart!.EulerAngles);
        // Target and focus coincide, so there is no direction to follow; the values from the left
        // edge must stay.
        arrow.SetPointer(true, centre, centre);
        Assert.Equal(placed, (arrow.Transform.LocalPosition, arrow.RotatingPart.EulerAngles));
        arrow.SetPointer(false, centre, new Vector2(1.5f, 0.5f));
        arrow.SetPointer(false, centre, new Vector2(1.5f, 0.5f));

        Assert.Equal(placed, (arrow.Transform.LocalPosition, arrow.RotatingPart.EulerAngles));
        Assert.Equal(new Vector3(-450f, 0f, 0f), placed.LocalPosition);
        Assert.Equal((1, 1), w.HolderSwitches);
        Assert.False(arrow.PointerHolder!.ActiveSelf);
    }
}
