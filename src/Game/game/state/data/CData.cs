/*
 * Holds the player's progress, settings and counters as reactive values, plus commands to save the
 * map and reset the data. The constructor sets the values of a new player; MData then corrects
 * saved values that do not fit the configuration and binds values to preference keys. The
 * properties have no setters, so subscribers keep the same reactive object and changes go through
 * its Value.
 */
using Engine;
using Quenlark.Common;
using R3;

namespace Torvane.Zombies.Managers;

/// <summary>The saved player data: one reactive value per preference key, written through by <see cref="MData"/>.</summary>
public sealed class CData : Contract<CData>
{
    public CData()
    {
        Money = new(0f);
        Keys = new(0);
        CollectKeyAtCurrentLvl = new(false);
        CollectBoxAtCurrentLvl = new(false);
        CurrentLevelNumber = new(0);
        SelectedSkinNumber = new(0);
        SkinItemsData = new();
        // The three feedback switches start on, unlike the other flags, which record something
        // that has yet to happen.
        VibrationEnabled = new(true);
        SoundEnabled = new(true);
        MusicEnabled = new(true);
        IsTutorialCompleted = new(false);
        PlayedMatches = new(0);
        RatedOnAndroid = new(false);
        ViewedPrivacyPolicy = new(false);
        CurrentLocationIndex = new(0);
        Improve1Value = new(0);
        Improve2Value = new(0);
        Improve3Value = new(0);
        RoundsPlayed = new(0);
        WinsInARow = new(0);
        LosesInARow = new(0);
        HumansMovespeed = new(0f);
        WinsCount = new(0);
        LosesCount = new(0);
        EatHumans = new(0);
        GiftSkin = new(-1);
        GiftProgress = new(0);
        WinsForBonusLevelCount = new(0);
        WorldMapData = new(null);
        SaveMapData = new();
        ResetData = new();
    }

    /// <summary>
    /// MData.ClampMoney turns a negative, infinite or NaN amount into 0.
    /// </summary>
    [Output] public ReactiveProperty<float> Money { get; }
    [Output] public ReactiveProperty<int> Keys { get; }
    [Output] public ReactiveProperty<bool> CollectKeyAtCurrentLvl { get; }
    [Output] public ReactiveProperty<bool> CollectBoxAtCurrentLvl { get; }

    /// <summary>0-based global index of the level to play next; grows without bound.</summary>
    [Output] public ReactiveProperty<int> CurrentLevelNumber { get; }

    /// <summary>The selection as read at start; later selections are saved from the skin contract.</summary>
    [Output] public ReactiveProperty<int> SelectedSkinNumber { get; }

    /// <summary>The unlock flags as read at start.</summary>
    [Output] public ReactiveCollection<SkinItemData> SkinItemsData { get; }

    [Output] public ReactiveProperty<bool> VibrationEnabled { get; }
    [Output] public ReactiveProperty<bool> SoundEnabled { get; }
    [Output] public ReactiveProperty<bool> MusicEnabled { get; }
    [Output] public ReactiveProperty<bool> IsTutorialCompleted { get; }
    [Output] public ReactiveProperty<int> PlayedMatches { get; }
    [Output] public ReactiveProperty<bool> RatedOnAndroid { get; }
    [Output] public ReactiveProperty<bool> ViewedPrivacyPolicy { get; }
    /// <summary>
    /// Index into the configured Locations, clamped to 0 up to Count - 1. It has to be corrected
    /// before the three improvement values, whose upper bounds come from the location it selects.
    /// </summary>
    [Output] public ReactiveProperty<int> CurrentLocationIndex { get; }
    /// <summary>
    /// Runs from 0 up to and including the number of prices for this improvement at the current
    /// location: with 5 prices, 5 is valid but is no index into the price list.
    /// </summary>
    [Output] public ReactiveProperty<int> Improve1Value { get; }
    [Output] public ReactiveProperty<int> Improve2Value { get; }
    [Output] public ReactiveProperty<int> Improve3Value { get; }
    [Output] public ReactiveProperty<int> RoundsPlayed { get; }
    [Output] public ReactiveProperty<int> WinsInARow { get; }
    [Output] public ReactiveProperty<int> LosesInARow { get; }
    /// <summary>
    /// Kept between MinSpeed and MaxSpeed of the difficulty settings: with 2 and 5, a saved 9
    /// becomes 5. NaN becomes DefaultSpeed instead, since clamping leaves it NaN.
    /// </summary>
    [Output] public ReactiveProperty<float> HumansMovespeed { get; }
    [Output] public ReactiveProperty<int> WinsCount { get; }
    [Output] public ReactiveProperty<int> LosesCount { get; }
    [Output] public ReactiveProperty<int> EatHumans { get; }

    /// <summary>The gift skin's type as int; -1 before the first choice.</summary>
    [Output] public ReactiveProperty<int> GiftSkin { get; }

    [Output] public ReactiveProperty<int> GiftProgress { get; }
    [Output] public ReactiveProperty<int> WinsForBonusLevelCount { get; }
    /// <summary>
    /// Null until a map is set. Subscribers hear of a new value assigned here, not of changes made
    /// inside the MapData.
    /// </summary>
    [Output] public ReactiveProperty<MapData?> WorldMapData { get; }

    [Input] public Command SaveMapData { get; }

    [Input] public Command ResetData { get; }

    /// <summary>
    /// A plain reading of the moment; subscribe to CurrentLevelNumber to follow changes.
    /// </summary>
    public int CurrentLevel => CurrentLevelNumber.Value;
}
