using System.Numerics;
using Game.Tests.Round;
using Torvane.Zombies.Infos;

namespace Game.Tests.Characters.Bots;

/// <summary>The bots of a real round: the level's humans from the bot template, with their skins and every system.</summary>
public sealed class BotsInRoundTests
{
    [Fact]
    public void In_a_round_a_turned_bot_chases_the_humans_and_they_flee_and_nothing_fails()
    {
        using var w = new RoundWorld(levels: [(6, [])]);
        w.LoadReadyLevel();
        w.StartRound();
        var characters = w.Game.BotCharacters.ToList();
        Assert.Equal(6, characters.Count);
        var bots = characters.Select(c => c.GetCharacterComponent<CharacterBotInfo>()!).ToList();
        // A sequence whose target lies within the stop distance ends at once, and the brain starts the next one in the
        // following frame: every bot runs one, though not necessarily in the same frame.
        var running = new HashSet<CharacterBotInfo>();
        for (var i = 0; i < 10; i++)
        {
            w.Frames(1);
            running.UnionWith(bots.Where(b => b.CurrentBehaviourSequence != BotBehaviourSequence.None));
        }
        Assert.Equal(bots.Count, running.Count);

        var warnings = w.State.Warnings.Length;
        // As a catch would end: the first human turns.
        var zombie = bots[0];
        zombie.MainCharacterInfo!.IsZombie.Value = true;
        var humans = bots.Skip(1).ToList();
        var fled = new HashSet<CharacterBotInfo>();
        var chased = false;
        for (var i = 0; i < 30; i++)
        {
            w.Frames(1);
            chased |= zombie.CurrentBehaviourSequence == BotBehaviourSequence.ChaseHuman;
            foreach (var human in humans.Where(h => h.CurrentBehaviourSequence == BotBehaviourSequence.RunFromZombie))
                fled.Add(human);
        }

        Assert.True(chased, "the zombie never chased");
        Assert.NotEmpty(fled);
        // Those fleeing now run at full speed.
        Assert.All(humans.Where(h => h.CurrentBehaviourSequence == BotBehaviourSequence.RunFromZombie),
            h => Assert.False(h.MainCharacterInfo!.GetCharacterComponent<CharacterBaseMovementInfo>()!.IsWalking.Value));
        Assert.Empty(w.Errors);
        Assert.Empty(w.Host.Lines(Engine.LogType.Exception));
        Assert.Equal(warnings, w.State.Warnings.Length);
    }
}
