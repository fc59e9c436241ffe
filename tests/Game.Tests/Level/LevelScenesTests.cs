/*
 * Loads the shipped levels as real scenes and checks them against their own descriptions, the
 * navigation mesh, the layers and the difficulty order of each tower. Theories take their scene
 * names from the shipped list, and Load requests a scene, runs one frame and confirms that it
 * became active before anything is examined. Expected placements and storey heights are read from
 * the level files, so the tests compare the built scene with its data instead of repeating
 * numbers. Objects are reached through the static info lists or by name with Find.
 */
using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using TestSupport;
using Torvane.Zombies;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Levels;
using Torvane.Zombies.Managers;

namespace Game.Tests.Level;

/// <summary>Every shipped level loads as a scene with what a round needs, on a navigation mesh that joins it all.</summary>
public sealed class LevelScenesTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Built from the shipped names, so a level added there is covered by the theories without any
    /// change here.
    /// </summary>
    public static TheoryData<string> ShippedLevels => [.. LevelScenes.ShippedSceneNames()];

    [Fact]
    public void Every_level_of_both_lists_is_registered_as_a_scene()
    {
        var core = ConfigLoader.Load();
        var names = LevelFiles.SceneNames(core.DedicatedConfigs.GameLevels, core.DedicatedConfigs.TestLevels);

        // Every level has a scene of its own.
        Assert.Equal(core.DedicatedConfigs.GameLevels.GetLevelsCount() + core.DedicatedConfigs.TestLevels.GetLevelsCount(), names.Count);
        // The comparison is ordered: names from the game list and the test list must come in the
        // same sequence as the shipped names.
        Assert.Equal(names, LevelScenes.ShippedSceneNames());
        Assert.All(names, name => Assert.True(SceneManager.IsRegistered(name), name));
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_level_builds_with_both_kinds_of_zone_every_kind_of_bonus_point_and_a_mesh_joining_its_zones(string scene)
    {
        Load(scene);

        Assert.Empty(_host.Lines(LogType.Error));
        Assert.Empty(_host.Lines(LogType.Exception));
        var zones = CharacterSpawnPointInfo.GetAllInfos().ToList();
        Assert.Contains(zones, z => z.ZombieZone);
        Assert.Contains(zones, z => !z.ZombieZone);
        Assert.All(zones, z => Assert.True(z.ZoneRadius > 0f));
        var points = BonusSpawnInfo.GetAllInfos().ToList();
        Assert.Contains(points, p => p.BonusClass == BonusesConfig.Classification.Money);
        // Key points that are not coin points are classed as PowerUp too, so they are excluded
        // here; otherwise a level with keys alone would pass.
        Assert.Contains(points, p => p.BonusClass == BonusesConfig.Classification.PowerUp && !p.KeySpawnPoint);
        Assert.Contains(points, p => p.KeySpawnPoint);

        Assert.NotNull(NavMesh.Active);
        // The mesh must belong to the scene just loaded, not merely be some active mesh.
        Assert.Same(SceneManager.ActiveScene, NavMesh.ActiveOwner);
        var path = new NavMeshPath();
        foreach (var zone in zones)
        {
            // Height is flattened to the floor, since the sampling below allows only 0.01 of
            // distance and a raised marker would miss the mesh.
            var from = zone.Transform.Position with { Y = 0f };
            // The whole zone stands on the mesh, so no character is placed in a wall.
            for (var i = 0; i <= 8; i++)
            {
                // Steps 0 to 7 lie on the rim 45 degrees apart and step 8 is the centre. With a
                // radius of 2, step 2 is offset by about (0, 0, 2).
                var rim = i == 8 ? from : from + zone.ZoneRadius * new Vector3(MathF.Cos(i * MathF.PI / 4f), 0f, MathF.Sin(i * MathF.PI / 4f));
                Assert.True(NavMesh.SamplePosition(rim, 0.01f, NavMesh.WalkableMask, out _), $"{scene}: {rim} of the zone at {from} is off the mesh");
            }
            // Each ordered pair is tried, so routes are checked in both directions, and a zone is
            // also paired with itself.
            foreach (var other in zones)
            {
                var to = other.Transform.Position with { Y = 0f };
                Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path), $"{scene}: {from} -> {to}");
                // A path can be found and still stop short of its target, so the status has to be
                // checked as well as the result.
                Assert.Equal(NavMeshPathStatus.Complete, path.Status);
            }
        }
        foreach (var point in points)
        {
            var at = point.Transform.Position with { Y = 0f };
            Assert.True(NavMesh.SamplePosition(at, 0.01f, NavMesh.WalkableMask, out _), $"{scene}: bonus point at {at} is off the mesh");
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_levels_props_and_stains_stand_where_its_description_puts_them_idle_whole_and_within_reach_and_no_player_only_object(string scene)
    {
        // The description is loaded apart from the scene and serves as the expected side of the
        // placement checks.
        var level = LevelFiles.Load(scene);
        Load(scene);

        Assert.Empty(_host.Lines(LogType.Error));
        var crates = LevelMovableObjectInfo.GetAllInfos().ToList();
        var breakables = DestructibleLevelObjectInfo.GetAllInfos().ToList();
        var stains = BloodstainInfo.GetAllInfos().ToList();
        AssertPlaced(level.Props, crates);
        AssertPlaced(level.BreakableProps, breakables);
        AssertPlaced(level.Bloodstains, stains);
        // Crates wait as kinematic triggers and breakables stand whole, so nothing tumbles before a character comes.
        Assert.All(crates, c => Assert.True(c.RBody!.IsKinematic && c.ObjectCollider!.IsTrigger, scene));
        Assert.All(breakables, b => Assert.True(b.SolidAnchor!.ActiveInHierarchy && !b.FracturedAnchor!.ActiveSelf, scene));
        // What only a player's character sets off has no place where the game makes only bots.
        Assert.Empty(ExplosiveBarrelInfo.GetAllInfos());
        Assert.Empty(BoundedTeleportsInfo.GetAllInfos());
        // Bots walk the mesh, so a crate off it would never be touched.
        foreach (var prop in crates.Select(c => c.Transform).Concat(breakables.Select(b => b.Transform)))
        {
            var at = prop.Position with { Y = 0f };
            // The reach is 0.6 here and not 0.01, so a prop's centre may lie a little off the mesh
            // as long as walkable ground is close by.
            Assert.True(NavMesh.SamplePosition(at, 0.6f, NavMesh.WalkableMask, out _), $"{scene}: the prop at {at} is out of the bots' reach");
        }
    }

    private static void AssertPlaced<T>(List<LevelPlacement> placements, List<T> infos) where T : Component
    {
        // Equal counts rule out extra objects, which the search for each placement below would not
        // notice.
        Assert.Equal(placements.Count, infos.Count);
        foreach (var p in placements)
        {
            // A rotation and its negated quaternion are the same turn, so both signs of the dot
            // product are accepted. The dot is the cosine of half the angle between them, so
            // 0.9999 allows about 1.6 degrees of difference.
            Assert.Contains(infos, i => Vector3.Distance(i.Transform.Position, new Vector3(p.X, 0f, p.Z)) < 1e-3f
                && Quaternion.Dot(i.Transform.Rotation, Quat.Euler(0f, p.Yaw, 0f)) is > 0.9999f or < -0.9999f);
        }
    }

    [Fact]
    public void Floors_get_no_easier_up_a_tower_rotating_obstacles_turn_from_the_third_floor_on_and_props_fill_the_last_two()
    {
        var core = ConfigLoader.Load();
        foreach (var tower in core.DedicatedConfigs.GameLevels.Locations)
        {
            var floors = tower.Levels.Select(l => LevelFiles.Load(l.LevelScene.SceneName)).ToList();
            // Starts at the second floor because each floor is compared with the one below it.
            // Obstacles must strictly increase, while the number of humans may stay the same.
            for (var i = 1; i < floors.Count; i++)
            {
                Assert.True(floors[i].Obstacles.Count > floors[i - 1].Obstacles.Count, $"{tower.Name} floor {i + 1}");
                Assert.True(tower.Levels[i].HumansCount >= tower.Levels[i - 1].HumansCount);
            }
            Assert.All(floors.Take(2), f => Assert.Empty(f.RotatingObstacles));
            // Index 2 is the third floor, the first that must have rotating obstacles.
            Assert.All(floors.Skip(2), f => Assert.NotEmpty(f.RotatingObstacles));
            // The last two floors are cluttered: crates that tumble, crates that break and paint to walk through.
            Assert.All(floors.Take(floors.Count - 2), f => Assert.Empty(f.Props.Concat(f.BreakableProps).Concat(f.Bloodstains)));
            // In a tower of five floors, the fourth and fifth need all three kinds, and the check
            // above requires the first three to have none.
            Assert.All(floors.TakeLast(2), f => Assert.True(f.Props.Count > 0 && f.BreakableProps.Count > 0 && f.Bloodstains.Count > 0, tower.Name));
            // Storey numbers in the files must run 1, 2, 3 in the order the tower lists its
            // levels.
            Assert.Equal(Enumerable.Range(1, floors.Count), floors.Select(f => f.Storey));
        }
    }

    [Fact]
    public void The_level_stands_on_the_floor_layer_with_walls_and_obstacles_on_theirs()
    {
        Load("Tower2_Floor4");

        Assert.Equal(GameLayers.Floor, Layers.LayerToName(Find("Floor").Layer));
        Assert.Equal(GameLayers.GroundPlane, Layers.LayerToName(Find("GroundPlane").Layer));
        Assert.Equal(GameLayers.SolidWalls, Layers.LayerToName(Find("Wall North").Layer));
        Assert.Equal(GameLayers.Walls, Layers.LayerToName(Find("Inner Wall").Layer));
        // The ray starts 5 above the zone and ends 0.1 short of its position, so the floor is not
        // what it would hit; a hit means something solid to rays stands in the zone.
        Assert.False(Physics.Raycast(Find("Human Zone").Transform.Position + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 4.9f),
            "a spawn zone is in the way of rays");
        var rotor = Find("Rotor");
        var body = rotor.GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        // The component sits on the rotor's parent, while the body it turns is on the rotor
        // itself.
        var info = rotor.Transform.Parent!.GameObject.GetComponent<RotatingObstacleInfo>()!;
        Assert.Same(body, info.RotatingRB);
        // A drop aims at the ground plane and meets the floor's top.
        var mask = LayerMask.GetMask(GameLayers.GroundPlane);
        // The mask lets only the ground plane answer, so the hit height below is that layer's own
        // surface, which must lie within 0.02 of zero.
        Assert.True(Physics.Raycast(new Vector3(1f, 20f, 1f), -Vector3.UnitY, out var hit, 100f, mask));
        Assert.Equal(0f, hit.Point.Y, 0.02f);
    }

    [Theory]
    [InlineData("Tower1_Floor1", 1)]
    [InlineData("Tower2_Floor4", 4)]
    [InlineData("Tower4_Floor5", 5)]
    public void A_floor_high_in_its_tower_stands_on_storeys_reaching_down_to_the_ground(string scene, int floor)
    {
        var managers = new GameObject("Managers");
        // The contracts are registered before the load and must survive it, because the level's
        // set-up reads them as the scene comes up.
        Behaviour.DontDestroyOnLoad(managers);
        var game = managers.Get<CGame>("");
        game.CurrentFloor.Value = floor;
        App.Common.Register(managers.Get<CConfig>(""));
        App.Common.Register(game);

        Load(scene);

        var storey = LevelFiles.Load(scene).Style.StoreyHeight;
        // The template's own height is the reference from which the copies and the surroundings
        // are measured.
        var own = Find("Storey").Transform.Position.Y;
        // Sorted from the top down, so entry i is expected i + 1 storey heights below the
        // template.
        var tops = Find("Storeys").Transform.GetChildren().Select(c => c.Position.Y).OrderDescending().ToList();
        Assert.Equal(floor - 1, tops.Count);
        // Each storey hangs a whole storey from its top, one under the other, the lowest on the ground.
        for (var i = 0; i < tops.Count; i++)
            Assert.Equal(own - storey * (i + 1), tops[i], 0.001f);
        // The surroundings lie one storey height below the lowest copy. On floor 4 the copies are
        // 1, 2 and 3 heights down and the surroundings 4; on floor 1 there are no copies and they
        // are 1 down.
        Assert.Equal(own - storey * floor, Find("Environment").Transform.Position.Y, 0.001f);
        Assert.True(Find("Environment").ActiveInHierarchy);
        Assert.True(Find("Fog").ActiveInHierarchy);
    }

    private void Load(string scene)
    {
        SceneManager.LoadSceneAsync(scene);
        _host.RunFrame();
        // Confirms that one frame was enough to finish the load, so a test cannot go on to examine
        // the wrong scene.
        Assert.Equal(scene, SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// Inactive objects are searched too. If several share a name, such as the inner walls, the
    /// first in hierarchy order is returned, and a missing name throws, which fails the test.
    /// </summary>
    private static GameObject Find(string name) =>
        SceneManager.ActiveScene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<Transform>(true)).First(t => t.GameObject.Name == name).GameObject;
}
