/*
 * Checks how a bot's CurrentPathTarget is turned into movement input along the navigation mesh.
 * Most tests use a BotWorld without decisions, so that the target they set by hand is not
 * replaced. They then advance the physics and read the input, the path's status or the position.
 * Planning happens on every second physics step, starting with the first, so the number of steps
 * before an assertion matters.
 */
using System.Numerics;
using Engine;
using Torvane.Zombies.Infos;

namespace Game.Tests.Characters.Bots;

public sealed class PathFollowingTests
{
    /// <summary>
    /// The direction last written for the bot: a unit vector while it walks and zero while it
    /// stands.
    /// </summary>
    private static Vector3 Input(CharacterBotInfo bot) =>
        bot.MainCharacterInfo!.GetCharacterComponent<CharacterControllerInfo>()!.MovementDirectionInput.Value;

    [Fact]
    public void A_bot_walks_around_the_wall_to_a_target_behind_it()
    {
        using var w = new BotWorld(decisions: false);
        var bot = w.Bot("Bot", new Vector3(-5f, 0f, -3f));
        bot.CurrentPathTarget = new Vector3(-5f, 0f, 3f);
        var farthestEast = float.NegativeInfinity;

        // The condition also records the easternmost position on each check, because the final
        // position alone would not show which way the bot went.
        var reached = w.Until(() =>
        {
            farthestEast = MathF.Max(farthestEast, bot.CurrentPosition.X);
            return Vector3.Distance(bot.CurrentPosition, bot.CurrentPathTarget) <= 0.6f;
        }, 20);

        Assert.True(reached, $"the bot stopped at {bot.CurrentPosition}");
        // The only way through is past the wall's end.
        Assert.True(farthestEast > BotWorld.WallEndX, $"went no farther east than {farthestEast}");
        // Four steps include at least one planning step, so the input has been worked out anew
        // after the arrival.
        w.Steps(4);
        Assert.Equal(Vector3.Zero, Input(bot));
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(0.7f, true)]
    public void A_bot_within_the_stop_distance_stands_and_one_beyond_it_walks(float distance, bool walks)
    {
        using var w = new BotWorld(decisions: false);
        var bot = w.Bot("Bot", new Vector3(-5f, 0f, -5f));
        bot.CurrentPathTarget = bot.CurrentPosition;
        // These two steps use up one planning step and one idle step, so the single step after the
        // target moves is a planning step again. With one step here, the new target would not be
        // seen in time.
        w.Steps(2);
        bot.CurrentPathTarget = bot.CurrentPosition + new Vector3(distance, 0f, 0f);

        w.Steps(1);

        Assert.Equal(walks ? Vector3.UnitX : Vector3.Zero, Input(bot));
    }

    [Fact]
    public void Paths_are_planned_on_every_second_physics_step_and_the_last_direction_holds_between()
    {
        using var w = new BotWorld(decisions: false);
        var bot = w.Bot("Bot", new Vector3(-5f, 0f, -5f));
        bot.CurrentPathTarget = new Vector3(-10f, 0f, -5f);
        w.Steps(1);
        var first = Input(bot);
        Assert.Equal(-Vector3.UnitX, first);

        bot.CurrentPathTarget = new Vector3(-5f, 0f, -10f);
        // This second step does not plan, so the new target must not show in the input yet.
        w.Steps(1);
        Assert.Equal(first, Input(bot));
        w.Steps(1);

        // It has moved a little west meanwhile, so the new leg leans a hair east.
        Assert.True(Vector3.Dot(-Vector3.UnitZ, Input(bot)) > 0.999f, $"input {Input(bot)}");
    }

    [Fact]
    public void A_bot_heading_off_the_mesh_walks_to_its_edge_and_stays_on_the_mesh()
    {
        using var w = new BotWorld(decisions: false);
        var bot = w.Bot("Bot", new Vector3(10f, 0f, -5f));
        // The target lies far outside the floor, so no complete path to it exists.
        bot.CurrentPathTarget = new Vector3(40f, 0f, -5f);

        w.Seconds(4);

        Assert.Equal(NavMeshPathStatus.Partial, bot.CurrentPath!.Status);
        var edge = BotWorld.FloorHalf - BotWorld.AgentRadius;
        // The bot may stop up to the stop distance of 0.6 m short of the mesh edge, but may not
        // pass it.
        Assert.InRange(bot.CurrentPosition.X, edge - 0.6f, edge + 0.01f);
        Assert.Equal(-5f, bot.CurrentPosition.Z, 1);
    }

    [Fact]
    public void The_forced_check_puts_a_bot_standing_off_the_mesh_back_on_it_without_touching_its_input()
    {
        using var w = new BotWorld(decisions: false);
        var bot = w.Bot("Bot", new Vector3(-5f, 0f, -5f));
        bot.CurrentPathTarget = new Vector3(-10f, 0f, -5f);
        // Gives the bot a walking input, so that the last check compares against something other
        // than zero.
        w.Steps(2);
        var input = Input(bot);
        // Beyond the floor's edge, too far out for a path to start from.
        bot.Transform.Position = new Vector3(18f, 0f, -5f);

        // No step follows before the checks, so the command itself has to move the bot.
        bot.ForcedCheckBotOnNavMeshPosition.Execute();

        // The tiny search radius of 0.01 m makes this a test of standing on the mesh, not merely
        // near it.
        Assert.True(NavMesh.SamplePosition(bot.CurrentPosition, 0.01f, NavMesh.AllAreas, out _), $"still off the mesh at {bot.CurrentPosition}");
        // The bake follows the eroded edge to within a cell.
        Assert.InRange(bot.CurrentPosition.X, BotWorld.FloorHalf - BotWorld.AgentRadius - 0.25f, BotWorld.FloorHalf - BotWorld.AgentRadius);
        Assert.Equal(-5f, bot.CurrentPosition.Z, 3);
        Assert.Equal(input, Input(bot));
    }

    [Fact]
    public void Before_the_configuration_exists_bots_are_not_planned_for_and_nothing_fails()
    {
        // Without the install there is no configuration, so the two systems are added by hand
        // below instead of through BotWorld.
        using var state = new Game.Tests.State.StateFixture(install: false);
        var systems = new GameObject("Systems");
        systems.AddComponent<Torvane.Zombies.Systems.SBotBehaviourSequences>();
        systems.AddComponent<Torvane.Zombies.Systems.SCharacterBotPathToInput>();
        var go = CharacterFixture.Character("Bot", typeof(CharacterControllerInfo), typeof(CharacterBotInfo));
        go.SetActive(true);
        var bot = go.GetComponent<CharacterBotInfo>()!;
        bot.CurrentPathTarget = new Vector3(3f, 0f, 0f);

        // Both commands are sent as well, since they reach the systems outside the regular physics
        // steps.
        bot.ActivateSequence.Execute(BotBehaviourSequence.RandomRunning);
        bot.ForcedCheckBotOnNavMeshPosition.Execute();
        state.Host.RunFrames(6, 0.02);

        Assert.Empty(state.Errors);
        Assert.Empty(state.Host.Lines(LogType.Exception));
        // The path object exists but was never calculated, and the input has kept its initial
        // zero.
        Assert.Equal(NavMeshPathStatus.Invalid, bot.CurrentPath!.Status);
        Assert.Equal(Vector3.Zero, go.GetComponent<CharacterControllerInfo>()!.MovementDirectionInput.Value);
    }
}
