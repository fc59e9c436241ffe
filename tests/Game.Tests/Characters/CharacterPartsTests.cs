/*
 * Checks the parts that sit beside the hub on a character: the values they take when enabled,
 * their link to the hub, and what they do without one. The Parts table feeds one theory, which
 * builds an inactive character with a single part, runs the row's first action, activates the
 * object and runs the row's second action. The later tests look closer at the speeds, the catch
 * zone, the uncontrolled state and the spawn zone. Scales and colliders are set before activation,
 * since the enable step reads them.
 */
using System.Numerics;
using Engine;
using R3;
using Torvane.Zombies.Infos;
using static Game.Tests.Characters.CharacterFixture;

namespace Game.Tests.Characters;

public sealed class CharacterPartsTests
{
    // Each row: the part, what the test sets before the character is enabled (opposite to what the enable step
    // must leave), and what must hold once it is enabled.
    public static TheoryData<Type, Action<GameObject>, Action<GameObject, CharacterFixture>> Parts => new()
    {
        { typeof(CharacterBaseMovementInfo), go => Part<CharacterBaseMovementInfo>(go).IsWalking.Value = true, (go, f) =>
            {
                var m = Part<CharacterBaseMovementInfo>(go);
                // The row set this to true beforehand, so false can only come from the enable
                // step.
                Assert.False(m.IsWalking.Value);
                Assert.Equal(f.Config.CurrentRoundParameters.Value!.HumanMovespeed, m.StandardHumanVelocity.Value);
                Assert.Equal(f.Config.CurrentRoundParameters.Value!.ZombieMovespeed, m.StandardZombieVelocity.Value);
                Assert.Equal(Vector3.Zero, m.CurrentSpeed.Value);
            } },
        { typeof(CharacterControllerInfo), _ => { }, (go, _) =>
            {
                var c = Part<CharacterControllerInfo>(go);
                // Full strength with a zero direction: the character has no movement input until a
                // direction is written.
                Assert.Equal(1f, c.MovementDirectionInputStrength.Value);
                Assert.Equal(Vector3.Zero, c.MovementDirectionInput.Value);
            } },
        { typeof(CharacterEmojiInfo), go =>
            {
                var e = Part<CharacterEmojiInfo>(go);
                e.CurrentEmojiType.Value = CharacterEmojiInfo.EmojiType.Fear;
                e.InZombieVision.Value = true;
            }, (go, _) =>
            {
                var e = Part<CharacterEmojiInfo>(go);
                Assert.Equal(CharacterEmojiInfo.EmojiType.None, e.CurrentEmojiType.Value);
                Assert.False(e.InZombieVision.Value);
            } },
        { typeof(CharacterShooterInfo), _ => { }, (go, _) =>
            {
                var s = Part<CharacterShooterInfo>(go);
                // Compared as one tuple, so a failure shows the four values together. Bullet
                // velocity and fire interval start at 0, so a newly enabled shooter has no usable
                // values for them until they are given.
                Assert.Equal((1, 15f, 0f, 0f), (s.BulletsCount, s.BetweenBulletsAngle, s.BulletsVelocity, s.FireRateInterval));
                Assert.False(s.ShootingEnabled.Value);
            } },
        { typeof(CharacterBonusesInfo), _ => { }, (go, _) =>
            {
                var b = Part<CharacterBonusesInfo>(go);
                Assert.False(b.SpeedBonusIsActive.Value || b.MagnetBonusIsActive.Value);
                Assert.Equal((0f, 0f), (b.SpeedBonusTimer.Value, b.MagnetBonusTimer.Value));
            } },
        { typeof(CharacterSkinInfo), go => Assert.Null(Part<CharacterSkinInfo>(go).ApplySkin), (go, _) =>
            {
                var s = Part<CharacterSkinInfo>(go);
                var hub = go.GetComponent<CharacterMainInfo>()!;
                // The skin part hands out the hub's own command objects, not copies. The row's
                // first action asserts that ApplySkin is null before activation, so the link is
                // made by enabling.
                Assert.Same(hub.SetSkin, s.ApplySkin);
                Assert.Same(hub.SetRandomHumanSkin, s.ApplyRandomHumanSkin);
                Assert.Same(hub.SetRandomZombieSkin, s.ApplyRandomZombieSkin);
                Assert.False(s.SkinInitialized.Value);
            } },
        { typeof(CharacterZombificationInfo), go =>
            {
                var z = Part<CharacterZombificationInfo>(go);
                // CatchAvailable is left alone here, so the true expected below is the part's own
                // doing, while the other three must be reset.
                z.InCatchAnimation.Value = z.Falling.Value = z.Invulnerable.Value = true;
            }, (go, f) =>
            {
                var z = Part<CharacterZombificationInfo>(go);
                var hub = go.GetComponent<CharacterMainInfo>()!;
                Assert.Equal((true, false, false, false), (z.CatchAvailable.Value, z.InCatchAnimation.Value, z.Falling.Value, z.Invulnerable.Value));
                Assert.Equal(f.State.Core.Characters.ZombieCatch.ZombieCatchDistance, z.ZombieCatchDistance);
                // The hub refers to the part's reactive objects and keeps no copies, so a write
                // through either side is seen by the other.
                Assert.Same(z.Invulnerable, hub.IsInvulnerable);
                Assert.Same(z.Uncontrolled, hub.IsUncontrolled);
            } },
        { typeof(CharacterScoreInfo), go => Part<CharacterScoreInfo>(go).Name = "Template Name", (go, _) =>
            {
                var s = Part<CharacterScoreInfo>(go);
                // A name given before activation survives it, and it is not replaced by the
                // object's name, nor is the object renamed after it.
                Assert.Equal(("Template Name", 0f, 0), (s.Name, s.CurrentScore.Value, s.FragCount.Value));
                Assert.Equal("Character", s.GameObject.Name);
            } },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_part_takes_its_initial_values_when_enabled_and_knows_its_hub(Type type, Action<GameObject> before, Action<GameObject, CharacterFixture> after)
    {
        using var f = new CharacterFixture();
        var go = Character("Character", type);
        // Runs while the object is inactive, so whatever it sets is older than the enable step.
        before(go);

        go.SetActive(true);

        after(go, f);
        var part = (ICharacterComponent)go.GetComponent(type)!;
        Assert.Same(go.GetComponent<CharacterMainInfo>(), part.MainCharacterInfo);
        Assert.Empty(f.Errors);
    }

    [Theory]
    [InlineData(typeof(CharacterBaseMovementInfo), "CharacterBaseMovementInfo")]
    [InlineData(typeof(CharacterBonusesInfo), "CharacterAnimationsInfo")]
    [InlineData(typeof(CharacterControllerInfo), "CharacterControllerInfo")]
    [InlineData(typeof(CharacterFootstepsInfo), "CharacterAnimationsInfo")]
    [InlineData(typeof(CharacterScoreInfo), "CharacterScoreInfo")]
    [InlineData(typeof(CharacterShooterInfo), "CharacterAnimationsInfo")]
    [InlineData(typeof(CharacterViewInfo), "CharacterAnimationsInfo")]
    [InlineData(typeof(CharacterZombificationInfo), "CharacterZombieCatchInfo")]
    [InlineData(typeof(PlayerInputHandlingInfo), "PlayerInputHandlingInfo")]
    [InlineData(typeof(PointerTargetInfo), "PointerTargetInfo")]
    [InlineData(typeof(CharacterBotInfo), "CharacterBotInfo")]
    public void A_part_without_a_hub_logs_its_line_and_removes_itself(Type type, string tag)
    {
        using var f = new CharacterFixture();
        var go = new GameObject("Lonely");
        // Inactive while the parts are added, so that both are present when the enable steps run.
        go.SetActive(false);
        var part = go.AddComponent(type);
        // Added after the part under test, to show that a part removing itself during activation
        // does not keep those behind it from being enabled.
        var next = go.AddComponent<CharacterEmojiInfo>();

        go.SetActive(true);

        // The tag is not the class name in several rows: CharacterBonusesInfo, for one, logs as
        // CharacterAnimationsInfo. Searching the log by class name would miss such lines.
        Assert.Equal(["[" + tag + "]: Couldn't get CharacterMainInfo."], f.Errors);
        // No frame is run in between, so the removal has to take effect within SetActive.
        Assert.False(part.IsAlive());
        Assert.Null(go.GetComponent(type));
        // The object and its other parts go on without it.
        Assert.Same(next, Assert.Single(CharacterEmojiInfo.GetAllInfos()));
    }

    [Fact]
    public void The_emoji_and_skin_parts_take_no_hub_for_granted_and_do_not_fail_without_one()
    {
        using var f = new CharacterFixture();
        // The object is active from the start, so each part is enabled as soon as it is added.
        var go = new GameObject("Lonely");

        var skin = go.AddComponent<CharacterSkinInfo>();
        var emoji = go.AddComponent<CharacterEmojiInfo>();

        Assert.Empty(f.Errors);
        // Without a hub the command stays null, so a caller has to allow for that.
        Assert.Null(skin.ApplySkin);
        Assert.Null(emoji.MainCharacterInfo);
        // The skin part stays listed, unlike the parts that remove themselves when the hub is
        // missing.
        Assert.Single(CharacterSkinInfo.GetAllInfos());
    }

    [Fact]
    public void The_speeds_are_taken_again_from_the_round_of_the_moment_whenever_the_movement_part_is_enabled()
    {
        using var f = new CharacterFixture();
        var round = f.Config.CurrentRoundParameters.Value!;
        round.HumanMovespeed = 2.5f;
        round.ZombieMovespeed = 4f;
        var go = Character("Runner", typeof(CharacterBaseMovementInfo));
        go.SetActive(true);
        var movement = Part<CharacterBaseMovementInfo>(go);
        Assert.Equal((2.5f, 4f), (movement.StandardHumanVelocity.Value, movement.StandardZombieVelocity.Value));

        round.HumanMovespeed = 3f;
        movement.Enabled = false;
        // Set while the part is off, so the second enable has something to reset. Only the part is
        // switched, not the whole character, and that is enough to read the round again.
        movement.IsWalking.Value = true;
        movement.Enabled = true;

        Assert.Equal(3f, movement.StandardHumanVelocity.Value);
        Assert.False(movement.IsWalking.Value);
    }

    [Theory]
    [InlineData(1f, 1.5f)]
    [InlineData(2f, 0.75f)]
    [InlineData(-2f, 0.75f)]
    [InlineData(0f, 1.5f)]
    public void The_catch_zone_radius_is_the_catch_distance_in_the_characters_own_units(float scaleX, float radius)
    {
        // The expected radius is the distance divided by the size of the X scale: 1.5 / 2 = 0.75,
        // and the same for -2 because the sign is dropped. A scale of 0 cannot be divided by and
        // leaves the distance as it is, 1.5.
        using var f = new CharacterFixture(core => core.Characters.ZombieCatch.ZombieCatchDistance = 1.5f);
        var go = Character("Zombie", typeof(CharacterZombificationInfo));
        go.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        var zone = new GameObject("Catch zone");
        // The zone hangs under the character and inherits its scale, which is why the radius must
        // be converted.
        zone.Transform.SetParent(go.Transform, false);
        Part<CharacterZombificationInfo>(go).CatchCollider = zone.AddComponent<SphereCollider>();

        go.SetActive(true);

        Assert.Equal(radius, Part<CharacterZombificationInfo>(go).CatchCollider!.Radius, 5);
    }

    [Fact]
    public void Uncontrolled_follows_falling_or_the_catch_and_stays_the_hubs_one_object_across_enables()
    {
        using var f = new CharacterFixture();
        var go = Character("Human", typeof(CharacterZombificationInfo));
        go.SetActive(true);
        var z = Part<CharacterZombificationInfo>(go);
        var hub = go.GetComponent<CharacterMainInfo>()!;
        var uncontrolled = hub.IsUncontrolled!;
        var seen = new List<bool>();
        // Subscribing delivers the current value at once, which is the first false in the list.
        using var _ = uncontrolled.Subscribe(v => seen.Add(v));

        foreach (var (falling, caught) in new[] { (true, false), (false, false), (false, true), (true, true), (false, false) })
        {
            z.Falling.Value = falling;
            z.InCatchAnimation.Value = caught;
            Assert.Equal(falling || caught, uncontrolled.CurrentValue);
        }
        z.Enabled = false;
        z.Enabled = true;
        // Comes after the part was disabled and enabled; the old subscriber must still hear it,
        // which proves that the object was not replaced.
        z.Falling.Value = true;

        Assert.Same(z.Uncontrolled, hub.IsUncontrolled);
        // The pairs give true, false, true, then nothing for (true, true) because the value is
        // already true. In the last pair, clearing Falling alone changes nothing as the catch
        // still holds; clearing the catch gives false. The final true is the fall after the second
        // enable.
        Assert.Equal([false, true, false, true, false, true], seen);
        hub.IsInvulnerable!.Value = true;
        Assert.True(z.Invulnerable.Value);
    }

    [Fact]
    public void A_spawn_zone_takes_its_radius_without_the_scale_of_its_object()
    {
        using var f = new CharacterFixture();
        var go = new GameObject("Zone");
        go.SetActive(false);
        // With the scale applied the radius would be 7.5; the zone must report the sphere's own
        // 2.5.
        go.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 2.5f;
        var zone = go.AddComponent<CharacterSpawnPointInfo>();
        zone.SpawnZone = sphere;
        zone.ZombieZone = true;

        go.SetActive(true);

        Assert.Equal(2.5f, zone.ZoneRadius);
        Assert.Same(zone, Assert.Single(CharacterSpawnPointInfo.GetAllInfos()));
    }

    /// <summary>
    /// The exclamation mark only silences the nullable warning: a missing part comes back as null
    /// and fails where it is first used.
    /// </summary>
    private static T Part<T>(GameObject go) where T : class => go.GetComponent<T>()!;
}
