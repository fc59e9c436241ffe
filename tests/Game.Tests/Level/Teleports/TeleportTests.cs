/*
 * Checks who SBoundedTeleports carries between the zones of a group, where they come out and what
 * is signalled on the way. Level sets the invulnerability time and adds the system,
 * TeleportTemplates.Group lays out the zones, and Record logs focus, sound and invulnerability in
 * one list so that their order can be compared. Tests put the character straight onto a zone and
 * run frames for the contact to be noticed. A character has to leave a zone, with frames run in
 * between, before it can set that zone off again.
 */
using System.Numerics;
using Engine;
using R3;
using Torvane.Zombies;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Systems;
using static Game.Tests.Level.PlayerLevel;

namespace Game.Tests.Level.Teleports;

public sealed class TeleportTests
{
    private static readonly Vector3 A = new(-6f, 0f, 0f);
    /// <summary>
    /// Raised to y = 2, unlike the other two, so a mistake in carrying the height over shows.
    /// </summary>
    private static readonly Vector3 B = new(6f, 2f, 4f);
    private static readonly Vector3 C = new(0f, 0f, -8f);

    private static PlayerLevel Level()
    {
        var level = new PlayerLevel(core => core.Survival.Teleportation.InvulnerabilityOnExitDuration = 1.25f);
        new GameObject("Systems").AddComponent<SBoundedTeleports>();
        return level;
    }

    /// <summary>What the teleport asked of the character and the sound, in order.</summary>
    private static List<string> Record(PlayerLevel level, CharacterMainInfo character)
    {
        var log = new List<string>();
        // Filtered to the teleport sound, so that other sounds cannot disturb the expected order.
        level.Fixture.State.Sound.PlaySound.Where(s => s == SoundType.Teleportation).Subscribe(_ => log.Add("sound"));
        character.MakeInvulnerableFor.Subscribe(s => log.Add($"invulnerable {s}"));
        character.GetCharacterComponent<CharacterViewInfo>()!.UpdateFocusPoint.Subscribe(_ => log.Add("focus"));
        return log;
    }

    [Fact]
    public void The_player_comes_out_at_the_centre_of_the_other_zone_with_its_height_kept_and_the_arrival_is_swallowed()
    {
        using var level = Level();
        TeleportTemplates.Group("Pair", A, B);
        var player = Character("Player", Away, player: true);
        var log = Record(level, player);
        level.Frames(1);

        // Off centre on purpose. The sideways offset of 0.4 and -0.3 is dropped on arrival, while
        // the 0.5 above the zone is added to B's height: (6, 2.5, 4).
        player.Transform.Position = A + new Vector3(0.4f, 0.5f, -0.3f);
        level.Frames(1);

        Assert.Equal(B + new Vector3(0f, 0.5f, 0f), player.Transform.Position);
        Assert.Equal(["focus", "sound", "invulnerable 1.25"], log);
        // The destination reports the arrival, which only clears the flag.
        level.Frames(3);
        Assert.False(player.JustTeleported);
        Assert.Equal(B + new Vector3(0f, 0.5f, 0f), player.Transform.Position);
        // One sound after three more frames means that the arrival did not start a trip back.
        Assert.Single(log, "sound");

        // Out of the zone and back in: off again, to the first one.
        player.Transform.Position = Away;
        level.Frames(1);
        // With no height above the zone this time, the player comes out exactly at A.
        player.Transform.Position = B;
        level.Frames(1);
        Assert.Equal(A, player.Transform.Position);
        Assert.Empty(level.Errors);
    }

    [Fact]
    public void A_group_of_three_sends_the_player_to_either_other_zone_and_never_back_into_the_same()
    {
        using var level = Level();
        TeleportTemplates.Group("Three", A, B, C);
        var player = Character("Player", Away, player: true);
        level.Frames(1);
        var exits = new List<Vector3>();

        // Many trips are needed to see both exits. If each were as likely as the other, the chance
        // of 24 trips missing one would be about 1 in 8 million.
        for (var i = 0; i < 24; i++)
        {
            player.Transform.Position = A;
            level.Frames(2);
            exits.Add(player.Transform.Position);
            // Leaving the exit and running frames makes the next move onto A count as a fresh
            // entry.
            player.Transform.Position = Away;
            level.Frames(2);
        }

        Assert.DoesNotContain(A, exits);
        Assert.Contains(B, exits);
        Assert.Contains(C, exits);
        Assert.All(exits, e => Assert.True(e == B || e == C));
    }

    /// <summary>
    /// Each visitor breaks one condition for being carried: being the player, being under control,
    /// being on the Characters layer, or having another zone to go to.
    /// </summary>
    public enum Visitor { Bot, FallingPlayer, PlayerOffTheCharactersLayer, PlayerInAGroupOfOne }

    [Theory]
    [InlineData(Visitor.Bot)]
    [InlineData(Visitor.FallingPlayer)]
    [InlineData(Visitor.PlayerOffTheCharactersLayer)]
    [InlineData(Visitor.PlayerInAGroupOfOne)]
    public void Bots_uncontrolled_players_and_lone_teleports_leave_the_character_where_it_is(Visitor visitor)
    {
        using var level = Level();
        if (visitor == Visitor.PlayerInAGroupOfOne)
            TeleportTemplates.Group("Lone", A);
        else
            TeleportTemplates.Group("Pair", A, B);
        var character = Character("Visitor", Away, player: visitor != Visitor.Bot);
        if (visitor == Visitor.FallingPlayer)
            character.GetCharacterComponent<CharacterZombificationInfo>()!.Falling.Value = true;
        if (visitor == Visitor.PlayerOffTheCharactersLayer)
            character.GameObject.Layer = LayerMask.NameToLayer(GameLayers.MovableObjects);
        // Subscribed before the character reaches the zone, so the empty log below covers the
        // whole visit.
        var log = Record(level, character);
        level.Frames(1);

        character.Transform.Position = A;
        level.Frames(3);

        Assert.Equal(A, character.Transform.Position);
        // The flag must stay clear as well, or the next real teleport could be taken for an
        // arrival and ignored.
        Assert.False(character.JustTeleported);
        Assert.Empty(log);
        Assert.Empty(level.Errors);
    }
}
