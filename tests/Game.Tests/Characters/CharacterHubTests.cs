/*
 * Checks the hub, CharacterMainInfo, through which the parts on a character's object are looked
 * up. CharacterFixture builds characters inactive, so a test puts parts and starting values in
 * place first, and SetActive(true) then fills the registry and runs the enable step that resets
 * the hub's state. Parts belong on the object before that moment: once the registry holds
 * something it is not filled again. Each test creates its own fixture before any character and
 * disposes it at the end.
 */
using System.Numerics;
using Engine;
using Torvane.Zombies.Infos;
using static Game.Tests.Characters.CharacterFixture;

namespace Game.Tests.Characters;

public sealed class CharacterHubTests
{
    [Fact]
    public void Parts_are_found_by_their_exact_class_only()
    {
        using var f = new CharacterFixture();
        var go = Character("Bot", typeof(CharacterScoreInfo), typeof(CharacterBotInfo), typeof(CharacterControllerInfo));
        go.SetActive(true);
        var hub = go.GetComponent<CharacterMainInfo>()!;

        Assert.Same(go.GetComponent<CharacterScoreInfo>(), hub.GetCharacterComponent<CharacterScoreInfo>());
        Assert.Same(go.GetComponent<CharacterBotInfo>(), hub.GetCharacterComponent<CharacterBotInfo>());
        // The parts implement ICharacterComponent, yet asking for it gives null: the lookup goes
        // by the class a part was registered under, not by what it can be cast to.
        Assert.Null(hub.GetCharacterComponent<ICharacterComponent>());
        Assert.Null(hub.GetCharacterComponent<Behaviour>());
        // The hub does not register itself, and a part that is not on the object gives null rather
        // than an error.
        Assert.Null(hub.GetCharacterComponent<CharacterMainInfo>());
        Assert.Null(hub.GetCharacterComponent<CharacterViewInfo>());
        // The keys also keep the order in which the parts were added.
        Assert.Equal([typeof(CharacterScoreInfo), typeof(CharacterBotInfo), typeof(CharacterControllerInfo)], hub.Components.Keys);
    }

    [Fact]
    public void The_registry_is_filled_once_so_a_part_added_later_is_never_found()
    {
        using var f = new CharacterFixture();
        var go = Character("Bot", typeof(CharacterScoreInfo));
        go.SetActive(true);
        var hub = go.GetComponent<CharacterMainInfo>()!;

        go.AddComponent<CharacterControllerInfo>();
        // Switching the hub off and on does not refill the registry, because it already holds the
        // score part.
        hub.Enabled = false;
        hub.Enabled = true;

        Assert.Null(hub.GetCharacterComponent<CharacterControllerInfo>());
        Assert.Single(hub.Components);
    }

    [Fact]
    public void A_character_without_parts_searches_its_object_again_on_every_query()
    {
        using var f = new CharacterFixture();
        var go = Character("Bare");
        go.SetActive(true);
        var hub = go.GetComponent<CharacterMainInfo>()!;
        // This query finds nothing and leaves the registry empty. An empty registry is searched
        // again, so the part added next is found without another enable.
        Assert.Null(hub.GetCharacterComponent<CharacterScoreInfo>());

        var score = go.AddComponent<CharacterScoreInfo>();

        Assert.Same(score, hub.GetCharacterComponent<CharacterScoreInfo>());
    }

    /// <summary>
    /// Each row holds a label used as the failure message, what to do to the inactive character,
    /// and the IsPlayer value expected after activation.
    /// </summary>
    public static TheoryData<string, Action<GameObject>, bool> Players => new()
    {
        { "no bot part", _ => { }, true },
        { "a bot part", go => go.AddComponent<CharacterBotInfo>(), false },
        { "a bot part destroyed after the registry was filled", go =>
            {
                var bot = go.AddComponent<CharacterBotInfo>();
                // The query fills the registry while the bot part is still there. The part is then
                // destroyed, so the row proves that a leftover registry entry does not make the
                // character a bot.
                go.GetComponent<CharacterMainInfo>()!.GetCharacterComponent<CharacterBotInfo>();
                Behaviour.Destroy(bot);
            }, true },
    };

    [Theory]
    [MemberData(nameof(Players))]
    public void The_enable_step_sets_player_clears_teleported_and_dead(string with, Action<GameObject> arrange, bool isPlayer)
    {
        using var f = new CharacterFixture();
        var go = Character("Character");
        arrange(go);
        var hub = go.GetComponent<CharacterMainInfo>()!;
        // These values start opposite to what the enable step must leave, so a value it skipped
        // would show.
        hub.IsPlayer = !isPlayer;
        hub.JustTeleported = true;
        hub.IsDead.Value = true;

        go.SetActive(true);

        Assert.True(isPlayer == hub.IsPlayer, with);
        Assert.False(hub.JustTeleported);
        Assert.False(hub.IsDead.Value);
        Assert.Same(hub, Assert.Single(CharacterMainInfo.GetAllInfos()));
    }

    [Fact]
    public void Removing_the_bot_part_makes_a_player_only_at_the_next_enable()
    {
        using var f = new CharacterFixture();
        var go = Character("Bot", typeof(CharacterBotInfo));
        go.SetActive(true);
        var hub = go.GetComponent<CharacterMainInfo>()!;
        Assert.False(hub.IsPlayer);

        Behaviour.Destroy(go.GetComponent<CharacterBotInfo>());
        // IsPlayer is not worked out again when the part goes, so code that removes a bot part
        // must switch the object off and on before relying on it.
        Assert.False(hub.IsPlayer);
        go.SetActive(false);
        go.SetActive(true);

        Assert.True(hub.IsPlayer);
    }

    [Fact]
    public void A_character_made_from_a_template_has_its_own_commands_and_parts()
    {
        using var f = new CharacterFixture();
        var template = Character("Bot template", typeof(CharacterSkinInfo), typeof(CharacterScoreInfo), typeof(CharacterBotInfo));
        template.GetComponent<CharacterScoreInfo>()!.Name = "Template name";

        var copy = EngineObject.Instantiate(template);
        copy.SetActive(true);

        var hub = copy.GetComponent<CharacterMainInfo>()!;
        var templateHub = template.GetComponent<CharacterMainInfo>()!;
        // With a shared command object, a skin command given to one character would also reach the
        // others made from the same template.
        Assert.NotSame(templateHub.SetSkin, hub.SetSkin);
        Assert.Same(hub.SetSkin, copy.GetComponent<CharacterSkinInfo>()!.ApplySkin);
        Assert.Same(copy.GetComponent<CharacterScoreInfo>(), hub.GetCharacterComponent<CharacterScoreInfo>());
        Assert.Same(hub, hub.GetCharacterComponent<CharacterScoreInfo>()!.MainCharacterInfo);
        Assert.Equal("Template name", copy.GetComponent<CharacterScoreInfo>()!.Name);
        Assert.False(hub.IsPlayer);
        // The template was never activated, and filling the copy's registry must not write into
        // the template's.
        Assert.Empty(templateHub.Components);
    }

    [Fact]
    public void The_position_is_the_objects_and_zero_once_it_is_gone()
    {
        using var f = new CharacterFixture();
        var go = Character("Bot");
        go.Transform.Position = new Vector3(1f, 2f, 3f);
        go.SetActive(true);
        var hub = go.GetComponent<CharacterMainInfo>()!;
        Assert.Equal(new Vector3(1f, 2f, 3f), hub.CurrentPosition);

        // The test still holds the hub after its object is destroyed, so the property has to
        // answer without a live transform.
        Behaviour.Destroy(go);

        Assert.Equal(Vector3.Zero, hub.CurrentPosition);
    }
}
