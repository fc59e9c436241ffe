using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.UI;
using Quenlark.Common.Modules.Vibrations;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;
using Torvane.Zombies.UI;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Lets characters pick the bonuses: the first suitable character entering a bonus's zone gets its effect, the
/// bonus shows its pick effect for two seconds and goes back to the pool. Anyone picks speed-ups; the rest only
/// the player's character, which alone hears and feels its picks.
/// </summary>
public sealed class SPickBonuses : BaseSystem<BonusInfo>
{
    private const int VibrationBonus = 1;
    private const float PickEffectSeconds = 2f;

    // Changes of Picked settle for a moment of game time before the detection follows them.
    private static readonly TimeSpan PickedQuietTime = TimeSpan.FromTicks(5);

    private CConfig? _config;
    private CSound? _sound;
    private CVibrationsManager? _vibrations;
    private CUIGameplay? _gameplayUI;
    private CData? _data;
    private CGame? _game;
    private ObjectPool? _bonusesPool;

    /// <summary>The gameplay window's contract; awaited before the picks start, read by nothing here.</summary>
    public CUIGameplay? GameplayUI => _gameplayUI;

    protected override async Task OnSystemEnable()
    {
        _config = await App.Common.ResolveAsync<CConfig>();
        _sound = await App.Common.ResolveAsync<CSound>();
        _vibrations = await Modules.All.ResolveAsync<CVibrationsManager>();
        _gameplayUI = await UIManagerX.Windows.ResolveAsync<CUIGameplay>();
        _data = await App.Common.ResolveAsync<CData>();
        _game = await App.Common.ResolveAsync<CGame>();
        await TimeSpan.FromSeconds(0.5);
        _bonusesPool = Pools.Get(LevelObjectPools.Bonuses);
    }

    protected override void OnInfoRegistered(BonusInfo bonus)
    {
        bonus.PickDisposable.Clear();
        var watch = bonus.Picked
            .Debounce(PickedQuietTime, GameTimeProvider.Instance)
            .Subscribe(bonus, (picked, b) =>
            {
                if (picked)
                    b.PickDisposable.Clear();
                else
                    BindPickObservable(b);
            });
        LevelBindings.Bind(LifetimeDisposables, bonus, watch);
    }

    public void BindPickObservable(BonusInfo bonus)
    {
        bonus.PickDisposable.Clear();
        if (bonus.PickCollider is not { } zone || !zone.IsAlive())
            return;
        // Off and on again, so that characters already standing inside are reported as entering.
        zone.Enabled = false;
        zone.Enabled = true;
        var characters = _config!.Core.CharactersLayer;
        var detection = zone.OnTriggerEnterAsObservable()
            .Where(bonus, (other, b) => !b.Picked.Value && LevelColliders.OnMask(characters, other) && Picker(b, other) is not null)
            .Take(1)
            .Subscribe(bonus, (other, b) =>
            {
                ApplyBonus(Picker(b, other)!, b);
                DespawnBonus(b);
            });
        bonus.PickDisposable.Add(detection);
        LevelBindings.Bind(LifetimeDisposables, bonus, detection);
    }

    /// <summary>The character on the entering collider's own object that may pick this kind, or none.</summary>
    private static CharacterMainInfo? Picker(BonusInfo bonus, Collider other)
    {
        var character = other.GetComponent<CharacterMainInfo>();
        if (!character.IsAlive())
            return null;
        return bonus.Type == BonusesConfig.Variation.SpeedUp || character!.IsPlayer ? character : null;
    }

    public void ApplyBonus(CharacterMainInfo character, BonusInfo bonus)
    {
        var type = bonus.Type;
        if (!character.GetCharacterComponent<CharacterBotInfo>().IsAlive())
        {
            _sound!.PlaySound.Execute(type switch
            {
                BonusesConfig.Variation.Magnet => SoundType.MagnetPickUp,
                BonusesConfig.Variation.SpeedUp => SoundType.BonusPickUp,
                _ => SoundType.CoinPickUp,
            });
            if (type != BonusesConfig.Variation.Pearl)
                _vibrations!.PlayVibration.Execute(VibrationBonus);
        }
        switch (type)
        {
            case BonusesConfig.Variation.Pearl:
                var points = _config!.Core.DedicatedConfigs.Bonuses.BonusPoints;
                if (character.GetCharacterComponent<CharacterScoreInfo>() is { } score && score.IsAlive())
                    score.CurrentScore.Value += points;
                character.ActivatedPointsBonus.Execute((int)points);
                break;
            case BonusesConfig.Variation.SpeedUp:
                character.GetCharacterComponent<CharacterBonusesInfo>()?.ActivateSpeedBonus.Execute();
                break;
            case BonusesConfig.Variation.Key:
                // The player holds three keys at most; the level's key counts as found either way.
                if (_data!.Keys.Value <= 2)
                    _data.Keys.Value += 1;
                _data.CollectKeyAtCurrentLvl.Value = true;
                break;
            case BonusesConfig.Variation.SurpriseBox:
                _game!.CollectedBox.Value = true;
                _data!.CollectBoxAtCurrentLvl.Value = true;
                break;
            case BonusesConfig.Variation.Magnet:
                character.GetCharacterComponent<CharacterBonusesInfo>()?.ActivateMagnetBonus.Execute();
                break;
        }
    }

    public void DespawnBonus(BonusInfo bonus)
    {
        // The point starts its respawn wait at the pick, while this one still shows its pick effect.
        if (bonus.SourceSpawn is { } point && point.IsAlive())
            point.SpawnedBonus.Value = null;
        bonus.Picked.Value = true;
        bonus.IdlePart?.SetActive(false);
        bonus.PickPart?.SetActive(true);
        // The pool's own delayed return, which leaves the copy alone if it went back and out again meanwhile.
        if (_bonusesPool is { } pool && pool.IsSpawned(bonus.GameObject))
            pool.Despawn(bonus.GameObject, PickEffectSeconds);
    }
}
