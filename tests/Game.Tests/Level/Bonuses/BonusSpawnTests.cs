/*
 * Checks which bonus the spawn system puts on which point, when a picked one is replaced, what a
 * level load adds, and how erupted pearls fly. Fixture sets small known intervals, adds the system
 * and lets it settle, so a point made afterwards has its bonus at once. A point's SpawnedBonus is
 * the state shared by test and system: the system fills it, and a test sets it to null to act as
 * the pick. Many tests also ask the pool whether an object is still spawned, which catches bonuses
 * that left their point but were not given back.
 */
using System.Numerics;
using Engine;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Systems;
using static Game.Tests.Level.LevelObjectsFixture;

namespace Game.Tests.Level.Bonuses;

public sealed class BonusSpawnTests
{
    private static LevelObjectsFixture Fixture(Action<CoreConfig>? configure = null)
    {
        var f = new LevelObjectsFixture(core =>
        {
            // An interval of 2 leaves two levels free between two hits, so they come three apart:
            // boxes on 2, 5, 8 and 11, keys on 4, 7, 10 and 13. Level 1 has a key only because it
            // is listed as guaranteed.
            core.SurpriseBox.SpawnLevelInterval = 2;
            core.SurpriseBox.SpawnStartAfterLevel = 0;
            core.DedicatedConfigs.Chest.IntervalSpawnStartAfterLevel = 4;
            core.DedicatedConfigs.Chest.KeySpawnLevelInterval = 2;
            core.DedicatedConfigs.Chest.KeyGuaranteedSpawnLevels = [1];
            core.DedicatedConfigs.Bonuses.PearlsDefaultSpawnInterval = 3f;
            core.DedicatedConfigs.Bonuses.PowerupsDefaultSpawnInterval = 5f;
            // Runs after the defaults, so a test can override any of them.
            configure?.Invoke(core);
        });
        f.Add<SBonusSpawn>();
        f.Settle();
        return f;
    }

    [Fact]
    public void Money_points_get_a_pearl_power_up_points_a_speed_up_or_a_magnet_and_key_points_nothing()
    {
        using var f = Fixture();
        var kinds = new HashSet<BonusesConfig.Variation>();

        var coin = Point(new Vector3(1f, 0f, 2f), coin: true);
        var key = Point(new Vector3(-3f, 0f, 0f), key: true);
        // A plain point gets one of two power-ups, so a dozen points are made for both kinds to
        // turn up. The set drops the repeats, and sorting it makes the comparison independent of
        // which came first.
        for (var i = 0; i < 12; i++)
            kinds.Add(Point(new Vector3(i, 0f, 5f)).SpawnedBonus.Value!.Type);

        var pearl = coin.SpawnedBonus.Value!;
        Assert.Equal(BonusesConfig.Variation.Pearl, pearl.Type);
        Assert.Equal(new Vector3(1f, 0f, 2f), pearl.Transform.Position);
        Assert.Same(coin, pearl.SourceSpawn);
        Assert.False(pearl.Picked.Value);
        Assert.True(f.BonusesPool.IsSpawned(pearl.GameObject));
        Assert.Null(key.SpawnedBonus.Value);
        Assert.Equal([BonusesConfig.Variation.SpeedUp, BonusesConfig.Variation.Magnet], kinds.Order());
    }

    /// <summary>
    /// An interval of 0 takes the default of its class, 3 s for a money point and 5 s for a
    /// power-up point. Any other interval is used as it is.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 3.0)]
    [InlineData(false, 0f, 5.0)]
    [InlineData(true, 1.5f, 1.5)]
    [InlineData(false, 4f, 4.0)]
    public void A_picked_bonus_is_replaced_its_interval_after_the_pick_zero_taking_the_default_of_the_class(
        bool coin, float interval, double expected)
    {
        using var f = Fixture();
        var point = Point(Vector3.Zero, coin, interval: interval);
        var first = point.SpawnedBonus.Value!;

        point.SpawnedBonus.Value = null;
        // Looks just before and just after the due time: for 3 s the point is still empty at 2.9
        // and filled at 3.02.
        f.Run(expected - 0.1);
        Assert.Null(point.SpawnedBonus.Value);
        f.Run(0.12);

        // The default is written back to the point, so an interval that began as 0 now reads 3 or
        // 5.
        Assert.Equal((float)expected, point.SpawnInterval);
        Assert.NotNull(point.SpawnedBonus.Value);
        Assert.NotSame(first, point.SpawnedBonus.Value);
    }

    public static TheoryData<int, BonusesConfig.Variation?> Levels => new()
    {
        { 0, null }, { 1, BonusesConfig.Variation.Key }, { 2, BonusesConfig.Variation.SurpriseBox }, { 3, null },
        { 4, BonusesConfig.Variation.Key }, { 5, BonusesConfig.Variation.SurpriseBox }, { 6, null },
        { 7, BonusesConfig.Variation.Key }, { 8, BonusesConfig.Variation.SurpriseBox }, { 9, null },
        { 10, BonusesConfig.Variation.Key }, { 11, BonusesConfig.Variation.SurpriseBox }, { 13, BonusesConfig.Variation.Key },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_load_places_a_surprise_box_or_else_a_key_by_the_level_number(int level, BonusesConfig.Variation? expected)
    {
        using var f = Fixture();
        var key = Point(Vector3.Zero, key: true);

        f.LoadLevel(level);

        Assert.Equal(expected, key.SpawnedBonus.Value?.Type);
        if (key.SpawnedBonus.Value is { } placed)
            Assert.Same(key, placed.SourceSpawn);
    }

    [Theory]
    [InlineData(2, false, false, BonusesConfig.Variation.SurpriseBox)]
    [InlineData(2, true, false, null)]
    [InlineData(4, false, true, null)]
    [InlineData(4, true, false, BonusesConfig.Variation.Key)]
    public void What_was_found_on_a_level_or_no_locked_skin_left_is_not_placed_again(int level, bool allSkinsUnlocked, bool keyFound,
        BonusesConfig.Variation? expected)
    {
        using var f = Fixture();
        var key = Point(Vector3.Zero, key: true);
        // The same number that is loaded below, so the two found flags describe the very level
        // being loaded.
        f.Data.CurrentLevelNumber.Value = level;
        if (allSkinsUnlocked)
        {
            foreach (var skin in f.Skins.SkinItems)
                skin.IsUnlocked = true;
        }
        f.Data.CollectKeyAtCurrentLvl.Value = keyFound;
        // One switch sets both reasons against a box, no locked skin and a box already found. The
        // last row shows that neither of them holds back a key.
        f.Data.CollectBoxAtCurrentLvl.Value = allSkinsUnlocked;

        f.LoadLevel(level);

        Assert.Equal(expected, key.SpawnedBonus.Value?.Type);
    }

    [Fact]
    public void A_level_load_while_the_system_still_looks_up_its_pool_gets_its_box_once_the_points_have_their_bonuses()
    {
        // Built by hand because Fixture() would wait until the system is ready. Here the points
        // and the level load have to come while it is still looking up its pool.
        using var f = new LevelObjectsFixture(core =>
        {
            core.SurpriseBox.SpawnLevelInterval = 2;
            core.SurpriseBox.SpawnStartAfterLevel = 0;
        });
        f.Add<SBonusSpawn>();
        f.Run(0.1);
        var key = Point(Vector3.Zero, key: true);
        var coin = Point(new Vector3(2f, 0f, 0f), coin: true);

        f.LoadLevel(2);
        // Nothing can be placed yet. The request has to be remembered until the system is ready,
        // and the box must then survive the first filling of the points.
        Assert.Null(key.SpawnedBonus.Value);
        f.Settle();

        Assert.Empty(f.Errors);
        Assert.Equal(BonusesConfig.Variation.SurpriseBox, key.SpawnedBonus.Value?.Type);
        Assert.Equal(BonusesConfig.Variation.Pearl, coin.SpawnedBonus.Value?.Type);
    }

    [Fact]
    public void A_level_load_without_a_floor_caption_places_neither_box_nor_key()
    {
        using var f = Fixture();
        var key = Point(Vector3.Zero, key: true);

        // With a caption, level 2 would bring a box and level 4 a key, so both kinds of placement
        // are tried.
        f.LoadLevel(2, floor: "");
        f.LoadLevel(4, floor: "");

        Assert.Null(key.SpawnedBonus.Value);
    }

    [Fact]
    public void Without_key_points_the_key_takes_a_power_up_points_place_which_gets_its_power_up_back_after_the_pick()
    {
        using var f = Fixture();
        var coin = Point(Vector3.Zero, coin: true);
        var power = Point(new Vector3(4f, 0f, 0f), interval: 2f);
        // Held on to because the key takes this bonus's place, and the displaced one must go back
        // to the pool rather than stay on the level.
        var displaced = power.SpawnedBonus.Value!;

        f.LoadLevel(4);

        var key = power.SpawnedBonus.Value!;
        Assert.Equal(BonusesConfig.Variation.Key, key.Type);
        Assert.Equal(BonusesConfig.Variation.Pearl, coin.SpawnedBonus.Value!.Type);
        Assert.False(f.BonusesPool.IsSpawned(displaced.GameObject));

        power.SpawnedBonus.Value = null;
        // The point keeps its own interval of 2 s after the key is picked, and what comes back is
        // a power-up, not another key.
        f.Run(2.1);
        Assert.Contains(power.SpawnedBonus.Value!.Type, new[] { BonusesConfig.Variation.SpeedUp, BonusesConfig.Variation.Magnet });
    }

    [Fact]
    public void A_level_without_key_or_power_up_points_gets_no_key()
    {
        using var f = Fixture();
        var coin = Point(Vector3.Zero, coin: true);
        // Level 4 is due a key, but the only point is a money point. An unchanged count shows that
        // no key was spawned without a place to go.
        var spawned = f.BonusesPool.SpawnedCount;

        f.LoadLevel(4);

        Assert.Equal(spawned, f.BonusesPool.SpawnedCount);
        Assert.Equal(BonusesConfig.Variation.Pearl, coin.SpawnedBonus.Value!.Type);
    }

    [Fact]
    public void Enabling_the_system_again_never_leaves_two_bonuses_on_a_point()
    {
        using var f = Fixture();
        var points = new[] { Point(Vector3.Zero, coin: true), Point(new Vector3(3f, 0f, 0f)) };
        var system = f.Systems.GetComponent<SBonusSpawn>()!;

        // Two rounds, so that bonuses left over from one enabling would pile up and push the
        // pool's count above the two points.
        for (var i = 0; i < 2; i++)
        {
            system.Enabled = false;
            system.Enabled = true;
            f.Settle();
        }

        Assert.Equal(2, f.BonusesPool.SpawnedCount);
        foreach (var point in points)
        {
            var bonus = point.SpawnedBonus.Value!;
            Assert.True(f.BonusesPool.IsSpawned(bonus.GameObject));
            Assert.Equal(point.Transform.Position, bonus.Transform.Position);
        }
    }

    [Fact]
    public void A_point_that_goes_away_with_its_level_takes_its_bonus_back_to_the_pool_and_spawns_no_more()
    {
        using var f = Fixture();
        var point = Point(Vector3.Zero, coin: true, interval: 1f);
        var bonus = point.SpawnedBonus.Value!;

        EngineObject.Destroy(point.GameObject);
        // Twice the point's interval of 1 s, so a replacement still waiting to be spawned would
        // have appeared by now.
        f.Run(2);

        Assert.False(f.BonusesPool.IsSpawned(bonus.GameObject));
        Assert.Equal(0, f.BonusesPool.SpawnedCount);
    }

    [Fact]
    public void An_eruption_throws_a_ring_of_pearls_one_per_frame_unpickable_until_the_delay_and_a_level_load_takes_them_back()
    {
        using var f = Fixture(core =>
        {
            core.PearlsFromHumans.PearlFlyAngle = 30f;
            core.PearlsFromHumans.PearlFlyForce = 1f;
            core.PearlsFromHumans.PearlPickDelay = 0.5f;
        });
        var system = f.Systems.GetComponent<SBonusSpawn>()!;

        system.EruptPearls(new Vector3(0f, 5f, 0f), 8);
        // The first pearl leaves within the call itself, so seven more frames complete the eight.
        Assert.Single(FlyingPearlInfo.GetAllInfos());
        f.Frames(7);

        var pearls = FlyingPearlInfo.GetAllInfos().ToArray();
        Assert.Equal(8, pearls.Length);
        for (var i = 0; i < 8; i++)
        {
            var v = pearls[i].RB!.Velocity;
            var heading = MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;
            // Eight pearls stand 45 degrees apart, measured from +Z towards +X. Atan2 gives -90
            // for the pearl expected at 270; the difference of -360 has the remainder 0, so the
            // two count as equal.
            Assert.Equal(0f, Math.Abs(Math.IEEERemainder(heading - 45f * i, 360.0)), 1);
            Assert.True(pearls[i].GetComponent<BonusInfo>()!.Picked.Value);
        }
        // Picked doubles as the lock that keeps a flying pearl from being collected. The first
        // pearl is still inside its 0.5 s here; after the next run even the last one, thrown seven
        // frames later, has had 0.54 s.
        f.Run(0.34);
        Assert.True(pearls[0].GetComponent<BonusInfo>()!.Picked.Value);
        f.Run(0.2);
        Assert.All(pearls, p => Assert.False(p.GetComponent<BonusInfo>()!.Picked.Value));

        // Level 0 brings neither box nor key, so this load does nothing but clear the pearls away.
        f.LoadLevel(0);
        Assert.Empty(FlyingPearlInfo.GetAllInfos());
        Assert.All(pearls, p => Assert.False(f.BonusesPool.IsSpawned(p.GameObject)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_character_or_an_exit_button_asking_for_an_eruption_gets_its_configured_ring_where_it_stands(bool button)
    {
        using var f = Fixture(core =>
        {
            core.PearlsFromHumans.PearlCount = 3;
            // Without force the pearls do not move sideways, so their places on the ground show
            // where the eruption began.
            core.PearlsFromHumans.PearlFlyForce = 0f;
            core.Survival.PearlCountFromButton = 5;
        });
        var at = new Vector3(4f, 0f, -2f);
        if (button)
        {
            var go = new GameObject("Exit Button");
            go.Transform.Position = at;
            go.AddComponent<ExitButtonInfo>().EruptPearls.Execute();
        }
        else
        {
            Character("Human", at, bot: true).EruptPearls.Execute();
        }
        // Pearls come one a frame, so six frames are enough for the larger ring of five.
        f.Frames(6);

        var pearls = FlyingPearlInfo.GetAllInfos().ToArray();
        Assert.Equal(button ? 5 : 3, pearls.Length);
        // Height is left out, and only the place on the ground is compared with the source.
        Assert.All(pearls, p => Assert.Equal(0f, Vector2.Distance(new(p.Transform.Position.X, p.Transform.Position.Z), new(at.X, at.Z)), 3));
    }

    [Fact]
    public void An_eruption_of_no_pearls_throws_nothing()
    {
        using var f = Fixture();

        f.Systems.GetComponent<SBonusSpawn>()!.EruptPearls(Vector3.Zero, 0);
        // Later frames are run as well, because an eruption spreads over frames and a stray pearl
        // or an error could come after the call.
        f.Frames(3);

        Assert.Empty(FlyingPearlInfo.GetAllInfos());
        Assert.Empty(f.Errors);
    }
}
