/*
 * Turns four lists of a level description into scene objects, one builder to a list. Each builder
 * makes a holder under the given parent, even for an empty list, then adds one child for each
 * entry. Obstacles, posts and vanes are solid on the Walls layer, while spawn zones and bonus
 * points only carry info components that hold their settings. The builders share no mutable state
 * and do not read each other's results.
 */
using System.Numerics;
using Engine;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Levels;

// What stands on the floor: obstacles, rotating obstacles, spawn zones and bonus points.
public static partial class LevelSceneBuilder
{
    /// <summary>Radius of a rotating obstacle's post.</summary>
    internal const float PostRadius = 0.25f;

    private const float VaneThickness = 0.2f;
    private const float VaneHeight = 0.3f;

    private static void Obstacles(LevelDescription level, LevelMaterials materials, Transform parent)
    {
        var holder = Part("Obstacles", parent, Vector3.Zero);
        foreach (var o in level.Obstacles)
        {
            var material = o.Accent ? materials.ObstacleCenter2 : materials.ObstacleCenter;
            if (o.Shape == LevelObstacleShape.Box)
            {
                Block("Obstacle", holder.Transform, new Vector3(o.X, 0f, o.Z), new Vector3(o.SizeX, o.Height, o.SizeZ), material, GameLayers.Walls, o.Yaw);
                continue;
            }
            // The navigation bake uses the same half of SizeX for a column's circle, so change
            // both together or paths will not match the collider.
            var radius = o.SizeX * 0.5f;
            // A part's position is its centre, so the column is raised by half its height to stand
            // on the floor; Block above takes the height of the base instead.
            var column = Part("Column", holder.Transform, new Vector3(o.X, o.Height * 0.5f, o.Z), GameLayers.Walls);
            Draw(column, Mesh.Cylinder(radius, o.Height, 12), material);
            var capsule = column.AddComponent<CapsuleCollider>();
            capsule.Radius = radius;
            // A capsule cannot be shorter than its two round ends: a column 2 across and 1 high
            // gets a capsule 2 high.
            capsule.Height = MathF.Max(o.Height, 2f * radius);
        }
    }

    /// <summary>The height of the turning part's centre: vanes about a level axis must clear the floor.</summary>
    internal static float HubHeight(LevelRotatingObstacle o) =>
        o.Axis == RotatingAxises.Y ? 0.55f : o.Length * 0.5f + 0.15f;

    /// <summary>
    /// Builds a still post and a separate rotor under one root on the floor, so that only the rotor
    /// has to turn.
    /// </summary>
    private static void RotatingObstacles(LevelDescription level, LevelMaterials materials, Transform parent)
    {
        var holder = Part("RotatingObstacles", parent, Vector3.Zero);
        foreach (var o in level.RotatingObstacles)
        {
            var obstacle = Part("Rotating Obstacle", holder.Transform, new Vector3(o.X, 0f, o.Z));
            var hub = HubHeight(o);
            // About Y the hub is at 0.55 and the post ends at 0.85, which is 0.15 above the vanes'
            // top. About a level axis with Length 3 the hub is at 1.65 and the post ends at 1.75.
            var postHeight = hub + (o.Axis == RotatingAxises.Y ? VaneHeight : 0.1f);
            var post = Part("Post", obstacle.Transform, new Vector3(0f, postHeight * 0.5f, 0f), GameLayers.Walls);
            Draw(post, Mesh.Cylinder(PostRadius, postHeight, 10), materials.ObstacleCenter);
            var postCollider = post.AddComponent<CapsuleCollider>();
            postCollider.Radius = PostRadius;
            postCollider.Height = MathF.Max(postHeight, 2f * PostRadius);

            var rotor = Part("Rotor", obstacle.Transform, new Vector3(0f, hub, 0f), GameLayers.Walls);
            var body = rotor.AddComponent<Rigidbody>();
            // Kinematic, so the rotor moves only when code turns it, and blows from characters do
            // not push it.
            body.IsKinematic = true;
            body.UseGravity = false;
            var vane = o.Length * 0.5f;
            for (var i = 0; i < o.Vanes; i++)
            {
                // Three vanes stand at 0, 120 and 240 degrees.
                var turn = i * 360f / o.Vanes;
                var arm = Part("Vane", rotor.Transform, Vector3.Zero, GameLayers.Walls);
                // Each vane is a bar from the hub outwards, spread evenly about the turning axis.
                arm.Transform.LocalRotation = o.Axis switch
                {
                    RotatingAxises.X => Quat.Euler(turn, 0f, 0f),
                    RotatingAxises.Z => Quat.Euler(0f, 0f, turn),
                    _ => Quat.Euler(0f, turn, 0f),
                };
                // The bar must stick out at right angles to the axis: +Z does for X and Y, but Z
                // needs +Y. Moving it by half its own length puts its inner end on the hub, so
                // Length 4 gives a bar 2 long, centred 1 out, with its tip at 2.
                var offset = o.Axis == RotatingAxises.Z ? new Vector3(0f, vane * 0.5f, 0f) : new Vector3(0f, 0f, vane * 0.5f);
                var size = o.Axis == RotatingAxises.Z ? new Vector3(VaneThickness, vane, VaneHeight) : new Vector3(VaneThickness, VaneHeight, vane);
                var bar = Part("Bar", arm.Transform, offset, GameLayers.Walls);
                Draw(bar, Mesh.Box(size.X, size.Y, size.Z), materials.ObstacleVane);
                bar.AddComponent<BoxCollider>().Size = size;
            }

            var info = obstacle.AddComponent<RotatingObstacleInfo>();
            // This must be the rotor, not the root, or the post would turn too.
            info.RotatingigObjectTransform = rotor.Transform;
            info.RotatingAxis = o.Axis;
            info.RotationSpeed = o.Speed;
        }
    }

    private static void SpawnZones(LevelDescription level, Transform parent)
    {
        var holder = Part("SpawnZones", parent, Vector3.Zero);
        foreach (var z in level.SpawnZones)
        {
            var zone = Part(z.ZombieZone ? "Zombie Zone" : "Human Zone", holder.Transform, new Vector3(z.X, 0.05f, z.Z));
            // A zone only marks ground: rays cast with the default mask pass through it.
            zone.Layer = Layers.IgnoreRaycast;
            var sphere = zone.AddComponent<SphereCollider>();
            sphere.Radius = z.Radius;
            // A trigger reports overlaps without blocking, so characters can stand inside the
            // zone.
            sphere.IsTrigger = true;
            var info = zone.AddComponent<CharacterSpawnPointInfo>();
            info.ZombieZone = z.ZombieZone;
            info.SpawnZone = sphere;
        }
    }

    private static void BonusPoints(LevelDescription level, Transform parent)
    {
        var holder = Part("BonusPoints", parent, Vector3.Zero);
        foreach (var p in level.BonusPoints)
        {
            var point = Part(p.Kind + " Point", holder.Transform, new Vector3(p.X, 0f, p.Z));
            var info = point.AddComponent<BonusSpawnInfo>();
            // A kind that is neither Coin nor Key would leave both flags false.
            info.CoinSpawnPoint = p.Kind == LevelBonusKind.Coin;
            info.KeySpawnPoint = p.Kind == LevelBonusKind.Key;
            info.SpawnInterval = p.SpawnInterval;
        }
    }
}
