using System.Numerics;
using Engine;
using Game.Tests.Characters;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.UI;
using Quenlark.Common.Modules.Vibrations;
using R3;
using Torvane.Zombies;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;
using Torvane.Zombies.UI;

namespace Game.Tests.Level;

/// <summary>
/// The character fixture with the level objects' pools, the gameplay window's contract, the game's own bonus and
/// bullet templates, recordings of sounds and vibrations, and characters with a body on the characters' layer.
/// Frames are one physics step long, so times are exact to a step.
/// </summary>
public sealed class LevelObjectsFixture : IDisposable
{
    public const double Step = 0.02;

    private readonly CharacterFixture _characters;

    public LevelObjectsFixture(Action<CoreConfig>? configure = null, int seed = 7)
    {
        _characters = new CharacterFixture(configure, seed);
        UIManagerX.Windows.Register(new GameObject("Gameplay").Get<CUIGameplay>(""));
        Systems = new GameObject("Systems");
        LevelObjectPools.Install(Systems);
        Subscriptions.Add(Sound.PlaySound.Subscribe(Sounds.Add));
        Subscriptions.Add(Modules.All.Resolve<CVibrationsManager>()!.PlayVibration.Subscribe(Vibrations.Add));
    }

    public GameObject Systems { get; }
    public CGame Game => _characters.Game;
    public CConfig Config => _characters.Config;
    public CoreConfig Core => Config.Core;
    public BonusesConfig Bonuses => Core.DedicatedConfigs.Bonuses;
    public CData Data => _characters.State.Data;
    public CSkinItems Skins => _characters.State.Skins;
    public CSound Sound => _characters.State.Sound;
    public string[] Errors => _characters.Errors;
    public string[] Warnings => _characters.State.Warnings;
    public List<SoundType> Sounds { get; } = [];
    public List<int> Vibrations { get; } = [];
    public CompositeDisposable Subscriptions { get; } = new();

    public ObjectPool BonusesPool => Pools.Get(LevelObjectPools.Bonuses);
    public ObjectPool BulletsPool => Pools.Get(LevelObjectPools.Bullets);

    public T Add<T>() where T : Component, new() => Systems.AddComponent<T>();

    /// <summary>Runs whole physics steps for that many seconds of game time.</summary>
    public void Run(double seconds) => _characters.State.Host.RunFrames((int)Math.Round(seconds / Step), Step);

    public void Frames(int count) => _characters.State.Host.RunFrames(count, Step);

    /// <summary>Past the systems' half-second wait for their pools.</summary>
    public void Settle() => Run(0.6);

    /// <summary>
    /// An active character with a kinematic capsule on the characters' layer (moved by its transform), its hub on the
    /// capsule's object and the given parts; a bot when <paramref name="bot"/>.
    /// </summary>
    public static CharacterMainInfo Character(string name, Vector3 position, bool bot, params Type[] parts)
    {
        var go = CharacterFixture.Character(name, bot ? [.. parts, typeof(CharacterBotInfo)] : parts);
        go.Layer = LayerMask.NameToLayer(GameLayers.Characters);
        go.Transform.Position = position;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        if (go.GetComponent<CharacterBaseMovementInfo>() is { } movement)
            movement.RBody = body;
        go.SetActive(true);
        return go.GetComponent<CharacterMainInfo>()!;
    }

    /// <summary>A spawn point of the level at that place.</summary>
    public static BonusSpawnInfo Point(Vector3 position, bool coin = false, bool key = false, float interval = 0f)
    {
        var go = new GameObject(coin ? "Coin Point" : key ? "Key Point" : "Power-up Point");
        go.SetActive(false);
        go.Transform.Position = position;
        var point = go.AddComponent<BonusSpawnInfo>();
        point.CoinSpawnPoint = coin;
        point.KeySpawnPoint = key;
        point.SpawnInterval = interval;
        go.SetActive(true);
        return point;
    }

    /// <summary>A bonus of that kind taken from the pool as the spawner does, pickable.</summary>
    public BonusInfo Bonus(BonusesConfig.Variation kind, Vector3 position)
    {
        var bonus = BonusesPool.Spawn(Resources.Load(Bonuses.Preafbs[kind])!, position, Quaternion.Identity).GetComponent<BonusInfo>()!;
        bonus.Picked.Value = false;
        return bonus;
    }

    /// <summary>Announces a level load of that level number, as the round manager does.</summary>
    public void LoadLevel(int levelNumber, string floor = "Floor 1")
    {
        Data.CurrentLevelNumber.Value = levelNumber;
        Game.CurrentLevelName.Value = ("Tower", floor);
        Game.LevelLoaded.Execute();
    }

    public void Dispose()
    {
        Subscriptions.Dispose();
        _characters.Dispose();
    }
}
