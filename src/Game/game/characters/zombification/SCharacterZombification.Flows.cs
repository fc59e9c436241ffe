/*
 * Takes characters into a ragdoll and out of it again for turning, dying, reviving and dropping.
 * OnCaught and StartDrop wrap their async work in a CharacterFlow held by CatchDisposables or
 * DropDisposables, so clearing that collection cancels it at its next wait; Zombify and
 * ApplyCharacterDeath end a running drop this way. Zombify and both DropCharacter variants set the
 * ragdoll state, wait, blend the bones up, leave the state and make CatchAvailable true after
 * _nextCatchDelay. Zombifying and Falling keep a second flow of the same kind from starting over
 * the first.
 */
using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

// Turning into a zombie, dying, coming back, and the two drops to a ragdoll. Each flow checks after every wait
// that the character is still there before it touches it again.
public sealed partial class SCharacterZombification
{
    /// <summary>
    /// The order matters: DropCharacter takes index 0, the left lower arm, as its sign that the
    /// ragdoll is still there.
    /// </summary>
    private static readonly HumanBone[] Limbs =
        [HumanBone.LeftLowerArm, HumanBone.RightLowerArm, HumanBone.LeftLowerLeg, HumanBone.RightLowerLeg];

    private void OnCaught(CharacterZombificationInfo info)
    {
        // A character already turning runs its own zombification to the end; a second one would stand it up twice.
        if (info.MainCharacterInfo is not { } character || info.Zombifying)
            return;
        // Only a character without a live bot part gets the sound and vibration here; for bots,
        // Land plays its own.
        if (!character.GetCharacterComponent<CharacterBotInfo>().IsAlive())
        {
            _sound?.PlaySound.Execute(SoundType.ZombieCatch);
            _vibrations?.PlayVibration.Execute(2);
        }
        // Set before Run, which starts the flow at once, so a second catch arriving during its
        // first steps is already refused.
        info.Zombifying = true;
        new CharacterFlow(info.CatchDisposables, info.LifetimeDisposables, LifetimeDisposables).Run(flow => CharacterZombification(info, flow));
    }

    private async Task CharacterZombification(CharacterZombificationInfo info, CharacterFlow flow)
    {
        try
        {
            await Zombify(info, flow.Token);
        }
        finally
        {
            // Runs on cancellation and early returns too. A flag left set would make OnCaught and
            // Land refuse this character from then on.
            if (info.IsAlive())
                info.Zombifying = false;
        }
    }

    private async Task Zombify(CharacterZombificationInfo info, CancellationToken token)
    {
        var character = info.MainCharacterInfo!;
        // Set before the first wait, so other zombies' zones and landings ignore this character
        // while it still lies on the ground.
        character.IsZombie.Value = true;
        // Ends a drop in progress, which would otherwise stand the character up in the middle of
        // its turning. The cancelled drop no longer resets its own state, so Falling is lowered
        // here.
        info.DropDisposables.Clear();
        info.Falling.Value = false;
        SetCatchingState(info, true);
        info.CatchAvailable.Value = false;
        var limbs = Array.ConvertAll(Limbs, bone => BoneBody(info, bone));

        await Await.Seconds(_humanZombificationRagdollMinTime, token);
        if (!info.IsAlive())
            return;
        // The minimum time has already passed, so only the rest of the maximum is allowed: with 1
        // s and 3 s, up to 2 s more.
        await Settle(limbs, _ragdollStopVelocity, _humanZombificationRagdollMaxTime - _humanZombificationRagdollMinTime, token);
        if (!info.IsAlive() || Array.Exists(limbs, body => !body.IsAlive()))
            return;
        UpdateCharacterTransformPosition(info);
        StopMovementBody(info);
        await Await.NextFrame(token);
        if (!info.IsAlive())
            return;
        // Read once, while the body still lies as it fell. The blend and PlayResurrection must get
        // the same value, or the bones would be blended to one pose and the animation start from
        // the other.
        var faceUp = GetFaceDirection(info);
        await LerpBonesToAnimation(info, _humanAnimationLerpTime, faceUp);
        // The blend cannot be cancelled, so a flow stopped by a death during it ends here, before
        // it would stand the body up and change its skin.
        token.ThrowIfCancellationRequested();
        if (!info.IsAlive())
            return;
        if (info.BonesPelvis.IsAlive())
            SpawnZombificationFx(info.BonesPelvis!.Transform.Position);
        SetCatchingState(info, false);
        info.LifetimeDisposables.Add(Observable.Timer(TimeSpan.FromSeconds(_nextCatchDelay))
            .Subscribe(info, static (_, i) => i.CatchAvailable.Value = true));
        character.SetSkin.Execute(ZombieSkin());
        character.GetCharacterComponent<CharacterViewInfo>()?.PlayResurrection.Execute(faceUp);
        character.IsZombie.Value = true;
    }

    /// <summary>
    /// Waits until every limb body is slower than the stop speed, or until the limit has passed. The first test is
    /// at once; a limb that is gone ends the wait.
    /// </summary>
    private static async Task Settle(Rigidbody?[] limbs, float stopVelocity, float limit, CancellationToken token)
    {
        var timer = 0f;
        while (!Settled(limbs, stopVelocity))
        {
            if (Array.Exists(limbs, body => !body.IsAlive()))
                return;
            await Await.NextFrame(token);
            // The limit is checked after whole frames, so it can be overrun by part of one: with a
            // limit of 1 s and frames of 0.4 s the wait ends at 1.2 s.
            timer += Time.DeltaTime;
            if (timer >= limit)
                return;
        }
    }

    /// <summary>
    /// A speed equal to the stop speed counts as settled. A missing limb counts as not settled,
    /// which sends Settle into its loop, where its own check ends the wait.
    /// </summary>
    private static bool Settled(Rigidbody?[] limbs, float stopVelocity)
    {
        foreach (var body in limbs)
        {
            if (!body.IsAlive() || body!.Speed > stopVelocity)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Turns the character without ragdoll or waits, so no flow is needed. CatchAvailable is left
    /// as it is; if it is true, raising IsZombie switches the catch zone on through BindCatch's
    /// subscription.
    /// </summary>
    private void ZombifyInstantly(CharacterZombificationInfo info)
    {
        if (info.MainCharacterInfo is not { } character)
            return;
        UpdateCharacterTransformPosition(info);
        StopMovementBody(info);
        character.SetSkin.Execute(ZombieSkin());
        character.IsZombie.Value = true;
        character.GetCharacterComponent<CharacterViewInfo>()?.PlayIdle.Execute();
    }

    /// <summary>A random unlocked skin; with none unlocked, the first skin of the collection, so the zombie still turns.</summary>
    private SkinsConfig.Types ZombieSkin()
    {
        var opened = _skinItems?.OpenedSkinItems;
        if (opened is { Count: > 0 })
            return opened.RandomElement().Type;
        // Logged once, as otherwise each further zombie would repeat the warning.
        if (!_warnedNoSkin)
        {
            _warnedNoSkin = true;
            Log.Warning("[SCharacterZombification]: No unlocked skin; zombies wear the first skin of the collection.");
        }
        var items = _config?.DedicatedConfigs.Skins.SkinItemConfigs;
        return items is { Count: > 0 } ? items[0].Type : SkinsConfig.Types.Zombie0;
    }

    /// <summary>
    /// Clears both collections first: this cancels running catches, turnings and drops along with
    /// the re-arm timers kept there, which could otherwise undo the state set below. IsDead comes
    /// last, so its subscribers find that state in place.
    /// </summary>
    private static void ApplyCharacterDeath(CharacterZombificationInfo info)
    {
        info.CatchDisposables.Clear();
        info.DropDisposables.Clear();
        SetCatchingState(info, true);
        info.CatchAvailable.Value = false;
        if (info.MainCharacterInfo is { } character)
            character.IsDead.Value = true;
    }

    /// <summary>
    /// Makes the character available for catching at once, without the _nextCatchDelay that follows
    /// a catch or a drop.
    /// </summary>
    private static void ReviveCharacter(CharacterZombificationInfo info)
    {
        SetCatchingState(info, false);
        info.CatchAvailable.Value = true;
    }

    private void Drop(CharacterZombificationInfo info, float seconds)
    {
        if (info.Falling.Value)
            return;
        // Falling is already false here, so this stops what trails an earlier drop: the late
        // animator switch, which would fight the new ragdoll, and the re-arm timer. It must
        // precede StartDrop, whose flow joins the same collection.
        info.DropDisposables.Clear();
        StartDrop(info, flow => DropCharacter(info, seconds, flow.Token));
    }

    /// <summary>
    /// Guarded like Drop, but the ragdoll is pushed away from the point and gets up once it lies
    /// still rather than after a given time.
    /// </summary>
    private void OnTrap(CharacterZombificationInfo info, Vector3 point)
    {
        if (info.Falling.Value)
            return;
        info.DropDisposables.Clear();
        StartDrop(info, flow => DropCharacter(info, point, flow.Token));
    }

    /// <summary>The drop, then its animator switch 0.1 s after it ended, both stopped by a new drop.</summary>
    private void StartDrop(CharacterZombificationInfo info, Func<CharacterFlow, Task> drop) =>
        new CharacterFlow(info.DropDisposables, info.LifetimeDisposables, LifetimeDisposables).Run(async flow =>
        {
            await drop(flow);
            await Await.Seconds(0.1, flow.Token);
            if (info.IsAlive() && info.CharacterAnimator.IsAlive())
                info.CharacterAnimator!.Enabled = true;
        });

    private async Task DropCharacter(CharacterZombificationInfo info, float seconds, CancellationToken token)
    {
        SetDroppedState(info, true);
        info.CatchAvailable.Value = false;
        // Taken before the waits so that the test after them shows whether this very body still
        // exists. Without it the drop state is ended with no blend.
        var arm = BoneBody(info, HumanBone.LeftLowerArm);
        await Await.NextFrame(token);
        if (!info.IsAlive())
            return;
        DeepVelocityNullifier(info.BonesPelvis?.Transform);
        await Await.NextFrame(token);
        await Await.Seconds(seconds, token);
        if (!info.IsAlive())
            return;
        if (!arm.IsAlive())
        {
            SetDroppedState(info, false);
            return;
        }
        await StandUpFromDrop(info, token);
    }

    private async Task DropCharacter(CharacterZombificationInfo info, Vector3 point, CancellationToken token)
    {
        SetDroppedState(info, true);
        info.CatchAvailable.Value = false;
        var limbs = Array.ConvertAll(Limbs, bone => BoneBody(info, bone));
        await Await.NextFrame(token);
        if (!info.IsAlive())
            return;
        DeepVelocityNullifier(info.BonesPelvis?.Transform);
        await Await.NextFrame(token);
        if (!info.IsAlive())
            return;
        var ragdoll = _config!.Characters.Ragdoll;
        if (info.BonesPelvis.IsAlive())
        {
            var direction = info.BonesPelvis!.Transform.Position - point;
            direction.Y = 0f;
            direction = Vec3.Normalize(direction);
            // Lifts the push a little after normalizing: bones offset by (3, 1, 4) from the point
            // are pushed along (0.6, 0.2, 0.8), times PushForce. The strength does not depend on
            // the distance.
            direction.Y = 0.2f;
            RecursivelyAddForce(info.BonesPelvis.Transform, direction * ragdoll.PushForce);
        }
        await Await.Seconds(ragdoll.RagdollMinTime, token);
        if (!info.IsAlive())
            return;
        if (!limbs[0].IsAlive())
        {
            SetDroppedState(info, false);
            return;
        }
        await Settle(limbs, ragdoll.RagdollStopVelocity, ragdoll.RagdollMaxTime - ragdoll.RagdollMinTime, token);
        if (!info.IsAlive())
            return;
        await StandUpFromDrop(info, token);
    }

    /// <summary>
    /// The shared end of both drops. The caller must have the ragdoll still in the dropped state,
    /// as this is what leaves it.
    /// </summary>
    private async Task StandUpFromDrop(CharacterZombificationInfo info, CancellationToken token)
    {
        UpdateCharacterTransformPosition(info);
        StopMovementBody(info);
        await Await.NextFrame(token);
        if (!info.IsAlive())
            return;
        var faceUp = GetFaceDirection(info);
        await LerpBonesToAnimation(info, _config!.Characters.Ragdoll.ToAnimationLerpTime, faceUp);
        // A catch during the blend clears DropDisposables while the bones go on moving. Throwing
        // here keeps the old drop from ending the ragdoll state and playing the get-up over the
        // turning.
        token.ThrowIfCancellationRequested();
        if (!info.IsAlive())
            return;
        SetDroppedState(info, false);
        // This runs for humans too; their zone stays off, since BindCatch also asks for IsZombie.
        // Being in DropDisposables, the timer is stopped by a new drop, a catch or a death.
        var rearm = Observable.Timer(TimeSpan.FromSeconds(_nextCatchDelay)).Subscribe(info, static (_, i) => i.CatchAvailable.Value = true);
        info.DropDisposables.Add(rearm);
        info.LifetimeDisposables.Add(rearm);
        info.MainCharacterInfo?.GetCharacterComponent<CharacterViewInfo>()?.PlayGetUp.Execute(faceUp);
    }
}
