/*
 * Checks the value types a tween can move besides a single float: two-, three- and four-part
 * vectors and quaternions, along with the punch motion. Each test tweens a field or a local
 * through a getter and a setter and compares it after hand-driven frames. Rotations are compared
 * through the dot product, since their parts may differ in sign while the turn is the same.
 */
using System.Numerics;

namespace Engine.Tests.Tweening;

public sealed class TweenValueKindTests : TweenTestBase
{
    [Fact]
    public void Vectors_move_component_wise()
    {
        var box = new Box { Vector = new Vector3(1f, 2f, 3f) };
        var colour = new Vector4(1f, 1f, 1f, 1f);
        var point = Vector2.Zero;
        Tween.To(() => box.Vector, v => box.Vector = v, new Vector3(3f, 2f, -1f), 1f).SetEase(Ease.Linear);
        Tween.To(() => colour, v => colour = v, new Vector4(1f, 0f, 0f, 0f), 1f).SetEase(Ease.Linear);
        Tween.To(() => point, v => point = v, new Vector2(4f, -8f), 1f).SetEase(Ease.Linear);

        Frame(0.25f);

        // A quarter of the way: x goes 1 + 2 * 0.25 = 1.5, y has nowhere to go, and z goes 3 - 4 *
        // 0.25 = 2.
        Near(new Vector3(1.5f, 2f, 2f), box.Vector);
        Assert.Equal(new Vector4(1f, 0.75f, 0.75f, 0.75f), colour);
        Assert.Equal(new Vector2(1f, -2f), point);
    }

    [Theory]
    [InlineData(90f, 45f)]
    [InlineData(270f, -45f)] // the short way round is -90
    [InlineData(-170f, -85f)]
    public void Rotations_turn_the_shortest_way(float endDegrees, float halfwayDegrees)
    {
        var box = new Box();
        Tween.To(() => box.Rotation, q => box.Rotation = q, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Deg(endDegrees)), 1f)
            .SetEase(Ease.Linear);

        Frame(0.5f);

        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Deg(halfwayDegrees));
        // A quaternion and its negative are the same rotation, so the absolute value is taken;
        // near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, box.Rotation)) > 0.9999f, $"got {box.Rotation}");
    }

    [Fact]
    public void A_relative_rotation_turns_by_the_given_amount_from_where_it_starts()
    {
        var box = new Box { Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Deg(30f)) };
        Tween.To(() => box.Rotation, q => box.Rotation = q, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Deg(60f)), 1f)
            .SetRelative();

        Frame(1f);

        // The start of 30 degrees plus the relative 60.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Deg(90f));
        Assert.True(MathF.Abs(Quaternion.Dot(expected, box.Rotation)) > 0.9999f, $"got {box.Rotation}");
    }

    [Fact]
    public void A_punch_swings_out_first_and_returns_exactly_to_its_start()
    {
        var box = new Box { Vector = Vector3.One };
        var xs = new List<float>();
        Tween.Punch(() => box.Vector, v => box.Vector = v, new Vector3(0.5f, 0f, 0f), 0.4f, vibrato: 2, elasticity: 0.1f)
            .OnUpdate(() => xs.Add(box.Vector.X));

        // Exactly the 0.4 s of the punch, in steps small enough to catch the top of each swing.
        Frames(40, 0.01f);

        Assert.Equal(Vector3.One, box.Vector);
        Assert.True(xs[0] > 1f);
        // The outward swing may reach at most 1 + 0.5, and one of the samples must come to at
        // least 1.3.
        Assert.InRange(xs.Max(), 1.3f, 1.5f);
        // Swings back past the start reach only a tenth of the outward ones.
        Assert.InRange(xs.Min(), 0.95f, 1f);
        Assert.True(xs.Min() < 1f);
    }

    [Fact]
    public void A_punch_without_elasticity_never_goes_behind_its_start()
    {
        var box = new Box();
        var least = 0f;
        Tween.Punch(() => box.Vector, v => box.Vector = v, new Vector3(0f, 1f, 0f), 1f, vibrato: 5, elasticity: 0f)
            .OnUpdate(() => least = MathF.Min(least, box.Vector.Y));

        Frames(100, 0.01f);

        // The minimum begins at 0, so it stays there only if no update saw a negative height.
        Assert.Equal(0f, least);
        Assert.Equal(Vector3.Zero, box.Vector);
    }

    /// <summary>
    /// CreateFromAxisAngle takes radians, while the test data is in degrees.
    /// </summary>
    private static float Deg(float degrees) => degrees * MathF.PI / 180f;
}
