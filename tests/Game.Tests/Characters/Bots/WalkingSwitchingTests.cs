/*
 * Checks when a bot-driven human walks and when it runs, as told by the IsWalking flag of its
 * movement part. Each test builds its own BotWorld with decisions switched off, places characters
 * around Home and lets simulated time pass before it reads the flag. The waits are built from
 * Reaction and Memory, so these two must agree with the delays the bots work with.
 */
using System.Numerics;
using Torvane.Zombies.Infos;

namespace Game.Tests.Characters.Bots;

public sealed class WalkingSwitchingTests
{
    private const float Reaction = 0.2f;
    private const float Memory = 1f;

    private static readonly Vector3 Home = new(-5f, 0f, -8f);

    private static bool Walking(CharacterBotInfo bot) =>
        bot.MainCharacterInfo!.GetCharacterComponent<CharacterBaseMovementInfo>()!.IsWalking.Value;

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void A_human_bot_strolls_unless_it_has_noticed_a_living_zombie(bool zombieNear, bool dead, bool walks)
    {
        using var w = new BotWorld(decisions: false);
        var human = w.Bot("Human", Home);
        if (zombieNear)
            w.Plain("Zombie", Home + new Vector3(3f, 0f, 0f), zombie: true, dead: dead);

        w.Seconds(Reaction + 0.1);

        Assert.Equal(walks, Walking(human));
    }

    [Fact]
    public void A_human_runs_from_the_frame_it_notices_a_zombie_until_it_forgets_it()
    {
        using var w = new BotWorld(decisions: false);
        var human = w.Bot("Human", Home);
        w.Steps(2);
        Assert.True(Walking(human));

        var zombie = w.Plain("Zombie", Home + new Vector3(3f, 0f, 0f), zombie: true);
        // Ends at 0.16 s, short of the 0.2 s reaction; the 0.12 s below brings the total to 0.28
        // s.
        w.Seconds(Reaction - 0.04);
        Assert.True(Walking(human));
        // Seen at the next physics step, noticed a reaction time later, heard by the next frame.
        w.Seconds(0.12);
        Assert.False(Walking(human));

        // Out of sight, still remembered.
        zombie.Transform.Position = new Vector3(10f, 0f, 12f);
        // Reaches 0.9 s of the 1 s memory; the next wait ends at 1.1 s.
        w.Seconds(Memory - 0.1);
        Assert.False(Walking(human));
        w.Seconds(0.2);

        Assert.True(Walking(human));
    }

    [Fact]
    public void A_human_turned_zombie_stops_walking_at_once_and_never_walks_again()
    {
        using var w = new BotWorld(decisions: false);
        var bot = w.Bot("Human", Home);
        w.Steps(2);
        Assert.True(Walking(bot));

        bot.MainCharacterInfo!.IsZombie.Value = true;
        // No step runs after the assignment, so the flag must drop within it.
        Assert.False(Walking(bot));
        w.Seconds(1);

        Assert.False(Walking(bot));
    }
}
