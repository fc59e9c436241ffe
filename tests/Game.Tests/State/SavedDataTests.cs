/*
 * Checks how the saved data is read at start, written on change, repaired when it doesn't fit and
 * deleted on reset. A StateFixture seeds a preferences store, starts the managers on it and
 * exposes both the live values and the store. The store's journal lists writes in order, with one
 * "save" entry when a frame ends after changes, so tests clear it once start-up has made its own
 * writes. Values therefore have two sides to compare: what the managers hold and what the store
 * holds.
 */
using Engine;
using TestSupport;
using Torvane.Zombies.Managers;

namespace Game.Tests.State;

public sealed class SavedDataTests
{
    [Fact]
    public void A_first_start_writes_every_key_with_its_default()
    {
        using var host = new StateFixture();
        var d = host.Data;

        // The skin record is the one key a first start leaves unwritten. Both sides are sorted,
        // since only the set of keys matters here.
        Assert.Equal(SavedKeys.All.Where(k => k != SavedKeys.SkinItemsData).Order(), host.Store.Keys.Order());
        Assert.Equal(host.Core.DedicatedConfigs.DifficultyConfig.DefaultSpeed, host.Store.FloatOf(SavedKeys.SpeedModifier));
        Assert.Equal(1, host.Store.IntOf(SavedKeys.SoundEnabled));
        Assert.Equal(0, host.Store.IntOf(SavedKeys.CurrentLevelNumber));
        // The gift was chosen at start, so -1 was replaced by a locked skin's type and saved.
        Assert.Equal((int)host.Skins.CurrentGiftSkinItem.Value!.Type, host.Store.IntOf(SavedKeys.GiftSkin));
        // The blank map takes its shape from the configuration: one entry per city and one false
        // flag per territory.
        var cities = host.Core.DedicatedConfigs.MapConfig.Cities;
        Assert.Equal(cities.Select(c => c.Territories.Count), d.WorldMapData.Value!.TerritoriesPerCity.Select(t => t.CityTerritories.Count));
        Assert.All(d.WorldMapData.Value.TerritoriesPerCity, t => Assert.DoesNotContain(true, t.CityTerritories));
        // The start-up's many writes are flushed once, at the end of the frame.
        Assert.DoesNotContain("save", host.Store.Journal);
        host.Host.RunFrame();
        // Apart from the "set" entries the journal may hold just one entry, and the next check
        // makes sure it comes after them.
        Assert.Equal("save", Assert.Single(host.Store.Journal, e => !e.StartsWith("set ", StringComparison.Ordinal)));
        Assert.Equal("save", host.Store.Journal[^1]);
    }

    [Fact]
    public void Saved_values_are_read_and_the_switches_reach_the_sound()
    {
        using var host = new StateFixture(s =>
        {
            s.Set(SavedKeys.Money, PrefsValue.Of(120.5f));
            StateFixture.SeedInt(s, SavedKeys.Keys, 2);
            StateFixture.SeedInt(s, SavedKeys.CurrentLevelNumber, 7);
            StateFixture.SeedInt(s, SavedKeys.CurrentLocationIndex, 1);
            StateFixture.SeedInt(s, SavedKeys.SoundEnabled, 0);
            StateFixture.SeedInt(s, SavedKeys.MusicEnabled, 0);
            // A flag stored as a number other than 0 or 1 counts as true and is written back as 1,
            // which the last check of this test reads from the store.
            StateFixture.SeedInt(s, SavedKeys.TutorialCompleted, 5);
            s.Set(SavedKeys.SpeedModifier, PrefsValue.Of(3.2f));
        });
        var d = host.Data;

        Assert.Equal(120.5f, d.Money.Value);
        Assert.Equal(2, d.Keys.Value);
        Assert.Equal(7, d.CurrentLevel);
        Assert.Equal(1, d.CurrentLocationIndex.Value);
        Assert.True(d.IsTutorialCompleted.Value);
        Assert.Equal(3.2f, d.HumansMovespeed.Value);
        // The two switches were seeded in the saved data, so reading them from the sound manager
        // proves that start-up passes them on.
        Assert.False(host.Sound.SoundEnabled.Value);
        Assert.False(host.Sound.MusicEnabled.Value);
        Assert.Equal(1, host.Store.IntOf(SavedKeys.TutorialCompleted));
    }

    [Fact]
    public void A_change_writes_its_key_and_flushes_once_and_the_same_value_writes_nothing()
    {
        using var host = new StateFixture();
        // Start-up has already journalled its writes; without this the exact lists below would not
        // match.
        host.Store.Journal.Clear();

        // Money starts at 0, so this assignment is no change and must leave the journal empty.
        host.Data.Money.Value = 0f;
        Assert.Empty(host.Store.Journal);

        host.Data.Money.Value = 75f;
        // This switch is changed on the sound manager and the others on the data. The journal
        // shows it written once, and the data's own copy is checked to have followed.
        host.Sound.SoundEnabled.Value = false;
        host.Data.GiftProgress.Value = 40;

        Assert.Equal(["set money", "set soundEnabled", "set giftProgress"], host.Store.Journal);
        host.Host.RunFrame();
        Assert.Equal(["set money", "set soundEnabled", "set giftProgress", "save"], host.Store.Journal);
        Assert.Equal(75f, host.Store.FloatOf(SavedKeys.Money));
        Assert.False(host.Data.SoundEnabled.Value);
        Assert.Contains(host.Host.Lines(LogType.Log), l => l == "[DynamicDifficulty]: humans move speed changed to 3;");
    }

    /// <summary>
    /// The location is the level divided by 5, held at the last tower, index 3. Level 5 gives 1 and
    /// 15 gives 3, both a new tower, so the upgrades are cleared. Level 20 would give 4 and 27
    /// would give 5, but both stay at 3, and with no change of tower the upgrades are kept.
    /// </summary>
    [Theory]
    // from level, to level -> location after, upgrades kept; the towers hold 5 levels each, 4 towers
    [InlineData(1, 2, 0, true)]
    [InlineData(4, 5, 1, false)]
    [InlineData(14, 15, 3, false)]
    [InlineData(19, 20, 3, true)]
    [InlineData(19, 27, 3, true)]
    public void A_level_change_clears_the_pickups_and_moves_the_location_within_the_list(int from, int to, int location, bool upgradesKept)
    {
        using var host = new StateFixture(s =>
        {
            StateFixture.SeedInt(s, SavedKeys.CurrentLevelNumber, from);
            // Integer division puts the start in the tower that holds the level, such as 14 / 5 =
            // 2. Left at 0, the rows that start from level 19 would begin in the wrong tower.
            StateFixture.SeedInt(s, SavedKeys.CurrentLocationIndex, from / 5);
            StateFixture.SeedInt(s, SavedKeys.Improve1Value, 2);
            StateFixture.SeedInt(s, SavedKeys.Improve3Value, 1);
            StateFixture.SeedInt(s, SavedKeys.CollectKeyAtCurrentLvl, 1);
            StateFixture.SeedInt(s, SavedKeys.CollectBoxAtCurrentLvl, 1);
        });
        var d = host.Data;
        Assert.True(d.CollectKeyAtCurrentLvl.Value);

        d.CurrentLevelNumber.Value = to;

        Assert.False(d.CollectKeyAtCurrentLvl.Value);
        Assert.False(d.CollectBoxAtCurrentLvl.Value);
        // The cleared pickup must reach the store too, or it would come back at the next start.
        Assert.Equal(0, host.Store.IntOf(SavedKeys.CollectBoxAtCurrentLvl));
        Assert.Equal(location, d.CurrentLocationIndex.Value);
        Assert.Equal(location, host.Store.IntOf(SavedKeys.CurrentLocationIndex));
        Assert.Equal(upgradesKept ? 2 : 0, host.Store.IntOf(SavedKeys.Improve1Value));
        Assert.Equal(upgradesKept ? 1 : 0, d.Improve3Value.Value);
    }

    [Fact]
    public void The_skin_and_map_records_round_trip_through_the_store()
    {
        // Both fixtures share this store, and the first is disposed before the second starts, so
        // the second can only know what was written.
        var store = new RecordingPrefsStore();
        using (var first = new StateFixture(store: store))
        {
            first.Data.Money.Value = 10_000f;
            first.Skins.BuyRandomSkinItem.Execute();
            first.Skins.BuyRandomSkinItem.Execute();
            // This changes an element inside the record and does not assign a new record, so the
            // save command is run to write it.
            first.Data.WorldMapData.Value!.TerritoriesPerCity[1].CityTerritories[2] = true;
            first.Data.SaveMapData.Execute();
        }
        var text = store.StringOf(SavedKeys.SkinItemsData);
        // The record holds nothing but flags, without skin types, so a flag belongs to a skin by
        // its position in the list.
        Assert.Matches("^\\{\"Items\":\\[(\\{\"IsUnlocked\":(true|false)\\},?)+\\]\\}$", text);
        Assert.StartsWith("{\"TerritoriesPerCity\":[{\"CityTerritories\":[false,", store.StringOf(SavedKeys.WorldMapData), StringComparison.Ordinal);

        using var second = new StateFixture(store: store);

        // Two skins were bought, and one was open from the start.
        Assert.Equal(3, second.Skins.OpenedSkinItems.Count);
        Assert.Equal(second.Skins.SkinItems.Select(s => s.IsUnlocked), second.Data.SkinItemsData.Select(s => s.IsUnlocked));
        Assert.True(second.Data.WorldMapData.Value!.TerritoriesPerCity[1].CityTerritories[2]);
        Assert.Equal(store.IntOf(SavedKeys.SelectedSkinNumber), second.Skins.SelectedSkinItemNumber);
    }

    /// <summary>
    /// The first text has one city with two flags. The second has three cities, the middle one
    /// empty, so padding is needed both inside a city and after the last one.
    /// </summary>
    [Theory]
    [InlineData("{\"TerritoriesPerCity\":[{\"CityTerritories\":[true,false]}]}")]
    [InlineData("{\"TerritoriesPerCity\":[{\"CityTerritories\":[true]},{\"CityTerritories\":[]},{\"CityTerritories\":[false,true]}]}")]
    public void An_older_map_is_padded_to_every_configured_city_and_territory_and_keeps_the_stored_flags(string saved)
    {
        using var host = new StateFixture(s => s.Set(SavedKeys.WorldMapData, PrefsValue.Of(saved)));

        // The expected flags are parsed from the raw text here, apart from the game's own reader.
        var stored = System.Text.Json.JsonDocument.Parse(saved).RootElement.GetProperty("TerritoriesPerCity").EnumerateArray()
            .Select(city => city.GetProperty("CityTerritories").EnumerateArray().Select(f => f.GetBoolean()).ToList()).ToList();
        var cities = host.Core.DedicatedConfigs.MapConfig.Cities;
        var map = host.Data.WorldMapData.Value!;
        Assert.Equal(cities.Select(c => c.Territories.Count), map.TerritoriesPerCity.Select(t => t.CityTerritories.Count));
        for (var c = 0; c < cities.Count; c++)
        {
            // A city beyond the stored list has nothing to keep, so all its flags must be false.
            // With the first text, city 0 keeps true and false, and every later city is padding.
            var kept = c < stored.Count ? stored[c] : [];
            Assert.Equal(kept, map.TerritoriesPerCity[c].CityTerritories.Take(kept.Count));
            Assert.DoesNotContain(true, map.TerritoriesPerCity[c].CityTerritories.Skip(kept.Count));
        }
        // The padded record is what the store holds now.
        using var written = System.Text.Json.JsonDocument.Parse(host.Store.StringOf(SavedKeys.WorldMapData));
        Assert.Equal(cities.Select(c => c.Territories.Count),
            written.RootElement.GetProperty("TerritoriesPerCity").EnumerateArray().Select(t => t.GetProperty("CityTerritories").GetArrayLength()));
    }

    /// <summary>
    /// The last column tells whether the PrefsInteractor error is expected. Broken map records log
    /// it; for broken skin records the test requires that it is absent.
    /// </summary>
    [Theory]
    [InlineData(SavedKeys.WorldMapData, "{not json", true)]
    [InlineData(SavedKeys.WorldMapData, "", true)]
    [InlineData(SavedKeys.SkinItemsData, "[1,2", false)]
    [InlineData(SavedKeys.SkinItemsData, "{\"Items\":7}", false)]
    public void A_corrupt_record_does_not_stop_the_start(string key, string text, bool logged)
    {
        using var host = new StateFixture(s => s.Set(key, PrefsValue.Of(text)));

        Assert.NotNull(host.Skins);
        // Both records fall back to the configuration: a map entry for each city, and the
        // configured locks for the skins.
        Assert.Equal(host.Core.DedicatedConfigs.MapConfig.Cities.Count, host.Data.WorldMapData.Value!.TerritoriesPerCity.Count);
        Assert.Equal(host.Core.DedicatedConfigs.Skins.skinItemConfigs.Select(s => s.isUnlocked), host.Skins.SkinItems.Select(s => s.IsUnlocked));
        Assert.Equal(logged, host.Errors.Contains($"[PrefsInteractor]: couldn't get correct data for serializable from key \"{key}\""));
        // A later change must still be written, so the bad record has not cut the data off from
        // its store.
        host.Data.Keys.Value = 4;
        Assert.Equal(4, host.Store.IntOf(SavedKeys.Keys));
    }

    [Fact]
    public void A_corrupt_preferences_file_does_not_stop_the_start()
    {
        var folder = Directory.CreateTempSubdirectory("zombies-prefs-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "prefs.json"), "{\"money\": [broken");
            // The managers read the preferences when they are installed, so the fixture leaves
            // that out until the file store over the broken file is in place.
            using var host = new StateFixture(install: false);
            Prefs.UseFileStore(folder);
            Torvane.Zombies.StateManagers.Install(host.Core);

            var data = Torvane.Zombies.App.Common.Resolve<CData>()!;
            Assert.Equal(0f, data.Money.Value);
            data.Money.Value = 30f;
            // The write reaches the file when the frame ends, so the frame has to run before the
            // file is read.
            host.Host.RunFrame();
            Assert.Contains("\"money\"", File.ReadAllText(Path.Combine(folder, "prefs.json")), StringComparison.Ordinal);
        }
        finally
        {
            // The store is chosen statically and would still point at the deleted folder in later
            // tests. The fixture is declared inside the try block, so it is disposed before this
            // runs.
            Prefs.UseMemoryStore();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each row gives the key, the stored number and the nearest value allowed: location 9 becomes
    /// 3, the last of four towers, and progress 250 becomes 100. The corrected number is also
    /// written back, as the check on the store shows.
    /// </summary>
    [Theory]
    [InlineData(SavedKeys.CurrentLevelNumber, -3, 0)]
    [InlineData(SavedKeys.CurrentLocationIndex, 9, 3)]
    [InlineData(SavedKeys.CurrentLocationIndex, -1, 0)]
    [InlineData(SavedKeys.Improve1Value, 40, 3)]
    [InlineData(SavedKeys.Improve2Value, -2, 0)]
    [InlineData(SavedKeys.GiftProgress, 250, 100)]
    [InlineData(SavedKeys.Keys, -1, 0)]
    public void A_saved_value_out_of_range_is_clamped_with_a_warning(string key, int stored, int expected)
    {
        using var host = new StateFixture(s => StateFixture.SeedInt(s, key, stored));

        Assert.Equal(expected, host.Store.IntOf(key));
        Assert.Contains($"[MData]: saved \"{key}\" = {stored} does not fit the game; using {expected}", host.Warnings);
    }

    [Fact]
    public void A_saved_speed_outside_the_difficulty_bounds_is_clamped()
    {
        using var host = new StateFixture(s => s.Set(SavedKeys.SpeedModifier, PrefsValue.Of(10f)));

        Assert.Equal(host.Core.DedicatedConfigs.DifficultyConfig.MaxSpeed, host.Data.HumansMovespeed.Value);
        // Only the start of the message is compared, and exactly one such warning may appear.
        Assert.Single(host.Warnings, w => w.StartsWith("[MData]: saved \"speedModifier\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Reset_deletes_every_key_and_flushes()
    {
        using var host = new StateFixture();
        host.Store.Journal.Clear();

        host.Data.ResetData.Execute();

        host.Host.RunFrame();
        // No "set" entry may follow the deletion: a default written back would put its key in the
        // store again.
        Assert.Equal(["delete all", "save"], host.Store.Journal);
        Assert.Empty(host.Store.Keys);
    }
}
