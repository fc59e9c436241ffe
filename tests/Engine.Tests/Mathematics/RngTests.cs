/*
 * Checks the ranges, repeatability and distribution of Rng. Rng is a shared static generator, so
 * each test seeds it with InitState before drawing, which makes the statistical checks give the
 * same result on every run. Reordering or adding draws inside a test changes the numbers that
 * follow. The tolerance bands are wide compared with the spread expected for the sample sizes.
 */
namespace Engine.Tests.Mathematics;

public class RngTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    [InlineData(5, 8)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Int_range_excludes_the_upper_end(int min, int max)
    {
        Rng.InitState(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = Rng.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // The subtraction is done in long because int.MaxValue - int.MinValue wraps to -1 in int,
        // which would pass this test and demand a count of -1. For small ranges, 2000 draws must
        // have hit every value.
        if ((long)max - min <= 6)
            Assert.Equal((int)((long)max - min), seen.Count);
    }

    /// <summary>
    /// Equal or reversed ends leave nothing to pick, so the result is min and no exception is
    /// thrown.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 3)]
    [InlineData(0, -10)]
    public void Int_range_returns_min_when_empty(int min, int max)
    {
        Rng.InitState(1);
        for (var i = 0; i < 20; i++)
            Assert.Equal(min, Rng.Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(3f, 3f)]
    public void Float_range_stays_inside_inclusive_bounds(float min, float max)
    {
        Rng.InitState(3);
        for (var i = 0; i < 2000; i++)
            Assert.InRange(Rng.Range(min, max), min, max);
    }

    [Fact]
    public void Value_covers_the_unit_interval()
    {
        Rng.InitState(11);
        var values = Enumerable.Range(0, 5000).Select(_ => Rng.Value).ToArray();
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        // About 50 of the 5000 draws should fall in each outer hundredth, so missing either one
        // points to a range that is cut short.
        Assert.True(values.Min() < 0.01f && values.Max() > 0.99f);
        Assert.InRange(values.Average(), 0.47f, 0.53f);
    }

    [Fact]
    public void Same_seed_gives_the_same_sequence_and_different_seeds_differ()
    {
        // Each call reseeds the shared generator and draws the whole array before returning, so
        // one sequence cannot mix with the next.
        static int[] Draw(int seed)
        {
            Rng.InitState(seed);
            return [.. Enumerable.Range(0, 32).Select(_ => Rng.Range(0, 1000))];
        }

        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }

    [Fact]
    public void Saved_state_replays_the_sequence()
    {
        Rng.InitState(5);
        // One draw moves the generator past its seed, so the saved state must hold the position in
        // the sequence and not just the seed.
        _ = Rng.Value;
        var state = Rng.State;
        // ToArray makes the draws happen now. A lazy query would run only during the comparison,
        // after the state was restored.
        var first = Enumerable.Range(0, 10).Select(_ => Rng.Value).ToArray();
        Rng.State = state;
        Assert.Equal(first, Enumerable.Range(0, 10).Select(_ => Rng.Value).ToArray());
    }

    [Fact]
    public void Inside_unit_sphere_is_uniform_in_the_volume()
    {
        Rng.InitState(9);
        var points = Enumerable.Range(0, 20000).Select(_ => Rng.InsideUnitSphere).ToArray();
        Assert.All(points, p => Assert.True(p.LengthSquared() <= 1f));
        // Uniform in volume: the inner ball of radius 0.5 holds 1/8 of the points.
        var inner = points.Count(p => p.Length() < 0.5f) / (float)points.Length;
        Assert.InRange(inner, 0.11f, 0.14f);
    }

    [Fact]
    public void Inside_unit_circle_is_uniform_in_the_disc()
    {
        Rng.InitState(9);
        var points = Enumerable.Range(0, 20000).Select(_ => Rng.InsideUnitCircle).ToArray();
        Assert.All(points, p => Assert.True(p.LengthSquared() <= 1f));
        var inner = points.Count(p => p.Length() < 0.5f) / (float)points.Length;
        // Half the radius encloses a quarter of the area. Picking the radius evenly, without
        // correcting for area, would put about half of the points inside.
        Assert.InRange(inner, 0.23f, 0.27f);
    }

    [Fact]
    public void On_unit_sphere_has_unit_length_and_no_bias()
    {
        Rng.InitState(9);
        var points = Enumerable.Range(0, 20000).Select(_ => Rng.OnUnitSphere).ToArray();
        Assert.All(points, p => Assert.Equal(1f, p.Length(), 4));
        // An even spread averages 0 along Z and puts half the points above the XZ plane. With
        // 20000 points, chance moves the mean by only about 0.004.
        Assert.InRange(points.Average(p => p.Z), -0.03f, 0.03f);
        Assert.InRange(points.Count(p => p.Y > 0) / (float)points.Length, 0.48f, 0.52f);
    }

    [Fact]
    public void Time_seeded_generators_are_independent_of_the_shared_one()
    {
        Rng.InitState(1);
        var expected = Rng.Value;
        Rng.InitState(1);
        // Drawing from the new generator must not advance the shared one; otherwise the next value
        // would be the second of the sequence.
        _ = Rng.NewTimeSeeded().Next();
        Assert.Equal(expected, Rng.Value);
    }
}
