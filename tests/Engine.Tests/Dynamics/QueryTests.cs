/*
 * Tests the spatial queries: rays, sphere casts and sphere overlaps, with their layer masks and
 * trigger choices. Most tests build the same column of ground, prop and trigger zone, query it
 * without running a step, and compare names, points and distances with values worked out from the
 * boxes. The theories take their mask and trigger combinations from the static case tables.
 */
using System.Numerics;

namespace Engine.Tests.Dynamics;

public sealed class QueryTests : PhysicsFixture
{
    /// <summary>
    /// These are layer indices, whereas queries take bit masks, so the tests pass 1 &lt;&lt; Ground
    /// (256) or 1 &lt;&lt; Props (512).
    /// </summary>
    private const int Ground = 8;
    private const int Props = 9;

    public QueryTests()
    {
        // The base constructor has already run and created the host, so its layer table can be
        // changed here.
        Engine.Layers.SetLayerName(Ground, "Ground");
        Engine.Layers.SetLayerName(Props, "Props");
        // Queries use their mask only: the matrix must not hide anything from them.
        Engine.Layers.SetCollision(Ground, Props, false);
    }

    /// <summary>A ground box at y in [-1, 0] and, above it, a prop box at y in [2, 3] and a trigger zone at y in [4.5, 5.5].</summary>
    private void Scene()
    {
        var ground = new GameObject("Ground") { Layer = Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        var prop = new GameObject("Prop") { Layer = Props };
        prop.Transform.Position = new Vector3(0f, 2.5f, 0f);
        // The size is left at its default, a unit cube, which gives the span from y = 2 to y = 3.
        prop.AddComponent<BoxCollider>();
        TriggerSphere(new Vector3(0f, 5f, 0f), 0.5f, "Zone", layer: Props);
    }

    /// <summary>
    /// A row holds the mask, the trigger choice and the name of the first collider hit, or null for
    /// a miss. UseGlobal finds the trigger zone just as Collide does. The last two rows miss
    /// because layer 0 holds nothing in this scene and a mask of 0 selects no layer.
    /// </summary>
    public static TheoryData<int, QueryTriggerInteraction, string?> RayCases => new()
    {
        { Physics.AllLayers, QueryTriggerInteraction.UseGlobal, "Zone" },
        { Physics.AllLayers, QueryTriggerInteraction.Ignore, "Prop" },
        { 1 << Props, QueryTriggerInteraction.Collide, "Zone" },
        { 1 << Props, QueryTriggerInteraction.Ignore, "Prop" },
        { 1 << Ground, QueryTriggerInteraction.UseGlobal, "Ground" },
        { 1 << Ground | 1 << Props, QueryTriggerInteraction.Ignore, "Prop" },
        { 1 << 0, QueryTriggerInteraction.UseGlobal, null },
        { 0, QueryTriggerInteraction.Collide, null },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Raycast_down_hits_the_first_collider_the_mask_and_trigger_choice_allow(int mask, QueryTriggerInteraction triggers, string? expected)
    {
        Scene();

        var found = Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 100f, mask, triggers);

        Assert.Equal(expected is not null, found);
        if (expected is null)
            return;
        Assert.Equal(expected, hit.Collider.Name);
        // These are the heights of the top surfaces, with 0 for the ground. From y = 10, the zone
        // at 5.5 must be hit at a distance of 4.5.
        var top = expected switch { "Zone" => 5.5f, "Prop" => 3f, _ => 0f };
        Assert.Equal(top, hit.Point.Y, 1e-3f);
        Assert.Equal(10f - top, hit.Distance, 1e-3f);
        Assert.Equal(1f, hit.Normal.Y, 1e-3f);
    }

    [Fact]
    public void Raycast_stops_at_its_distance_and_ignores_a_collider_it_starts_in()
    {
        Scene();

        // The nearest surface is the zone's top, 4.5 below the origin, so a ray of length 4 ends
        // short of it at y = 6.
        Assert.False(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 4f, Physics.AllLayers));
        // The ray starts at the prop's centre, so it must pass out of that box and reach the
        // ground 2.5 below.
        Assert.True(Physics.Raycast(new Vector3(0f, 2.5f, 0f), -Vector3.UnitY, out var hit, 10f, Physics.AllLayers));
        Assert.Equal("Ground", hit.Collider.Name);
    }

    [Fact]
    public void RaycastAll_lists_every_collider_nearest_first()
    {
        Scene();

        var hits = Physics.RaycastAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 100f, Physics.AllLayers);

        Assert.Equal(["Zone", "Prop", "Ground"], hits.Select(h => h.Collider.Name));
    }

    public static TheoryData<int, QueryTriggerInteraction, string[]> OverlapCases => new()
    {
        { Physics.AllLayers, QueryTriggerInteraction.UseGlobal, ["Ground", "Prop", "Zone"] },
        { Physics.AllLayers, QueryTriggerInteraction.Ignore, ["Ground", "Prop"] },
        { 1 << Props, QueryTriggerInteraction.UseGlobal, ["Prop", "Zone"] },
        { 1 << Ground, QueryTriggerInteraction.UseGlobal, ["Ground"] },
        { 1 << 0, QueryTriggerInteraction.UseGlobal, [] },
    };

    [Theory]
    [MemberData(nameof(OverlapCases))]
    public void OverlapSphere_honours_mask_and_trigger_choice(int mask, QueryTriggerInteraction triggers, string[] expected)
    {
        Scene();

        // A radius of 3 around y = 2.5 spans -0.5 to 5.5, which reaches all three objects.
        var found = Physics.OverlapSphere(new Vector3(0f, 2.5f, 0f), 3f, mask, triggers);

        // The sequence matters too: it follows creation, not distance, as the zone's surface (2
        // away) is listed after the ground's (2.5 away).
        Assert.Equal(expected, found.Select(c => c.Name));
    }

    [Fact]
    public void OverlapSphere_is_exact_and_lists_an_object_once_per_collider()
    {
        var prop = new GameObject("Barrel");
        prop.AddComponent<SphereCollider>().Radius = 0.5f;
        prop.AddComponent<BoxCollider>().Center = new Vector3(0f, 1f, 0f);

        // The box of a sphere at 1.3 on the diagonal would touch, the sphere itself does not.
        var diagonal = Vector3.Normalize(new Vector3(1f, -1f, 1f)) * 1.3f;
        // Each coordinate is about 0.75 in size, so a box of half-size 0.7 would overlap the
        // barrel's sphere. The true distance of 1.3 exceeds the radii's sum, 0.5 + 0.7 = 1.2.
        // Pointing down keeps clear of the box above.
        Assert.Empty(Physics.OverlapSphere(diagonal, 0.7f));
        // The sphere's top and the box's bottom meet at y = 0.5, so this small query touches both.
        var both = Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 0.2f);
        Assert.Equal(2, both.Length);
        Assert.All(both, c => Assert.Same(prop, c.GameObject));
    }

    [Fact]
    public void SphereCast_finds_what_a_thin_ray_misses()
    {
        Scene();
        // x = 0.8 is 0.3 outside the prop's face at 0.5: too far for a ray, within reach of a
        // radius of 0.5.
        var origin = new Vector3(0.8f, 2.5f, -5f);

        Assert.False(Physics.Raycast(origin, Vector3.UnitZ, 20f, 1 << Props));
        Assert.True(Physics.SphereCast(origin, 0.5f, Vector3.UnitZ, out var hit, 20f, 1 << Props));
        Assert.Equal("Prop", hit.Collider.Name);
        // It touches the box's vertical edge at x = 0.5, z = -0.5: the normal points from the edge to the sphere centre.
        Assert.Equal(0.5f, hit.Point.X, 0.02f);
        Assert.Equal(-0.5f, hit.Point.Z, 0.02f);
        // From edge to centre the offset is 0.3 in x and -0.4 in z, which divided by the radius
        // 0.5 gives 0.6 and -0.8. The centre therefore stops at z = -0.9, after 4.1 m.
        Assert.Equal(0.6f, hit.Normal.X, 0.02f);
        Assert.Equal(-0.8f, hit.Normal.Z, 0.02f);
        Assert.Equal(5f - 0.4f - 0.5f, hit.Distance, 0.02f);
    }

    [Fact]
    public void A_moved_static_collider_is_found_where_its_transform_is()
    {
        Scene();
        var prop = GameObject.Find("Prop")!;

        // No step runs before the query, so the ray has to see the new place without help from the
        // simulation.
        prop.Transform.Position = new Vector3(20f, 2.5f, 0f);

        Assert.True(Physics.Raycast(new Vector3(20f, 10f, 0f), -Vector3.UnitY, out var hit, 100f, 1 << Props));
        Assert.Same(prop, hit.Collider.GameObject);
    }
}
