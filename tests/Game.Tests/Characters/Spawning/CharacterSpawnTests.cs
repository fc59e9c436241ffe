/*
 * Checks where SCharacterSpawn puts a character after its spawn command and how it keeps
 * SpawnedCount on the zones. A test builds a World, which adds the system to a CharacterFixture,
 * then creates zones and characters, executes a command and runs host frames before reading
 * positions. Placement in a zone is read after one frame, placement without zones straight after
 * the command. Disposing the World disposes the fixture, so tests hold it in a using.
 */
using System.Numerics;
using Engine;
using Game.Tests.Round;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Systems;

namespace Game.Tests.Characters.Spawning;

public sealed class CharacterSpawnTests
{
    private sealed class World : IDisposable
    {
        public World()
        {
            Fixture = new CharacterFixture();
            Systems = new GameObject("Systems");
            Systems.AddComponent<SCharacterSpawn>();
            // Gives the new system one frame before a test adds zones or characters.
            Fixture.State.Host.RunFrame();
        }

        public CharacterFixture Fixture { get; }
        public GameObject Systems { get; }

        public CharacterMainInfo Character(string name)
        {
            // The class name is needed here: a plain Character(name) would bind to this method and
            // call itself without end.
            var go = CharacterFixture.Character(name);
            go.SetActive(true);
            return go.GetComponent<CharacterMainInfo>()!;
        }

        public void Frames(int count) => Fixture.State.Host.RunFrames(count);

        public void Dispose() => Fixture.Dispose();
    }

    /// <summary>
    /// Compares X and Z only, so height plays no part. Single throws when no zone or more than one
    /// holds the point, so the zones passed in must not overlap. The 1e-4 allows for rounding at
    /// the rim.
    /// </summary>
    private static CharacterSpawnPointInfo ZoneAt(CharacterSpawnPointInfo[] zones, Vector3 position) =>
        zones.Single(z => Vector2.Distance(new(z.Transform.Position.X, z.Transform.Position.Z), new(position.X, position.Z)) <= z.ZoneRadius + 1e-4f);

    [Fact]
    public void Characters_go_to_the_least_used_zones_of_their_kind_scattered_inside_them()
    {
        using var w = new World();
        CharacterSpawnPointInfo[] zones =
        [
            RoundWorld.Zone(new Vector3(-20f, 0f, 0f), zombie: false, radius: 2f),
            RoundWorld.Zone(new Vector3(0f, 0f, 0f), zombie: false, radius: 2f),
            RoundWorld.Zone(new Vector3(20f, 0f, 0f), zombie: false, radius: 2f),
        ];
        // Left out of the array on purpose of the lookup: a human placed here would make ZoneAt
        // throw.
        RoundWorld.Zone(new Vector3(0f, 0f, 40f), zombie: true, radius: 2f);
        (zones[0].SpawnedCount, zones[1].SpawnedCount, zones[2].SpawnedCount) = (1, 1, 2);

        // Counts start at 1, 1 and 2. The first human must take one of the zones with 1 and raise
        // it to 2, which leaves a single zone with 1 for the second human, so all three end at 2.
        var first = w.Character("First");
        first.SpawnAsHuman.Execute();
        w.Frames(1);
        var firstZone = ZoneAt(zones, first.Transform.Position);
        var second = w.Character("Second");
        second.SpawnAsHuman.Execute();
        w.Frames(1);
        var secondZone = ZoneAt(zones, second.Transform.Position);

        Assert.NotSame(zones[2], firstZone);
        Assert.NotSame(zones[2], secondZone);
        Assert.NotSame(firstZone, secondZone);
        Assert.Equal([2, 2, 2], zones.Select(z => z.SpawnedCount));
        // Scatter inside a zone is horizontal, so the height stays exactly that of the zone.
        Assert.All(new[] { first, second }, h => Assert.Equal(0f, h.Transform.Position.Y));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_level_with_zones_of_the_other_kind_only_places_characters_there(bool asHuman, bool zombieZones)
    {
        using var w = new World();
        var zone = RoundWorld.Zone(new Vector3(7f, 1f, -3f), zombieZones, radius: 1f);
        var character = w.Character("Someone");

        (asHuman ? character.SpawnAsHuman : character.SpawnAsZombie).Execute();
        w.Frames(1);

        Assert.Equal(1, zone.SpawnedCount);
        // Scatter may use up to the radius of 1, plus a little for float rounding.
        Assert.InRange(Vector3.Distance(zone.Transform.Position, character.Transform.Position), 0f, 1f + 1e-4f);
        Assert.Equal(1f, character.Transform.Position.Y);
    }

    [Fact]
    public void Without_zones_the_character_lands_around_the_default_point_at_once_with_a_log_line()
    {
        using var w = new World();
        var point = new Vector3(3f, 2f, -4f);
        w.Fixture.State.Core.PlayerDefaultSpawnPoint = point;
        var character = w.Character("Lost");

        // No frame runs between this command and the asserts, so the placement and the log line
        // must both happen inside Execute.
        character.SpawnAsHuman.Execute();

        Assert.Contains(SCharacterSpawn.NoSpawnPoints, w.Fixture.State.Host.Lines(LogType.Log));
        Assert.Equal(point.Y, character.Transform.Position.Y);
        Assert.InRange(Vector3.Distance(point, character.Transform.Position), 0f, SCharacterSpawn.DefaultPointScatter);
        // The scatter has to move the character off the exact point, while the line before caps
        // how far.
        Assert.NotEqual(point, character.Transform.Position);
    }

    /// <summary>
    /// The limit is a height change of 10 in either direction, and 10 itself counts. From a zone at
    /// height 5, -10 gives -5 and +10 gives 15, both put back to 5, while -9.9 gives -4.9 and
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(-10f, true)]
    [InlineData(10f, true)]
    [InlineData(-9.9f, false)]
    public void A_character_that_fell_far_within_the_first_second_is_put_back_once(float drop, bool putBack)
    {
        using var w = new World();
        // A radius of 0 removes the scatter, so the position can be compared exactly.
        var zone = RoundWorld.Zone(new Vector3(0f, 5f, 0f), zombie: false, radius: 0f);
        var character = w.Character("Faller");
        character.SpawnAsHuman.Execute();
        w.Frames(1);
        Assert.Equal(zone.Transform.Position, character.Transform.Position);

        character.Transform.Position += new Vector3(0f, drop, 0f);
        w.Frames(12);
        Assert.Equal(putBack ? 5f : 5f + drop, character.Transform.Position.Y, 1e-4f);

        // Only once: a later fall stays.
        character.Transform.Position += new Vector3(0f, -20f, 0f);
        // In the row that was not put back, -4.9 becomes -24.9 and must stay too: the single check
        // is used up even when it moved nothing.
        w.Frames(12);
        Assert.Equal((putBack ? 5f : 5f + drop) - 20f, character.Transform.Position.Y, 1e-4f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_character_removed_during_its_spawn_is_left_alone(int framesBefore)
    {
        using var w = new World();
        RoundWorld.Zone(new Vector3(0f, 0f, 0f), zombie: false, radius: 1f);
        var character = w.Character("Gone");
        character.SpawnAsHuman.Execute();
        // With 0 the character goes before any frame has handled the command, with 3 after it was
        // placed but while the fall check may still be pending.
        w.Frames(framesBefore);

        EngineObject.Destroy(character.GameObject);
        // Runs longer than the 12 frames the fall test needs, so work still waiting on the
        // destroyed character would show up as an error.
        w.Frames(15);

        Assert.Empty(w.Fixture.Errors);
        Assert.False(character.IsAlive());
    }

    [Fact]
    public void A_finished_round_starts_every_zones_count_afresh()
    {
        using var w = new World();
        var a = RoundWorld.Zone(new Vector3(0f, 0f, 0f), zombie: false, radius: 1f);
        var b = RoundWorld.Zone(new Vector3(0f, 0f, 9f), zombie: true, radius: 1f);
        (a.SpawnedCount, b.SpawnedCount) = (4, 2);

        // Zones of both kinds are reset within Execute, as no frame runs before the assert.
        w.Fixture.Game.RoundFinished.Execute();

        Assert.Equal((0, 0), (a.SpawnedCount, b.SpawnedCount));
    }
}
