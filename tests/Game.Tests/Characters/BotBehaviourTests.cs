/*
 * Checks that SBotBehaviour keeps one of a bot's two brain parts enabled, matching whether its
 * character is a zombie, and sets the bot's coarse behaviour from what it sees. Most tests create
 * a fixture, then the system, then a bot, change the character's reactive values and read the
 * result straight away, since brains swap within the assignment. Only the coarse behaviour needs a
 * frame to run.
 */
using Engine;
using Game.Tests.State;
using Quenlark.Common.InfoSystems.SystemImplementation;
using R3;
using Torvane.Zombies;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Systems;
using static Game.Tests.Characters.CharacterFixture;

namespace Game.Tests.Characters;

public sealed class BotBehaviourTests
{
    private static void AddSystem() => new GameObject("Systems").AddComponent<SBotBehaviour>();

    /// <summary>
    /// The zombie flag is set before the object is activated, so the bot starts as the right kind
    /// and does not swap on its first change. Extra parts are listed ahead of CharacterBotInfo, so
    /// they are already on the object when it is added.
    /// </summary>
    private static CharacterBotInfo Bot(string name, bool zombie = false, params Type[] parts)
    {
        var go = Character(name, [typeof(CharacterVisionInfo), .. parts, typeof(CharacterBotInfo)]);
        go.GetComponent<CharacterMainInfo>()!.IsZombie.Value = zombie;
        go.SetActive(true);
        return go.GetComponent<CharacterBotInfo>()!;
    }

    /// <summary>
    /// Reads which brain is enabled, the human one first. Both parts must exist, even though only
    /// one may be on.
    /// </summary>
    private static (bool Human, bool Zombie) Brains(CharacterBotInfo bot) =>
        (bot.BotHumanInfo!.Enabled, bot.BotZombieInfo!.Enabled);

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_brain_that_matches_the_character_is_on_whether_its_part_was_on_the_template_or_added(bool zombie, bool onTemplate)
    {
        using var f = new CharacterFixture();
        AddSystem();
        Type[] parts = onTemplate ? [typeof(CharacterBotHumanInfo), typeof(CharacterBotZombieInfo)] : [];

        var bot = Bot("Bot", zombie, parts);

        Assert.Equal((!zombie, zombie), Brains(bot));
        // Exactly one of each: a part already on the template must be reused, and a missing one
        // added.
        Assert.Single(bot.GetComponents<CharacterBotHumanInfo>());
        Assert.Single(bot.GetComponents<CharacterBotZombieInfo>());
        Assert.Same(bot, bot.BotHumanInfo!.GeneralBotInfo);
        Assert.Same(bot, bot.BotZombieInfo!.GeneralBotInfo);
        Assert.NotNull(bot.CurrentPath);
        Assert.Equal(BotBehaviourSequence.None, bot.CurrentBehaviourSequence);
    }

    [Fact]
    public void A_caught_human_swaps_brains_within_the_change_and_a_respawned_human_swaps_back()
    {
        using var f = new CharacterFixture();
        AddSystem();
        var bot = Bot("Bot");
        var main = bot.MainCharacterInfo!;
        (bool, bool)? seenByLaterSubscriber = null;
        // Skip passes over the current value, which is delivered on subscribing, and Take keeps
        // only the first change. As this subscriber comes after the bot's own, it must already
        // find the brains swapped.
        using var _ = main.IsZombie.Skip(1).Take(1).Subscribe(_ => seenByLaterSubscriber = Brains(bot));
        var registry = new List<string>();
        var infos = Singleton<Infos>.Instance!;
        using var ___ = infos.InfoRemoved.Subscribe(n => registry.Add("-" + n.Type.Name));
        using var ____ = infos.NewInfoAdded.Subscribe(n => registry.Add("+" + n.Type.Name));

        main.IsZombie.Value = true;

        // The old brain leaves the registry before the new one enters, so the two are not
        // registered together. Checked before the swap back, which would add more entries.
        Assert.Equal(["-CharacterBotHumanInfo", "+CharacterBotZombieInfo"], registry);
        Assert.Equal((false, true), seenByLaterSubscriber);
        Assert.Equal((false, true), Brains(bot));
        main.IsZombie.Value = false;
        Assert.Equal((true, false), Brains(bot));
    }

    [Fact]
    public void No_brain_is_on_before_the_configuration_exists()
    {
        // The configuration is held back, so the bot exists before there is anything to configure
        // it with.
        using var state = new StateFixture(install: false);
        AddSystem();
        var bot = Bot("Bot");
        Assert.Equal((false, false), Brains(bot));

        // Installing is enough to turn the brain on; no new bot and no frame is needed.
        StateManagers.Install(state.Core);

        Assert.Equal((true, false), Brains(bot));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_disabled_or_destroyed_bot_no_longer_follows_its_character(bool destroy)
    {
        using var f = new CharacterFixture();
        AddSystem();
        var bot = Bot("Bot");
        var main = bot.MainCharacterInfo!;
        // Both brains are fetched first, so they can still be read once the bot part is destroyed.
        var human = bot.BotHumanInfo!;
        var zombie = bot.BotZombieInfo!;

        if (destroy)
            EngineObject.Destroy(bot);
        else
            bot.Enabled = false;
        main.IsZombie.Value = true;

        // The brains stay as they were: the change to zombie reaches neither of them.
        Assert.True(human.Enabled);
        Assert.False(zombie.Enabled);
    }

    [Fact]
    public void Re_enabled_bots_leave_nothing_behind_in_the_system()
    {
        using var f = new CharacterFixture();
        var system = new GameObject("Systems").AddComponent<SBotBehaviour>();
        var bot = Bot("Bot");
        // The baseline is taken with one live bot, so its own subscriptions are included. If
        // disabling failed to remove them, five rounds would raise the count.
        var held = system.LifetimeDisposables.Count;

        for (var i = 0; i < 5; i++)
        {
            bot.Enabled = false;
            bot.Enabled = true;
        }
        // Guards against the opposite mistake, a bot that no longer listens after being enabled
        // again.
        bot.MainCharacterInfo!.IsZombie.Value = true;

        Assert.Equal(held, system.LifetimeDisposables.Count);
        Assert.Equal((false, true), Brains(bot));
    }

    [Fact]
    public void A_bot_without_a_hub_logs_and_destroys_itself()
    {
        using var f = new CharacterFixture();
        var bot = new GameObject("Loose").AddComponent<CharacterBotInfo>();

        // Already gone with no frame run, so the part removes itself while being added.
        Assert.False(bot.IsAlive());
        Assert.Contains("[CharacterBotInfo]: Couldn't get CharacterMainInfo.", f.Errors);
    }

    /// <summary>
    /// Bot is a zombie, characters seen, recovering stamina, expected state. A zombie ignores its
    /// own kind and follows humans; a human runs from zombies even while recovering. Dead
    /// characters count like living ones in both cases.
    /// </summary>
    public static TheoryData<bool, string, bool, BotBehaviour> Behaviours => new()
    {
        { true, "", false, BotBehaviour.RandomMovement },
        { true, "Z", false, BotBehaviour.RandomMovement },
        { true, "ZH", false, BotBehaviour.ZombieFollowingTarget },
        { true, "h", false, BotBehaviour.ZombieFollowingTarget },
        { false, "", false, BotBehaviour.RandomMovement },
        { false, "H", true, BotBehaviour.HumanRecoveringStamina },
        { false, "HZ", false, BotBehaviour.HumanRunningAway },
        { false, "z", true, BotBehaviour.HumanRunningAway },
    };

    // Seen characters: Z zombie, H human, lower case for a dead one.
    [Theory]
    [MemberData(nameof(Behaviours))]
    public void The_coarse_state_follows_what_the_bot_reacts_to(bool zombie, string seen, bool recovering, BotBehaviour expected)
    {
        using var f = new CharacterFixture();
        AddSystem();
        var bot = Bot("Bot", zombie);
        bot.RecoveringStamina = recovering;
        var vision = bot.GetComponent<CharacterVisionInfo>()!;
        foreach (var kind in seen)
        {
            var go = Character("Seen " + kind);
            go.SetActive(true);
            var other = go.GetComponent<CharacterMainInfo>()!;
            other.IsZombie.Value = char.ToUpperInvariant(kind) == 'Z';
            other.IsDead.Value = char.IsLower(kind);
            // Put into the list by hand, so the result does not depend on distances or walls.
            vision.VisibleCharacters.Add(other);
        }

        f.State.Host.RunFrames(1);

        Assert.Equal(expected, bot.CurrentBehaviour);
    }
}
