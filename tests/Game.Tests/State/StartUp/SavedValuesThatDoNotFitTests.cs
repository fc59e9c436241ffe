using System.Numerics;
using Engine;
using R3;
using TestSupport;
using Torvane.Zombies;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Game.Tests.State.StartUp;

/// <summary>
/// Saved values a damaged or older file leaves behind: the start pulls each back in range or drops it with one line
/// saying so, and the game built from its start scene goes on to play a round. The log is kept on as the program's
/// --log keeps it: a shipped configuration turns it off once the configuration is there.
/// </summary>
public sealed class SavedValuesThatDoNotFitTests : IDisposable
{
    public SavedValuesThatDoNotFitTests() => Log.ForcedOn = true;

    public void Dispose()
    {
        Log.ForcedOn = false;
        Log.Enabled = true;
    }

    private const string Quality = "qualitySettings";

    /// <summary>(key, what the store held, the one line it gives, what the start wrote back, or null where that is not fixed).</summary>
    public static TheoryData<string, PrefsValue, string, PrefsValue?> Saved => new()
    {
        { SavedKeys.CurrentLevelNumber, PrefsValue.Of(-3), "[MData]: saved \"currentLevelNumber\" = -3 does not fit the game; using 0", PrefsValue.Of(0) },
        { SavedKeys.CurrentLocationIndex, PrefsValue.Of(9), "[MData]: saved \"currentLocationIndex\" = 9 does not fit the game; using 3", PrefsValue.Of(3) },
        { SavedKeys.Improve2Value, PrefsValue.Of(40), "[MData]: saved \"improve2Value\" = 40 does not fit the game; using ", null },
        { SavedKeys.GiftProgress, PrefsValue.Of(250), "[MData]: saved \"giftProgress\" = 250 does not fit the game; using 100", PrefsValue.Of(100) },
        { SavedKeys.Keys, PrefsValue.Of(-2), "[MData]: saved \"keys\" = -2 does not fit the game; using 0", PrefsValue.Of(0) },
        { SavedKeys.WinsInARow, PrefsValue.Of(-5), "[MData]: saved \"winsInARow\" = -5 does not fit the game; using 0", null },
        { SavedKeys.EatHumans, PrefsValue.Of(int.MinValue), "[MData]: saved \"eatHumans\" = -2147483648 does not fit the game; using 0", PrefsValue.Of(0) },
        { SavedKeys.Money, PrefsValue.Of(float.NaN), "[MData]: saved \"money\" = NaN does not fit the game; using 0", PrefsValue.Of(0f) },
        { SavedKeys.SpeedModifier, PrefsValue.Of(40f), "[MData]: saved \"speedModifier\" = 40 does not fit the game; using ", null },
        { SavedKeys.SelectedSkinNumber, PrefsValue.Of(99), "[MSkinItems]: saved skin selection 99 is outside the ", PrefsValue.Of(0) },
        { SavedKeys.GiftSkin, PrefsValue.Of(99), "[MSkinItems]: saved gift skin 99 is not a skin; another locked skin is chosen", null },
        { SavedKeys.SkinItemsData, PrefsValue.Of("{\"Items\":[" + string.Join(",", Enumerable.Repeat("{\"IsUnlocked\":true}", 30)) + "]}"),
            "[MSkinItems]: 30 saved skin flags for ", null },
        { SavedKeys.SkinItemsData, PrefsValue.Of("{\"Items\":{\"IsUnlocked\":true}}"),
            "[MData]: saved \"skinItemsData\" is not a skin record; the skins keep their configured unlocks", null },
        { SavedKeys.WorldMapData, PrefsValue.Of("{\"TerritoriesPerCity\":{\"CityTerritories\":[true]}}"),
            "[PrefsInteractor]: couldn't get correct data for serializable from key \"worldMapData\"", null },
        { SavedKeys.WorldMapData, PrefsValue.Of("{\"TerritoriesPerCity\":[{\"CityTerritories\":null}]}"),
            "[MData]: saved \"worldMapData\" holds null where a value belongs; rebuilding it", null },
        { Quality, PrefsValue.Of(7), "Stored \"qualitySettings\" 7 is outside 0 to 3; using Ultra.", PrefsValue.Of(3) },
        { Quality, PrefsValue.Of("High"), "Preference 'qualitySettings' holds a string, not a int; using the default.", null },
        { SavedKeys.Money, PrefsValue.Of("plenty"), "Preference 'money' holds a string, not a float; using the default.", PrefsValue.Of(0f) },
        { SavedKeys.CurrentLevelNumber, PrefsValue.Of(2.5f), "Preference 'currentLevelNumber' holds a float, not a int; using the default.", PrefsValue.Of(0) },
        { SavedKeys.WorldMapData, PrefsValue.Of(12), "Preference 'worldMapData' holds a int, not a string; using the default.", null },
    };

    /// <summary>
    /// The rows in as few starts as hold each key once (a start scene and a round cost a second): every row of the
    /// table is started on and played in a round.
    /// </summary>
    public static TheoryData<int> Rounds()
    {
        var data = new TheoryData<int>();
        for (var group = 0; group < Groups().Count; group++)
            data.Add(group);
        return data;
    }

    [Theory]
    [MemberData(nameof(Rounds))]
    public void The_game_started_on_values_that_do_not_fit_plays_a_round(int group)
    {
        var rows = Groups()[group];
        using var game = new StartSceneFixture(seed: s =>
        {
            foreach (var (key, saved, _, _) in rows)
                s.Set(key, saved);
        });

        var level = PlayRound(game, started: () =>
        {
            foreach (var (key, _, line, written) in rows)
            {
                Assert.True(Said(game).Count(l => l.StartsWith(line, StringComparison.Ordinal)) == 1, $"{key}: not once \"{line}\"");
                if (written is { } value)
                    Assert.Equal((key, value), (key, Read(game.Store, key)));
            }
        });

        foreach (var (_, _, line, _) in rows)
            Assert.Single(Said(game), l => l.StartsWith(line, StringComparison.Ordinal));
        Assert.DoesNotContain(game.Host.Lines(LogType.Error), l => !rows.Any(r => l.StartsWith(r.Line, StringComparison.Ordinal)));
        Assert.Empty(game.Host.Lines(LogType.Exception));
        // The round counted and moved the level on from where the start put it.
        var data = game.Game<CData>();
        Assert.Equal(1, data.RoundsPlayed.Value);
        Assert.Equal(level + (data.WinsCount.Value == 1 ? 1 : 0), data.CurrentLevelNumber.Value);
    }

    [Fact]
    public void A_start_on_fitting_values_says_nothing_of_them()
    {
        using var game = new StartSceneFixture(seed: s =>
        {
            s.Set(SavedKeys.CurrentLevelNumber, PrefsValue.Of(2));
            s.Set(SavedKeys.Money, PrefsValue.Of(300f));
            s.Set(SavedKeys.GiftProgress, PrefsValue.Of(100));
            s.Set(Quality, PrefsValue.Of(0));
        });

        Assert.Equal(2, PlayRound(game));

        Assert.Empty(game.Host.Lines(LogType.Error));
        Assert.DoesNotContain(game.Host.Lines(LogType.Warning), l => l.Contains("saved", StringComparison.Ordinal) || l.Contains("Preference", StringComparison.Ordinal)
            || l.Contains("Stored", StringComparison.Ordinal));
        Assert.Equal(0, Read(game.Store, Quality).Int);
    }

    // Group n holds the n-th row of each key.
    private static List<List<(string Key, PrefsValue Saved, string Line, PrefsValue? Written)>> Groups()
    {
        var groups = new List<List<(string, PrefsValue, string, PrefsValue?)>>();
        var seen = new Dictionary<string, int>();
        foreach (var row in Saved)
        {
            var key = (string)row[0];
            var n = seen[key] = seen.GetValueOrDefault(key, -1) + 1;
            if (n == groups.Count)
                groups.Add([]);
            groups[n].Add((key, (PrefsValue)row[1], (string)row[2], (PrefsValue?)row[3]));
        }
        return groups;
    }

    private static IEnumerable<string> Said(StartSceneFixture game) =>
        game.Host.Lines(LogType.Warning).Concat(game.Host.Lines(LogType.Error));

    private static CGame StartUntilReady(StartSceneFixture game)
    {
        CGame? round = null;
        for (var frame = 0; frame < 300 && (round = App.Common.Resolve<CGame>()) is not { LevelReady.Value: true }; frame++)
            game.Host.RunFrame();
        Assert.True(round is { LevelReady.Value: true }, "the level did not get ready: " + string.Join(" | ", game.Host.Lines(LogType.Error)));
        return round;
    }

    private static PrefsValue Read(RecordingPrefsStore store, string key)
    {
        Assert.True(store.TryGet(key, out var value), $"{key} was not written");
        return value;
    }

    /// <summary>
    /// Runs the start until the saved level is ready (then <paramref name="started"/>), then a round on it: the whole
    /// supply dropped at the level's zombie zones, one drop per cool-down, until the round ends. Gives the level the
    /// round was played on.
    /// </summary>
    private static int PlayRound(StartSceneFixture game, Action? started = null)
    {
        var round = StartUntilReady(game);
        started?.Invoke();
        var level = game.Game<CData>().CurrentLevelNumber.Value;
        var finished = 0;
        using var watch = round.RoundFinished.Subscribe(_ => finished++);
        round.StartRound.Execute();
        var drops = CharacterSpawnPointInfo.GetAllInfos().Where(z => z.ZombieZone).Select(z => z.Transform.Position).ToList();
        Assert.NotEmpty(drops);
        var cooldown = App.Common.Resolve<CConfig>()!.CurrentRoundParameters.Value!.ZombieSpawnCooldown;
        var next = 0f;
        var dropped = 0;
        // Frames of a tenth of a second: the same fixed steps, fewer frames to draw the interface for.
        for (var frame = 0; frame < 600 && finished == 0; frame++)
        {
            if (round.AvailableZombiesToSpawn.Value > 0 && Time.CurrentTime >= next)
            {
                round.SpawnZombie.Execute(drops[dropped++ % drops.Count] + new Vector3(0f, 0.1f, 0f));
                next = Time.CurrentTime + cooldown;
            }
            game.Host.RunFrame(0.1);
        }
        Assert.Equal(1, finished);
        return level;
    }
}
