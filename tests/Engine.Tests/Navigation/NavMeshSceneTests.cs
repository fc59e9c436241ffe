/*
 * Checks that the static NavMesh state follows scene loads and that agents follow it.
 * RegisterLevels supplies three scenes, each test starts a TestHost in one of them, and Load
 * switches scene and runs a frame before anything is checked. The first tests look at the active
 * mesh and its owner; the later ones look at a NavMeshAgent, which takes its mesh, polygon and
 * path from whatever is active. Object positions are chosen to be on the mesh with or without the
 * wall.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.Navigation;

/// <summary>The active mesh belongs to the scene that set it: loads replace it, and agents move over to the new one.</summary>
public sealed class NavMeshSceneTests
{
    // "Open": a plain 10 m square. "Walled": the same square cut by a wall from x = 0 to 8 at z = 5, so a walk from
    // the near side to the far side goes round its open end. "Bare": no mesh at all.
    private static void RegisterLevels()
    {
        // The meshes are baked inside the callbacks, so a load brings in a new mesh object, which
        // the identity checks below depend on.
        SceneManager.Register("Open", _ => NavMesh.SetActive(NavTestLevels.Bake(size: 10f)));
        SceneManager.Register("Walled", _ => NavMesh.SetActive(NavTestLevels.Bake(
            i => i.Obstacles.Add(NavObstacle.Box(new Vector3(4f, 0f, 5f), new Vector2(4f, 0.25f))), size: 10f)));
        SceneManager.Register("Bare", _ => new GameObject("nothing to walk on"));
    }

    /// <summary>
    /// The frame after LoadScene is part of the switch here: the checks that follow read the state
    /// that frame leaves behind.
    /// </summary>
    private static void Load(TestHost host, string scene)
    {
        SceneManager.LoadScene(scene);
        host.RunFrame();
    }

    private static float PathLength(Vector3 from, Vector3 to)
    {
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        return path.Length;
    }

    [Fact]
    public void Queries_answer_from_the_last_loaded_scene_and_a_scene_without_a_mesh_leaves_none()
    {
        using var host = new TestHost("Open", RegisterLevels);
        var near = new Vector3(2f, 0f, 2f);
        var far = new Vector3(2f, 0f, 8f);
        Assert.Equal(6f, PathLength(near, far), 2);
        var open = NavMesh.Active;

        Load(host, "Walled");
        // Compares identity, since a different path length alone would not prove that the mesh
        // object was replaced.
        Assert.NotSame(open, NavMesh.Active);
        Assert.Equal("Walled", NavMesh.ActiveOwner?.Name);
        // The cleared wall ends at x = 8.5, so the way round is about 6.9 + 1.5 + 6.9 = 15.3 m,
        // against 6 m straight across.
        Assert.True(PathLength(near, far) > 12f);
        // This point is in the middle of the wall, 0.75 m from the nearest mesh, but would be
        // found on the open level.
        Assert.False(NavMesh.SamplePosition(new Vector3(2f, 0f, 5f), 0.2f, NavMesh.AllAreas, out _));

        Load(host, "Bare");
        Assert.Null(NavMesh.Active);
        Assert.False(NavMesh.SamplePosition(near, 1f, NavMesh.AllAreas, out _));
    }

    [Fact]
    public void A_mesh_set_by_a_persistent_object_still_goes_with_the_scene_active_then()
    {
        using var host = new TestHost("Bare", RegisterLevels);
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        // SetActive is not told about the keeper, so the mesh belongs to the scene active at this
        // moment, whatever object survives the load.
        NavMesh.SetActive(NavTestLevels.Bake(size: 10f));
        Assert.Equal("Bare", NavMesh.ActiveOwner?.Name);

        // Loads a scene of the same name, which shows that a matching name does not keep the old
        // mesh alive.
        Load(host, "Bare");
        Assert.Null(NavMesh.Active);
    }

    [Fact]
    public void An_agent_kept_across_a_load_drops_its_old_polygon_and_path_and_replans_on_the_new_mesh()
    {
        using var host = new TestHost("Open", RegisterLevels);
        var walker = new GameObject("walker");
        EngineObject.DontDestroyOnLoad(walker);
        walker.Transform.Position = new Vector3(2f, 0f, 2f);
        var agent = walker.AddComponent<NavMeshAgent>();
        // Keeps the walker at (2, 2) while the agent still plans, so the polygon check below can
        // use that fixed position.
        agent.UpdatePosition = false;
        agent.SetDestination(new Vector3(2f, 0f, 8f));
        host.RunFrame();
        var open = NavMesh.Active!;
        Assert.Same(open, agent.Mesh);
        Assert.Equal(2, agent.Path.CornerCount);

        Load(host, "Walled");
        var walled = NavMesh.Active!;
        Assert.Same(walled, agent.Mesh);
        // An index kept from the old mesh could be out of range here, so this comes before
        // GetPolygon. An old index could also be in range by chance, which is why the polygon must
        // contain the walker too.
        Assert.True(agent.CurrentPolygon < walled.PolygonCount);
        Assert.True(NavTestLevels.OnMesh(walled, walker.Transform.Position));
        var poly = walled.GetPolygon(agent.CurrentPolygon);
        var inside = NavGeometry.ContainsConvex(poly.ToArray().Select(NavGeometry.Flat).ToArray(), new Vector2(2f, 2f), 1e-3f);
        Assert.True(inside, "the agent's polygon is one of the new mesh under it");
        Assert.True(agent.Path.CornerCount > 2, "the new path goes round the wall");
        Assert.All(NavTestLevels.Walk(agent.Path), p => Assert.True(NavTestLevels.OnMesh(walled, p), $"{p} is off the new mesh"));
        // The destination was set once, before the load, so moving on shows that it outlived the
        // change of mesh.
        Assert.True(agent.DesiredVelocity.Length() > 0f);

        // With no mesh to move to, the agent has to let go of its mesh and path and stop, not keep
        // steering by old data.
        Load(host, "Bare");
        Assert.False(agent.IsOnNavMesh);
        Assert.Null(agent.Mesh);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
    }

    [Fact]
    public void An_agent_walks_its_path_to_the_destination()
    {
        using var host = new TestHost("Walled", RegisterLevels);
        var walker = new GameObject("walker");
        walker.Transform.Position = new Vector3(2f, 0f, 2f);
        var agent = walker.AddComponent<NavMeshAgent>();
        agent.Speed = 4f;
        agent.SetDestination(new Vector3(2f, 0f, 8f));
        // The frame limit turns an agent that never arrives into a failed check instead of an
        // endless loop.
        for (var i = 0; i < 600 && Vector3.Distance(walker.Transform.Position, agent.Destination) > 0.01f; i++)
        {
            host.RunFrame();
            // Checked on each frame because cutting the corner at the wall's end would leave the
            // mesh only briefly.
            Assert.True(NavTestLevels.OnMesh(NavMesh.Active!, walker.Transform.Position), $"frame {i}: left the mesh");
        }
        Assert.Equal(0f, Vector3.Distance(walker.Transform.Position, agent.Destination), 2);
        // Gives the agent one update that begins at the destination, after which it must no longer
        // want to move.
        host.RunFrame();
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
    }
}
