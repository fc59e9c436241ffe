using System.Numerics;
using Engine;
using Quenlark.Common;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Managers;

/// <summary>
/// The round contract: how the start-up, the screens and the characters ask for levels, rounds and drops, and how
/// they learn the state of the loaded level and of the running round. The round manager serves it.
/// </summary>
public sealed class CGame : Contract<CGame>
{
    public CGame()
    {
        LoadLevel = new Command();
        StartRound = new Command();
        SpawnZombie = new Command<Vector3>();
        CaughtHuman = new Command();
        ApplyAdditionalZombies = new Command();
        DismissAdditionalZombies = new Command();
        SpawnAdditionalHuman = new Command();
        LevelLoaded = new Command();
        NewRoundStarted = new Command();
        RoundFinished = new Command();
        LevelReady = new ReactiveProperty<bool>(false);
        ZombiesOnLevelCount = new ReactiveProperty<int>(0);
        HumansOnLevelCount = new ReactiveProperty<int>(0);
        BotCharacters = new ReactiveCollection<CharacterMainInfo>();
        CurrentLevelName = new ReactiveProperty<(string Tower, string Floor)>(("", ""));
        CurrentFloor = new ReactiveProperty<int>(1);
        CurrentLevelData = new ReactiveProperty<(LocationData? Location, LevelData? Level)>((null, null));
        CollectedBox = new ReactiveProperty<bool>(false);
        AvailableZombiesToSpawn = new ReactiveProperty<int>(0);
        RoundScore = new ReactiveProperty<int>(0);
    }

    /// <summary>Load and set up the level of the current level number.</summary>
    [Input] public Command LoadLevel { get; }

    /// <summary>Start a round on the loaded level.</summary>
    [Input] public Command StartRound { get; }

    /// <summary>Drop one zombie of the supply at this floor point.</summary>
    [Input] public Command<Vector3> SpawnZombie { get; }

    /// <summary>A zombie has caught a human.</summary>
    [Output] public Command CaughtHuman { get; }

    /// <summary>Five more zombies to drop.</summary>
    public Command ApplyAdditionalZombies { get; }

    /// <summary>Finish the round at once.</summary>
    public Command DismissAdditionalZombies { get; }

    /// <summary>One more human on the loaded level; heard only between a level's set-up and the next round start.</summary>
    public Command SpawnAdditionalHuman { get; }

    /// <summary>The level scene has loaded and the round parameters were rebuilt; the characters come next.</summary>
    [Output] public Command LevelLoaded { get; }

    /// <summary>A round has started.</summary>
    [Output] public Command NewRoundStarted { get; }

    /// <summary>A round has ended.</summary>
    [Output] public Command RoundFinished { get; }

    /// <summary>The loaded level is set up and no round has started on it yet.</summary>
    [Output] public ReactiveProperty<bool> LevelReady { get; }

    /// <summary>Live zombies among <see cref="BotCharacters"/>.</summary>
    [Output] public ReactiveProperty<int> ZombiesOnLevelCount { get; }

    /// <summary>Live humans among <see cref="BotCharacters"/>.</summary>
    [Output] public ReactiveProperty<int> HumansOnLevelCount { get; }

    /// <summary>Every character made for the loaded level, in the order of creation.</summary>
    [Output] public ReactiveCollection<CharacterMainInfo> BotCharacters { get; }

    /// <summary>The tower's name and the floor text of the loaded level.</summary>
    [Output] public ReactiveProperty<(string Tower, string Floor)> CurrentLevelName { get; }

    /// <summary>The 1-based floor of the loaded level inside its tower.</summary>
    [Output] public ReactiveProperty<int> CurrentFloor { get; }

    /// <summary>The tower and the level data of the loaded level.</summary>
    [Output] public ReactiveProperty<(LocationData? Location, LevelData? Level)> CurrentLevelData { get; }

    /// <summary>A surprise box was picked up on this level; false again at every level load.</summary>
    [Input] public ReactiveProperty<bool> CollectedBox { get; }

    /// <summary>Zombies left to drop in this round; may fall below zero while drops overlap.</summary>
    [Output] public ReactiveProperty<int> AvailableZombiesToSpawn { get; }

    /// <summary>Money earned by catches on this level.</summary>
    [Output] public ReactiveProperty<int> RoundScore { get; }

    /// <summary>A snapshot of <see cref="BotCharacters"/> that callers may walk while characters are added.</summary>
    public List<CharacterMainInfo> AllCharacters => new(BotCharacters);
}
