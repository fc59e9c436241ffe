/*
 * Drives the view system through a character's reactive values and commands, then reads the result
 * from the animator, the body's transform, the renderer and the effect pool. A test creates
 * Fixture first, then calls AddSystems, then Made: the fixture supplies the configuration, and the
 * skin system must exist before a character is activated or it would have no body. Changes of
 * value are mostly checked straight after the assignment, while animator states and timed effects
 * need frames, run by hand with a fixed step. Because of that step, durations can be checked to
 * within a frame or so.
 */
using System.Numerics;
using Engine;
using Torvane.Zombies.Characters.Animation;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Systems;
using static Game.Tests.Characters.CharacterFixture;

namespace Game.Tests.Characters.Skins;

public sealed class CharacterViewTests
{
    private const string ZombieFx = "Test/ZombieSpawnFx";
    private const string HumanFx = "Test/HumanSpawnFx";
    /// <summary>
    /// Seconds per frame, so 50 frames make one second of game time.
    /// </summary>
    private const double Step = 0.02;

    private static readonly Type[] Parts =
    [
        typeof(CharacterSkinInfo), typeof(CharacterViewInfo), typeof(CharacterZombificationInfo),
        typeof(CharacterBaseMovementInfo), typeof(CharacterBonusesInfo),
    ];

    /// <summary>
    /// The growth numbers are picked so that the limit is met quickly: 1 + 2 × 0.1 reaches the
    /// maximum of 1.2 on the second catch. Delay and animation together last 0.2 + 0.4 = 0.6
    /// seconds, or 30 frames.
    /// </summary>
    private static CharacterFixture Fixture() => new(core =>
    {
        core.FXs.SpawnFxHuman = HumanFx;
        core.FXs.SpawnFxZombie = ZombieFx;
        core.CharacterScaleUp.MaxScale = 1.2f;
        core.CharacterScaleUp.ScalePerEat = 0.1f;
        core.CharacterScaleUp.ScaleAnimationDelay = 0.2f;
        core.CharacterScaleUp.ScaleAnimationTime = 0.4f;
        core.CharacterScaleUp.ScaleAnimationPulseCoef = 0.15f;
    });

    /// <summary>
    /// The effect templates and the pool named "fxs" are in place before the systems, so a spawn
    /// effect asked for by a test has a template to load and a pool to come from.
    /// </summary>
    private static void AddSystems()
    {
        Resources.RegisterTemplate(HumanFx, () => new GameObject("HumanFx"));
        Resources.RegisterTemplate(ZombieFx, () => new GameObject("ZombieFx"));
        new GameObject("Pools").AddComponent<PoolManager>().CreatePool("fxs");
        var systems = new GameObject("Systems");
        systems.AddComponent<SCharacterSkinChange>();
        systems.AddComponent<SCharacterView>();
    }

    /// <summary>
    /// Returns an active character that already wears its first skin. The body, circle and position
    /// are set while it is still being built, because the systems pick the character up on
    /// activation. Leaving out CharacterBotInfo is what makes it the player.
    /// </summary>
    private static CharacterViewInfo Made(string name, bool bot)
    {
        var go = Character(name, bot ? [.. Parts, typeof(CharacterBotInfo)] : Parts);
        go.GetComponent<CharacterBaseMovementInfo>()!.RBody = go.AddComponent<Rigidbody>();
        var circle = new GameObject("Circle");
        circle.Transform.SetParent(go.Transform, false);
        go.GetComponent<CharacterViewInfo>()!.UnderCharacterIndicator = circle.AddComponent<ParticleSystem>();
        go.Transform.Position = new Vector3(2f, 0f, 1f);
        go.SetActive(true);
        var view = go.GetComponent<CharacterViewInfo>()!;
        // A view is listed only after its skin is bound, so this stops a test early if AddSystems
        // was forgotten.
        Assert.Contains(view, CharacterViewInfo.GetAllInfos());
        return view;
    }

    private static T Part<T>(CharacterViewInfo view) where T : Component => view.GetComponent<T>()!;

    /// <summary>
    /// Looks the body up on each call, since a skin change replaces the object and a stored
    /// transform would belong to the old one.
    /// </summary>
    private static Transform Body(CharacterViewInfo view) => Part<CharacterSkinInfo>(view).SkinObject.Value!.Transform;

    /// <summary>
    /// The three speeds sit on either side of two thresholds: 0.5 does nothing, 1 runs without
    /// turning, and 2 runs and turns. The turning margin therefore lies at 1 or above and below 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, false)]
    [InlineData(1f, true, false)]
    [InlineData(2f, true, true)]
    public void Speed_decides_running_and_only_a_speed_above_the_margin_turns_the_body(float speed, bool runs, bool turns)
    {
        using var f = Fixture();
        AddSystems();
        var view = Made("Human", bot: true);
        var movement = Part<CharacterBaseMovementInfo>(view);

        movement.CurrentSpeed.Value = new Vector3(speed, 0f, 0f);

        Assert.Equal(runs, view.IsRunning.Value);
        Assert.Equal(runs, view.CharacterAnimator!.GetBool(HumanoidStates.RunParameter));
        var facing = Body(view).Forward;
        // The movement is along X while a new body faces along Z, so the dot product is near 0 for
        // an unturned body and near 1 for a turned one.
        Assert.Equal(turns, Vector3.Dot(facing, Vector3.UnitX) > 0.999f);

        movement.CurrentSpeed.Value = Vector3.Zero;
        Assert.False(view.CharacterAnimator.GetBool(HumanoidStates.RunParameter));
        // A zero speed has no direction to face, so the body must stay as it was and not swing
        // back to its starting direction.
        Assert.True(Vector3.Distance(facing, Body(view).Forward) < 1e-4f, "a stop keeps the last facing");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_falling_or_caught_character_is_never_turned(bool falling, bool inCatch)
    {
        using var f = Fixture();
        AddSystems();
        var view = Made("Human", bot: true);
        var zombification = Part<CharacterZombificationInfo>(view);
        zombification.Falling.Value = falling;
        zombification.InCatchAnimation.Value = inCatch;

        // The speed points straight behind the character and is well above the turning margin, so
        // a body that did turn would give a dot product of -1 below. Running is still switched on,
        // which shows that only the turn is held back.
        Part<CharacterBaseMovementInfo>(view).CurrentSpeed.Value = new Vector3(0f, 0f, -3f);

        Assert.True(Vector3.Dot(Body(view).Forward, Vector3.UnitZ) > 0.999f);
        Assert.True(view.IsRunning.Value);
    }

    [Fact]
    public void Walking_sets_no_stamina_until_a_skin_change_rests_the_new_body()
    {
        using var f = Fixture();
        AddSystems();
        var view = Made("Human", bot: true);
        var movement = Part<CharacterBaseMovementInfo>(view);
        Assert.True(view.CharacterAnimator!.GetBool(HumanoidStates.FullStaminaParameter));

        movement.IsWalking.Value = true;
        Assert.True(view.CharacterAnimator.GetBool(HumanoidStates.NoStaminaParameter));

        // The new body brings a new animator, so view.CharacterAnimator is read again afterwards.
        // It starts without the no-stamina flag although IsWalking is still true.
        view.MainCharacterInfo!.SetSkin.Execute(SkinsConfig.Types.Human4);
        Assert.False(view.CharacterAnimator.GetBool(HumanoidStates.NoStaminaParameter));
        // IsWalking never went back to false during the skin change, so it is cleared first to
        // make the next assignment a real change that reaches the new animator.
        movement.IsWalking.Value = false;
        movement.IsWalking.Value = true;
        Assert.True(view.CharacterAnimator.GetBool(HumanoidStates.NoStaminaParameter));
    }

    [Theory]
    [InlineData(false, HumanoidStates.IdleHuman)]
    [InlineData(true, HumanoidStates.IdleZombie)]
    public void The_idle_follows_what_the_character_is_and_the_shot_plays_its_state(bool zombie, string idle)
    {
        using var f = Fixture();
        AddSystems();
        var view = Made("Someone", bot: true);
        view.MainCharacterInfo!.IsZombie.Value = zombie;

        view.PlayShot.Execute();
        // The animator enters the requested state when it is updated, so a frame has to pass
        // before the current state is read.
        f.State.Host.RunFrame(Step);
        Assert.True(view.CharacterAnimator!.GetCurrentAnimatorStateInfo(0).IsName(HumanoidStates.Shoot));
        view.PlayIdle.Execute();
        f.State.Host.RunFrame(Step);
        Assert.True(view.CharacterAnimator.GetCurrentAnimatorStateInfo(0).IsName(idle));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Getting_up_holds_the_character_for_the_bodys_stand_up_then_idles(bool faceUp)
    {
        using var f = Fixture();
        AddSystems();
        var view = Made("Human", bot: true);
        var movement = Part<CharacterBaseMovementInfo>(view);
        movement.RBody!.Velocity = new Vector3(3f, 0f, 0f);
        var data = view.CurrentSkinData!;
        // The expected time comes from the skin the character wears, so the test holds for
        // whatever length that body's clip has.
        var seconds = faceUp ? data.StandUpFaceUpAnimationDuration : data.StandUpFaceDownAnimationDuration;

        view.PlayGetUp.Execute(faceUp);
        f.State.Host.RunFrame(Step);

        Assert.True(view.CharacterAnimator!.GetCurrentAnimatorStateInfo(0).IsName(faceUp ? HumanoidStates.StandUpFaceUp : HumanoidStates.StandUpFaceDown));
        Assert.False(movement.Enabled);
        // The velocity of 3 given above must be gone, otherwise the body would slide while the
        // movement part is disabled.
        Assert.Equal(Vector3.Zero, movement.RBody.Velocity);
        var start = Time.CurrentTime;
        // The extra second only ends the loop if movement never comes back; the range check below
        // then fails instead of the test hanging.
        while (!movement.Enabled && Time.CurrentTime - start < seconds + 1f)
            f.State.Host.RunFrame(Step);
        // The clock was read one frame after the command, so the measured time can be short by
        // about 0.02 seconds, which the 0.05 margin covers.
        Assert.InRange(Time.CurrentTime - start, seconds - 0.05f, seconds + 0.05f);
        f.State.Host.RunFrame(Step);
        Assert.True(view.CharacterAnimator.GetCurrentAnimatorStateInfo(0).IsName(HumanoidStates.IdleHuman));
    }

    [Fact]
    public void A_character_destroyed_while_getting_up_is_left_alone()
    {
        using var f = Fixture();
        AddSystems();
        var view = Made("Human", bot: true);
        view.PlayResurrection.Execute(false);
        EngineObject.Destroy(view.GameObject);

        // 150 frames are three seconds, enough for a delayed step of the stand-up to run into the
        // destroyed character and log an error.
        f.State.Host.RunFrames(150, Step);

        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_dropped_zombie_shows_its_spawn_effect_once_it_is_one()
    {
        using var f = Fixture();
        AddSystems();
        var view = Made("Dropped", bot: true);
        var pool = Pools.Get("fxs");
        var renderer = view.CurrentSkinData!.MaterialsHolder!;

        // False asks for the zombie effect while the character is still human, so the request has
        // to wait. Ten frames, 0.2 seconds, pass with the body visible and nothing spawned.
        view.PlaySpawnFx.Execute(false);
        f.State.Host.RunFrames(10, Step);
        Assert.True(renderer.Enabled, "hidden before it is a zombie");
        Assert.Equal(0, pool.SpawnedCount);

        view.MainCharacterInfo!.IsZombie.Value = true;
        // NaN means not seen yet, so each moment is recorded once, at the first frame that shows
        // it.
        var hiddenAt = double.NaN;
        var spawnedAt = double.NaN;
        var shownAt = double.NaN;
        Transform? fx = null;
        // Runs until the effect has appeared and gone back to the pool, so the clock after the
        // loop is the time of its return. The limit of 100 frames, two seconds, ends the loop if
        // that does not happen.
        for (var i = 0; i < 100 && (fx is null || pool.IsSpawned(fx)); i++)
        {
            f.State.Host.RunFrame(Step);
            if (!renderer.Enabled && double.IsNaN(hiddenAt))
                hiddenAt = Time.TimeAsDouble;
            if (fx is null && pool.SpawnedCount == 1)
            {
                spawnedAt = Time.TimeAsDouble;
                fx = EngineObject.FindObjectsByType<Transform>().Single(pool.IsSpawned);
                Assert.StartsWith("ZombieFx", fx.GameObject.Name);
                Assert.True(Vector3.Distance(view.Transform.Position + new Vector3(0f, 0.5f, 0f), fx.Position) < 1e-4f);
            }
            // The renderer is also enabled before the effect begins, so being shown counts only
            // after it was seen hidden.
            if (renderer.Enabled && !double.IsNaN(hiddenAt) && double.IsNaN(shownAt))
                shownAt = Time.TimeAsDouble;
        }

        // The body disappears one frame before the effect appears, is back 0.12 seconds after
        // that, and the effect is returned 1.12 seconds after it spawned. The upper bounds allow
        // for waits that end between two frames, and 1e-6 absorbs rounding.
        Assert.InRange(spawnedAt - hiddenAt, Step - 1e-6, Step + 1e-6);
        Assert.InRange(shownAt - spawnedAt, 0.12 - 1e-6, 0.12 + Step);
        Assert.InRange(Time.TimeAsDouble - spawnedAt, 1.12 - 1e-6, 1.12 + 2 * Step);
        Assert.True(renderer.Enabled);
    }

    [Fact]
    public void A_spawned_human_shows_the_human_effect_at_once()
    {
        using var f = Fixture();
        AddSystems();
        var view = Made("Spawned", bot: true);
        var pool = Pools.Get("fxs");

        view.PlaySpawnFx.Execute(true);
        // Read before any frame has run: a character that already is what the effect asks for is
        // hidden within the command itself.
        Assert.False(view.CurrentSkinData!.MaterialsHolder!.Enabled);
        f.State.Host.RunFrame(Step);

        var fx = Assert.Single(EngineObject.FindObjectsByType<Transform>(), pool.IsSpawned);
        Assert.StartsWith("HumanFx", fx.GameObject.Name);
    }

    [Fact]
    public void Only_the_player_grows_with_each_catch_up_to_the_largest_size()
    {
        using var f = Fixture();
        AddSystems();
        var player = Made("Player", bot: false);
        var bot = Made("Bot", bot: true);
        var peak = 0f;

        // The resting sizes are 1.1, 1.2 and 1.2 again, as the third catch would give 1.3 and is
        // capped. The 40 frames last 0.8 seconds, longer than the 0.6 of delay and animation, so
        // each growth has settled before the next catch.
        for (var catches = 1; catches <= 3; catches++)
        {
            player.MainCharacterInfo!.CatchedHuman.Execute();
            bot.MainCharacterInfo!.CatchedHuman.Execute();
            for (var i = 0; i < 40; i++)
            {
                f.State.Host.RunFrame(Step);
                peak = Math.Max(peak, Body(player).LocalScale.X);
            }
            var target = Math.Min(1f + 0.1f * catches, 1.2f);
            Assert.Equal(target, Body(player).LocalScale.X, 4);
            // The pulse goes up to 0.15 above the resting size, 1.25 after the first catch.
            // Sampling once per frame can miss the very top, hence the lower bound of 0.13. The
            // capped third catch must still pulse.
            Assert.InRange(peak, target + 0.13f, target + 0.15f + 1e-4f);
            Assert.Equal(1f, Body(bot).LocalScale.X);
            peak = 0f;
        }
    }

    [Fact]
    public void The_players_circle_takes_its_sides_colour_and_hides_while_it_falls()
    {
        using var f = Fixture();
        AddSystems();
        var player = Made("Player", bot: false);
        var bot = Made("Bot", bot: true);
        var circle = player.UnderCharacterIndicator!;
        var visual = f.Config.Core.Visual;

        // Both characters have a circle, but the one under a bot is switched off.
        Assert.False(bot.UnderCharacterIndicator!.GameObject.ActiveSelf);
        Assert.True(circle.GameObject.ActiveSelf);
        Assert.Equal(visual.HumanCircleColor, circle.Main.StartColor);
        player.MainCharacterInfo!.IsZombie.Value = true;
        Assert.Equal(visual.ZombieCircleColor, circle.Main.StartColor);

        Part<CharacterZombificationInfo>(player).Falling.Value = true;
        Assert.False(circle.GameObject.ActiveSelf);
        Part<CharacterZombificationInfo>(player).Falling.Value = false;
        Assert.True(circle.GameObject.ActiveSelf);
        // Hiding must reach both the circle and the body's renderer, as they are separate objects.
        player.SetVisibility.Execute(false);
        Assert.False(circle.GameObject.ActiveSelf);
        Assert.False(player.CurrentSkinData!.MaterialsHolder!.Enabled);
    }
}
