using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Vibrations;
using R3;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Managers;

/// <summary>
/// Serves <see cref="CData"/>: reads every saved key when enabled, registers the contract once the configuration is
/// there, then writes every change back to the preferences at once and asks for a save, which the end of the frame
/// (or a pause or quit before it) writes.
/// </summary>
public sealed partial class MData : Behaviour
{
    internal const string SpeedChanged = "[DynamicDifficulty]: humans move speed changed to {0};";

    // A setting of the scene object; money starts at 0 whatever it says.
    [SerializeField] private int startMoney;
    private readonly CompositeDisposable lifetimeDisposables = new();
    private readonly CompositeDisposable _contractDisposables = new();
    private CData? _contract;
    private CSkinItems? _skinItems;
    private CVibrationsManager? _vibration;
    private CSound? _soundManager;
    private CConfig? _config;
    private SkinItemsData? skinItemsData;

    public int StartMoney { get => startMoney; set => startMoney = value; }

    /// <summary>The skin record read at start, or null.</summary>
    public SkinItemsData? ReadSkinItemsData => skinItemsData;

    // Each enable runs its own start-up; one left waiting by a disable stops at its next step.
    private int _run;

    protected override void OnEnable() => StartUp(++_run).Forget();

    protected override void OnDisable()
    {
        _run++;
        lifetimeDisposables.Clear();
    }

    protected override void OnDestroy() => _contractDisposables.Dispose();

    private async Task StartUp(int run)
    {
        var firstEnable = _contract is null;
        var c = _contract = this.Get<CData>("");
        if (firstEnable)
            c.ResetData.Subscribe(_ => ResetData()).AddTo(_contractDisposables);

        c.CurrentLevelNumber.Value = ClampLow(SavedKeys.CurrentLevelNumber, GetIntFromPrefs(SavedKeys.CurrentLevelNumber, 0), 0);
        WriteThrough(c.CurrentLevelNumber, SavedKeys.CurrentLevelNumber);
        if (firstEnable)
        {
            // These live as long as the contract: winning a level always clears the level's pick-ups.
            c.CurrentLevelNumber.Skip(1).Subscribe(c, static (_, d) => d.CollectKeyAtCurrentLvl.Value = false).AddTo(_contractDisposables);
            c.CurrentLevelNumber.Skip(1).Subscribe(c, static (_, d) => d.CollectBoxAtCurrentLvl.Value = false).AddTo(_contractDisposables);
        }

        ReadSavedValues(c);

        _config = await App.Common.ResolveAsync<CConfig>();
        if (run != _run)
            return;
        var core = _config.Core;
        c.HumansMovespeed.Value = Prefs.HasKey(SavedKeys.SpeedModifier)
            ? Prefs.GetFloat(SavedKeys.SpeedModifier, core.DedicatedConfigs.DifficultyConfig.DefaultSpeed)
            : core.DedicatedConfigs.DifficultyConfig.DefaultSpeed;
        ClampToConfiguration(c, core);

        c.WorldMapData.Value = GetSerialized<MapData>(SavedKeys.WorldMapData, null, SavedRecords.IsWhole);
        if (firstEnable)
            c.SaveMapData.Subscribe(c, static (_, d) => SetSerializable(SavedKeys.WorldMapData, d.WorldMapData.Value ?? new MapData())).AddTo(_contractDisposables);
        AssertMapData();

        lifetimeDisposables.Add(App.Common.Register(c));

        WriteThrough(c.Money, SavedKeys.Money);
        WriteThrough(c.Keys, SavedKeys.Keys);
        WriteThrough(c.CollectKeyAtCurrentLvl, SavedKeys.CollectKeyAtCurrentLvl);
        WriteThrough(c.CollectBoxAtCurrentLvl, SavedKeys.CollectBoxAtCurrentLvl);

        var skins = _skinItems = await App.Common.ResolveAsync<CSkinItems>();
        if (run != _run)
            return;
        lifetimeDisposables.Add(skins.SelectedSkinItem.Subscribe(skins, static (_, s) => SetInt(SavedKeys.SelectedSkinNumber, s.SelectedSkinItemNumber)));
        lifetimeDisposables.Add(skins.SkinItemUnlocked.Subscribe(_ => SaveSkinItems()));

        // The module's switch is the one the player flips; the saved value follows it from now on.
        var vibration = _vibration = await Modules.All.ResolveAsync<CVibrationsManager>();
        if (run != _run)
            return;
        vibration.VibrationsEnabled.Value = c.VibrationEnabled.Value;
        lifetimeDisposables.Add(vibration.VibrationsEnabled.Subscribe(c, static (v, d) =>
        {
            d.VibrationEnabled.Value = v;
            SetBoolToPrefs(SavedKeys.VibrationsEnabled, v);
        }));

        var sound = _soundManager = await App.Common.ResolveAsync<CSound>();
        if (run != _run)
            return;
        sound.SoundEnabled.Value = c.SoundEnabled.Value;
        sound.MusicEnabled.Value = c.MusicEnabled.Value;
        lifetimeDisposables.Add(sound.SoundEnabled.Subscribe(c, static (v, d) =>
        {
            d.SoundEnabled.Value = v;
            SetBoolToPrefs(SavedKeys.SoundEnabled, v);
        }));
        lifetimeDisposables.Add(sound.MusicEnabled.Subscribe(c, static (v, d) =>
        {
            d.MusicEnabled.Value = v;
            SetBoolToPrefs(SavedKeys.MusicEnabled, v);
        }));

        WriteThrough(c.IsTutorialCompleted, SavedKeys.TutorialCompleted);
        WriteThrough(c.RatedOnAndroid, SavedKeys.RatedOnAndroid);
        WriteThrough(c.ViewedPrivacyPolicy, SavedKeys.ViewedPrivacyPolicy);
        WriteThrough(c.PlayedMatches, SavedKeys.PlayedMatches);
        WriteThrough(c.WinsCount, SavedKeys.WinsCount);
        WriteThrough(c.RoundsPlayed, SavedKeys.RoundsPlayed);
        WriteThrough(c.WinsInARow, SavedKeys.WinsInARow);
        WriteThrough(c.LosesInARow, SavedKeys.LosesInARow);
        lifetimeDisposables.Add(c.HumansMovespeed.Subscribe(static v =>
        {
            Log.InfoFormat(SpeedChanged, v);
            SetFloat(SavedKeys.SpeedModifier, v);
        }));
        WriteThrough(c.LosesCount, SavedKeys.LosesCount);
        WriteThrough(c.EatHumans, SavedKeys.EatHumans);
        WriteThrough(c.GiftSkin, SavedKeys.GiftSkin);
        WriteThrough(c.GiftProgress, SavedKeys.GiftProgress);
        WriteThrough(c.WinsForBonusLevelCount, SavedKeys.WinsForBonusLevel);
        WriteThrough(c.CurrentLocationIndex, SavedKeys.CurrentLocationIndex);
        WriteThrough(c.Improve1Value, SavedKeys.Improve1Value);
        WriteThrough(c.Improve2Value, SavedKeys.Improve2Value);
        WriteThrough(c.Improve3Value, SavedKeys.Improve3Value);

        lifetimeDisposables.Add(c.CurrentLocationIndex.Skip(1).Subscribe(c, static (_, d) =>
        {
            d.Improve1Value.Value = 0;
            d.Improve2Value.Value = 0;
            d.Improve3Value.Value = 0;
        }));
        // Past the last level the location stays where it is: the played index wraps, the location does not.
        lifetimeDisposables.Add(c.CurrentLevelNumber.Skip(1).Subscribe(this, static (level, self) =>
        {
            var levels = self._config!.Core.DedicatedConfigs.Levels;
            var tower = levels.GetTowerIndexFromLevelIndex(level);
            var d = self._contract!;
            if (tower < levels.Locations.Count && tower != d.CurrentLocationIndex.Value)
                d.CurrentLocationIndex.Value = tower;
        }));
    }

    private void ReadSavedValues(CData c)
    {
        c.Money.Value = ClampMoney(GetFloatFromPrefs(SavedKeys.Money, 0f));
        c.Keys.Value = ClampLow(SavedKeys.Keys, GetIntFromPrefs(SavedKeys.Keys, 0), 0);
        c.CollectKeyAtCurrentLvl.Value = GetBoolFromPrefs(SavedKeys.CollectKeyAtCurrentLvl, false);
        c.CollectBoxAtCurrentLvl.Value = GetBoolFromPrefs(SavedKeys.CollectBoxAtCurrentLvl, false);
        c.SelectedSkinNumber.Value = GetIntFromPrefs(SavedKeys.SelectedSkinNumber, 0);
        if (Prefs.HasKey(SavedKeys.SkinItemsData) && GetStringFromPrefs(SavedKeys.SkinItemsData, "") is { Length: > 0 } text)
        {
            c.SkinItemsData.Clear();
            skinItemsData = ReadSkinRecord(text);
            // An unreadable record leaves the configured unlock flags in force.
            if (skinItemsData is not null)
            {
                foreach (var item in skinItemsData.Items)
                    c.SkinItemsData.Add(item);
            }
        }
        c.VibrationEnabled.Value = GetBoolFromPrefs(SavedKeys.VibrationsEnabled, true);
        c.SoundEnabled.Value = GetBoolFromPrefs(SavedKeys.SoundEnabled, true);
        c.MusicEnabled.Value = GetBoolFromPrefs(SavedKeys.MusicEnabled, true);
        c.IsTutorialCompleted.Value = GetBoolFromPrefs(SavedKeys.TutorialCompleted, false);
        // Counters only grow (the streaks restart at 0): below 0 they come from a damaged file.
        c.WinsCount.Value = ClampLow(SavedKeys.WinsCount, GetIntFromPrefs(SavedKeys.WinsCount, 0), 0);
        c.LosesCount.Value = ClampLow(SavedKeys.LosesCount, GetIntFromPrefs(SavedKeys.LosesCount, 0), 0);
        c.RoundsPlayed.Value = ClampLow(SavedKeys.RoundsPlayed, GetIntFromPrefs(SavedKeys.RoundsPlayed, 0), 0);
        c.WinsInARow.Value = ClampLow(SavedKeys.WinsInARow, GetIntFromPrefs(SavedKeys.WinsInARow, 0), 0);
        c.LosesInARow.Value = ClampLow(SavedKeys.LosesInARow, GetIntFromPrefs(SavedKeys.LosesInARow, 0), 0);
        c.PlayedMatches.Value = ClampLow(SavedKeys.PlayedMatches, GetIntFromPrefs(SavedKeys.PlayedMatches, 0), 0);
        c.EatHumans.Value = ClampLow(SavedKeys.EatHumans, GetIntFromPrefs(SavedKeys.EatHumans, 0), 0);
        c.GiftSkin.Value = GetIntFromPrefs(SavedKeys.GiftSkin, -1);
        c.GiftProgress.Value = Clamp(SavedKeys.GiftProgress, GetIntFromPrefs(SavedKeys.GiftProgress, 0), 0, 100);
        c.RatedOnAndroid.Value = GetBoolFromPrefs(SavedKeys.RatedOnAndroid, false);
        c.ViewedPrivacyPolicy.Value = GetBoolFromPrefs(SavedKeys.ViewedPrivacyPolicy, false);
        c.WinsForBonusLevelCount.Value = GetIntFromPrefs(SavedKeys.WinsForBonusLevel, 0);
        c.CurrentLocationIndex.Value = GetIntFromPrefs(SavedKeys.CurrentLocationIndex, 0);
        c.Improve1Value.Value = GetIntFromPrefs(SavedKeys.Improve1Value, 0);
        c.Improve2Value.Value = GetIntFromPrefs(SavedKeys.Improve2Value, 0);
        c.Improve3Value.Value = GetIntFromPrefs(SavedKeys.Improve3Value, 0);
    }

    private static SkinItemsData? ReadSkinRecord(string text)
    {
        try
        {
            var record = ContentJson.Deserialize<SkinItemsData>(text);
            if (SavedRecords.IsWhole(record))
                return record;
            Log.WarningFormat(IncompleteRecord, SavedKeys.SkinItemsData);
        }
        catch (System.Text.Json.JsonException)
        {
            // The unlocks are lost with it; the line says why the skins went back to their configured flags.
            Log.WarningFormat(UnreadableSkins, SavedKeys.SkinItemsData);
        }
        return null;
    }

    /// <summary>
    /// Gives every configured city its list, one flag per configured territory: a missing city gets an all-unbought
    /// list and a city's list written before it gained territories is padded with unbought ones (longer lists keep
    /// their extra flags). Saves when anything was added.
    /// </summary>
    public void AssertMapData()
    {
        var c = _contract!;
        var map = c.WorldMapData.Value ?? new MapData();
        var cities = _config!.Core.DedicatedConfigs.MapConfig.Cities;
        var changed = c.WorldMapData.Value is null;
        for (var i = 0; i < cities.Count; i++)
        {
            if (i == map.TerritoriesPerCity.Count)
            {
                map.TerritoriesPerCity.Add(new TerritoriesData());
                changed = true;
            }
            var flags = map.TerritoriesPerCity[i].CityTerritories;
            for (var t = flags.Count; t < cities[i].Territories.Count; t++)
            {
                flags.Add(false);
                changed = true;
            }
        }
        if (!changed)
            return;
        c.WorldMapData.Value = map;
        c.SaveMapData.Execute();
    }

    public void SaveSkinItems()
    {
        var record = new SkinItemsData();
        foreach (var item in _skinItems!.SkinItems)
            record.Items.Add(new SkinItemData { IsUnlocked = item.IsUnlocked });
        SetSerializable(SavedKeys.SkinItemsData, record);
    }

    /// <summary>Deletes every key of the store, other modules' keys too; the end of the frame writes that.</summary>
    public static void ResetData()
    {
        Prefs.DeleteAll();
        Prefs.Save();
    }
}
