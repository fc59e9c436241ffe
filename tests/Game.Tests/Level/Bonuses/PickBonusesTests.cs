/*
 * Tests how characters on a level take bonuses: who may take which kind, and what a pick does to
 * the bonus, the score, the saved data and the pool. Fixture builds a level with the spawn and
 * pick systems; each test then places bonuses and characters and lets frames run. No test calls
 * the pick system directly, so frames must pass between the set-up and the checks. Results are
 * read from the bonus, the character's parts, or the sounds and vibrations the fixture records.
 */
using System.Numerics;
using Engine;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Systems;
using static Game.Tests.Level.LevelObjectsFixture;

namespace Game.Tests.Level.Bonuses;

public sealed class PickBonusesTests
{
    private static readonly Type[] Parts = [typeof(CharacterScoreInfo), typeof(CharacterBonusesInfo)];

    private static LevelObjectsFixture Fixture()
    {
        // The fraction in 5.75 keeps the exact score apart from the whole points reported: cutting
        // it off gives 5, while rounding to the nearest would give 6.
        var f = new LevelObjectsFixture(core => core.DedicatedConfigs.Bonuses.BonusPoints = 5.75f);
        f.Add<SBonusSpawn>();
        f.Add<SPickBonuses>();
        f.Settle();
        return f;
    }

    /// <summary>
    /// Each row holds the kind, whether a bot picks, whether the pick succeeds, the one sound
    /// expected and whether a vibration follows. The speed-up is the one kind a bot may take, and
    /// it does so silently; a pearl gives the player a sound but no vibration.
    /// </summary>
    public static TheoryData<BonusesConfig.Variation, bool, bool, SoundType?, bool> Picks => new()
    {
        { BonusesConfig.Variation.Pearl, false, true, SoundType.CoinPickUp, false },
        { BonusesConfig.Variation.Pearl, true, false, null, false },
        { BonusesConfig.Variation.SpeedUp, false, true, SoundType.BonusPickUp, true },
        { BonusesConfig.Variation.SpeedUp, true, true, null, false },
        { BonusesConfig.Variation.Key, false, true, SoundType.CoinPickUp, true },
        { BonusesConfig.Variation.Key, true, false, null, false },
        { BonusesConfig.Variation.SurpriseBox, false, true, SoundType.CoinPickUp, true },
        { BonusesConfig.Variation.SurpriseBox, true, false, null, false },
        { BonusesConfig.Variation.Magnet, false, true, SoundType.MagnetPickUp, true },
        { BonusesConfig.Variation.Magnet, true, false, null, false },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void Only_the_player_picks_all_kinds_bots_only_speed_ups_and_only_the_player_hears_and_feels_it(
        BonusesConfig.Variation kind, bool bot, bool picked, SoundType? sound, bool vibrates)
    {
        using var f = Fixture();
        var bonus = f.Bonus(kind, new Vector3(2f, 0f, 0f));
        var character = Character("Walker", new Vector3(-3f, 0f, 0f), bot, Parts);
        // The character stands 5 units away for these frames, so the pick can come only from the
        // later move onto the bonus.
        f.Frames(2);

        character.Transform.Position = new Vector3(2f, 0f, 0f);
        f.Frames(2);

        Assert.Equal(picked, bonus.Picked.Value);
        Assert.Equal(picked, !bonus.IdlePart!.ActiveSelf);
        Assert.Equal(picked, bonus.PickPart!.ActiveSelf);
        // Footsteps are filtered out so that only pick sounds are compared. A null sound expects
        // an empty list, so a row for a bot fails if its pick is heard.
        Assert.Equal(sound is null ? [] : [sound.Value], f.Sounds.Where(s => s != SoundType.Footsteps));
        Assert.Equal(vibrates ? [1] : [], f.Vibrations);
    }

    [Fact]
    public void A_bot_made_from_the_games_template_takes_a_speed_up_and_leaves_a_pearl()
    {
        using var f = Fixture();
        // This test looks beyond the pick to the running speed-up, so it needs the power-up system
        // as well as the two from Fixture.
        f.Add<SCharacterPowerUps>();
        var floor = new GameObject("Floor") { Layer = LayerMask.NameToLayer(Torvane.Zombies.GameLayers.Floor) };
        // A box 1 high centred at -0.5 has its top at y = 0, the height of the bot and both
        // bonuses, and it reaches 15 units each way, past every position used here.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
        var bot = EngineObject.Instantiate(Resources.Load(Torvane.Zombies.Characters.BotTemplate.Path)!, new Vector3(-6f, 0f, 0f), Quaternion.Identity);
        var speedUp = f.Bonus(BonusesConfig.Variation.SpeedUp, new Vector3(3f, 0f, 0f));
        var pearl = f.Bonus(BonusesConfig.Variation.Pearl, new Vector3(0f, 0f, 0f));
        f.Frames(3);

        // The bot stands on the pearl first and reaches the speed-up only afterwards, so the pearl
        // is refused while the bot has no bonus running.
        bot.Transform.Position = Vector3.Zero;
        f.Frames(3);
        bot.Transform.Position = new Vector3(3f, 0f, 0f);
        f.Frames(3);

        Assert.False(pearl.Picked.Value);
        Assert.True(speedUp.Picked.Value);
        Assert.True(bot.GetComponent<CharacterBonusesInfo>()!.SpeedBonusIsActive.Value);
        Assert.DoesNotContain(f.Sounds, s => s != SoundType.Footsteps);
    }

    [Fact]
    public void A_pearl_adds_its_points_to_the_score_and_reports_them_whole()
    {
        using var f = Fixture();
        var character = Character("Player", Vector3.Zero, bot: false, Parts);
        var reported = new List<int>();
        // The subscription must exist before the first pearl, or its report would be missed.
        character.ActivatedPointsBonus.Subscribe(reported.Add);

        f.Bonus(BonusesConfig.Variation.Pearl, Vector3.Zero);
        f.Frames(2);
        f.Bonus(BonusesConfig.Variation.Pearl, Vector3.Zero);
        f.Frames(2);

        // Two picks of 5.75 add up to 11.5, so the score keeps the fractions. The reports are cut
        // off pick by pick: taking the whole part of the running total instead would report 5 and
        // then 6.
        Assert.Equal(11.5f, character.GetCharacterComponent<CharacterScoreInfo>()!.CurrentScore.Value);
        Assert.Equal([5, 5], reported);
    }

    /// <summary>
    /// The rows cover an empty count, the step that reaches the limit (2 to 3) and a full count
    /// that stays at 3. The level's key flag must be set in the full case too, where the count
    /// doesn't change.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    public void A_key_counts_up_to_three_and_always_marks_the_levels_key_found(int held, int expected)
    {
        using var f = Fixture();
        f.Data.Keys.Value = held;
        Character("Player", Vector3.Zero, bot: false, Parts);

        f.Bonus(BonusesConfig.Variation.Key, Vector3.Zero);
        f.Frames(2);

        Assert.Equal(expected, f.Data.Keys.Value);
        Assert.True(f.Data.CollectKeyAtCurrentLvl.Value);
    }

    [Fact]
    public void A_surprise_box_tells_the_round_and_the_saved_data_and_power_ups_reach_the_power_up_part()
    {
        using var f = Fixture();
        // The fixture has no power-up system here, so the counters below see the bare requests
        // that the pick sends to the character's bonuses part.
        var character = Character("Player", Vector3.Zero, bot: false, Parts);
        var bonuses = character.GetCharacterComponent<CharacterBonusesInfo>()!;
        var speed = 0;
        var magnet = 0;
        bonuses.ActivateSpeedBonus.Subscribe(_ => speed++);
        bonuses.ActivateMagnetBonus.Subscribe(_ => magnet++);

        // All three bonuses lie on the player together, so one pick must not keep the others from
        // being taken.
        f.Bonus(BonusesConfig.Variation.SurpriseBox, Vector3.Zero);
        f.Bonus(BonusesConfig.Variation.SpeedUp, Vector3.Zero);
        f.Bonus(BonusesConfig.Variation.Magnet, Vector3.Zero);
        f.Frames(2);

        Assert.True(f.Game.CollectedBox.Value);
        Assert.True(f.Data.CollectBoxAtCurrentLvl.Value);
        Assert.Equal((1, 1), (speed, magnet));
    }

    [Fact]
    public void A_pick_starts_the_points_wait_at_once_and_the_bonus_goes_back_to_the_pool_two_seconds_later()
    {
        using var f = Fixture();
        var point = Point(Vector3.Zero, coin: true, interval: 1f);
        var bonus = point.SpawnedBonus.Value!;
        f.Frames(1);

        var player = Character("Player", Vector3.Zero, bot: false, Parts);
        f.Frames(2);
        Assert.True(bonus.Picked.Value);
        Assert.Null(point.SpawnedBonus.Value);
        // The player steps aside so that it can't take the bonus that refills the point.
        player.Transform.Position = new Vector3(9f, 0f, 0f);

        // The point's interval is 1 s, so 1.1 s is enough for a refill only if the wait began at
        // the pick. Had it begun when the picked bonus returned to the pool, the refill would come
        // about 3 s after the pick.
        f.Run(1.1);
        Assert.NotNull(point.SpawnedBonus.Value);
        Assert.True(f.BonusesPool.IsSpawned(bonus.GameObject), "the picked bonus still shows its effect");
        // This brings the time since the pick to about 2.1 s, just past the two seconds for which
        // the picked bonus stays out of the pool.
        f.Run(1.0);
        Assert.False(f.BonusesPool.IsSpawned(bonus.GameObject));
    }

    [Fact]
    public void Of_two_characters_entering_in_one_step_only_the_first_gets_the_bonus()
    {
        using var f = Fixture();
        var bonus = f.Bonus(BonusesConfig.Variation.SpeedUp, Vector3.Zero);
        var a = Character("A", new Vector3(5f, 0f, 0f), bot: true, Parts);
        var b = Character("B", new Vector3(-5f, 0f, 0f), bot: true, Parts);
        var activations = new List<string>();
        a.GetCharacterComponent<CharacterBonusesInfo>()!.ActivateSpeedBonus.Subscribe(_ => activations.Add("A"));
        b.GetCharacterComponent<CharacterBonusesInfo>()!.ActivateSpeedBonus.Subscribe(_ => activations.Add("B"));
        f.Frames(2);

        // Both bots move before the next frame runs, so they reach the bonus in the same step. The
        // check accepts either one as the winner, but only one activation.
        a.Transform.Position = Vector3.Zero;
        b.Transform.Position = Vector3.Zero;
        f.Frames(3);

        Assert.True(bonus.Picked.Value);
        Assert.Single(activations);
    }

    [Fact]
    public void An_object_off_the_characters_layers_or_without_a_hub_on_its_collider_is_ignored()
    {
        using var f = Fixture();
        // A speed-up is used because bots may take it, so a refusal can't come from the rule about
        // bots.
        var bonus = f.Bonus(BonusesConfig.Variation.SpeedUp, Vector3.Zero);
        var stranger = Character("Stranger", new Vector3(5f, 0f, 0f), bot: true, Parts);
        // The two objects each miss one condition: the stranger has the character parts but the
        // wrong layer, the limb has the right layer but no character parts.
        stranger.GameObject.Layer = LayerMask.NameToLayer(Torvane.Zombies.GameLayers.MovableObjects);
        var limb = new GameObject("Limb") { Layer = LayerMask.NameToLayer(Torvane.Zombies.GameLayers.Characters) };
        limb.AddComponent<Rigidbody>().IsKinematic = true;
        limb.AddComponent<SphereCollider>().Radius = 0.3f;
        limb.Transform.Position = new Vector3(-5f, 0f, 0f);
        f.Frames(2);

        stranger.Transform.Position = Vector3.Zero;
        limb.Transform.Position = new Vector3(0f, 0.5f, 0f);
        f.Frames(3);

        Assert.False(bonus.Picked.Value);
        Assert.True(bonus.IdlePart!.ActiveSelf);
    }

    [Fact]
    public void While_game_time_stands_still_a_fresh_bonus_does_not_become_pickable()
    {
        using var f = Fixture();
        Character("Player", Vector3.Zero, bot: false, Parts);
        // Time stops before the bonus is spawned, so the bonus gets no game time at all, although
        // five frames run with the player on top of it.
        Time.TimeScale = 0f;

        var bonus = f.Bonus(BonusesConfig.Variation.Pearl, Vector3.Zero);
        f.Frames(5);
        Assert.False(bonus.Picked.Value);

        Time.TimeScale = 1f;
        // The player hasn't moved, so the pick must work for a character already standing there
        // when the bonus becomes pickable.
        f.Frames(3);
        Assert.True(bonus.Picked.Value);
    }
}
