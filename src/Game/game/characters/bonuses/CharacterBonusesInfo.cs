using Engine;
using Quenlark.Common.InfoSystems;
using R3;

namespace Torvane.Zombies.Infos;

/// <summary>The power-ups of a character: the speed-up and the magnet with their timers.</summary>
public sealed class CharacterBonusesInfo : BaseInfo<CharacterBonusesInfo>, ICharacterComponent
{
    private CharacterMainInfo? _mainCharacterInfo;

    public Command ActivateSpeedBonus { get; } = new();
    public ReactiveProperty<bool> SpeedBonusIsActive { get; } = new(false);

    /// <summary>Seconds left.</summary>
    public ReactiveProperty<float> SpeedBonusTimer { get; } = new(0f);

    public Command ActivateMagnetBonus { get; } = new();
    public ReactiveProperty<bool> MagnetBonusIsActive { get; } = new(false);

    /// <summary>Seconds left.</summary>
    public ReactiveProperty<float> MagnetBonusTimer { get; } = new(0f);

    /// <summary>The subscriptions of the running magnet.</summary>
    public CompositeDisposable MagnetDisposables { get; } = new();

    public CharacterMainInfo? MainCharacterInfo => _mainCharacterInfo;

    // The tag is the one this part has always logged with.
    protected override Task OnInfoEnable()
    {
        _mainCharacterInfo = CharacterHub.Find(this, "CharacterAnimationsInfo");
        return Task.CompletedTask;
    }
}
