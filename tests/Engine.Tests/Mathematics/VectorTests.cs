/*
 * Checks the vector helpers in Vec3 and the Normalized extension, chiefly where a zero or tiny
 * vector would lead to a division by zero. Angles are in degrees, and the signed ones are taken
 * about the Y axis from +Z. The interpolation and movement tests use axis-aligned or 3-4-5 vectors
 * so that the expected numbers can be worked out by hand. SmoothDamp keeps its velocity in the
 * caller's variable between steps.
 */
using System.Numerics;

namespace Engine.Tests.Mathematics;

public class VectorTests
{
    /// <summary>
    /// The cut-off lies between 9e-6 and 2e-5: the longer vector still becomes a unit vector, the
    /// shorter one becomes zero.
    /// </summary>
    public static TheoryData<Vector3, Vector3> NormalizeCases => new()
    {
        { new Vector3(3, 0, 4), new Vector3(0.6f, 0, 0.8f) },
        { new Vector3(2e-5f, 0, 0), new Vector3(1, 0, 0) },
        { new Vector3(9e-6f, 0, 0), Vector3.Zero },
        { Vector3.Zero, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(NormalizeCases))]
    public void Normalized_returns_zero_for_tiny_vectors(Vector3 input, Vector3 expected)
    {
        var n = input.Normalized();
        Assert.Equal(expected.X, n.X, 5);
        Assert.Equal(expected.Y, n.Y, 5);
        Assert.Equal(expected.Z, n.Z, 5);
    }

    /// <summary>
    /// No angle exists to a zero vector; the expected answer is 0 rather than NaN. The target (1,
    /// 0, 1) is not unit length, so inputs need not be normalised.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> AngleCases => new()
    {
        { Vector3.UnitZ, Vector3.UnitX, 90f },
        { Vector3.UnitZ, -Vector3.UnitZ, 180f },
        { Vector3.UnitZ, new Vector3(1, 0, 1), 45f },
        { Vector3.UnitZ, Vector3.Zero, 0f },
    };

    [Theory]
    [MemberData(nameof(AngleCases))]
    public void Angle_is_unsigned_degrees(Vector3 from, Vector3 to, float expected) =>
        Assert.Equal(expected, Vec3.Angle(from, to), 3);

    /// <summary>
    /// The vector is flattened onto the ground first, so the height in (-1, 5, 1) drops out and it
    /// measures -45, the same as (-1, 0, 1).
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(-1f, 0f, 0f, -90f)]
    [InlineData(1f, 0f, 1f, 45f)]
    [InlineData(-1f, 5f, 1f, -45f)]
    public void SignedAngle_about_up_is_positive_from_forward_to_right(float x, float y, float z, float expected) =>
        Assert.Equal(expected, Vec3.SignedAngle(Vector3.UnitZ, Vec3.ProjectOnPlane(new Vector3(x, y, z), Vector3.UnitY), Vector3.UnitY), 3);

    [Fact]
    public void Projections_split_a_vector_into_normal_and_plane_parts()
    {
        var v = new Vector3(3, 4, 5);
        // A normal of length 2 shows that the helpers divide by its squared length: the dot
        // product 8 over 4 gives 2, and 2 * (0, 2, 0) = (0, 4, 0).
        var normal = new Vector3(0, 2, 0);
        Assert.Equal(new Vector3(0, 4, 0), Vec3.Project(v, normal));
        Assert.Equal(new Vector3(3, 0, 5), Vec3.ProjectOnPlane(v, normal));
        // A zero normal has no direction, and dividing by its squared length would give NaN.
        Assert.Equal(Vector3.Zero, Vec3.Project(v, Vector3.Zero));
    }

    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 10f)]
    public void Lerp_clamps_but_LerpUnclamped_does_not(float t, float expectedClamped)
    {
        var a = Vector3.Zero;
        var b = new Vector3(10, 0, 0);
        Assert.Equal(expectedClamped, Vec3.Lerp(a, b, t).X, 5);
        // Without the clamp, t = -1 lands on -10 and t = 2 on 20, past both ends.
        Assert.Equal(10f * t, Vec3.LerpUnclamped(a, b, t).X, 5);
    }

    /// <summary>
    /// The target is 10 away, so a step of 20 must land on it exactly and not go beyond.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f)]
    [InlineData(20f, 10f)]
    public void MoveTowards_stops_at_target(float step, float expectedX) =>
        Assert.Equal(expectedX, Vec3.MoveTowards(Vector3.Zero, new Vector3(10, 0, 0), step).X, 5);

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(10f, 5f)]
    public void ClampMagnitude_keeps_direction(float max, float expectedLength)
    {
        // The vector has length 5. A limit of 2 scales it to (1.2, 0, 1.6), and a limit of 10
        // leaves it alone; either way X is 0.6 of the length.
        var clamped = Vec3.ClampMagnitude(new Vector3(3, 0, 4), max);
        Assert.Equal(expectedLength, clamped.Length(), 4);
        Assert.Equal(0.6f, clamped.X / clamped.Length(), 4);
    }

    [Fact]
    public void SmoothDamp_reaches_the_target_and_stops()
    {
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        var target = new Vector3(4, 0, -3);
        for (var i = 0; i < 300; i++)
        {
            // The loop runs 300 steps of 1/60 s, 5 seconds in all, or 25 smoothing times.
            position = Vec3.SmoothDamp(position, target, ref velocity, 0.2f, Mathf.Infinity, 1f / 60f);
            // The motion starts at the origin, so target is also the direction of travel. The dot
            // product turns negative once the position passes the target, and the small margin
            // absorbs rounding.
            Assert.True(Vector3.Dot(target - position, target) >= -1e-4f, "overshot the target");
        }
        Assert.True(Vector3.Distance(position, target) < 1e-3f);
    }
}
