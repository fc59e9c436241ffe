/*
 * Walks the player by joystick into a teleport and an explosive barrel, so that input, camera,
 * movement and level objects are checked together. SteeredLevel builds that world, and its
 * WalkRightUntil holds the stick until a condition is met. A test places its level object,
 * subscribes to the player's signals and steps once before walking, so that nothing the walk sets
 * off is missed. Disposing of the level disposes of the movement world beneath it.
 */
using System.Numerics;
using Engine;
using Game.Tests.Characters.Movement;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Input;
using R3;
using Torvane.Zombies;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Systems;

namespace Game.Tests.Level;

/// <summary>
/// The player's character as the game would steer it: movement parts and the input part, walked by the joystick of
/// <c>CInput</c> into the player-only level objects.
/// </summary>
public sealed class SteeredPlayerTests
{
    private sealed class SteeredLevel : IDisposable
    {
        public SteeredLevel()
        {
            World = new MovementWorld();
            var holder = new GameObject("Touch");
            Input = holder.Get<CInput>("");
            // Input and camera are registered before the systems are added below, so that
            // SPlayerInputHandling can find them.
            Modules.All.Register(Input);
            var cameras = holder.Get<CCamera>("");
            App.Common.Register(cameras);
            var camera = new GameObject("Main Camera");
            camera.Transform.Position = new Vector3(0f, 10f, -10f);
            // Pitched down but not turned, so the camera's right is world +X and a stick pushed
            // right walks the player along +X.
            camera.Transform.EulerAngles = new Vector3(45f, 0f, 0f);
            cameras.MainCamera.Value = camera.AddComponent<Camera>();
            World.Systems.AddComponent<SPlayerInputHandling>();
            World.Systems.AddComponent<SBoundedTeleports>();
            World.Systems.AddComponent<SExplosiveBarrels>();
            var player = World.Character("Player", Vector3.Zero, more: [typeof(PlayerInputHandlingInfo), typeof(CharacterZombificationInfo), typeof(CharacterViewInfo)]);
            // Level objects such as teleports react only to the Characters layer; on another one
            // the player would walk through without effect.
            player.Layer = LayerMask.NameToLayer(GameLayers.Characters);
            Player = player.GetComponent<CharacterMainInfo>()!;
        }

        public MovementWorld World { get; }
        public CInput Input { get; }
        public CharacterMainInfo Player { get; }

        /// <summary>Holds the stick toward +X (screen right) until the condition holds; fails after 300 steps.</summary>
        public void WalkRightUntil(Func<bool> condition)
        {
            Input.DynamicJoystickInputActive.Value = true;
            Input.CurrentDynamicJoystickInput.Value = new Vector2(1f, 0f);
            // The condition is tested before each step, so walking ends as soon as it holds and
            // takes no step at all if it held from the start.
            for (var i = 0; i < 300 && !condition(); i++)
                World.Steps(1);
            // The stick is released before the assertion, so the player is not left steered
            // whichever way the walk ends.
            Input.DynamicJoystickInputActive.Value = false;
            Assert.True(condition(), $"not reached; the player is at {Player.Transform.Position}");
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_steered_player_walks_into_a_teleport_and_comes_out_of_the_other()
    {
        using var level = new SteeredLevel();
        var exit = new Vector3(-10f, 0f, 10f);
        TeleportTemplates.Group("Pair", new Vector3(3f, 0f, 0f), exit);
        var invulnerable = new List<float>();
        level.Player.MakeInvulnerableFor.Subscribe(invulnerable.Add);
        level.World.Steps(1);

        // Walking right leaves Z at 0, so only coming out at the exit, where Z is 10, can carry
        // the player past 5.
        level.WalkRightUntil(() => level.Player.Transform.Position.Z > 5f);

        var at = level.Player.Transform.Position;
        // X is checked more loosely than Z, because the stick still pushes along X when the player
        // comes out.
        Assert.Equal(exit.X, at.X, 1);
        Assert.Equal(exit.Z, at.Z, 3);
        // A single entry also shows that the player was not sent on again by the exit it arrived
        // in.
        Assert.Equal([level.World.Fixture.Config.Core.Survival.Teleportation.InvulnerabilityOnExitDuration], invulnerable);
        Assert.Empty(level.World.Fixture.Errors);
    }

    [Fact]
    public void The_steered_player_sets_a_barrel_off_and_is_knocked_down_by_it()
    {
        using var level = new SteeredLevel();
        var barrel = EngineObject.Instantiate(Resources.Load(BarrelTemplates.BarrelPath)!, new Vector3(4f, 0f, 0f), Quaternion.Identity);
        var knockedDown = new List<float>();
        level.Player.DropToRagdoll.Subscribe(knockedDown.Add);
        level.World.Steps(1);

        // The barrel lies 4 units along the walk, and its object being gone is the sign that it
        // went off.
        level.WalkRightUntil(() => !barrel.IsAlive());

        Assert.Equal([level.World.Fixture.Config.Core.LevelObjects.ExplosiveBarrel.RagdollDuration], knockedDown);
        Assert.Empty(level.World.Fixture.Errors);
    }
}
