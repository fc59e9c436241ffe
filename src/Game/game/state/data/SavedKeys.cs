/*
 * Names the preference entries that MData reads when enabled and writes as the values change. Each
 * string is the literal key in the store, so altering one makes existing saves read as absent and
 * fall back to their defaults, while renaming a constant leaves stored data alone. The list at the
 * end repeats the constants by hand, so a new key has to be added there too.
 */
namespace Torvane.Zombies.Managers;

/// <summary>The preference keys of the saved player data, spelled as the stored files have them.</summary>
public static class SavedKeys
{
    public const string CurrentLevelNumber = "currentLevelNumber";
    /// <summary>
    /// Stored as a float, unlike the integer counters, and passed through ClampMoney when read.
    /// </summary>
    public const string Money = "money";
    public const string Keys = "keys";
    /// <summary>
    /// The stored spelling differs from the constant's name and must stay, or flags already saved
    /// under it would read as false.
    /// </summary>
    public const string CollectKeyAtCurrentLvl = "collectKetAtCurrentLvl";
    public const string CollectBoxAtCurrentLvl = "collectBoxAtCurrentLvl";
    public const string SelectedSkinNumber = "selectedSkinNumber";
    public const string SkinItemsData = "skinItemsData";
    public const string VibrationsEnabled = "vibrationsEnabled";
    public const string SoundEnabled = "soundEnabled";
    public const string MusicEnabled = "musicEnabled";
    public const string TutorialCompleted = "tutorialCompleted";
    public const string WinsCount = "winsCount";
    public const string LosesCount = "losesCount";
    public const string RoundsPlayed = "roundsPlayed";
    public const string WinsInARow = "winsInARow";
    public const string LosesInARow = "losesInARow";
    public const string PlayedMatches = "playedMatches";
    public const string EatHumans = "eatHumans";
    /// <summary>
    /// Read with a default of -1, where the other integer keys default to 0.
    /// </summary>
    public const string GiftSkin = "giftSkin";
    public const string GiftProgress = "giftProgress";
    public const string RatedOnAndroid = "ratedOnAndroid";
    public const string ViewedPrivacyPolicy = "viewedPrivacyPolicy";
    public const string WinsForBonusLevel = "winsForBonusLevel";
    public const string CurrentLocationIndex = "currentLocationIndex";
    public const string Improve1Value = "improve1Value";
    public const string Improve2Value = "improve2Value";
    public const string Improve3Value = "improve3Value";
    /// <summary>
    /// Falls back to the configured DefaultSpeed, so it is read only after the configuration has
    /// resolved.
    /// </summary>
    public const string SpeedModifier = "speedModifier";
    /// <summary>
    /// JSON of MapData, written when SaveMapData runs and not when the contract's value is
    /// replaced.
    /// </summary>
    public const string WorldMapData = "worldMapData";

    /// <summary>Every key the saved data reads and writes.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        CurrentLevelNumber, Money, Keys, CollectKeyAtCurrentLvl, CollectBoxAtCurrentLvl, SelectedSkinNumber,
        SkinItemsData, VibrationsEnabled, SoundEnabled, MusicEnabled, TutorialCompleted, WinsCount, LosesCount,
        RoundsPlayed, WinsInARow, LosesInARow, PlayedMatches, EatHumans, GiftSkin, GiftProgress, RatedOnAndroid,
        ViewedPrivacyPolicy, WinsForBonusLevel, CurrentLocationIndex, Improve1Value, Improve2Value, Improve3Value,
        SpeedModifier, WorldMapData,
    ];
}
