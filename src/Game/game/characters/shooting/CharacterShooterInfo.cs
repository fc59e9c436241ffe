using Engine;
using Quenlark.Common.InfoSystems;
using R3;

namespace Torvane.Zombies.Infos;

/// <summary>The weapon of an armed human; the level's shooter preset fills its values.</summary>
public sealed class CharacterShooterInfo : BaseInfo<CharacterShooterInfo>, ICharacterComponent
{
    private CharacterMainInfo? _mainCharacterInfo;

    /// <summary>Where bullets appear.</summary>
    public Transform? BulletsSpawn;

    public float BulletsVelocity;

    /// <summary>Seconds between shots.</summary>
    public float FireRateInterval;

    /// <summary>Bullets per shot.</summary>
    public int BulletsCount = 1;

    /// <summary>Degrees between the bullets of one shot.</summary>
    public float BetweenBulletsAngle = 15f;

    public ReactiveProperty<bool> ShootingEnabled { get; } = new(false);
    public ReactiveProperty<bool> ShootingRightNow { get; } = new(false);

    /// <summary>Seconds until the next shot.</summary>
    public ReactiveProperty<float> ShootingCooldown { get; } = new(0f);

    public CompositeDisposable ShootingDisposable { get; } = new();

    /// <summary>The shots kept for the wait between animation and bullets.</summary>
    [NonSerialized] internal readonly List<Systems.PendingShot> PendingShots = new(1);

    public CharacterMainInfo? MainCharacterInfo => _mainCharacterInfo;

    protected override Task OnInfoEnable()
    {
        _mainCharacterInfo = CharacterHub.Find(this, "CharacterAnimationsInfo");
        return Task.CompletedTask;
    }
}
