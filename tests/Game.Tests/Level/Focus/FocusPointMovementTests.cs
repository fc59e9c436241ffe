/*
 * Checks how a dragged finger pans a controllable focus point over the floor: against the finger,
 * at the configured drag speed, read through the main camera and held within bounds that depend on
 * the level kind. Each test builds a FocusWorld, places its points and sends drags, mostly by
 * executing the input module's commands directly; one test injects pointer presses to run the path
 * from the event system onwards. OnDragBegin has to come before OnDrag, because a step counts the
 * motion since the previous notice.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using R3;
using Torvane.Zombies;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;

namespace Game.Tests.Level.Focus;

public sealed class FocusPointMovementTests
{
    private const int Finger = 1;

    /// <summary>Drags far one way, then far the other, and gives where the point stopped each time.</summary>
    private static (Vector3 High, Vector3 Low) Corners(FocusWorld w, ControllableFocusPointInfo point)
    {
        // At 0.01 m a pixel this asks for 1000 m, far past the bounds in the tables. The point
        // moves against the finger, so the negative drag ends at the high corner.
        w.Drag(Vector2.Zero, new Vector2(-1e5f, -1e5f));
        var high = point.Transform.Position;
        w.Drag(Vector2.Zero, new Vector2(1e5f, 1e5f));
        return (high, point.Transform.Position);
    }

    // Each row: the levels loaded in turn ("location/level", "-" for a level without a location) and the x and z
    // bounds in force after the last.
    public static TheoryData<string[], float, float> Levels => new()
    {
        { [], 8f, 12f },
        { ["Round/None"], 8f, 8f },
        { ["Round/Square"], 8f, 10f },
        { ["None/Long"], 6f, 16f },
        { ["Long/None", "None/None"], 6f, 16f },
        { ["Pentagram/None", "-"], 9f, 9f },
    };

    /// <summary>
    /// The rows show which kind decides: the level's own kind wins (Round/Square allows 10 in z
    /// where Round/None allows 8), a level kind of None falls back to the location's, and None for
    /// both leaves the earlier bounds, as Long's 6 by 16.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void A_drag_keeps_the_point_within_the_bounds_of_the_level_kind(string[] loads, float x, float z)
    {
        using var w = new FocusWorld();
        foreach (var load in loads)
        {
            if (load == "-")
            {
                // Load supplies a location each time, so the pair without one is written straight
                // to the property.
                w.Game.CurrentLevelData.Value = (null, new LevelData { Type = LevelTypes.Tutorial });
                continue;
            }
            var kinds = load.Split('/');
            w.Load(Enum.Parse<LevelTypes>(kinds[0]), Enum.Parse<LevelTypes>(kinds[1]));
        }
        var point = FocusWorld.Point(new Vector3(0f, 1.5f, 0f));

        var (high, low) = Corners(w, point);

        Near(new Vector3(x, 1.5f, z), high);
        Near(new Vector3(-x, 1.5f, -z), low);
    }

    [Fact]
    public void The_point_moves_against_the_finger_and_holds_at_a_bound_on_one_axis_only()
    {
        using var w = new FocusWorld();
        var point = FocusWorld.Point(new Vector3(7.8f, 1.5f, 0f));

        // The finger moves by (-50, -100) pixels, which asks for (+0.5, +1) m. In x, 7.8 + 0.5 =
        // 8.3 is cut to the bound of 8, while z still takes its full metre.
        w.Drag(new Vector2(10f, 10f), new Vector2(-40f, -90f));

        Near(new Vector3(8f, 1.5f, 1f), point.Transform.Position);
    }

    [Fact]
    public void New_bounds_take_hold_with_the_next_drag_step()
    {
        using var w = new FocusWorld();
        var point = FocusWorld.Point(new Vector3(0f, 0f, 11f));

        w.Load(LevelTypes.Round, LevelTypes.None);
        // Round allows only 8 in z, yet the point stays at 11: loading a level does not move it.
        Near(new Vector3(0f, 0f, 11f), point.Transform.Position);
        // One pixel asks for just 0.01 m, so nearly all of the move from 11 to 8 comes from the
        // new bound.
        w.Drag(Vector2.Zero, new Vector2(0f, 1f));

        Near(new Vector3(0f, 0f, 8f), point.Transform.Position);
    }

    [Fact]
    public void A_static_point_stays_while_its_reference_follows_the_finger()
    {
        using var w = new FocusWorld();
        var still = FocusWorld.Point(new Vector3(1f, 0f, 1f), isStatic: true);
        var moving = FocusWorld.Point(Vector3.Zero);

        w.Drag(Vector2.Zero, new Vector2(100f, 0f));
        Near(new Vector3(1f, 0f, 1f), still.Transform.Position);
        Near(new Vector3(-1f, 0f, 0f), moving.Transform.Position);

        // Released mid-drag: only the motion since the previous notice counts.
        still.Static = false;
        w.Input.OnDrag.Execute(new Vector2(150f, 0f));

        // The 50 pixels since the last notice are 0.5 m, so x goes from 1 to 0.5. Counted from the
        // start of the drag, 150 pixels would have given -0.5.
        Near(new Vector3(0.5f, 0f, 1f), still.Transform.Position);
        Near(new Vector3(-1.5f, 0f, 0f), moving.Transform.Position);
    }

    [Fact]
    public void A_new_drag_speed_changes_the_pan_rate_at_once()
    {
        using var w = new FocusWorld();
        var point = FocusWorld.Point(Vector3.Zero);

        w.Drag(Vector2.Zero, new Vector2(100f, 0f));
        w.Settings.DragSpeed.Value = 2.5f;
        w.Input.OnDrag.Execute(new Vector2(200f, 0f));

        // The first 100 pixels give -1 at speed 1 and the next 100 give -2.5 at speed 2.5.
        // Applying the new speed to the whole drag would give -5.
        Assert.Equal(-3.5f, point.Transform.Position.X, 5);
    }

    // Each row: the camera's Euler angles, the drag and the point's displacement on the floor.
    public static TheoryData<Vector3, Vector2, Vector3> Views => new()
    {
        // Tipped 45 degrees: screen up is half up and half forward, and the upward half is dropped.
        { new Vector3(45f, 0f, 0f), new Vector2(0f, 100f), new Vector3(0f, 0f, -MathF.Sqrt(0.5f)) },
        // Turned a quarter about the vertical: screen right is world -z.
        { new Vector3(90f, 90f, 0f), new Vector2(100f, 0f), new Vector3(0f, 0f, 1f) },
        { new Vector3(90f, 0f, 0f), new Vector2(30f, -40f), new Vector3(-0.3f, 0f, 0.4f) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_drag_is_read_through_the_camera_and_laid_on_the_floor(Vector3 angles, Vector2 drag, Vector3 moved)
    {
        using var w = new FocusWorld();
        // The camera is replaced after the system has been initialised, so the pan must use the
        // camera that MainCamera holds at the time of the drag.
        w.Cameras.MainCamera.Value = FocusWorld.Camera("Turned", new Vector3(0f, 20f, -10f), angles);
        var point = FocusWorld.Point(new Vector3(0f, 2f, 0f));

        w.Drag(Vector2.Zero, drag);

        var p = point.Transform.Position;
        var expected = new Vector3(0f, 2f, 0f) + moved;
        Assert.Equal(expected.X, p.X, 4);
        // Compared without a tolerance, because a drag must leave the height exactly as it was.
        Assert.Equal(2f, p.Y);
        Assert.Equal(expected.Z, p.Z, 4);
    }

    [Fact]
    public void A_level_kind_without_bounds_keeps_the_bounds_in_force_and_says_so_once()
    {
        using var w = new FocusWorld(core => core.DedicatedConfigs.Camera.LevelsTypesHoverParameters.Remove(LevelTypes.Square));
        w.Load(LevelTypes.Round, LevelTypes.None);
        w.Load(LevelTypes.Round, LevelTypes.Square);
        // Square is asked for twice, first as the level's kind and now as the location's, and the
        // two together may give only one warning.
        w.Load(LevelTypes.Square, LevelTypes.None);
        var point = FocusWorld.Point(Vector3.Zero);

        var (high, _) = Corners(w, point);

        // A z of 8 shows that Round's bounds are still in force; the bounds before any load would
        // have let the point reach 12.
        Near(new Vector3(8f, 0f, 8f), high);
        Assert.Equal(["[SCamFocusPointMovement]: no hover parameters for level type Square; the focus bounds stay as they are"],
            w.Characters.State.Warnings);
        Assert.Empty(w.Characters.Errors);
    }

    [Fact]
    public void The_focus_template_named_by_the_configuration_carries_a_static_point_that_pans_once_released()
    {
        using var w = new FocusWorld();
        Assert.Equal(CameraFocusTemplate.Path, w.Settings.FocusObjectPrefab);
        var template = Resources.Load(w.Settings.FocusObjectPrefab);
        Assert.NotNull(template);
        Assert.True(template.GetComponent<ControllableFocusPointInfo>()!.Static);

        var copy = EngineObject.Instantiate(template);
        var info = copy.GetComponent<ControllableFocusPointInfo>()!;
        // Only the copy may be listed: the template it was made from must not count as a focus
        // point of its own.
        Assert.Same(info, Assert.Single(ControllableFocusPointInfo.GetAllInfos()));
        Assert.Same(copy.Transform, info.MovableTransform);
        w.Drag(Vector2.Zero, new Vector2(100f, 0f));
        Assert.Equal(Vector3.Zero, copy.Transform.Position);

        info.Static = false;
        w.Drag(Vector2.Zero, new Vector2(100f, 0f));
        Near(new Vector3(-1f, 0f, 0f), copy.Transform.Position);
    }

    [Fact]
    public void A_finger_dragged_over_the_input_surface_pans_the_point()
    {
        using var w = new FocusWorld();
        var point = FocusWorld.Point(Vector3.Zero);
        // The start and end are taken from the module's own notices, because it decides at which
        // press the drag begins.
        var begin = Vector2.Zero;
        var last = Vector2.Zero;
        using var _ = w.Input.OnDragBegin.Subscribe(p => begin = p);
        using var __ = w.Input.OnDrag.Subscribe(p => last = p);
        w.Characters.State.Host.RunFrame();

        for (var i = 0; i <= 6; i++)
            Press(w, new Vector2(300f + 50f * i, 400f), pressed: true);
        Press(w, new Vector2(600f, 400f), pressed: false);

        // Without this check the next one would also pass if no drag were reported at all, since
        // the point and both positions would stay at zero.
        Assert.True(last.X - begin.X >= 200f, $"the drag ran from {begin} to {last}");
        // A drag reported from 350 to 600, for example, puts the point at x = -2.5. Even the full
        // 300 pixels are only 3 m, so the bound of 8 does not interfere.
        Near(new Vector3(-(last.X - begin.X) / 100f, 0f, 0f), point.Transform.Position);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");

    private static void Press(FocusWorld w, Vector2 position, bool pressed)
    {
        // Each position gets a frame of its own, so the presses are handled one after another as a
        // moving finger.
        EventSystem.Current.InjectPointer(Finger, position, pressed);
        w.Characters.State.Host.RunFrame();
    }
}
