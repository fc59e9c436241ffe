using Engine;
using Quenlark.Common.InfoSystems;
using R3;

namespace Torvane.Zombies.Infos;

/// <summary>The footprints a character leaves.</summary>
public sealed class CharacterFootstepsInfo : BaseInfo<CharacterFootstepsInfo>, ICharacterComponent
{
    private CharacterMainInfo? _mainCharacterInfo;

    public ParticleSystem? FootstepsFx;
    public ParticleSystem? FootstepsFx2;

    /// <summary>Seconds of footprints.</summary>
    public Command<float> EnableFootstepsForTime { get; } = new();

    public ReactiveProperty<bool> FootstepsEnabled { get; } = new(false);

    /// <summary>The running timed enable.</summary>
    public CompositeDisposable FootstepsForTimeDisposable { get; } = new();

    /// <summary>The wait of a timed enable, kept for the next one.</summary>
    [NonSerialized] internal Utilities.KeptTimer<CharacterFootstepsInfo>? FootstepsTimer;

    public CharacterMainInfo? MainCharacterInfo => _mainCharacterInfo;

    protected override Task OnInfoEnable()
    {
        _mainCharacterInfo = CharacterHub.Find(this, "CharacterAnimationsInfo");
        return Task.CompletedTask;
    }
}
