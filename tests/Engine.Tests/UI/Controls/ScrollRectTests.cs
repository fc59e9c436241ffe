/*
 * Exercises a vertical scroll view by drag, inertia, normalized position and wheel, and reads the
 * result from the content's anchored Y. NewScrollView builds the same geometry for these tests: Y
 * is 0 at the top end, grows to Range at the bottom end and is negative when pulled past the top.
 * Time advances only through frames, and 60 of them count as one second in the inertia test.
 */
using System.Numerics;
using Engine.Tests.UI.Events;
using Engine.UI;
using R3;

namespace Engine.Tests.UI.Controls;

public sealed class ScrollRectTests
{
    // A 400 x 400 viewport at (100, 100) over a 400 x 1200 content pinned at its top: 800 units can scroll.
    private const float Range = 800f;

    [Theory]
    [InlineData(MovementType.Clamped)]
    [InlineData(MovementType.Elastic)]
    [InlineData(MovementType.Unrestricted)]
    public void Pulling_past_the_top_end_stops_stretches_or_runs_free(MovementType movement)
    {
        using var scene = new PointerScene();
        var (scroll, content) = NewScrollView(scene, movement);
        // Inertia is off so that movement after the release can come only from the elastic spring.
        scroll.Inertia = false;
        scene.Draw();

        // Begin the drag (10 px), then pull the content 200 px down past its top end.
        scene.Press(300, 300);
        scene.Move(300, 290);
        // The 10 px that begin the drag are not applied to the content, so the free case ends at
        // -200 and not at -210.
        scene.Move(300, 90);
        var expected = movement switch
        {
            MovementType.Clamped => 0f,
            MovementType.Elastic => -ScrollRect.RubberDelta(200f, 400f),
            _ => -200f,
        };
        Assert.Equal(expected, content.AnchoredPosition.Y, 2);
        // The elastic expectation above calls RubberDelta itself, so this range pins that function
        // down on its own: a 200 px pull over a 400 px view must give between 80 and 90.
        Assert.InRange(ScrollRect.RubberDelta(200f, 400f), 80f, 90f);

        scene.Release(300, 90);
        scene.Ui.Host.RunFrames(90);
        // An elastic end springs back; an unrestricted one stays where it was left.
        Assert.Equal(movement == MovementType.Unrestricted ? -200f : 0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Inertia_decays_by_the_deceleration_rate_per_second_and_stops()
    {
        using var scene = new PointerScene();
        var (scroll, content) = NewScrollView(scene, MovementType.Elastic);
        content.AnchoredPosition = new Vector2(0, 300);
        scene.Draw();

        scroll.Velocity = new Vector2(0, 500);
        var speeds = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            scene.Ui.Frame();
            speeds.Add(scroll.Velocity.Y);
        }
        // After one second the speed is 500 × 0.135 = 67.5.
        Assert.Equal(500f * 0.135f, speeds[^1], 1);
        // Pairs each speed with the next one, so a single frame without slowing down fails the
        // test.
        Assert.True(speeds.Zip(speeds.Skip(1)).All(p => p.Second < p.First));
        var moved = content.AnchoredPosition.Y - 300f;
        // About the integral of 500 × 0.135^t over one second (each frame moves at its decayed speed).
        var integral = 500f * (1f - 0.135f) / MathF.Log(1f / 0.135f);
        // The integral is about 216 units. Moving at the already decayed speed falls slightly
        // short of it, so it is the upper bound, with 3 percent allowed below.
        Assert.InRange(moved, integral * 0.97f, integral);

        scene.Ui.Host.RunFrames(300);
        Assert.Equal(0f, scroll.Velocity.Y);
        // The whole coast adds about 250 units to the starting 300. That ends near 550, short of
        // the 800 limit, so the elastic end plays no part in the result.
        Assert.InRange(content.AnchoredPosition.Y, 500f, Range);
    }

    [Fact]
    public void A_drag_release_coasts_on_and_a_new_press_stops_it()
    {
        using var scene = new PointerScene();
        var (scroll, content) = NewScrollView(scene, MovementType.Elastic);
        scene.Draw();
        scene.Press(300, 150);
        scene.Move(300, 160);
        // Steady 20 px moves build up the drag speed that the release hands over to inertia.
        for (var y = 180; y <= 300; y += 20)
            scene.Move(300, y);
        scene.Release(300, 300);
        Assert.True(scroll.Velocity.Y > 100f, $"velocity {scroll.Velocity}");

        var released = content.AnchoredPosition.Y;
        scene.Ui.Frame();
        Assert.True(content.AnchoredPosition.Y > released);
        // The pointer does not move here: pressing alone must bring the velocity to zero.
        scene.Press(300, 300);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    /// <summary>
    /// 1 is the top and 0 the bottom, so the content sits at (1 - normalized) × 800; for 0.25 that
    /// is 600.
    /// </summary>
    [Theory]
    [InlineData(0f, Range)]
    [InlineData(0.25f, 600f)]
    [InlineData(0.5f, 400f)]
    [InlineData(1f, 0f)]
    public void Normalized_position_round_trips_and_places_the_content(float normalized, float contentY)
    {
        using var scene = new PointerScene();
        var (scroll, content) = NewScrollView(scene, MovementType.Elastic);
        // An unrelated position and a running velocity show that the setter replaces the one and
        // clears the other.
        content.AnchoredPosition = new Vector2(0, 123);
        scroll.Velocity = new Vector2(0, 50);

        scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(contentY, content.AnchoredPosition.Y, 2);
        Assert.Equal(normalized, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(0f, scroll.Velocity.Y);

        // Now the other way round: the position is set directly and the normalized value must
        // follow from it.
        content.AnchoredPosition = new Vector2(0, contentY);
        Assert.Equal(normalized, scroll.NormalizedPosition.Y, 4);
    }

    [Fact]
    public void The_wheel_scrolls_by_its_sensitivity_and_changes_are_reported()
    {
        using var scene = new PointerScene();
        var (scroll, content) = NewScrollView(scene, MovementType.Clamped);
        scroll.ScrollSensitivity = 2f;
        var reports = new List<float>();
        using var _ = scroll.OnValueChanged.Subscribe(p => reports.Add(MathF.Round(p.Y, 3)));
        scene.Draw();
        // Drops whatever was reported up to the first draw, so the list holds only wheel changes.
        reports.Clear();

        scene.Move(300, 300);
        scene.EventSystem.InjectScroll(PointerScene.Finger, new Vector2(0, -50));
        scene.Ui.Frame();
        // A delta of -50 at sensitivity 2 moves the content by 100 units, which reads as 1 - 100 /
        // 800 = 0.875.
        Assert.Equal(100f, content.AnchoredPosition.Y, 3);
        // Wheel up at the top end: clamped, nothing moves.
        scene.EventSystem.InjectScroll(PointerScene.Finger, new Vector2(0, 500));
        scene.Ui.Frame();
        scene.Ui.Frame();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        // The second scroll asks for 1000 units back from 100 and is held at 0, reported as 1. The
        // extra frame must not add a third report.
        Assert.Equal([0.875f, 1f], reports);
    }

    private static (ScrollRect Scroll, RectTransform Content) NewScrollView(PointerScene scene, MovementType movement)
    {
        var view = scene.Image("view", 100, 100, 400, 400);
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        // Anchors and pivot all sit at the top left corner, which is what makes an anchored Y of 0
        // mean the top end.
        var content = scene.Ui.Rect("content", view.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1),
            Vector2.Zero, new Vector2(400, 1200));
        scene.Image("row", 0, 0, 400, 100, content);
        scroll.Content = content;
        return (scroll, content);
    }
}
