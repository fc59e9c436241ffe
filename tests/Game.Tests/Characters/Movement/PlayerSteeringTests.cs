/*
 * Checks the path from joystick to moving player: the input system turns the stick into a floor
 * direction relative to the main camera and a strength, the controller holds both, and the
 * movement systems carry them to the body. SteeringWorld adds the input and camera modules and the
 * steering system to a MovementWorld. Tests push a stick value, run steps, then read the
 * controller and the position. Bots go through the same world to show that the stick leaves them
 * alone.
 */
using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Input;
using Torvane.Zombies;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Systems;

namespace Game.Tests.Characters.Movement;

public sealed class PlayerSteeringTests
{
    /// <summary>
    /// Cosine of 45 degrees, about 0.707: the share of the camera's up vector that lies along the
    /// floor when it looks down at that angle.
    /// </summary>
    private static readonly float Cos45 = MathF.Sqrt(0.5f);

    /// <summary>
    /// Set-up shared by the tests. The inner MovementWorld owns the game state, so disposing this
    /// world just passes on to it.
    /// </summary>
    private sealed class SteeringWorld : IDisposable
    {
        public SteeringWorld(bool staticJoystick, float cameraYaw = 0f)
        {
            World = new MovementWorld();
            var holder = new GameObject("Touch");
            Input = holder.Get<CInput>("");
            // Both modules are registered, and the main camera is set, before the steering system
            // is switched on at the end, so they are there when it enables.
            Modules.All.Register(Input);
            Cameras = holder.Get<CCamera>("");
            App.Common.Register(Cameras);
            Cameras.MainCamera.Value = Camera("Main Camera", cameraYaw);
            // The setting of the system's scene object is in place before it enables.
            var systems = new GameObject("Steering");
            systems.SetActive(false);
            systems.AddComponent<SPlayerInputHandling>().InputViaStaticJoystick = staticJoystick;
            systems.SetActive(true);
        }

        public MovementWorld World { get; }
        public CInput Input { get; }
        public CCamera Cameras { get; }

        /// <summary>A camera looking down at 45 degrees, turned <paramref name="yaw"/> degrees about the vertical.</summary>
        public static Camera Camera(string name, float yaw)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(0f, 10f, -10f);
            go.Transform.EulerAngles = new Vector3(45f, yaw, 0f);
            return go.AddComponent<Camera>();
        }

        /// <summary>
        /// The extra part is what sets the player apart from a plain MovementWorld character: it
        /// marks who takes the joystick's input.
        /// </summary>
        public GameObject Player() => World.Character("Player", Vector3.Zero, more: typeof(PlayerInputHandlingInfo));

        /// <summary>
        /// Feeds the static and the dynamic joystick alike, so one test can run with either kind;
        /// the system's InputViaStaticJoystick setting decides which is read.
        /// </summary>
        public void Push(Vector2 stick, bool active = true)
        {
            Input.StaticJoystickInputActive.Value = active;
            Input.CurrentStaticJoystickInput.Value = stick;
            Input.DynamicJoystickInputActive.Value = active;
            Input.CurrentDynamicJoystickInput.Value = stick;
        }

        public void Dispose() => World.Dispose();
    }

    // Each row: the joystick kind, the camera's turn, the stick, and the direction on the floor and strength the
    // controller must get. Screen up is the camera's up, which at 45 degrees down is its forward tipped up, so only
    // that share of it is left on the floor.
    public static TheoryData<bool, float, Vector2, Vector3, float> Sticks => new()
    {
        { true, 30f, new Vector2(0f, 1f), new Vector3(0.5f, 0f, MathF.Sqrt(3f) / 2f), 1f },
        { false, 30f, new Vector2(0f, 1f), new Vector3(0.5f, 0f, MathF.Sqrt(3f) / 2f), 1f },
        { true, 0f, new Vector2(0.5f, 0f), Vector3.UnitX, 0.5f },
        { false, 90f, new Vector2(0f, -0.5f), -Vector3.UnitX, 0.5f },
        { true, 0f, new Vector2(0.6f, 0.8f), Vector3.Normalize(new Vector3(0.6f, 0f, 0.8f * Cos45)), 1f },
        { false, 0f, Vector2.Zero, Vector3.Zero, 0f },
    };

    [Theory]
    [MemberData(nameof(Sticks))]
    public void The_stick_steers_the_player_along_the_floor_relative_to_the_camera(
        bool staticJoystick, float yaw, Vector2 stick, Vector3 direction, float strength)
    {
        using var s = new SteeringWorld(staticJoystick, yaw);
        var player = s.Player();
        var controller = player.GetComponent<CharacterControllerInfo>()!;

        s.Push(stick);
        s.World.Steps(1);
        // The start is taken after the first step, when the input has reached the body, so the 10
        // steps that follow run at a steady speed for 0.2 s.
        var start = player.Transform.Position;
        s.World.Steps(10);

        // For the stick (0.6, 0.8) at yaw 0, the up part shrinks to 0.8 * 0.707 = 0.566. The
        // vector (0.6, 0, 0.566) has length 0.825, which normalises to about (0.73, 0, 0.69).
        AssertNear(direction, controller.MovementDirectionInput.Value, 1e-4f);
        // The strength is the length of the stick itself, 1 for (0.6, 0.8), and not the 0.825 left
        // after flattening. Tilting the camera therefore does not slow the player.
        Assert.Equal(strength, controller.MovementDirectionInputStrength.Value, 5);
        var moved = (player.Transform.Position - start) with { Y = 0f };
        AssertNear(direction * (s.World.Round.HumanMovespeed * strength * 10 * MovementWorld.StepSeconds), moved, 0.02f);
    }

    [Fact]
    public void Releasing_the_static_joystick_stops_the_player_and_keeps_the_last_strength()
    {
        using var s = new SteeringWorld(staticJoystick: true);
        var player = s.Player();
        var controller = player.GetComponent<CharacterControllerInfo>()!;
        s.Push(new Vector2(0.7f, 0f));
        s.World.Steps(3);
        Assert.Equal(Vector3.UnitX, controller.MovementDirectionInput.Value);

        // Just the active flag drops; the stick value stays at (0.7, 0). The system has to obey
        // the flag, or the player would run on.
        s.Input.StaticJoystickInputActive.Value = false;
        s.World.Steps(2);
        // Two steps let the stop reach the body. From here on it must stay in place.
        var stopped = player.Transform.Position;
        s.World.Steps(5);

        // The zero direction alone stops the player, as velocity is direction times strength. The
        // strength keeps its 0.7.
        Assert.Equal((Vector3.Zero, 0.7f), (controller.MovementDirectionInput.Value, controller.MovementDirectionInputStrength.Value));
        Assert.Equal(stopped.X, player.Transform.Position.X, 4);
    }

    [Fact]
    public void A_new_main_camera_turns_the_steering_with_it()
    {
        using var s = new SteeringWorld(staticJoystick: false);
        var controller = s.Player().GetComponent<CharacterControllerInfo>()!;
        s.Push(new Vector2(0f, 1f));
        s.World.Steps(1);
        AssertNear(Vector3.UnitZ, controller.MovementDirectionInput.Value, 1e-4f);

        // The stick is not pushed again: the camera change alone must turn the same input from Z
        // to X.
        s.Cameras.MainCamera.Value = SteeringWorld.Camera("Turned Camera", 90f);
        s.World.Steps(1);

        AssertNear(Vector3.UnitX, controller.MovementDirectionInput.Value, 1e-4f);
    }

    // A bot goes where its path following sends it, whether or not its template carries the player's input part.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bot_ignores_the_joystick(bool withPlayerInputPart)
    {
        using var s = new SteeringWorld(staticJoystick: false);
        var player = s.Player();
        var bot = withPlayerInputPart
            ? s.World.Character("Bot", new Vector3(5f, 0f, 0f), bot: true, typeof(PlayerInputHandlingInfo))
            : s.World.Character("Bot", new Vector3(5f, 0f, 0f), bot: true);
        var botController = bot.GetComponent<CharacterControllerInfo>()!;
        // Written straight to the controller, in place of the path following. The stick pushed
        // below points along Z, so any influence from it would show as a different direction or as
        // movement in Z.
        botController.MovementDirectionInput.Value = Vector3.UnitX;

        s.Push(new Vector2(0f, 1f));
        s.World.Steps(10);

        Assert.Equal((Vector3.UnitX, 1f), (botController.MovementDirectionInput.Value, botController.MovementDirectionInputStrength.Value));
        Assert.Equal(0f, bot.Transform.Position.Z, 3);
        // The bot starts at X 5, and 10 steps last 0.2 s, so passing 5.5 takes a speed above 2.5.
        // The player check below needs the same and proves the stick was live.
        Assert.True(bot.Transform.Position.X > 5.5f, "the bot runs its own way");
        Assert.True(player.Transform.Position.Z > 0.5f, "the player follows the stick");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");
}
