/*
 * Wires each registered view to the streams that drive it. OnSystemEnable loads the config and the
 * spawn effects, and OnInfoRegistered makes the subscriptions. Speed changes set IsRunning, which
 * feeds the animator, and turn the body; commands lead to the routines and effect methods of this
 * class. A skin change goes through UpdateAnimator, because a new animator has none of the
 * parameters set on the last one. SetBool and Play do nothing while no live animator is there.
 */
using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Characters.Animation;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Makes characters look alive: drives each body's animator from its movement, turns the body toward its motion,
/// serves the view commands, shows the player's circle and grows the player with each catch. Everything is a
/// reaction to the character's own streams, plus a few routines that wait across frames.
/// </summary>
public sealed partial class SCharacterView : BaseSystem<CharacterViewInfo>
{
    private float _minRunMargin = 1f;
    /// <summary>
    /// Null until OnSystemEnable has resolved the config. OnInfoRegistered allows for that: with
    /// null it leaves out the circle's subscriptions and uses a growth delay of 0.
    /// </summary>
    private CoreConfig? _coreConfig;
    public GameObject? CharacterSpawnFx;
    public GameObject? ZombieSpawnFx;

    protected override async Task OnSystemEnable()
    {
        var config = await App.Common.ResolveAsync<CConfig>();
        _coreConfig = config.Core;
        CharacterSpawnFx = Template(_coreConfig.FXs.SpawnFxHuman);
        ZombieSpawnFx = Template(_coreConfig.FXs.SpawnFxZombie);
        // A level's set-up plays the spawn effect of all its humans at once: made ahead for the most humans a level
        // of the list has, the pool does not grow level after level as the towers fill up.
        if (CharacterSpawnFx is { } spawn && Pools.TryGet(FxPool, out var pool))
            pool.AddTemplate(spawn, MostHumansOnALevel(_coreConfig));
    }

    /// <summary>
    /// Levels with 5, 12 and 9 humans give 12. DefaultIfEmpty makes an empty list give 0, where Max
    /// alone would throw.
    /// </summary>
    internal static int MostHumansOnALevel(CoreConfig core) =>
        core.DedicatedConfigs.Levels.Locations.SelectMany(static l => l.Levels).Select(static l => l.HumansCount).DefaultIfEmpty(0).Max();

    /// <summary>
    /// A path missing from the config gives null, which Spawn answers with no effect.
    /// </summary>
    private static GameObject? Template(string path) => string.IsNullOrEmpty(path) ? null : Resources.Load(path);

    /// <summary>
    /// Ends a growth pulse still running on the leaving character. Clear, unlike Dispose, leaves
    /// the container usable for the next registration.
    /// </summary>
    protected override void OnInfoRemoved(CharacterViewInfo info) => info.ScaleDisposable.Clear();

    protected override void OnInfoRegistered(CharacterViewInfo info)
    {
        // Every stream below hangs on the hub, so a view without one is left unbound.
        if (info.MainCharacterInfo is not { } character)
            return;
        var movement = character.GetCharacterComponent<CharacterBaseMovementInfo>();
        var zombification = character.GetCharacterComponent<CharacterZombificationInfo>();
        var bonuses = character.GetCharacterComponent<CharacterBonusesInfo>();
        var indicator = info.UnderCharacterIndicator;
        indicator?.GameObject.SetActive(character.IsPlayer);

        if (character.IsPlayer)
        {
            if (indicator is not null && _coreConfig is { } core)
            {
                // Subscribing to a reactive property delivers its current value at once, so the
                // circle has its colour from the start and changes it when the player turns.
                Bind(info, character.IsZombie.Subscribe(zombie =>
                    indicator.Main.StartColor = zombie ? core.Visual.ZombieCircleColor : core.Visual.HumanCircleColor));
                if (zombification is not null)
                {
                    // The circle shows only while both flags are false; a fall or a catch
                    // animation alone is enough to hide it.
                    Bind(info, zombification.InCatchAnimation.CombineLatest(zombification.Falling, static (c, f) => !c && !f)
                        .Subscribe(shown => indicator.GameObject.SetActive(shown)));
                }
            }
            // Read once per registration, so a later change of the config value does not reach
            // characters already bound.
            var delay = TimeSpan.FromSeconds(_coreConfig?.CharacterScaleUp.ScaleAnimationDelay ?? 0f);
            Bind(info, character.CatchedHuman.AsObservable().Delay(delay).Subscribe(_ => ScaleUp(info)));
        }

        SetBool(info, HumanoidStates.NoStaminaParameter, false);
        SetBool(info, HumanoidStates.FullStaminaParameter, true);
        if (movement is not null)
        {
            Bind(info, movement.CurrentSpeed.Subscribe(v =>
            {
                var speed = v.Length();
                // With the margin at 1, a speed of 0.8 is not running, exactly 1 is running but
                // keeps the facing, and 1.5 also turns the body. The strict test below also keeps
                // a zero vector, which has no direction, away from LookRotation.
                info.IsRunning.Value = speed >= _minRunMargin;
                if (speed > _minRunMargin)
                    RotateInMovementDirection(v, info);
            }));
        }
        Bind(info, info.IsRunning.Subscribe(running => SetBool(info, HumanoidStates.RunParameter, running)));
        // Walking reaches the animator as the no-stamina parameter. This subscription is held by
        // the info's lifetime directly and does not go through Bind.
        if (movement is not null)
            info.LifetimeDisposables.Add(movement.IsWalking.DistinctUntilChanged().Subscribe(walking => SetBool(info, HumanoidStates.NoStaminaParameter, walking)));
        Bind(info, info.PlayResurrection.Subscribe(faceUp => StandUp(info, faceUp, idleAfter: false).Forget()));
        // Unlike the resurrection above, a get-up ends by playing the idle state itself.
        Bind(info, info.PlayGetUp.Subscribe(faceUp => StandUp(info, faceUp, idleAfter: true).Forget()));
        Bind(info, info.PlaySpawnFx.Subscribe(asHuman => PlaySpawnFX(character, asHuman).Forget()));
        Bind(info, info.PlayReviveFx.Subscribe(_ => PlayReviveFX(character).Forget()));
        Bind(info, info.SetVisibility.Subscribe(visible =>
        {
            if (visible)
                ShowCharacter(character);
            else
                HideCharacter(character);
        }));
        Bind(info, info.PlayIdle.Subscribe(_ => Play(info, character.IsZombie.Value ? HumanoidStates.IdleZombie : HumanoidStates.IdleHuman)));
        Bind(info, info.PlayShot.Subscribe(_ => Play(info, HumanoidStates.Shoot)));
        Bind(info, info.SkinUpdated.Subscribe(_ => UpdateAnimator(info)));
        if (bonuses is not null)
        {
            // The current value arrives on subscribing, so a character registered with the bonus
            // already running gets its effects at once.
            Bind(info, bonuses.SpeedBonusIsActive.Subscribe(on =>
            {
                if (on)
                    EnableCharacterSpeedFx(info);
                else
                    DisableCharacterSpeedFx(info);
            }));
            Bind(info, bonuses.MagnetBonusIsActive.Subscribe(on =>
            {
                if (on)
                    EnableCharacterMagnetFx(info);
                else
                    DisableCharacterMagnetFx(info);
            }));
        }
    }

    /// <summary>
    /// Passes along the system's lifetime as well as the info, so a subscription made here should
    /// go through this method rather than be left without an owner.
    /// </summary>
    private void Bind(CharacterViewInfo info, IDisposable subscription)
    {
        LevelBindings.Bind(LifetimeDisposables, info, subscription);
    }

    /// <summary>After a skin change: the new body starts rested and runs if the character does.</summary>
    private void UpdateAnimator(CharacterViewInfo info)
    {
        SetBool(info, HumanoidStates.NoStaminaParameter, false);
        SetBool(info, HumanoidStates.FullStaminaParameter, true);
        var speed = info.MainCharacterInfo?.GetCharacterComponent<CharacterBaseMovementInfo>()?.CurrentSpeed.Value ?? Vector3.Zero;
        info.IsRunning.Value = speed.Length() >= _minRunMargin;
        // Set directly because IsRunning publishes only changes: if the character was running
        // before and after the skin change, the subscription stays silent and the new animator
        // would stand idle.
        SetBool(info, HumanoidStates.RunParameter, info.IsRunning.Value);
    }

    private static void RotateInMovementDirection(Vector3 movementDirection, CharacterViewInfo info)
    {
        var zombification = info.MainCharacterInfo?.GetCharacterComponent<CharacterZombificationInfo>();
        // A fall or a catch animation keeps the facing it began with, even if the body is still
        // moving.
        if (zombification is not null && (zombification.Falling.Value || zombification.InCatchAnimation.Value))
            return;
        // Only the skin instance turns; the root with its collider keeps its own rotation.
        if (info.RotatingPart.IsAlive())
            info.RotatingPart!.Rotation = Quat.LookRotation(movementDirection, Vector3.UnitY);
    }

    private static void SetBool(CharacterViewInfo info, string name, bool value)
    {
        if (info.CharacterAnimator.IsAlive())
            info.CharacterAnimator!.SetBool(name, value);
    }

    private static void Play(CharacterViewInfo info, string state)
    {
        if (info.CharacterAnimator.IsAlive())
            info.CharacterAnimator!.Play(state, 0);
    }
}
