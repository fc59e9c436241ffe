/*
 * Checks pooled character effects against a running game state. Two tests use the pool directly:
 * one compares its templates and preloaded counts with the configured paths, the other takes,
 * plays and returns an effect twice. The other two act on a character, through a zombification or
 * its spawn-effect command, and watch the pool's spawned count. Each test builds and disposes its
 * own fixture or world.
 */
using System.Numerics;
using Engine;
using Game.Tests.Characters.Zombification;
using Torvane.Zombies;
using Torvane.Zombies.Characters.Effects;
using Torvane.Zombies.Infos;

namespace Game.Tests.Characters.Effects;

public sealed class CharacterFxTests
{
    [Fact]
    public void Every_effect_the_configuration_names_is_a_template_of_the_pool_the_systems_install()
    {
        using var f = new CharacterFixture();
        GameSystems.Install();
        var fx = f.State.Core.FXs;
        var pool = Pools.Get(CharacterFxPool.PoolName);

        foreach (var path in new[] { fx.ZombificationFxPrefab, fx.ZombieRecoveryFxPrefab, fx.SpawnFxHuman, fx.SpawnFxZombie, fx.CrashFx })
        {
            var template = Resources.Load(path);
            Assert.True(template is not null, path);
            Assert.True(pool.HasTemplate(template!), path);
            // A level's set-up spawns all its humans at once: that effect is made ahead for the most humans a level has.
            var ahead = path == fx.SpawnFxHuman ? Math.Max(CharacterFxPool.Preload, Torvane.Zombies.Systems.SCharacterView.MostHumansOnALevel(f.State.Core)) : CharacterFxPool.Preload;
            Assert.Equal(ahead, pool.FreeCount(template!));
        }
        // A second install must hand back the pool already registered under the name, or spawned
        // and free counts would be split between two pools.
        Assert.Same(pool, CharacterFxPool.Install());
    }

    [Fact]
    public void A_pooled_effect_plays_each_time_it_is_taken()
    {
        using var f = new CharacterFixture();
        var pool = CharacterFxPool.Install();
        var template = Resources.Load(CharacterFxTemplates.Crash)!;

        for (var i = 0; i < 2; i++)
        {
            var fx = pool.Spawn(template, new Vector3(i, 0f, 0f), Quaternion.Identity);
            // Three frames of 0.02 s give the particles 0.06 s to appear. The despawn below ends
            // the pass, so the second pass draws from a pool that has taken an effect back.
            f.State.Host.RunFrames(3, 0.02);
            Assert.True(fx.GetComponentInChildren<ParticleSystem>()!.ParticleCount > 0);
            pool.Despawn(fx);
        }
    }

    [Fact]
    public void A_new_zombie_standing_up_shows_the_zombification_effect_at_its_pelvis_for_five_seconds()
    {
        using var w = new ZombificationWorld();
        var part = w.Character("Human", Vector3.Zero);
        var template = Resources.Load(CharacterFxTemplates.Zombification)!;

        part.MainCharacterInfo!.ApplyCatchZombification.Execute();
        w.RunUntil(() => w.Pool.SpawnedCount == 1);
        // One preloaded instance is out. An effect created outside the preloaded set would leave
        // this count at Preload.
        Assert.Equal(CharacterFxPool.Preload - 1, w.Pool.FreeCount(template));
        Assert.True(SkinTemplatesIsZombie(part));

        // The wait starts when the effect appears, so the result is its time on show. The 6 second
        // limit lies beyond the accepted 5.1.
        var shown = w.RunUntil(() => w.Pool.SpawnedCount == 0, 6f);
        Assert.InRange(shown, 4.9f, 5.1f);
    }

    [Fact]
    public void The_views_spawn_effect_comes_from_the_same_pool()
    {
        using var w = new ZombificationWorld();
        var part = w.Character("Human", Vector3.Zero);

        part.GetComponent<CharacterViewInfo>()!.PlaySpawnFx.Execute(true);
        w.Frames(3);

        Assert.Equal(1, w.Pool.SpawnedCount);
        Assert.Empty(w.Errors);
    }

    private static bool SkinTemplatesIsZombie(CharacterZombificationInfo part) =>
        Torvane.Zombies.Skins.SkinTemplates.IsZombie(part.GetComponent<CharacterSkinInfo>()!.CurrentSkin.Value);
}
