/*
 * Checks how SCharacterVision fills two collections on a CharacterVisionInfo.
 * PlainVisibleCharacters follows what is in sight at the latest step, while VisibleCharacters
 * gains a character after a bot's reaction time and keeps it for a memory time once out of sight.
 * All but the last test build the fixture with short config values, add the system, create a
 * watcher and others, then move characters between calls to Run. Moving something beyond Range is
 * how a test takes it out of a human's sight.
 */
using System.Numerics;
using Engine;
using R3;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Systems;
using static Game.Tests.Characters.CharacterFixture;

namespace Game.Tests.Characters;

public sealed class VisionTests
{
    private const float Range = 5f;
    private const float Reaction = 0.2f;
    /// <summary>
    /// Differs from PlayerMemory so that a mix-up of the two settings would fail the memory test.
    /// </summary>
    private const float BotMemory = 0.5f;
    private const float PlayerMemory = 1f;
    private const double Step = 0.02;

    private static CharacterFixture Fixture() => new(core =>
    {
        core.Characters.Logic.CharactersVisionMaxRange.Value = Range;
        core.Characters.Logic.CharactersVisionThroughWallsTime.Value = PlayerMemory;
        core.DedicatedConfigs.Bots.BotReactionTime.Value = Reaction;
        core.DedicatedConfigs.Bots.VisionThroughWallsTime.Value = BotMemory;
    });

    private static void AddSystem() => new GameObject("Systems").AddComponent<SCharacterVision>();

    private static CharacterVisionInfo Watcher(string name, bool bot, bool zombie = false)
    {
        // CharacterBotInfo is what makes the watcher a bot, and it is handed over with the other
        // parts so that it is on the object before SetActive.
        var go = bot ? Character(name, typeof(CharacterVisionInfo), typeof(CharacterBotInfo)) : Character(name, typeof(CharacterVisionInfo));
        go.SetActive(true);
        go.GetComponent<CharacterMainInfo>()!.IsZombie.Value = zombie;
        return go.GetComponent<CharacterVisionInfo>()!;
    }

    private static CharacterMainInfo Other(string name, Vector3 at)
    {
        var go = Character(name);
        // Set before activation, so the first step already finds the character in place.
        go.Transform.Position = at;
        go.SetActive(true);
        return go.GetComponent<CharacterMainInfo>()!;
    }

    /// <summary>
    /// Rounds to whole steps, because a float division may land just under the wanted count and a
    /// plain cast would lose a frame. A quarter second is 12.5 steps and becomes 12, as Math.Round
    /// goes to the even number.
    /// </summary>
    private static void Run(CharacterFixture f, double seconds) =>
        f.State.Host.RunFrames((int)Math.Round(seconds / Step), Step);

    /// <summary>
    /// The range of 5 is exclusive for a human: 4.99 is seen and 5 is not. A zombie sees at 5 and
    /// at 300 alike.
    /// </summary>
    [Theory]
    [InlineData(false, 4.99f, true)]
    [InlineData(false, 5f, false)]
    [InlineData(false, 30f, false)]
    [InlineData(true, 5f, true)]
    [InlineData(true, 300f, true)]
    public void A_human_sees_strictly_within_range_and_a_zombie_sees_everyone(bool zombie, float distance, bool seen)
    {
        using var f = Fixture();
        AddSystem();
        var player = Watcher("Player", bot: false, zombie);
        var other = Other("Other", new Vector3(distance, 0f, 0f));

        Run(f, Step);

        Assert.Equal(seen, player.PlainVisibleCharacters.Contains(other));
        // Holds after a single step, so a player's watcher has no reaction delay.
        Assert.Equal(seen, player.VisibleCharacters.Contains(other));
        Assert.DoesNotContain(player.MainCharacterInfo!, player.PlainVisibleCharacters);
    }

    [Fact]
    public void A_human_that_turns_zombie_sees_the_far_ones_at_the_next_step_and_the_list_keeps_registry_order()
    {
        using var f = Fixture();
        AddSystem();
        var player = Watcher("Player", bot: false);
        var far = Other("Far", new Vector3(0f, 0f, 20f));
        var near = Other("Near", new Vector3(1f, 0f, 0f));
        Run(f, Step);
        Assert.Equal([near], player.PlainVisibleCharacters);

        player.MainCharacterInfo!.IsZombie.Value = true;
        Run(f, Step);

        // Far was created before near, yet near comes first here; it was already in the list when
        // far came into sight.
        Assert.Equal([near, far], player.PlainVisibleCharacters);
    }

    [Fact]
    public void A_bot_notices_only_after_its_reaction_time_and_never_what_passed_by_within_it()
    {
        using var f = Fixture();
        AddSystem();
        var bot = Watcher("Bot", bot: true);
        var stays = Other("Stays", new Vector3(1f, 0f, 0f));
        var passes = Other("Passes", new Vector3(2f, 0f, 0f));

        // Half the reaction time of 0.2 s, so nothing may be noticed yet.
        Run(f, Reaction / 2);
        Assert.Empty(bot.VisibleCharacters);
        passes.Transform.Position = new Vector3(50f, 0f, 0f);
        // Stays has now been in sight for 0.3 s, past the reaction time, but passes only for 0.1
        // s. A wrong notice of passes would still show, since the bot memory of 0.5 s could not
        // have run out.
        Run(f, Reaction);

        Assert.Equal([stays], bot.VisibleCharacters);
    }

    [Theory]
    [InlineData(true, BotMemory)]
    [InlineData(false, PlayerMemory)]
    public void A_character_out_of_sight_is_forgotten_one_memory_time_later(bool isBot, float memory)
    {
        using var f = Fixture();
        AddSystem();
        var watcher = Watcher("Watcher", isBot);
        var other = Other("Other", new Vector3(1f, 0f, 0f));
        // Long enough for a bot to react, so both rows start from a noticed character.
        Run(f, Reaction + 0.1);
        Assert.Contains(other, watcher.VisibleCharacters);

        other.Transform.Position = new Vector3(40f, 0f, 0f);
        // Stops 0.1 s before the memory ends and the next run goes 0.1 s past it: 0.4 s and 0.6 s
        // for the bot, 0.9 s and 1.1 s for the player.
        Run(f, memory - 0.1);
        Assert.Contains(other, watcher.VisibleCharacters);
        Assert.DoesNotContain(other, watcher.PlainVisibleCharacters);
        Run(f, 0.2);

        Assert.DoesNotContain(other, watcher.VisibleCharacters);
    }

    [Fact]
    public void A_character_back_in_sight_before_the_memory_ends_is_never_forgotten()
    {
        using var f = Fixture();
        AddSystem();
        var bot = Watcher("Bot", bot: true);
        var other = Other("Other", new Vector3(1f, 0f, 0f));
        Run(f, Reaction + 0.1);
        var removals = 0;
        // Counts removals, because a character dropped and added again would leave the final list
        // looking right.
        using var _ = bot.VisibleCharacters.ObserveRemove().Subscribe(_ => removals++);

        other.Transform.Position = new Vector3(40f, 0f, 0f);
        Run(f, BotMemory / 2);
        other.Transform.Position = new Vector3(1f, 0f, 0f);
        // Goes well past the moment when the memory from the first loss of sight would have ended,
        // so a forget that was not cancelled would be counted.
        Run(f, BotMemory * 3);

        Assert.Equal(0, removals);
        Assert.Equal([other], bot.VisibleCharacters);
    }

    [Fact]
    public void A_destroyed_character_leaves_sight_at_the_next_step_and_the_reacted_set_one_memory_later()
    {
        using var f = Fixture();
        AddSystem();
        var bot = Watcher("Bot", bot: true);
        var other = Other("Other", new Vector3(1f, 0f, 0f));
        Run(f, Reaction + 0.1);

        EngineObject.Destroy(other.GameObject);
        Run(f, Step);
        Assert.DoesNotContain(other, bot.PlainVisibleCharacters);
        // VisibleCharacters can hold a destroyed character until the memory time is over, so its
        // readers may meet one.
        Assert.Contains(other, bot.VisibleCharacters);
        Run(f, BotMemory + 0.1);

        Assert.Empty(bot.VisibleCharacters);
    }

    [Fact]
    public void A_new_reaction_time_applies_to_bots_registered_after_the_change()
    {
        using var f = Fixture();
        AddSystem();
        var early = Watcher("Early", bot: true);
        // Changed between the two registrations: early keeps 0.2 s and late gets 1 s. After 0.3 s
        // only early has noticed, after 1.3 s late has too.
        f.Config.Core.DedicatedConfigs.Bots.BotReactionTime.Value = 1f;
        var late = Watcher("Late", bot: true);
        var other = Other("Other", new Vector3(1f, 0f, 0f));

        Run(f, Reaction + 0.1);
        Assert.Contains(other, early.VisibleCharacters);
        Assert.DoesNotContain(other, late.VisibleCharacters);
        Run(f, 1f);

        Assert.Contains(other, late.VisibleCharacters);
    }

    [Fact]
    public void A_disabled_vision_drops_its_pending_notices_and_is_no_longer_updated()
    {
        using var f = Fixture();
        AddSystem();
        var bot = Watcher("Bot", bot: true);
        var other = Other("Other", new Vector3(1f, 0f, 0f));
        // One step puts the character in plain sight but is too short for the reaction, which
        // leaves a notice pending when the vision is disabled.
        Run(f, Step);
        Assert.Contains(other, bot.PlainVisibleCharacters);

        bot.Enabled = false;
        other.Transform.Position = new Vector3(40f, 0f, 0f);
        Run(f, Reaction * 3);

        Assert.Empty(bot.VisibleCharacters);
        // The character is now 40 away, yet still listed: disabling freezes the plain list and
        // does not clear it.
        Assert.Contains(other, bot.PlainVisibleCharacters);
    }

    [Fact]
    public void A_vision_without_a_hub_logs_and_destroys_itself()
    {
        using var f = Fixture();
        var go = new GameObject("Loose");
        // The object has no CharacterMainInfo, and no frame runs before the asserts, so the check
        // and the destruction happen while the component is being added.
        var vision = go.AddComponent<CharacterVisionInfo>();

        Assert.False(vision.IsAlive());
        Assert.Contains("[CharacterVisionInfo]: Couldn't get CharacterMainInfo.", f.Errors);
    }
}
