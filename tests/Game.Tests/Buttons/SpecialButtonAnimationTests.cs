/*
 * Checks the press animation of SpecialButton: it shrinks while held, overshoots on release and
 * returns to its resting scale, all around a chosen animation pivot. Tests drive a ButtonScene at
 * 0.01 s per frame, and PressAndRelease samples the scale and the pivot's world position along the
 * way. When the animation pivot differs from the rect's own pivot, the position has to change with
 * the scale to hold that point still. Other tests cover interrupted, disabled and switched-off
 * animations.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.UI.Tutorial;

namespace Game.Tests.Buttons;

public sealed class SpecialButtonAnimationTests
{
    /// <summary>
    /// A resting scale other than one shows that the animation works relative to it: 1.9 and 2.1
    /// are 0.95 and 1.05 times this value.
    /// </summary>
    private static readonly Vector3 Rest = new(2f);

    private static ButtonScene<SpecialButton> Scene(Vector2? pivot = null, Vector2? animationPivot = null, Action? beforeFirstFrame = null)
    {
        var scene = new ButtonScene<SpecialButton>(frame: 0.01, pivot, Rest, beforeFirstFrame);
        // Set after the scene's first frame but before any press, so the whole animation uses it.
        scene.Button.AnimationPivot = animationPivot ?? new Vector2(0.5f, 0.5f);
        return scene;
    }

    /// <summary>
    /// Interpolates between the bottom-left and top-right corners: (0, 0) gives the first, (1, 1)
    /// the second, (0.5, 0.5) the centre. This holds only while the rect is not rotated.
    /// </summary>
    private static Vector3 WorldPoint(RectTransform rect, Vector2 normalised)
    {
        var corners = rect.GetWorldCorners();
        return new Vector3(
            corners[0].X + (corners[2].X - corners[0].X) * normalised.X,
            corners[0].Y + (corners[2].Y - corners[0].Y) * normalised.Y, 0f);
    }

    /// <summary>Runs press, hold, release and settle; the scales seen and whether the pivot point ever moved.</summary>
    private static (float Min, float Max, float MaxDrift) PressAndRelease(ButtonScene<SpecialButton> scene)
    {
        var pivot = scene.Button.AnimationPivot;
        // Taken before the press, so drift is measured from the resting state and not from one
        // sample to the next.
        var fixedPoint = WorldPoint(scene.Rect, pivot);
        float min = float.MaxValue, max = float.MinValue, drift = 0f;
        void Observe()
        {
            var s = scene.Rect.LocalScale.X;
            min = MathF.Min(min, s);
            max = MathF.Max(max, s);
            drift = MathF.Max(drift, Vector3.Distance(fixedPoint, WorldPoint(scene.Rect, pivot)));
        }
        scene.Press();
        // The frame runs in the loop's step, after each sample. Press has already run one, so the
        // first sample shows the animation's first frame. Ten frames cover the shrinking, and the
        // twenty after the release cover overshoot and settling.
        for (var i = 0; i < 10; i++, scene.Frame())
            Observe();
        scene.Release();
        for (var i = 0; i < 20; i++, scene.Frame())
            Observe();
        return (min, max, drift);
    }

    /// <summary>
    /// The rect's own pivot first, the animation pivot second. The first two rows have them equal;
    /// the others need the position to be corrected.
    /// </summary>
    public static TheoryData<Vector2, Vector2> Pivots => new()
    {
        { new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f) },
        { new Vector2(0f, 0f), new Vector2(0f, 0f) },
        { new Vector2(0.5f, 0.5f), new Vector2(0f, 0f) },
        { new Vector2(0.5f, 0.5f), new Vector2(1f, 1f) },
        { new Vector2(0f, 1f), new Vector2(0.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Pivots))]
    public void The_animation_pivot_stays_in_place_while_the_button_shrinks_overshoots_and_settles(Vector2 pivot, Vector2 animationPivot)
    {
        using var scene = Scene(pivot, animationPivot);
        var position = scene.Rect.AnchoredPosition;

        var (min, max, drift) = PressAndRelease(scene);

        Assert.Equal(1.9f, min, 3);
        Assert.Equal(2.1f, max, 3);
        // The end must be the exact resting scale, with no tolerance, so that repeated presses
        // cannot add up an error.
        Assert.Equal(Rest, scene.Rect.LocalScale);
        Assert.True(drift < 1e-3f, $"the pivot point moved by {drift}");
        Assert.False(scene.Button.PointerPressed);
        // Only with equal pivots is the position compared exactly; otherwise it is covered by the
        // drift limit.
        if (pivot == animationPivot)
            Assert.Equal(position, scene.Rect.AnchoredPosition);
    }

    [Fact]
    public void With_the_pivots_equal_the_position_is_never_written()
    {
        using var scene = Scene();
        var writes = 0;
        var position = scene.Rect.AnchoredPosition;
        scene.Press();
        for (var i = 0; i < 30; i++)
        {
            scene.Frame();
            if (scene.Rect.AnchoredPosition != position)
                writes++;
            // Released after eleven frames, so the remaining ones check the position through the
            // release too.
            if (i == 10)
                scene.Release();
        }

        Assert.Equal(0, writes);
    }

    [Fact]
    public void The_scales_are_taken_from_the_first_press_and_kept()
    {
        using var scene = Scene();
        PressAndRelease(scene);
        // Were the resting scale read again at this press, the button would shrink to 2.85; the
        // expected 1.9 shows that the first reading is kept.
        scene.Rect.LocalScale = new Vector3(3f);

        scene.Press();
        scene.Frames(0.2);

        Assert.Equal(1.9f, scene.Rect.LocalScale.X, 3);
    }

    [Fact]
    public void A_press_during_the_release_replaces_it_and_holds_the_pressed_scale()
    {
        using var scene = Scene();
        scene.Press();
        scene.Frames(0.1);
        scene.Release();
        scene.Frame();
        // One frame in, the release has begun to grow the button, so the next press really does
        // interrupt a running animation.
        Assert.True(scene.Rect.LocalScale.X > 1.9f);

        scene.Press();
        // Long enough for the interrupted release to have finished; had it kept running, it would
        // have pulled the scale away from 1.9.
        scene.Frames(0.3);

        Assert.Equal(1.9f, scene.Rect.LocalScale.X, 3);
        Assert.True(scene.Button.PointerPressed);
    }

    [Fact]
    public void Disabling_a_pressed_button_puts_it_back_at_rest_at_once()
    {
        using var scene = Scene(new Vector2(0f, 0f), new Vector2(1f, 1f));
        var position = scene.Rect.AnchoredPosition;
        scene.Press();
        scene.Frames(0.1);
        // Shows that there is something to undo. The rect measures 400 x 200 at scale 2 and 380 x
        // 190 at 1.9, so keeping its top-right corner still moves the bottom-left pivot by (20,
        // 10).
        Assert.NotEqual(position, scene.Rect.AnchoredPosition);

        // No frame runs between this and the checks, so the reset has to happen within the
        // disabling itself.
        scene.Button.Enabled = false;

        Assert.Equal(Rest, scene.Rect.LocalScale);
        Assert.True(Vector2.Distance(position, scene.Rect.AnchoredPosition) < 1e-3f);
        Assert.False(scene.Button.PointerPressed);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void The_lowest_quality_level_switches_the_animation_off(int quality, bool animates)
    {
        // The level is set once the button has been added but before its first frame.
        using var scene = Scene(beforeFirstFrame: () => QualitySettings.SetQualityLevel(quality));

        var (min, _, _) = PressAndRelease(scene);

        Assert.Equal(animates, scene.Button.EnableAnimation);
        // With the animation off, the smallest scale seen is the resting one.
        Assert.Equal(animates ? 1.9f : 2f, min, 3);
    }

    [Fact]
    public void A_button_that_does_not_take_input_does_not_animate()
    {
        using var scene = Scene();
        scene.Button.Interactable = false;

        var (min, max, _) = PressAndRelease(scene);

        Assert.Equal(2f, min);
        Assert.Equal(2f, max);
    }
}
