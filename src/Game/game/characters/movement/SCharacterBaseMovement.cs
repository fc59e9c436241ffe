using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Moves every character at every physics step: the horizontal velocity of its body follows its direction, the
/// round's human or zombie speed, the speed-up and walking; the vertical velocity is left to gravity. It also plays
/// the footsteps while the player's character runs.
/// </summary>
public sealed class SCharacterBaseMovement : BaseSystem<CharacterBaseMovementInfo>, ISystemWithFixedUpdate
{
    private readonly float _minRunMargin;
    private readonly Action<CharacterBaseMovementInfo> _step;
    // The player's characters bound to the footsteps, with their subscription; a bot's part may be gone by the
    // time its movement leaves, so the kind is remembered rather than asked again.
    private readonly Dictionary<CharacterBaseMovementInfo, IDisposable> _footsteps = [];
    private CSound? _sound;
    private BonusesConfig? _bonusesConfig;
    private float _walkingSpeedMultiplier;

    public SCharacterBaseMovement()
    {
        _minRunMargin = 1f;
        _step = MovementLogic;
    }

    protected override async Task OnSystemEnable()
    {
        _sound = await App.Common.ResolveAsync<CSound>();
        var config = await App.Common.ResolveAsync<CConfig>();
        _walkingSpeedMultiplier = config.Core.Characters.WalkingSpeedMultiplier;
        _bonusesConfig = config.Core.DedicatedConfigs.Bonuses;
    }

    protected override void OnSystemDisable() => _footsteps.Clear();

    protected override void OnFixedUpdate(LinkedList<CharacterBaseMovementInfo> infos0) => infos0.ForEach(_step);

    /// <summary>One physics step of one character.</summary>
    public void MovementLogic(CharacterBaseMovementInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var main = info.MainCharacterInfo;
        if (main is null)
            return;
        var speed = main.IsZombie.Value ? info.StandardZombieVelocity.Value : info.StandardHumanVelocity.Value;
        var v = info.MovementDirection * (speed * info.InputMultiplier);
        if (main.GetCharacterComponent<CharacterBonusesInfo>() is { } bonuses && bonuses.SpeedBonusIsActive.Value)
            v *= _bonusesConfig!.SpeedMultiplier;
        if (info.IsWalking.Value)
            v *= _walkingSpeedMultiplier;
        info.CurrentSpeed.Value = v;
        // A broken character must not stop the ones after it in the list.
        var body = info.RBody;
        if (!body.IsAlive())
            return;
        body!.Velocity = new Vector3(v.X, body.Velocity.Y, v.Z);
    }

    protected override void OnInfoRegistered(CharacterBaseMovementInfo info)
    {
        var main = info.MainCharacterInfo;
        if (main is null || main.GetCharacterComponent<CharacterBotInfo>().IsAlive())
            return;
        var sound = _sound!;
        var footsteps = info.CurrentSpeed
            .Select(this, static (v, self) => v.Length() >= self._minRunMargin)
            .DistinctUntilChanged()
            .Subscribe(sound, static (running, s) =>
            {
                if (running)
                    s.PlayLoopedSound.Execute(SoundType.Footsteps);
                else
                    s.StopLoopedSound.Execute();
            });
        // The ragdoll switches the part off and on: each enable binds anew, so the old binding ends with the part.
        info.LifetimeDisposables.Add(footsteps);
        LifetimeDisposables.Add(footsteps);
        _footsteps[info] = footsteps;
    }

    protected override void OnInfoRemoved(CharacterBaseMovementInfo info)
    {
        if (!_footsteps.Remove(info, out var footsteps))
            return;
        LifetimeDisposables.Remove(footsteps);
        _sound!.StopLoopedSound.Execute();
    }
}
