/*
 * Checks the arrows that the pointer system gives to characters and places at the edge of the
 * gameplay panel while a human is out of view. The tests build a PointersWorld, put humans at
 * viewport points, start a round and run frames, then read the arrow's state, place and turn. The
 * round start matters: the system takes up the focus point at that moment, and without one no
 * arrow is placed. Expected places follow from the 1000 x 500 panel: 450 and 200 are its half
 * sizes less 50.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Zombies.Infos;
using Torvane.Zombies.UI;

namespace Game.Tests.Level.Pointers;

public sealed class HumanPointerTests
{
    /// <summary>
    /// Allows an error of 0.05, since the places pass through the camera's projection in floats.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"expected {expected}, was {actual}");

    /// <summary>
    /// The turn is read from the rotating part, while the place is read from the arrow's root.
    /// </summary>
    private static float Turn(UIElementPointerArrow arrow) => arrow.RotatingPart!.EulerAngles.Z;

    /// <summary>The same turn about the screen axis, whatever the way the angle is written.</summary>
    private static void SameTurn(float expected, float actual) =>
        Assert.True(Math.Abs(Math.IEEERemainder(expected - actual, 360.0)) < 0.05, $"expected a turn of {expected}, was {actual}");

    [Fact]
    public void An_arrow_shows_on_the_edge_while_its_human_is_off_screen_and_hides_when_it_comes_back()
    {
        using var w = new PointersWorld();
        // The view covers 0 to 1 on both axes, so 1.2 lies beyond its right edge.
        var human = w.Human("Human", new Vector2(1.2f, 0.5f));
        var clone = human.PointerObject!;
        Assert.NotSame(w.Template, clone);
        Assert.True(clone.ActiveSelf);
        Assert.Same(w.Template.Transform.Parent, clone.Transform.Parent);
        var arrow = PointersWorld.Arrow(human);

        // No round yet: the arrows exist but nothing places them.
        w.Frame();
        Assert.False(arrow.IsActive);

        w.StartRound();
        w.Frame();
        Assert.True(arrow.IsActive);
        Near(new Vector3(450f, 0f, 0f), arrow.Transform.LocalPosition);
        SameTurn(-270f, Turn(arrow));
        // A second frame off screen must not switch the holder on again; the count at the end
        // would show it.
        w.Frame();

        w.Place(human, new Vector2(0.9f, 0.5f));
        w.Frame();
        Assert.False(arrow.IsActive);
        // Exactly 1 still counts as on screen, so the arrow stays hidden on the border itself.
        w.Place(human, new Vector2(1f, 0.5f));
        w.Frame();
        Assert.False(arrow.IsActive);
        Assert.Equal((1, 1), w.HolderSwitches);
    }

    // Each row: where the human is seen (x, y in viewports), and where its arrow lies and how it is turned.
    [Theory]
    [InlineData(1.5f, 0.5f, 450f, 0f, -270f)]
    [InlineData(-1f, 0.5f, -450f, 0f, -90f)]
    [InlineData(0.5f, 2f, 0f, 200f, -180f)]
    [InlineData(0.5f, -0.4f, 0f, -200f, 0f)]
    public void The_arrow_lies_on_the_line_from_the_focus_point_toward_the_human(float x, float y, float ax, float ay, float turn)
    {
        // The focus point is seen at (0.5, 0.5). A human at x = 1.5 is offset from it by (1, 0),
        // so the arrow goes right until the limit of 450; at y = -0.4 the offset (0, -0.9) takes
        // it down to -200. A turn of 0 points down, and right, up and left are -270, -180 and -90.
        using var w = new PointersWorld();
        var human = w.Human("Human", new Vector2(x, y));
        w.StartRound();
        w.Frame();

        var arrow = PointersWorld.Arrow(human);
        Assert.True(arrow.IsActive);
        Near(new Vector3(ax, ay, 0f), arrow.Transform.LocalPosition);
        SameTurn(turn, Turn(arrow));
    }

    // Each row: a point behind the camera (x and y beside its axis, the distance behind it) and the edge its arrow
    // must take. Seen through the lens such points fall mirrored, near the middle of the view or on the far side.
    [Theory]
    [InlineData(2f, 0f, 10f, 450f, 0f, -270f)]
    [InlineData(-2f, 0f, 10f, -450f, 0f, -90f)]
    [InlineData(0f, -1f, 10f, 0f, -200f, 0f)]
    [InlineData(0f, 0f, 10f, 0f, -200f, 0f)]
    [InlineData(30f, 0f, 1f, 450f, 0f, -270f)]
    public void A_human_behind_the_camera_is_off_screen_and_its_arrow_points_its_way(float x, float y, float behind, float ax, float ay, float turn)
    {
        using var w = new PointersWorld();
        var human = w.Human("Human", new Vector2(0.5f, 0.5f));
        // The camera stands at z = -10 and looks along +z, so a distance of 10 behind it gives z =
        // -20. A human straight behind, as in the row (0, 0, 10), has no side of its own and gets
        // the bottom edge.
        human.Transform.Position = new Vector3(x, y, -PointersWorld.Distance - behind);
        w.StartRound();
        w.Frame();

        var arrow = PointersWorld.Arrow(human);
        Assert.True(arrow.IsActive);
        Near(new Vector3(ax, ay, 0f), arrow.Transform.LocalPosition);
        SameTurn(turn, Turn(arrow));
    }

    [Fact]
    public void A_caught_human_hides_its_arrow_in_that_frame_for_good_and_a_zombie_never_shows_one()
    {
        using var w = new PointersWorld();
        var human = w.Human("Human", new Vector2(1.5f, 0.5f));
        var zombie = w.Human("Zombie", new Vector2(-1f, 0.5f), zombie: true);
        w.StartRound();
        w.Frame();
        Assert.True(PointersWorld.Arrow(human).IsActive);

        // Read before another frame runs: the change of the flag itself must hide the arrow.
        human.IsZombie.Value = true;
        Assert.False(PointersWorld.Arrow(human).IsActive);
        w.Frame();
        // Still off screen, but on the other side, so a system that went on tracking it would show
        // the arrow again.
        w.Place(human, new Vector2(-2f, 0.5f));
        w.Frame();

        Assert.False(PointersWorld.Arrow(human).IsActive);
        Assert.False(PointersWorld.Arrow(zombie).IsActive);
    }

    [Fact]
    public void A_character_that_goes_takes_its_arrow_with_it()
    {
        using var w = new PointersWorld();
        var gone = w.Human("Gone", new Vector2(1.5f, 0.5f));
        var stays = w.Human("Stays", new Vector2(-1f, 0.5f));
        w.StartRound();
        w.Frame();
        var arrow = gone.PointerObject!;

        EngineObject.Destroy(gone.GameObject);
        w.Frame();

        Assert.False(arrow.IsAlive());
        Assert.True(PointersWorld.Arrow(stays).IsActive);
        // The template and the arrow of the human that stays; a clone left behind would make
        // three.
        Assert.Equal(2, w.Template.Transform.Parent!.ChildCount);
        Assert.Empty(w.Characters.Errors);
    }

    [Fact]
    public void Disabling_the_system_destroys_every_arrow_and_enabling_it_gives_each_character_a_new_one()
    {
        using var w = new PointersWorld();
        var a = w.Human("A", new Vector2(1.5f, 0.5f));
        var b = w.Human("B", new Vector2(0.5f, 0.5f));
        var old = new[] { a.PointerObject!, b.PointerObject! };

        // No frame runs between the switch and the check, so the arrows must be gone at once.
        w.System.Enabled = false;
        Assert.All(old, arrow => Assert.False(arrow.IsAlive()));
        w.System.Enabled = true;

        Assert.True(a.PointerObject.IsAlive());
        Assert.True(b.PointerObject.IsAlive());
        // The template and two new arrows; old ones left under the panel would be counted too.
        Assert.Equal(3, w.Template.Transform.Parent!.ChildCount);
        w.StartRound();
        w.Frame();
        Assert.True(PointersWorld.Arrow(a).IsActive);
        Assert.False(PointersWorld.Arrow(b).IsActive);
    }

    [Fact]
    public void A_round_on_a_level_without_a_focus_point_places_no_arrow_until_one_exists_at_a_round_start()
    {
        using var w = new PointersWorld(withFocusPoint: false);
        var human = w.Human("Human", new Vector2(1.5f, 0.5f));
        w.StartRound();
        w.Frame();
        Assert.False(PointersWorld.Arrow(human).IsActive);

        // The next level's point, taken at its first round start only.
        var point = new GameObject("Focus").AddComponent<ControllableFocusPointInfo>();
        // A round is on, but the point came after its start, so the system does not take it up
        // yet.
        w.Frame();
        Assert.False(PointersWorld.Arrow(human).IsActive);
        w.StartRound();
        w.Frame();
        Assert.True(PointersWorld.Arrow(human).IsActive);

        // A level change takes the point away; the arrows wait for the next round.
        EngineObject.Destroy(point.GameObject);
        // In the middle of the view a tracked arrow would be hidden. That it still shows proves
        // that the system leaves arrows as they were while the point is gone.
        w.Place(human, new Vector2(0.5f, 0.5f));
        w.Frame();
        Assert.True(PointersWorld.Arrow(human).IsActive);
        Assert.Empty(w.Characters.Errors);
    }
}
