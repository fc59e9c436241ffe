/*
 * Pins the sign, order and range conventions of the Quat helpers on top of System.Numerics
 * quaternions. Most cases rotate a known vector and compare where it lands, because the
 * quaternions q and -q stand for the same rotation and comparing components could mislead. Where
 * no vector is natural, Quat.Angle measures how far two rotations are apart. The Euler tests build
 * on each other: the conversion to a quaternion is fixed by direction first, and ToEuler is then
 * checked against it.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class QuatTests
{
    /// <summary>
    /// Compares by distance, so the tolerance bounds the error of all three components together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f, string? because = null) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{because} expected {expected}, got {actual}");

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    // Left-handed, Y up: a positive turn about +Y takes +Z toward +X; Euler applies Z, then X, then Y.
    public static TheoryData<string, Vector3, Vector3, Vector3> Handedness => new()
    {
        { "yaw +90 turns forward into right", V(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { "yaw +90 turns right into back", V(0, 90, 0), Vector3.UnitX, -Vector3.UnitZ },
        { "yaw -90 turns forward into left", V(0, -90, 0), Vector3.UnitZ, -Vector3.UnitX },
        { "pitch +90 turns forward down", V(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { "roll +90 turns right up", V(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        { "X before Y", V(90, 90, 0), Vector3.UnitX, -Vector3.UnitZ },
        { "Z before Y", V(0, 90, 90), Vector3.UnitX, Vector3.UnitY },
        { "Z before X", V(90, 0, 90), Vector3.UnitX, Vector3.UnitZ },
    };

    /// <summary>
    /// The order rows use pairs whose result changes when swapped. For (90, 90, 0), pitch leaves +X
    /// alone and yaw then takes it to -Z; yaw first would give -Z, which pitch would then lift to
    /// +Y.
    /// </summary>
    [Theory]
    [MemberData(nameof(Handedness))]
    public void Euler_follows_the_engine_convention(string because, Vector3 euler, Vector3 input, Vector3 expected)
    {
        Near(expected, Vector3.Transform(input, Quat.Euler(euler)), because: because);
    }

    /// <summary>
    /// The last row passes an axis of length 2 and still expects a clean half turn from +Z to -Z,
    /// so the axis length must not affect the result.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 90, 0, 0, 1, 1, 0, 0)]
    [InlineData(1, 0, 0, 90, 0, 1, 0, 0, 0, 1)]
    [InlineData(0, 0, 1, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(0, 2, 0, 180, 0, 0, 1, 0, 0, -1)]
    public void AngleAxis_turns_positively_by_the_left_hand_rule(float ax, float ay, float az, float degrees,
        float ix, float iy, float iz, float ex, float ey, float ez)
    {
        Near(V(ex, ey, ez), Vector3.Transform(V(ix, iy, iz), Quat.AngleAxis(degrees, V(ax, ay, az))));
    }

    /// <summary>
    /// The row (0, -1, 0.001) looks almost straight down, where direction and world up are nearly
    /// parallel and the right vector is hardest to derive.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(1, 1, 1)]
    [InlineData(0, -1, 0.001f)]
    [InlineData(-3, 0.5f, 2)]
    public void LookRotation_points_forward_along_the_direction_with_right_equal_up_cross_forward(float x, float y, float z)
    {
        var direction = Vector3.Normalize(V(x, y, z));
        var q = Quat.LookRotation(direction, Vector3.UnitY);
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);

        Near(direction, Vector3.Transform(Vector3.UnitZ, q));
        // Checks handedness: up cross forward must give right, as Y cross Z gives X. A mirrored
        // basis would pass the forward check but fail here.
        Near(Vector3.Normalize(Vector3.Cross(up, direction)), right);
        Assert.True(up.Y >= 0f, "up stays on the side of world up");
    }

    [Fact]
    public void LookRotation_of_plus_x_matches_a_yaw_of_90()
    {
        Assert.True(Quat.Angle(Quat.Euler(0, 90, 0), Quat.LookRotation(Vector3.UnitX)) < 0.01f);
        // Direction equals up, so their cross product is zero and gives no right vector; forward
        // must still land on the direction. A zero direction yields exactly the identity.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Quat.LookRotation(Vector3.UnitY, Vector3.UnitY)));
        Assert.Equal(Quaternion.Identity, Quat.LookRotation(Vector3.Zero));
    }

    /// <summary>
    /// Pitches stay within 90 degrees of level (271 and 300 count as -89 and -60), since beyond
    /// that the same rotation also has a triple inside the range and would not read back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(45, 270, 15)]
    [InlineData(300, 359, 1)]
    [InlineData(89, 180, 90)]
    [InlineData(271, 10, 200)]
    [InlineData(0, 90, 0)]
    public void ToEuler_round_trips_and_reads_back_in_0_to_360(float x, float y, float z)
    {
        var back = Quat.ToEuler(Quat.Euler(x, y, z));

        // An input of 0 must come back near 0, not just under 360, or the distance check fails.
        Near(V(x, y, z), back, 0.05f);
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 359.9999f));
    }

    /// <summary>
    /// At pitch 90 only yaw minus roll matters: 30 - 40 = -10, read as 350. At -90 it is the sum,
    /// 30 + 40 = 70. Roll is reported as 0 in both.
    /// </summary>
    [Theory]
    [InlineData(-10, 370, -90, 350, 10, 270)]
    [InlineData(90, 30, 40, 90, 350, 0)]     // gimbal lock: the yaw/roll pair collapses into yaw
    [InlineData(-90, 30, 40, 270, 70, 0)]
    public void ToEuler_normalises_out_of_range_and_locked_angles_to_the_same_rotation(float x, float y, float z, float ex, float ey, float ez)
    {
        var q = Quat.Euler(x, y, z);
        var back = Quat.ToEuler(q);

        Assert.True(Quat.Angle(q, Quat.Euler(back)) < 0.05f, $"{back} is not the same rotation");
        Near(V(ex, ey, ez), back, 0.05f);
    }

    /// <summary>
    /// Two rows use opposite directions, where any perpendicular axis would do, so only the landing
    /// point is checked.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0)]
    [InlineData(0, 0, 1, 0, 0, -1)]
    [InlineData(1, 0, 0, -1, 0, 0)]
    [InlineData(1, 2, 3, -2, 1, 0.5f)]
    public void FromToRotation_takes_one_direction_onto_the_other(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var q = Quat.FromToRotation(V(fx, fy, fz), V(tx, ty, tz));

        Near(Vector3.Normalize(V(tx, ty, tz)), Vector3.Transform(Vector3.Normalize(V(fx, fy, fz)), q));
    }

    /// <summary>
    /// With 90 degrees to go, a step of 10 turns by 10, while 200 stops at the target instead of
    /// overshooting.
    /// </summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(200, 90)]
    public void RotateTowards_turns_by_at_most_the_step(float step, float expectedAngle)
    {
        var to = Quat.Euler(0, 90, 0);
        var turned = Quat.RotateTowards(Quaternion.Identity, to, step);

        Assert.Equal(expectedAngle, Quat.Angle(Quaternion.Identity, turned), 2);
    }
}
