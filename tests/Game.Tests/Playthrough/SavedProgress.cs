using System.Text.Json;
using TestSupport;
using K = Torvane.Zombies.Managers.SavedKeys;

namespace Game.Tests.Playthrough;

/// <summary>The player's progress as the preferences store holds it (not as the game holds it in memory).</summary>
internal sealed record SavedProgress(
    int RoundsPlayed, int WinsCount, int LevelNumber, int WinsForBonusLevel, int WinsInARow, int LosesInARow,
    float HumansSpeed, bool TutorialCompleted, float Money, int Keys, int LocationIndex, (int, int, int) Improves,
    bool KeyCollected, bool BoxCollected, int SelectedSkin, string UnlockedSkins, int Territories)
{
    public static SavedProgress Of(RecordingPrefsStore store) => new(
        store.IntOf(K.RoundsPlayed), store.IntOf(K.WinsCount), store.IntOf(K.CurrentLevelNumber),
        store.IntOf(K.WinsForBonusLevel), store.IntOf(K.WinsInARow), store.IntOf(K.LosesInARow),
        store.FloatOf(K.SpeedModifier), store.IntOf(K.TutorialCompleted) != 0, store.FloatOf(K.Money), store.IntOf(K.Keys),
        store.IntOf(K.CurrentLocationIndex),
        (store.IntOf(K.Improve1Value), store.IntOf(K.Improve2Value), store.IntOf(K.Improve3Value)),
        store.IntOf(K.CollectKeyAtCurrentLvl) != 0, store.IntOf(K.CollectBoxAtCurrentLvl) != 0,
        store.IntOf(K.SelectedSkinNumber), Flags(store), BoughtTerritories(store));

    /// <summary>How many territories the saved world map record holds as bought, over every city.</summary>
    private static int BoughtTerritories(RecordingPrefsStore store)
    {
        if (!store.HasKey(K.WorldMapData))
            return 0;
        using var json = JsonDocument.Parse(store.StringOf(K.WorldMapData));
        return json.RootElement.GetProperty("TerritoriesPerCity").EnumerateArray()
            .Sum(city => city.GetProperty("CityTerritories").EnumerateArray().Count(t => t.GetBoolean()));
    }

    /// <summary>The saved unlock flags as one character per skin, '1' for unlocked.</summary>
    private static string Flags(RecordingPrefsStore store)
    {
        if (!store.HasKey(K.SkinItemsData))
            return "";
        using var json = JsonDocument.Parse(store.StringOf(K.SkinItemsData));
        return string.Concat(json.RootElement.GetProperty("Items").EnumerateArray().Select(i => i.GetProperty("IsUnlocked").GetBoolean() ? '1' : '0'));
    }
}
