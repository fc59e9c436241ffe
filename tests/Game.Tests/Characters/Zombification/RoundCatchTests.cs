/*
 * Runs a real round in place of a bare character: a zombie is spawned 1.2 units along x from the
 * level's one human, and the test waits for the score to move.
 */
using System.Numerics;
using Game.Tests.Round;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Skins;

namespace Game.Tests.Characters.Zombification;

public sealed class RoundCatchTests
{
    [Fact]
    public void A_zombie_dropped_beside_a_human_of_the_level_catches_it_and_the_round_scores_the_catch()
    {
        using var w = new RoundWorld(levels: [(1, [])]);
        w.LoadReadyLevel();
        w.StartRound();
        var human = w.Game.AllCharacters.Single();
        // Read before the spawn, because the count is compared with its earlier value plus one.
        var eaten = w.Data.EatHumans.Value;

        w.Game.SpawnZombie.Execute(human.Transform.Position + new Vector3(1.2f, 0f, 0f));
        w.RunUntil(() => w.Game.RoundScore.Value > 0, 200);

        Assert.Equal(w.Round.PearlsPerHuman, w.Game.RoundScore.Value);
        Assert.Equal(eaten + 1, w.Data.EatHumans.Value);
        Assert.True(human.IsZombie.Value);
        // Single also proves that the catch leaves exactly one other character.
        var zombie = w.Game.AllCharacters.Single(c => !ReferenceEquals(c, human));
        Assert.True(SkinTemplates.IsZombie(zombie.GetCharacterComponent<CharacterSkinInfo>()!.CurrentSkin.Value));
        Assert.Empty(w.Errors);
    }
}
