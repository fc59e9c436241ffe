/*
 * Checks the bot that a round makes from its character template, taking the first bot of a ready
 * level in a fresh RoundWorld each time. One test goes through the component types one by one; the
 * other looks at how the body, the catch zone and the brains are wired once the level has been set
 * up.
 */
using Engine;
using Torvane.Zombies;
using Torvane.Zombies.Characters;
using Torvane.Zombies.Infos;

namespace Game.Tests.Round;

public sealed class BotTemplateTests
{
    /// <summary>
    /// Each type becomes a test case with its own world and level load, so a missing component is
    /// reported by name.
    /// </summary>
    public static TheoryData<Type> Parts => new()
    {
        typeof(CharacterMainInfo), typeof(CharacterBaseMovementInfo), typeof(CharacterControllerInfo), typeof(CharacterViewInfo),
        typeof(CharacterSkinInfo), typeof(CharacterShooterInfo), typeof(CharacterZombificationInfo), typeof(CharacterVisionInfo),
        typeof(CharacterScoreInfo), typeof(CharacterBonusesInfo), typeof(CharacterEmojiInfo), typeof(CharacterFootstepsInfo),
        typeof(PointerTargetInfo), typeof(CharacterBotInfo), typeof(CharacterBotHumanInfo), typeof(CharacterBotZombieInfo),
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void The_bot_made_by_the_round_carries_every_part_on_its_root(Type part)
    {
        using var w = new RoundWorld();
        w.LoadReadyLevel();
        var bot = w.Game.BotCharacters[0];

        Assert.Equal(BotTemplate.Path, w.Core.Characters.BotPrefab);
        Assert.NotNull(bot.GameObject.GetComponent(part));
        // The bot's own lookup by type must give the very instance found on the root object, not a
        // second one of the same type.
        if (part != typeof(CharacterMainInfo))
            Assert.Same(bot.GameObject.GetComponent(part), bot.Components[part]);
    }

    [Fact]
    public void The_bots_body_catch_zone_and_brains_are_in_place_once_it_lives_on_a_level()
    {
        using var w = new RoundWorld();
        w.LoadReadyLevel();
        var bot = w.Game.BotCharacters[0];
        var layer = LayerMask.NameToLayer(GameLayers.Characters);

        var movement = bot.GetCharacterComponent<CharacterBaseMovementInfo>()!;
        Assert.Same(bot.GameObject, movement.RBody!.GameObject);
        var capsule = movement.RBody.GetComponent<CapsuleCollider>()!;
        Assert.False(capsule.IsTrigger);
        Assert.Equal(layer, bot.GameObject.Layer);
        var catchZone = bot.GetCharacterComponent<CharacterZombificationInfo>()!.CatchCollider!;
        Assert.True(catchZone.IsTrigger);
        // The catch zone sits on a direct child, apart from the solid capsule on the root, so the
        // trigger and the body are separate colliders on separate objects, and the layer is
        // checked on both.
        Assert.NotSame(bot.GameObject, catchZone.GameObject);
        Assert.Same(bot.Transform, catchZone.Transform.Parent);
        // The radius is expected to come from the catch distance in the config, so a change there
        // carries over to this check.
        Assert.Equal(w.Core.Characters.ZombieCatch.ZombieCatchDistance, catchZone.Radius, 1e-5f);
        Assert.Equal(layer, catchZone.GameObject.Layer);
        Assert.NotNull(bot.GetCharacterComponent<CharacterShooterInfo>()!.BulletsSpawn);
        // A human bot: its human brain on, its zombie brain off, and a body to wear.
        Assert.False(bot.IsPlayer);
        Assert.True(bot.GetCharacterComponent<CharacterBotHumanInfo>()!.Enabled);
        Assert.False(bot.GetCharacterComponent<CharacterBotZombieInfo>()!.Enabled);
        Assert.True(bot.GetCharacterComponent<CharacterSkinInfo>()!.SkinObject.Value.IsAlive());
        Assert.Empty(w.Errors);
    }
}
