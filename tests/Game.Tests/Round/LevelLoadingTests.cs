/*
 * Follows a level load from the LoadLevel command to the moment LevelReady turns true, in a small
 * RoundWorld whose level list, scene and config each test can change. The tests cover which level
 * is picked, how its humans are placed and armed, and the timing of the set-up. They also cover
 * repeated or overlapping loads, and loads that fail with an error line. Most go through
 * LoadReadyLevel; those that watch the set-up itself, or expect it to fail, execute LoadLevel and
 * run the frames themselves.
 */
using Engine;
using R3;
using Torvane.Zombies;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Game.Tests.Round;

public sealed class LevelLoadingTests
{
    [Fact]
    public void The_level_number_wraps_round_the_level_list_and_the_loaded_level_is_published()
    {
        using var w = new RoundWorld(levelNumber: 7);
        w.LoadReadyLevel();

        // Level number 7 lands on index 1 of the list, and the floor is counted from one, hence
        // floor 2.
        var level = w.Core.DedicatedConfigs.Levels.Locations[0].Levels[1];
        Assert.Equal(1, w.Manager.LevelIndex);
        Assert.Same(level, w.Game.CurrentLevelData.Value.Level);
        Assert.Same(level, App.Common.Resolve<CCamera>()!.CurrentLevelData.Value.Level);
        Assert.Equal(2, w.Game.CurrentFloor.Value);
        Assert.Equal(("Test Tower", "Floor 2"), w.Game.CurrentLevelName.Value);
        Assert.Equal(RoundWorld.LevelScene, SceneManager.ActiveScene.Name);
        // The level's three humans, each placed in a human zone by its spawn.
        Assert.Equal(3, w.Game.BotCharacters.Count);
        // Only X and Z are compared, so height plays no part; a human may stand up to 1.5 from a
        // zone's centre, with a small margin for float rounding.
        Assert.All(w.Game.BotCharacters, h => Assert.Contains(RoundWorld.HumanZones,
            z => System.Numerics.Vector2.Distance(new(z.X, z.Z), new(h.Transform.Position.X, h.Transform.Position.Z)) <= 1.5f + 1e-3f));
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// Each row gives the number of humans, the shooter presets and the skins expected on the
    /// armed. In the first row three presets meet two humans, so the third preset goes unused; in
    /// the second, one preset leaves two of three humans unarmed.
    /// </summary>
    public static TheoryData<int, ShootersTypes[], SkinsConfig.Types[]> Shooters => new()
    {
        { 2, [ShootersTypes.Cop, ShootersTypes.Shotgun, ShootersTypes.Cop], [SkinsConfig.Types.PistolCop, SkinsConfig.Types.ShotgunCop] },
        { 3, [ShootersTypes.Shotgun], [SkinsConfig.Types.ShotgunCop] },
        { 3, [ShootersTypes.Cop, ShootersTypes.Cop], [SkinsConfig.Types.PistolCop, SkinsConfig.Types.PistolCop] },
        { 2, [], [] },
    };

    [Theory]
    [MemberData(nameof(Shooters))]
    public void Each_shooter_preset_arms_one_human_while_humans_are_left(int humans, ShootersTypes[] presets, SkinsConfig.Types[] skins)
    {
        using var w = new RoundWorld(levels: [(humans, [.. presets.Select(RoundWorld.Shooter)])]);
        w.LoadReadyLevel();

        var shooters = w.Game.BotCharacters.Where(h => h.IsShooter.Value).ToList();
        // Both sides are sorted, since the test does not fix which human gets which preset.
        Assert.Equal(skins.Order(), shooters.Select(h => h.GetCharacterComponent<CharacterSkinInfo>()!.CurrentSkin.Value).Order());
        foreach (var shooter in shooters)
        {
            var weapon = shooter.GetCharacterComponent<CharacterShooterInfo>()!;
            // The same figures are expected whichever preset armed the human; the type shows only
            // in the skin.
            Assert.Equal((3, 20f, 12f, 0.8f), (weapon.BulletsCount, weapon.BetweenBulletsAngle, weapon.BulletsVelocity, weapon.FireRateInterval));
            Assert.Equal(6.5f, shooter.GetCharacterComponent<CharacterBotInfo>()!.ShootingActivationRange);
        }
        // The unarmed keep a civilian skin.
        Assert.All(w.Game.BotCharacters.Where(h => !h.IsShooter.Value), h =>
            Assert.InRange(h.GetCharacterComponent<CharacterSkinInfo>()!.CurrentSkin.Value, SkinsConfig.Types.Human0, SkinsConfig.Types.Human8));
    }

    [Fact]
    public void The_level_is_ready_only_after_one_human_a_frame_four_more_frames_and_half_a_second()
    {
        using var w = new RoundWorld(levels: [(4, [])]);
        var created = new List<(int Frame, double Time)>();
        // Both subscriptions come before the load, so that the first human and the first ready
        // signal are not missed.
        w.Game.BotCharacters.ObserveAdd().Subscribe(_ => created.Add((Time.FrameCount, Time.TimeAsDouble)));
        var ready = new List<(int Frame, double Time)>();
        w.Game.LevelReady.Where(r => r).Subscribe(_ => ready.Add((Time.FrameCount, Time.TimeAsDouble)));

        w.Game.LoadLevel.Execute();
        w.RunUntil(() => ready.Count > 0, 100);

        Assert.Equal(4, created.Count);
        // The four humans must appear in consecutive frames, such as 5, 6, 7 and 8, with no gap
        // and no two in one frame.
        Assert.Equal(Enumerable.Range(created[0].Frame, 4), created.Select(c => c.Frame));
        var (frame, time) = Assert.Single(ready);
        Assert.True(frame - created[^1].Frame >= 4, $"ready {frame - created[^1].Frame} frames after the last human");
        // Four frames of 0.1 s and the half second make 0.9 s after the last human. The upper
        // bound of 1.0 s leaves room for one more frame, since a wait can only end on a frame.
        Assert.InRange(time - created[^1].Time, 0.4 + 0.5 - 1e-6, 0.4 + 0.5 + 0.1 + 1e-6);
        // Released at the end of the set-up: moving, on a dynamic body with a solid capsule.
        Assert.All(w.Game.BotCharacters, h =>
        {
            var movement = h.GetCharacterComponent<CharacterBaseMovementInfo>()!;
            Assert.True(movement.Enabled);
            Assert.False(movement.RBody!.IsKinematic);
            Assert.False(movement.RBody.GetComponent<CapsuleCollider>()!.IsTrigger);
        });
    }

    [Fact]
    public void A_load_puts_the_surprise_box_back_and_replaces_the_previous_levels_characters()
    {
        using var w = new RoundWorld();
        w.LoadReadyLevel();
        var first = w.Game.AllCharacters;
        w.Game.CollectedBox.Value = true;
        // The flag is still true from the first load; clearing it makes sure that a ready level
        // afterwards is the second one.
        w.Game.LevelReady.Value = false;

        w.LoadReadyLevel();

        Assert.False(w.Game.CollectedBox.Value);
        Assert.All(first, h => Assert.False(h.IsAlive()));
        Assert.Equal(2, w.Game.BotCharacters.Count);
        // Counting the registered infos as well as the round's list shows that no character of the
        // first level lingers outside that list.
        Assert.Equal(2, CharacterMainInfo.GetAllInfos().Count);
    }

    [Fact]
    public void A_load_during_the_set_up_of_another_leaves_only_the_new_levels_characters()
    {
        using var w = new RoundWorld(levels: [(4, []), (2, [])]);
        w.Game.LoadLevel.Execute();
        // At one human a frame, three frames are too few for the four humans of the first level,
        // so the next load cuts into its set-up.
        w.Frames(3);
        w.Data.CurrentLevelNumber.Value = 1;

        w.LoadReadyLevel();
        // The extra frames give a first load that was still running time to add its humans, which
        // would push the count above two.
        w.Frames(10);

        Assert.Equal(2, w.Game.BotCharacters.Count);
        Assert.All(w.Game.BotCharacters, h => Assert.True(h.IsAlive()));
        Assert.Equal(2, CharacterMainInfo.GetAllInfos().Count);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_missing_character_template_is_an_error_line_per_human_and_the_level_goes_on_without_them()
    {
        using var w = new RoundWorld(configure: c => c.Characters.BotPrefab = "Characters/Missing");
        w.LoadReadyLevel();

        // The default level has two humans, so the same line is expected twice.
        Assert.Equal(["[MGame]: No character template at 'Characters/Missing'.", "[MGame]: No character template at 'Characters/Missing'."], w.Errors);
        Assert.Empty(w.Game.BotCharacters);
        // Starting a round with nobody on the level must log an error and must not end in a round
        // result.
        w.Game.StartRound.Execute();
        w.Frames(20);
        Assert.Contains(MGame.NoCharactersToStart, w.Errors);
        Assert.Empty(w.RoundEnds);
    }

    [Fact]
    public void An_empty_level_list_is_logged_and_the_level_never_becomes_ready()
    {
        using var w = new RoundWorld(levels: []);
        w.Game.LoadLevel.Execute();
        w.Frames(20);

        // With no level to wrap round to, the load stops at an error line before any scene is
        // switched.
        Assert.Contains(MGame.LevelOutOfRange, w.Errors);
        Assert.False(w.Game.LevelReady.Value);
        Assert.NotEqual(RoundWorld.LevelScene, SceneManager.ActiveScene.Name);
        Assert.Empty(w.Game.BotCharacters);
    }

    [Fact]
    public void A_level_scene_that_is_not_registered_is_an_error_line_and_the_game_goes_on()
    {
        using var w = new RoundWorld(withScene: false);
        w.Game.LoadLevel.Execute();
        w.Frames(20);

        // One error that names the scene is expected, not one per human or per frame.
        var error = Assert.Single(w.Errors);
        Assert.Contains(RoundWorld.LevelScene, error, StringComparison.Ordinal);
        Assert.False(w.Game.LevelReady.Value);
        Assert.Empty(w.Game.BotCharacters);
        // The manager still serves its contract: a later load with the scene in place works.
        SceneManager.Register(RoundWorld.LevelScene, _ => RoundWorld.BuildLevel(zones: true));
        w.LoadReadyLevel();
        Assert.Equal(2, w.Game.BotCharacters.Count);
    }
}
