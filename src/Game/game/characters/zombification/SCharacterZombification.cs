/*
 * Keeps each registered character's body in step with its state and translates the hub's commands
 * into ragdoll, death, revival and zombification flows. Enabling the system loads the tuning
 * values and effect templates, then waits for the services the flows use. Registration first puts
 * an info into its animated state and then binds its character's commands. Each new round returns
 * the registered infos to that same state. Per-character subscriptions go through Bind, so they
 * end with either the info or the system.
 */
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
/// Switches characters between their animated body and its ragdoll and back, turns humans into zombies, and runs
/// the zombies' catch: the zone, the leap onto a human and its reward. It serves the ragdoll and zombification
/// commands of every character hub.
/// </summary>
public sealed partial class SCharacterZombification : BaseSystem<CharacterZombificationInfo>
{
    private CGame? _game;
    private CConfig? _conf;
    private CoreConfig? _config;
    private CSound? _sound;
    private CData? _data;
    private CVibrationsManager? _vibrations;
    private CUIGameplay? _gameplayUI;
    private CSkinItems? _skinItems;

    /// <summary>
    /// Live copies of the catch settings: Follow rewrites them whenever the configuration changes,
    /// so read them at the moment of use.
    /// </summary>
    private float _catchJumpMinTime;
    private float _catchJumpMaxTime;
    private float _humanZombificationRagdollMaxTime;
    private float _humanZombificationRagdollMinTime;
    private float _zombieAnimationLerpTime;
    private float _humanAnimationLerpTime;
    private float _catchUpMultiplier;
    private float _catchJumpForce;
    private float _catchJumpForce2;
    private float _nextCatchDelay;
    private float _ragdollStopVelocity;

    private GameObject? _zombificationFx;
    private GameObject? _zombieRecoveryFx;
    /// <summary>
    /// Number of the current enable. Enabling and disabling both raise it, so an OnSystemEnable
    /// that resumes from an await with an older number knows that its run is over.
    /// </summary>
    private int _enables;
    private bool _warnedNoSkin;

    protected override async Task OnSystemEnable()
    {
        var enable = ++_enables;
        _conf = await App.Common.ResolveAsync<CConfig>();
        // Without this return, a run that was disabled while waiting would add its configuration
        // subscriptions to a lifetime that is no longer its own.
        if (enable != _enables)
            return;
        _config = _conf.Core;
        var c = _config.Characters.ZombieCatch;
        Follow(c.ZombieCatchJumpMinTime, v => _catchJumpMinTime = v);
        Follow(c.ZombieCatchJumpMaxTime, v => _catchJumpMaxTime = v);
        Follow(c.HumanZombificationRagdollMaxTime, v => _humanZombificationRagdollMaxTime = v);
        Follow(c.HumanZombificationRagdollMinTime, v => _humanZombificationRagdollMinTime = v);
        Follow(c.ZombieAnimationLerpTime, v => _zombieAnimationLerpTime = v);
        Follow(c.HumanAnimationLerpTime, v => _humanAnimationLerpTime = v);
        Follow(c.ZombieCatchJumpUpMultiplier, v => _catchUpMultiplier = v);
        Follow(c.ZombieCatchJumpForce, v => _catchJumpForce = v);
        Follow(c.ZombieCatchJumpForce2, v => _catchJumpForce2 = v);
        Follow(c.ZombieNextCatchAvailableDelay, v => _nextCatchDelay = v);
        Follow(c.RagdollStateStopVelocity, v => _ragdollStopVelocity = v);
        _zombificationFx = Template(_config.FXs.ZombificationFxPrefab);
        _zombieRecoveryFx = Template(_config.FXs.ZombieRecoveryFxPrefab);

        _sound = await App.Common.ResolveAsync<CSound>();
        _vibrations = await Modules.All.ResolveAsync<CVibrationsManager>();
        _data = await App.Common.ResolveAsync<CData>();
        _gameplayUI = await UIManagerX.Windows.ResolveAsync<CUIGameplay>();
        _skinItems = await App.Common.ResolveAsync<CSkinItems>();
        _game = await App.Common.ResolveAsync<CGame>();
        // Checked again because the system may have been switched off during the awaits above; a
        // stale run must not subscribe to new rounds, or one round would free everyone twice.
        if (enable != _enables)
            return;
        // Every round starts with everyone free; whatever was running goes on.
        LifetimeDisposables.Add(_game.NewRoundStarted.Subscribe(this, static (_, s) => s.FreeEveryone()));
    }

    protected override void OnSystemDisable() => _enables++;

    /// <summary>
    /// A reactive property hands over its current value on subscription, so the field is filled
    /// before this returns and follows later changes.
    /// </summary>
    private void Follow(ReactiveProperty<float> value, Action<float> take) => LifetimeDisposables.Add(value.Subscribe(take));

    /// <summary>
    /// An empty path gives null, which SpawnFx accepts by showing no effect.
    /// </summary>
    private static GameObject? Template(string path) => string.IsNullOrEmpty(path) ? null : Resources.Load(path);

    private void FreeEveryone()
    {
        // Walks a copy, so an info that registers or leaves in response to the state changes
        // cannot break the loop.
        foreach (var info in Info0List.ToArray())
        {
            SetCatchingState(info, false);
            SetDroppedState(info, false);
            info.CatchAvailable.Value = true;
        }
    }

    /// <summary>
    /// The reset comes before the character check, so an info without a character still gets an
    /// animated body but no commands. The binding helpers below rely on that check having passed.
    /// </summary>
    protected override void OnInfoRegistered(CharacterZombificationInfo info)
    {
        info.CatchDisposables.Clear();
        info.DropDisposables.Clear();
        SetCatchingState(info, false);
        SetDroppedState(info, false);
        if (info.MainCharacterInfo is not { } character)
            return;
        Bind(info, character.ApplySelfZombificatinon.Subscribe(_ => ZombifyInstantly(info)));
        Bind(info, character.ApplyDeath.Subscribe(_ => ApplyCharacterDeath(info)));
        Bind(info, character.Revive.Subscribe(_ => ReviveCharacter(info)));
        Bind(info, character.DropToRagdollWithPush.Subscribe(point => OnTrap(info, point)));
        Bind(info, character.DropToRagdoll.Subscribe(seconds => Drop(info, seconds)));
        Bind(info, character.ApplyCatchZombification.Subscribe(_ => OnCaught(info)));
        BindInvulnerabilityManagement(info);
        BindCatch(info);
    }

    /// <summary>
    /// Subscriptions made through Bind end by themselves; these groups are held apart from it and
    /// are emptied here, so nothing in them keeps acting on an info that has left.
    /// </summary>
    protected override void OnInfoRemoved(CharacterZombificationInfo info)
    {
        info.CatchDisposables.Clear();
        info.CatchDelayDisposables.Clear();
        info.DropDisposables.Clear();
    }

    private void Bind(CharacterZombificationInfo info, IDisposable subscription)
    {
        LevelBindings.Bind(LifetimeDisposables, info, subscription);
    }

    /// <summary>The longer protection wins; a 0.1 s tick counts it down from registration on.</summary>
    private void BindInvulnerabilityManagement(CharacterZombificationInfo info)
    {
        var character = info.MainCharacterInfo!;
        Bind(info, character.MakeInvulnerableFor.Subscribe(seconds => MakeInvulnerableForTime(info, seconds)));
        // Reduces the countdown to its crossings of zero, so Invulnerable is written when
        // protection begins or ends and not on every tick.
        Bind(info, info.InvulnerabilityTimeLeft.Select(static left => left > 0f).DistinctUntilChanged().Subscribe(info, static (on, i) =>
        {
            if (i.Invulnerable.Value != on)
                i.Invulnerable.Value = on;
        }));
        Bind(info, Observable.Interval(TimeSpan.FromSeconds(0.1)).Subscribe(info, static (_, i) =>
        {
            // The last step may land just below zero: 0.25 goes to 0.15, 0.05 and -0.05, then
            // stays there. Tests must therefore ask for more than zero, not for equality with it.
            if (i.InvulnerabilityTimeLeft.Value > 0f)
                i.InvulnerabilityTimeLeft.Value -= 0.1f;
        }));
    }

    /// <summary>
    /// Times are not added up: with 1.8 s left, a request for 1.5 s changes nothing, while one for
    /// 3 s replaces the rest.
    /// </summary>
    private static void MakeInvulnerableForTime(CharacterZombificationInfo info, float seconds)
    {
        if (seconds > info.InvulnerabilityTimeLeft.Value)
            info.InvulnerabilityTimeLeft.Value = seconds;
    }
}
