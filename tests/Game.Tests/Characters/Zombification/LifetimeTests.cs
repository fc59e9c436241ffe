/*
 * Checks what ends a zombie: SZombiesLifetime counts LifetimeLeft down, shows it on an indicator
 * and kills the zombie, then SDeadDespawn waits, fades the material and removes the object. World
 * adds both systems to a ZombificationWorld, and WithIndicator builds a character that has the
 * indicator parts. Round.ZombieLifetime has to be set before the character is created, because the
 * value is taken at registration. Most tests sample state inside the RunUntil condition, which
 * makes that condition a recorder as well as a stop test.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Systems;

namespace Game.Tests.Characters.Zombification;

public sealed class LifetimeTests
{
    /// <summary>
    /// The caller owns the returned world. Tests bind it to a second variable with using, since a
    /// deconstruction cannot itself be a using declaration.
    /// </summary>
    private static (ZombificationWorld World, SDeadDespawn Despawn) World(float delay = 1f, float fade = 0.5f)
    {
        var w = new ZombificationWorld();
        w.Systems.AddComponent<SZombiesLifetime>();
        var despawn = w.Systems.AddComponent<SDeadDespawn>();
        despawn.DespawnDelay = delay;
        despawn.FadeDuration = fade;
        return (w, despawn);
    }

    private static (CharacterZombificationInfo Part, Image Fill) WithIndicator(ZombificationWorld w, string name)
    {
        // The prepare callback attaches the indicator while the character is being set up, so the
        // parts are already there when it is used.
        var part = w.Character(name, Vector3.Zero, prepare: character =>
        {
            var indicator = new GameObject("Lifetime");
            indicator.Transform.SetParent(character.Transform, false);
            character.LifetimeIndicatorObject = indicator;
            character.LifetimeFillImage = indicator.AddComponent<Image>();
        });
        return (part, part.MainCharacterInfo!.LifetimeFillImage!);
    }

    [Fact]
    public void A_zombie_dies_when_its_lifetime_runs_out_its_indicator_falling_a_tenth_a_tick()
    {
        // A delay of 5 s keeps the dead zombie in place for the checks that follow its death.
        var (w, _) = World(delay: 5f);
        using var _w = w;
        w.Round.ZombieLifetime = 1f;
        var (part, fill) = WithIndicator(w, "Zombie");
        var character = part.MainCharacterInfo!;
        Assert.False(character.LifetimeIndicatorObject!.ActiveSelf);

        character.ApplySelfZombificatinon.Execute();
        w.RunUntil(() => character.LifetimeIndicatorObject.ActiveSelf, 0.5f);
        Assert.Equal(1f, fill.FillAmount, 3);
        var fills = new List<float>();
        var lived = w.RunUntil(() =>
        {
            // Recorded before the death check, so the value at the moment of death is in the list
            // too.
            fills.Add(fill.FillAmount);
            return character.IsDead.Value;
        }, 2f);

        Assert.InRange(lived, 0.95f, 1.15f);
        Assert.False(character.LifetimeIndicatorObject.ActiveSelf);
        Assert.True(part.InCatchAnimation.Value);
        // Takes the drop between neighbouring samples and leaves out frames without a change. A
        // lifetime of 1 s falling by 0.1 a tick gives 10 drops, with one more allowed.
        var steps = fills.Zip(fills.Skip(1), (a, b) => a - b).Where(d => d > 1e-4f).ToArray();
        Assert.InRange(steps.Length, 10, 11);
        Assert.All(steps, d => Assert.Equal(0.1f, d, 3));
        var left = character.LifetimeLeft.Value;
        w.Frames(30);
        // The countdown stops at death.
        Assert.Equal(left, character.LifetimeLeft.Value);
    }

    [Fact]
    public void A_caught_human_gets_the_lifetime_of_its_registration_in_full_once_it_has_stood_up()
    {
        var (w, _) = World(delay: 5f);
        using var _w = w;
        w.Round.ZombieLifetime = 4f;
        var (part, fill) = WithIndicator(w, "Human");
        var character = part.MainCharacterInfo!;
        // Lowered after the character was created, so a later result of 4 proves that the earlier
        // value was kept.
        w.Round.ZombieLifetime = 1f;

        character.ApplyCatchZombification.Execute();
        w.Frames(30);
        // While the human lies there its remaining time is below 4 and the indicator is hidden;
        // standing up sets it back to the full 4.
        Assert.True(character.LifetimeLeft.Value < 4f);
        Assert.False(character.LifetimeIndicatorObject!.ActiveSelf);
        var lying = w.RunUntil(() => !part.InCatchAnimation.Value);
        w.Frames(1);
        Assert.Equal(4f, character.LifetimeLeft.Value, 3);
        Assert.True(character.LifetimeIndicatorObject.ActiveSelf);
        Assert.Equal(1f, fill.FillAmount, 3);

        var lived = w.RunUntil(() => character.IsDead.Value, 6f);
        Assert.InRange(lived, 3.8f, 4.2f);
        // Makes sure there was a real lying phase, as otherwise the refill would prove little.
        Assert.True(lying > 0.5f);
    }

    [Fact]
    public void A_character_destroyed_while_turning_is_left_alone()
    {
        var (w, _) = World();
        using var _w = w;
        var (part, _) = WithIndicator(w, "Zombie");

        part.MainCharacterInfo!.ApplySelfZombificatinon.Execute();
        // Destroyed before any frame has run, so the turning that was just started finds its
        // character gone.
        EngineObject.Destroy(part.GameObject);
        w.Frames(100);

        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_lifetime_of_nothing_shows_an_empty_indicator_not_a_broken_one()
    {
        var (w, _) = World();
        using var _w = w;
        w.Round.ZombieLifetime = 0f;
        var (part, fill) = WithIndicator(w, "Zombie");

        part.MainCharacterInfo!.ApplySelfZombificatinon.Execute();
        w.Frames(20);

        Assert.True(part.MainCharacterInfo.IsDead.Value);
        // Zero left out of a zero lifetime would be NaN if simply divided, and NaN fails this
        // comparison.
        Assert.Equal(0f, fill.FillAmount);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 0f)]
    public void A_dead_character_stays_for_the_delay_fades_over_the_fade_and_is_gone_a_frame_later(float delay, float fade)
    {
        var (w, _) = World(delay, fade);
        using var _w = w;
        var part = w.Character("Zombie", Vector3.Zero);
        var character = part.MainCharacterInfo!;
        var material = part.GetComponent<CharacterViewInfo>()!.MaterialsHolder!.Material!;
        var alphas = new List<(float Time, float Alpha)>();

        character.ApplyDeath.Execute();
        var start = Time.CurrentTime;
        var gone = w.RunUntil(() =>
        {
            // Must come before the material is read, and it ends the wait, so the last sample is
            // from just before the removal.
            if (!character.IsAlive())
                return true;
            // A material without _alpha counts as fully opaque.
            alphas.Add((Time.CurrentTime - start, material.HasProperty("_alpha") ? material.GetFloat("_alpha") : 1f));
            return false;
        }, delay + fade + 1f);

        Assert.InRange(gone, delay + fade, delay + fade + 0.1f);
        Assert.All(alphas.Where(a => a.Time < delay), a => Assert.Equal(1f, a.Alpha));
        // Covers the row with a fade of 0, where dividing by the duration could give NaN.
        Assert.All(alphas, a => Assert.False(float.IsNaN(a.Alpha)));
        Assert.True(alphas[^1].Alpha <= 0.05f, $"{alphas[^1].Alpha}");
    }

    [Fact]
    public void Death_after_a_revival_does_not_start_a_second_fade()
    {
        var (w, _) = World(delay: 0.3f, fade: 0.6f);
        using var _w = w;
        var part = w.Character("Zombie", Vector3.Zero);
        var character = part.MainCharacterInfo!;
        var material = part.GetComponent<CharacterViewInfo>()!.MaterialsHolder!.Material!;
        // Sets the flag directly, so the despawn has to react to IsDead itself and not only to the
        // death command.
        character.IsDead.Value = true;
        w.Frames(25);
        // Off and on again without a frame between, while the first despawn is still running.
        character.IsDead.Value = false;
        character.IsDead.Value = true;

        var last = 1f;
        w.RunUntil(() =>
        {
            if (!character.IsAlive())
                return true;
            var alpha = material.HasProperty("_alpha") ? material.GetFloat("_alpha") : 1f;
            // A second fade would start from 1 again, so alpha may only stay or fall, apart from
            // rounding.
            Assert.True(alpha <= last + 1e-5f, "the fade went back up");
            last = alpha;
            return false;
        }, 3f);
    }
}
