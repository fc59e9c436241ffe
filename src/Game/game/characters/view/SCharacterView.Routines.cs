/*
 * Runs the parts of the view that take time: stand-ups, spawn and revive effects, and the growth
 * pulse. The commands bound in OnInfoRegistered start the async methods and do not wait for them;
 * a catch by the player starts ScaleUp. Spawn borrows effects from the shared pool and Return
 * hands them back. The pulse is the one that can be cut short, through the stop action kept in
 * ScaleDisposable.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using R3;
using Torvane.Zombies.Characters.Animation;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Systems;

// The view's waits across frames. None is tied to a subscription: once started each runs to its end, and each
// checks that the character is still there before it touches it again.
public sealed partial class SCharacterView
{
    private const string FxPool = "fxs";
    private static readonly Vector3 FxLift = new(0f, 0.5f, 0f);

    /// <summary>The stand-up plays for the length the body's data gives; the character stands still until then.</summary>
    private async Task StandUp(CharacterViewInfo info, bool faceUp, bool idleAfter)
    {
        Play(info, faceUp ? HumanoidStates.StandUpFaceUp : HumanoidStates.StandUpFaceDown);
        var movement = info.MainCharacterInfo?.GetCharacterComponent<CharacterBaseMovementInfo>();
        if (movement.IsAlive())
        {
            movement!.Enabled = false;
            // Switching the movement off does not clear the speed the body already has, so it is
            // zeroed to keep the character from sliding while it stands up.
            if (movement.RBody.IsAlive())
                movement.RBody!.Velocity = Vector3.Zero;
        }
        var data = info.CurrentSkinData;
        // Without skin data the wait is 0 seconds, so movement is not held back by an animation of
        // unknown length.
        var seconds = data is null ? 0f : faceUp ? data.StandUpFaceUpAnimationDuration : data.StandUpFaceDownAnimationDuration;
        await Await.Seconds(seconds);
        if (!info.IsAlive())
            return;
        if (movement.IsAlive())
            movement!.Enabled = true;
        if (idleAfter)
            info.PlayIdle.Execute();
    }

    private async Task PlaySpawnFX(CharacterMainInfo character, bool asHuman)
    {
        // A dropped zombie shows its spawn once it is one; one destroyed before that never shows it.
        if (!asHuman)
            await Await.Until(() => !character.IsAlive() || character.IsZombie.Value);
        if (!character.IsAlive())
            return;
        HideCharacter(character);
        await Await.NextFrame();
        if (!character.IsAlive())
            return;
        // The kind is read after the waits, so a dropped zombie gets the zombie effect.
        var fx = Spawn(character.IsZombie.Value ? ZombieSpawnFx : CharacterSpawnFx, character.Transform.Position + FxLift);
        await Await.Seconds(0.12);
        if (character.IsAlive())
            ShowCharacter(character);
        // The body shows 0.12 seconds into the effect, which goes back about 1.12 seconds after it
        // began. Return runs even when the character is gone, or the instance would stay out of
        // the pool.
        await Await.Seconds(1.0);
        Return(fx);
    }

    private async Task PlayReviveFX(CharacterMainInfo character)
    {
        var fx = Spawn(character.IsZombie.Value ? ZombieSpawnFx : CharacterSpawnFx, character.Transform.Position + FxLift);
        await Await.Seconds(1.0);
        Return(fx);
    }

    private static Transform? Spawn(GameObject? template, Vector3 position) =>
        template is not null && Pools.TryGet(FxPool, out var pool) ? pool.Spawn(template, position, Quaternion.Identity) : null;

    private static void Return(Transform? fx)
    {
        // The IsSpawned check keeps an instance that has already gone back from being despawned
        // twice.
        if (fx.IsAlive() && Pools.TryGet(FxPool, out var pool) && pool.IsSpawned(fx!))
            pool.Despawn(fx!);
    }

    /// <summary>The player grows a little with each catch, with a short pulse past the new size.</summary>
    private void ScaleUp(CharacterViewInfo info)
    {
        info.ScaleDisposable.Clear();
        var scaleUp = _coreConfig!.CharacterScaleUp;
        // With 0.1 per catch and a maximum of 1.3, a scale of 1.25 becomes 1.3. The inner Max
        // keeps the upper bound at 1 or more, since Math.Clamp throws when it is below the lower
        // one. The size is stored before the body is looked up, so a catch counts even without a
        // body.
        info.CurrentScale = Math.Clamp(info.CurrentScale + scaleUp.ScalePerEat, 1f, Math.Max(1f, scaleUp.MaxScale));
        var body = info.MainCharacterInfo?.GetCharacterComponent<CharacterSkinInfo>()?.SkinObject.Value;
        if (!body.IsAlive() || !IsActiveAndEnabled)
            return;
        var handle = StartRoutine(Pulsate(body!.Transform, info.CurrentScale, scaleUp.ScaleAnimationTime));
        var stop = Disposable.Create(() => StopRoutine(handle));
        info.ScaleDisposable.Add(stop);
        info.LifetimeDisposables.Add(stop);
    }

    private IEnumerator Pulsate(Transform transform, float targetScale, float duration)
    {
        var startTime = Time.CurrentTime;
        // Starting from the scale the body has now lets a pulse that replaces another go on
        // without a jump.
        var start = transform.LocalScale.X;
        var peak = targetScale + _coreConfig!.CharacterScaleUp.ScaleAnimationPulseCoef;
        yield return null;
        while (transform.IsAlive())
        {
            // A duration of zero or less gives infinity, so the target size is set at the first
            // check and nothing is divided by zero.
            var t = duration > 0f ? (Time.CurrentTime - startTime) / duration : float.PositiveInfinity;
            if (t > 1f)
            {
                transform.LocalScale = new Vector3(targetScale);
                yield break;
            }
            // From 1 to 1.1 with a pulse of 0.2 the peak is 1.3: a quarter of the way through the
            // scale is 1.15, at half 1.3, at three quarters 1.2.
            var s = t < 0.5f ? Lerp(start, peak, 2f * t) : Lerp(peak, targetScale, 2f * (t - 0.5f));
            transform.LocalScale = new Vector3(s);
            yield return null;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
