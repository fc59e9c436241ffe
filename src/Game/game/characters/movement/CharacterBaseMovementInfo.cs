using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Infos;

/// <summary>What the movement drives: the body, the direction and strength copied from the controller, the speeds.</summary>
public sealed class CharacterBaseMovementInfo : BaseInfo<CharacterBaseMovementInfo>, ICharacterComponent
{
    private CharacterMainInfo? _mainCharacterInfo;
    private int _enables;

    public Rigidbody? RBody;

    [NonSerialized] public Vector3 MovementDirection;
    [NonSerialized] public float InputMultiplier;

    /// <summary>The velocity applied in the last physics step.</summary>
    public ReactiveProperty<Vector3> CurrentSpeed { get; } = new(Vector3.Zero);

    public ReactiveProperty<float> StandardHumanVelocity { get; } = new(0f);
    public ReactiveProperty<float> StandardZombieVelocity { get; } = new(0f);
    public ReactiveProperty<bool> IsWalking { get; } = new(false);

    public CharacterMainInfo? MainCharacterInfo => _mainCharacterInfo;

    // The ragdoll states switch this part off and on, so the speeds are those of the round when it gets up.
    protected override async Task OnInfoEnable()
    {
        var enable = ++_enables;
        IsWalking.Value = false;
        _mainCharacterInfo = CharacterHub.Find(this, nameof(CharacterBaseMovementInfo));
        if (_mainCharacterInfo is null)
            return;
        var config = await App.Common.ResolveAsync<CConfig>();
        if (enable != _enables || !this.IsAlive())
            return;
        if (config.CurrentRoundParameters.Value is { } round)
        {
            StandardHumanVelocity.Value = round.HumanMovespeed;
            StandardZombieVelocity.Value = round.ZombieMovespeed;
        }
    }
}
