/*
 * Watches for humans in a zombie's catch zone and plays the leap through to the run pose.
 * BindCatch hooks the zone's triggers and hands each human to Watch, whose timer starts a
 * CharacterFlow running CatchHuman; that calls Fly for the arc and Land for the score, then blends
 * the bones up. CatchAvailable gates the next catch: it is cleared at the leap and set again by a
 * timer, and the zone object is switched on and off with it and around the flow. BindCatch needs
 * _config loaded and MainCharacterInfo found. BindJoint and ClearJoint stand apart from this path.
 */
using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using R3;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

// The catch: a human that stays in a zombie's zone for the in-range time is leapt at; on landing it starts
// turning, the round scores it and the zombie gets back up in its run pose.
public sealed partial class SCharacterZombification
{
    private void BindCatch(CharacterZombificationInfo info)
    {
        // An in-range timer left from an earlier bind would otherwise still start a catch.
        info.CatchDelayDisposables.Clear();
        var character = info.MainCharacterInfo!;
        if (info.CatchCollider is not { } zone || !zone.IsAlive())
            return;
        var zoneObject = zone.GameObject;
        // CombineLatest publishes the present values on subscribing, so the zone gets its right
        // state during the bind: off for a human, on for a zombie that may catch.
        info.LifetimeDisposables.Add(character.IsZombie.CombineLatest(info.CatchAvailable, static (zombie, available) => zombie && available)
            .Subscribe(zoneObject, static (armed, o) =>
            {
                if (o.IsAlive())
                    o.SetActive(armed);
            }));
        // The delays are read once here, so a changed config value reaches this zone only at the
        // next bind. A player's timer is zero seconds long but still runs through Watch like a
        // bot's.
        var catching = _config!.Characters.ZombieCatch;
        var inRange = character.IsPlayer ? 0f : catching.InRangeTimeToCatch.Value;
        var nextCatchDelay = catching.ZombieNextCatchAvailableDelay.Value;
        var layers = _config.CharactersLayer;
        info.LifetimeDisposables.Add(zone.OnTriggerEnterAsObservable().Subscribe(other =>
        {
            if (!other.IsAlive() || !layers.Contains(other.GameObject.Layer))
                return;
            // This tests the human only as it enters. It may turn while the timer runs or the
            // zombie flies, so Land tests it again.
            if (other.GetComponent<CharacterMainInfo>() is not { } entering || entering.IsZombie.Value)
                return;
            if (entering.GetCharacterComponent<CharacterZombificationInfo>() is not { } candidate)
                return;
            Watch(info, zone, other, candidate, inRange, nextCatchDelay);
        }));
    }

    /// <summary>The candidate's in-range timer, dropped when that same collider leaves the zone first.</summary>
    private void Watch(CharacterZombificationInfo info, Collider zone, Collider other, CharacterZombificationInfo candidate,
        float inRange, float nextCatchDelay)
    {
        // Pairs the timer with the exit watcher: whichever comes first clears the pair and so ends
        // the other.
        var own = new CompositeDisposable();
        var timer = Observable.Timer(TimeSpan.FromSeconds(inRange)).Subscribe(_ =>
        {
            // The first timer to fire wins. Clearing drops the pending timers of the other humans
            // in the zone, so they cannot start a second leap alongside this one.
            info.CatchDelayDisposables.Clear();
            own.Clear();
            if (!info.IsAlive() || !candidate.IsAlive())
                return;
            if (info.CatchCollider.IsAlive())
                info.CatchCollider!.GameObject.SetActive(false);
            // Clearing any one of the three collections cancels the flow: ApplyCharacterDeath does
            // it through CatchDisposables, the other two end with the character's part and with
            // this system.
            new CharacterFlow(info.CatchDisposables, info.LifetimeDisposables, LifetimeDisposables).Run(async flow =>
            {
                await CatchHuman(info, candidate, flow.Token);
                // Counted from the end of the catch, not from the leap. A cancelled flow throws
                // here or earlier, so it never switches the zone back on.
                await Await.Seconds(nextCatchDelay, flow.Token);
                if (info.IsAlive() && info.CatchCollider.IsAlive())
                    info.CatchCollider!.GameObject.SetActive(true);
            });
        });
        own.Add(timer);
        info.CatchDelayDisposables.Add(timer);
        info.LifetimeDisposables.Add(timer);
        own.Add(zone.OnTriggerExitAsObservable().Where(other, static (left, o) => ReferenceEquals(left, o)).Take(1)
            .Subscribe(own, static (_, o) => o.Clear()));
    }

    /// <summary>The leap: thrown as a ragdoll, then carried along an arc onto the human.</summary>
    private async Task CatchHuman(CharacterZombificationInfo zombie, CharacterZombificationInfo human, CancellationToken token)
    {
        var zombieCharacter = zombie.MainCharacterInfo!;
        var humanCharacter = human.MainCharacterInfo!;
        SetCatchingState(zombie, true);
        zombie.CatchAvailable.Value = false;
        if (!zombie.BonesPelvis.IsAlive() || !human.BonesPelvis.IsAlive())
            return;
        var pelvis = zombie.BonesPelvis!.Transform;
        var direction = human.BonesPelvis!.Transform.Position - pelvis.Position;
        direction.Y = 0f;
        direction = Vec3.Normalize(direction);
        // The upward share is set after normalizing, so it does not shrink the horizontal push. A
        // flat offset of (3, 0, 4) with a multiplier of 0.5 gives (0.6, 0.5, 0.8), which is longer
        // than 1.
        direction.Y = _catchUpMultiplier;
        RotateTowards(zombieCharacter, humanCharacter.Transform);
        // A skin without lower-arm bodies still leaps, on its other bodies.
        var left = BoneBody(zombie, HumanBone.LeftLowerArm);
        var right = BoneBody(zombie, HumanBone.RightLowerArm);
        DeepVelocityNullifier(pelvis);
        left?.AddForce(direction * _catchJumpForce, ForceMode.Impulse);
        right?.AddForce(direction * _catchJumpForce, ForceMode.Impulse);
        RecursivelyAddForce(pelvis, direction * _catchJumpForce2);
        // Silent only when both sides are live bots; a leap by or at a character without a bot
        // part is heard.
        if (!humanCharacter.GetCharacterComponent<CharacterBotInfo>().IsAlive() || !zombieCharacter.GetCharacterComponent<CharacterBotInfo>().IsAlive())
            _sound?.PlaySound.Execute(SoundType.ZombieJump);

        // Until this wait ends the ragdoll moves on the impulses alone; Fly then starts from
        // wherever the pelvis has got to.
        await Await.Seconds(_catchJumpMinTime, token);
        if (!zombie.IsAlive() || !pelvis.IsAlive())
            return;
        // Fly writes the pelvis position itself, and simulating bodies would work against it. They
        // are switched on again after the landing.
        SimulateBones(pelvis.GameObject, false);
        await Fly(zombie, human, pelvis, token);
        if (!zombie.IsAlive() || !pelvis.IsAlive())
            return;

        Land(zombie, human);
        SimulateBones(pelvis.GameObject, true);
        UpdateCharacterTransformPosition(zombie);
        StopMovementBody(zombie);
        await Await.NextFrame(token);
        if (!zombie.IsAlive())
            return;
        await LerpBonesToRunAnimation(zombie, _zombieAnimationLerpTime);
        // The blend takes no token, so a stop during it shows only here. Throwing keeps a stopped
        // flow, such as that of a zombie killed meanwhile, from leaving the catch state and arming
        // the next catch.
        token.ThrowIfCancellationRequested();
        if (!zombie.IsAlive())
            return;
        SetCatchingState(zombie, false);
        var rearm = Observable.Timer(TimeSpan.FromSeconds(_nextCatchDelay)).Subscribe(zombie, static (_, z) => z.CatchAvailable.Value = true);
        // Held here as well so that a death, which clears CatchDisposables, also stops the timer
        // from making the zombie available again.
        zombie.CatchDisposables.Add(rearm);
        zombie.LifetimeDisposables.Add(rearm);
    }

    /// <summary>
    /// Carries the pelvis up to the jump height and down onto the human, landing 15% short of it horizontally at
    /// the human's height of the start. A human gone meanwhile ends the flight where it is.
    /// </summary>
    private async Task Fly(CharacterZombificationInfo zombie, CharacterZombificationInfo human, Transform pelvis, CancellationToken token)
    {
        var target = human.BonesParentTransform;
        if (!target.IsAlive())
            return;
        var duration = _catchJumpMaxTime;
        var startTime = Time.CurrentTime;
        var startPosition = pelvis.Position;
        var startHeight = startPosition.Y;
        var highestHeight = startHeight + _config!.Characters.ZombieCatch.JumpHeight;
        // The finish height is fixed now, while the loop reads the target's position anew each
        // frame: the flight follows a human that runs sideways but not one that rises or falls.
        var finishHeight = target!.Position.Y;
        await Await.NextFrame(token);
        while (zombie.IsAlive() && pelvis.IsAlive() && target.IsAlive())
        {
            // A flight of no length lands at once.
            var t = duration > 0f ? (Time.CurrentTime - startTime) / duration : float.PositiveInfinity;
            pelvis.Position = FlightPoint(t, startPosition, target.Position, startHeight, highestHeight, finishHeight);
            RotateTowards(zombie.MainCharacterInfo!, human.MainCharacterInfo.IsAlive() ? human.MainCharacterInfo!.Transform : null);
            // Tested after the position is written, so the last point comes from the first frame
            // past the full duration and the arc is not cut short.
            if (t > 1f)
                return;
            await Await.NextFrame(token);
        }
    }

    /// <summary>
    /// Height rises over the first half and falls over the second; both branches meet at the
    /// highest point at t = 0.5. Ground distance runs evenly to 85%: for a target 10 units away, t
    /// = 0.5 gives 4.25 units and t = 1 gives 8.5. The Y of the ground lerp is thrown away.
    /// </summary>
    internal static Vector3 FlightPoint(float t, Vector3 start, Vector3 target, float startHeight, float highestHeight, float finishHeight)
    {
        var height = t < 0.5f ? Mathf.Lerp(startHeight, highestHeight, 2f * t) : Mathf.Lerp(highestHeight, finishHeight, 2f * (t - 0.5f));
        var ground = Vec3.Lerp(start, target, Mathf.Lerp(0f, 0.85f, t));
        return new Vector3(ground.X, height, ground.Z);
    }

    /// <summary>
    /// The catch of a landing. A human that turned meanwhile (caught by another zombie, or dropped as one) is not
    /// caught again: it was counted and rewarded once.
    /// </summary>
    private void Land(CharacterZombificationInfo zombie, CharacterZombificationInfo human)
    {
        // Zombifying is tested besides IsZombie because it stays set for as long as the human's
        // own turning flow runs.
        if (!human.IsAlive() || human.MainCharacterInfo is not { } humanCharacter || !humanCharacter.IsAlive()
            || humanCharacter.IsZombie.Value || human.Zombifying)
            return;
        _sound?.PlaySound.Execute(SoundType.ZombieCatch);
        _vibrations?.PlayVibration.Execute(2);
        if (_data is { } data)
            data.EatHumans.Value += 1;
        humanCharacter.ApplyCatchZombification.Execute();
        zombie.MainCharacterInfo?.CatchedHuman.Execute();
        _game?.CaughtHuman.Execute();
        // Only the points effect needs the pelvis; the catch above counts without it. With no
        // current round the effect shows 0.
        if (human.BonesPelvis.IsAlive())
            _gameplayUI?.SpawnPointsFx.Execute((human.BonesPelvis!.Transform.Position, _conf?.CurrentRoundParameters.Value?.PearlsPerHuman ?? 0));
    }

    /// <summary>Holds the body to another character's body on its first touch; no flow uses it.</summary>
    internal void BindJoint(Rigidbody body, CompositeDisposable disposables)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(disposables);
        var layers = _config!.CharactersLayer;
        // Bodies under the same root are the character's own and are filtered out. Take comes
        // after the filter, so touches of the ground or of its own limbs do not use up the single
        // joint.
        var root = body.Transform.Root;
        disposables.Add(body.OnCollisionEnterAsObservable()
            .Where(c => c.GameObject.IsAlive() && layers.Contains(c.GameObject.Layer) && !ReferenceEquals(c.GameObject.Transform.Root, root))
            .Select(c => c.Rigidbody)
            .Take(1)
            .Subscribe(other =>
            {
                if (!body.IsAlive())
                    return;
                var joint = body.GameObject.AddComponent<HingeJoint>();
                joint.ConnectedBody = other;
            }));
    }

    /// <summary>
    /// Removes one hinge, which matches the single one BindJoint adds; a body without a hinge is
    /// left as it is.
    /// </summary>
    internal static void ClearJoint(Rigidbody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (body.GetComponent<HingeJoint>() is { } joint)
            Destroy(joint);
    }
}
