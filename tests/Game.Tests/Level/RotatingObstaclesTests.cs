/*
 * Builds a vane on a rotor, runs frames at a chosen rate and checks how far it has turned and what
 * its strikes set off. Fixture has to come first, since it prepares the crash effect, its pool and
 * the system; Obstacle then adds the moving part. The strike tests put something in the vane's
 * path, collect what the character's push command sends, and read the pool "fxs" to learn whether
 * an effect was spawned.
 */
using System.Numerics;
using Engine;
using Game.Tests.Characters;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Vibrations;
using R3;
using Torvane.Zombies;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Systems;

namespace Game.Tests.Level;

/// <summary>Rotating obstacles turn a fixed angle each frame and knock down the characters they strike.</summary>
public sealed class RotatingObstaclesTests
{
    /// <summary>
    /// The configuration and the registered template must use the same path, or the effect would
    /// not be found.
    /// </summary>
    private const string CrashFx = "Test/CrashFx";

    private static CharacterFixture Fixture()
    {
        var f = new CharacterFixture(core => core.FXs.CrashFx = CrashFx);
        Resources.RegisterTemplate(CrashFx, () => new GameObject("CrashFx"));
        // Nothing is spawned from the new pool yet, so its SpawnedCount later tells how many
        // effects are out.
        new GameObject("Pools").AddComponent<PoolManager>().CreatePool("fxs");
        new GameObject("Systems").AddComponent<SRotatingObstacles>();
        return f;
    }

    /// <summary>A post whose rotor carries one vane 1.5 m long pointing +Z, about 0.5 m above the floor.</summary>
    private static RotatingObstacleInfo Obstacle(float speed, RotatingAxises? axis = null)
    {
        var root = new GameObject("Obstacle");
        // Kept inactive until the rotor, the axis and the speed are set, so that the obstacle
        // starts complete.
        root.SetActive(false);
        var rotor = new GameObject("Rotor") { Layer = Layers.NameToLayer(GameLayers.Walls) };
        rotor.Transform.SetParent(root.Transform, false);
        rotor.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        // Kinematic, so a strike does not push the rotor back and its angle depends on the system
        // alone.
        rotor.AddComponent<Rigidbody>().IsKinematic = true;
        var vane = new GameObject("Vane") { Layer = Layers.NameToLayer(GameLayers.Walls) };
        vane.Transform.SetParent(rotor.Transform, false);
        vane.Transform.LocalPosition = new Vector3(0f, 0f, 0.9f);
        // Centred 0.9 from the axis, the vane reaches from 0.15 to 1.65 outward and from 0.35 to
        // 0.65 in height.
        vane.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.3f, 1.5f);
        var info = root.AddComponent<RotatingObstacleInfo>();
        info.RotatingigObjectTransform = rotor.Transform;
        // With no axis given, the component keeps its own default, which the rows with null expect
        // to be Y.
        if (axis is { } a)
            info.RotatingAxis = a;
        info.RotationSpeed = speed;
        root.SetActive(true);
        return info;
    }

    [Theory]
    [InlineData(null, 2f, 60, 1f, 120f)]
    [InlineData(null, 2f, 30, 1f, 60f)]
    [InlineData(RotatingAxises.Y, -3f, 60, 0.5f, -90f)]
    // Past 90 degrees about X the angles read back are ambiguous; the turn goes on through them.
    [InlineData(RotatingAxises.X, 2f, 60, 1f, 120f)]
    [InlineData(RotatingAxises.X, 4f, 60, 1f, 240f)]
    [InlineData(RotatingAxises.Z, 2f, 60, 1f, 120f)]
    public void An_obstacle_turns_its_speed_every_frame_whatever_the_frame_rate(RotatingAxises? axis, float speed, int fps, float seconds, float degrees)
    {
        // The speed is in degrees per frame, not per second: over one second a speed of 2 gives 60
        // x 2 = 120 at 60 frames a second, but 30 x 2 = 60 at 30.
        using var f = Fixture();
        var info = Obstacle(speed, axis);
        // One frame runs before the start is read, so the measured turn leaves out whatever the
        // first frame does.
        f.State.Host.RunFrame(1.0 / fps);
        var start = info.RotatingigObjectTransform!.LocalRotation;

        f.State.Host.RunFrames((int)(fps * seconds), 1.0 / fps);

        var about = (axis ?? RotatingAxises.Y) switch
        {
            RotatingAxises.X => Vector3.UnitX,
            RotatingAxises.Z => Vector3.UnitZ,
            _ => Vector3.UnitY,
        };
        var expected = Quaternion.CreateFromAxisAngle(about, degrees * MathF.PI / 180f) * start;
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // of 0.9999 allows about 1.6 degrees, less than the smallest step of 2, so one frame too
        // many or too few fails.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, info.RotatingigObjectTransform.LocalRotation)) > 0.9999f,
            $"{info.RotatingigObjectTransform.LocalEulerAngles}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_struck_character_is_knocked_down_with_the_crash_effect_and_only_the_player_hears_and_feels_it(bool player)
    {
        using var f = Fixture();
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // The top of the floor lies at y = 0 and carries the character, whose body keeps its
        // gravity.
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var character = CharacterFixture.Character("Human");
        character.Layer = Layers.NameToLayer(GameLayers.Characters);
        character.Transform.Position = new Vector3(1.1f, 0f, 0f);
        var body = character.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        var capsule = character.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        character.SetActive(true);
        var main = character.GetComponent<CharacterMainInfo>()!;
        main.IsPlayer = player;
        var pushes = new List<Vector3>();
        main.DropToRagdollWithPush.Subscribe(pushes.Add);
        var sounds = new List<SoundType>();
        f.State.Sound.PlaySound.Subscribe(sounds.Add);
        var vibrations = new List<int>();
        Modules.All.Resolve<CVibrationsManager>()!.PlayVibration.Subscribe(vibrations.Add);
        // At 6 degrees a frame the vane needs 15 frames from +Z to +X, where the character stands,
        // and strikes a little sooner because both have some width.
        Obstacle(6f);

        // Stops at the first push. Forty frames are 240 degrees, well past the character, so a
        // miss ends the loop and fails on the next check.
        for (var i = 0; i < 40 && pushes.Count == 0; i++)
            f.State.Host.RunFrame(1.0 / 60);

        var point = Assert.Single(pushes);
        // The push carries a point out along the vane, near the character at x = 1.1, and not the
        // rotor's centre at 0.
        Assert.InRange(point.X, 0.5f, 1.2f);
        Assert.Equal(1, Pools.Get("fxs").SpawnedCount);
        Assert.Equal(player ? [SoundType.CrashOnTrap] : [], sounds);
        Assert.Equal(player ? [2] : [], vibrations);

        // The effect goes back to its pool two seconds later.
        f.State.Host.RunFrames(130, 1.0 / 60);
        // 130 frames at 60 a second are about 2.17 s, just past the effect's time.
        Assert.Equal(0, Pools.Get("fxs").SpawnedCount);
    }

    [Fact]
    public void Things_that_are_not_characters_are_struck_but_start_nothing()
    {
        using var f = Fixture();
        var crate = new GameObject("Crate") { Layer = Layers.NameToLayer(GameLayers.MovableObjects) };
        crate.Transform.Position = new Vector3(1.1f, 0.5f, 0f);
        var body = crate.AddComponent<Rigidbody>();
        body.UseGravity = false;
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        // Has the character's components but is not put on the characters' layer, so the component
        // alone must not be enough for a knock-down.
        var outsider = CharacterFixture.Character("Off its layer");
        outsider.Transform.Position = new Vector3(-1.1f, 0.5f, 0f);
        outsider.AddComponent<Rigidbody>().UseGravity = false;
        outsider.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        outsider.SetActive(true);
        var pushes = new List<Vector3>();
        outsider.GetComponent<CharacterMainInfo>()!.DropToRagdollWithPush.Subscribe(pushes.Add);
        Obstacle(6f);

        // Sixty frames at 6 degrees are one full turn: the vane passes the crate at about 90
        // degrees and the outsider at about 270.
        f.State.Host.RunFrames(60, 1.0 / 60);

        // Proves that the vane did hit something; otherwise the empty results below would also
        // hold after a miss.
        Assert.True(crate.Transform.Position.Z < -0.2f || Vector3.Distance(crate.Transform.Position, new Vector3(1.1f, 0.5f, 0f)) > 0.2f,
            "the vane strikes the crate");
        Assert.Empty(pushes);
        Assert.Equal(0, Pools.Get("fxs").SpawnedCount);
    }
}
