/*
 * Moves an object carrying a TrailRenderer step by step and checks which points the trail records,
 * when they expire, and how width and colour vary along them. MakeTrail builds the trail and Walk
 * alternates a move with a 0.1 s frame, so a point's age follows from the number of steps since it
 * was added. Points are stored oldest first.
 */
using System.Numerics;

namespace Engine.Tests.Effects;

public sealed class TrailRendererTests : EffectsTestBase
{
    private TrailRenderer MakeTrail(float time = 1f)
    {
        var trail = new GameObject("Runner").AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.MinVertexDistance = 0.5f;
        return trail;
    }

    /// <summary>
    /// Each move comes before its frame, so the frame records the new position and the last point
    /// has age 0 when the walk ends.
    /// </summary>
    private void Walk(TrailRenderer trail, int steps, float stride)
    {
        for (var i = 0; i < steps; i++)
        {
            trail.Transform.Position += new Vector3(stride, 0f, 0f);
            Frames(1, 0.1);
        }
    }

    [Fact]
    public void Points_follow_the_movement_at_the_minimum_spacing()
    {
        var trail = MakeTrail(time: 10f);
        Walk(trail, 10, 0.3f);

        var xs = trail.Points.ToArray().Select(p => p.Position.X).ToArray();
        // One point at the first step, then one whenever the object is 0.5 m past the last one.
        Assert.Equal([0.3f, 0.9f, 1.5f, 2.1f, 2.7f], xs, new ToleranceComparer(1e-4f));
        // The head follows the object itself, so it is at 3.0 while the last stored point is still
        // at 2.7.
        Assert.Equal(3f, trail.HeadPosition.X, 1e-4f);
    }

    [Fact]
    public void Points_expire_after_the_trail_time_and_standing_still_adds_none()
    {
        var trail = MakeTrail(time: 0.5f);
        Walk(trail, 5, 1f);
        Assert.Equal(5, trail.PositionCount);

        // The points were 0.4, 0.3, 0.2, 0.1 and 0 s old; three frames later only the two newest,
        // at 0.4 and 0.3 s, are under the 0.5 s limit.
        Frames(3, 0.1);

        Assert.Equal(2, trail.PositionCount);
        Frames(3, 0.1);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void Not_emitting_adds_no_points_and_clear_forgets_them()
    {
        var trail = MakeTrail(time: 10f);
        Walk(trail, 3, 1f);
        trail.Emitting = false;
        Walk(trail, 3, 1f);
        Assert.Equal(3, trail.PositionCount);

        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
        trail.Emitting = true;
        Walk(trail, 1, 1f);
        Assert.Equal(1, trail.PositionCount);
    }

    [Fact]
    public void Width_and_colour_run_over_age_from_head_to_tail()
    {
        var trail = MakeTrail(time: 1f);
        trail.WidthCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        trail.WidthMultiplier = 3f;
        trail.ColorGradient.SetKeys([new(Color.Red, 0f), new(Color.Blue, 1f)], [new(1f, 0f), new(1f, 1f)]);

        // Six steps leave the oldest point 0.5 s old, half of the trail time, so its width is 3 x
        // 0.5 and its colour halfway to blue.
        Walk(trail, 6, 1f);

        var points = trail.Points.ToArray();
        Assert.Equal(3f * 0.5f, points[0].Width, 1e-3f);
        Assert.Equal(0.5f, points[0].Color.B, 1e-3f);
        Assert.Equal(3f, points[^1].Width, 1e-3f);
        Assert.Equal(Color.Red, points[^1].Color);
    }

    [Fact]
    public void A_trail_switched_back_on_starts_empty_and_time_scale_zero_keeps_its_points()
    {
        var trail = MakeTrail(time: 0.3f);
        Walk(trail, 3, 1f);
        Time.TimeScale = 0f;
        // These frames would last 1 s at normal scale, far beyond the 0.3 s trail time.
        Frames(10, 0.1);
        Assert.Equal(3, trail.PositionCount);
        Time.TimeScale = 1f;

        trail.GameObject.SetActive(false);
        trail.GameObject.SetActive(true);

        Assert.Equal(0, trail.PositionCount);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Equality within a tolerance is not transitive, so a constant is the simple hash that
        /// gives equal values equal codes.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
