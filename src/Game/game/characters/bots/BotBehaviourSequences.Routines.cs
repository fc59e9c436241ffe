/*
 * Holds the routines that BotBehaviourSequences.Create picks for a bot. BotSequenceRunner steps
 * them: a null yield waits a frame, FleeStep half a second of game time. They steer by writing
 * CurrentPathTarget and watch CurrentPosition to see how the bot gets on. After a wait the bot may
 * be gone, so they test IsAlive before going on, and a routine that finishes by itself calls Ended
 * to set the sequence back to None.
 */
using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Quenlark.Common.Extensions;
using R3;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Systems;

public static partial class BotBehaviourSequences
{
    private const int MaxTargetRetries = 1000;
    private const float StuckDistance = 1f;
    private const float BonusReachedDistance = 1f;
    private const int WanderTargets = 10;
    private static readonly TimeSpan ChaseRetarget = TimeSpan.FromSeconds(0.5);
    // Yields carry no state, so one of each serves every bot.
    private static readonly WaitForSeconds FleeStep = new(0.5f);

    /// <summary>
    /// Tries a random point around the bot first and falls back to one along its current ground
    /// direction.
    /// </summary>
    public static IEnumerator RunToRandomPoint(CharacterBotInfo character)
    {
        var direction = CurrentSpeed(character).GetX0Z();
        var radius = BotsConfig?.RandomPointOnPathRadius.Value ?? 0f;
        if (GetRandomPathTarget(character.CurrentPosition, radius, out var point))
            character.CurrentPathTarget = point;
        else
            SetRandomTargetPointInDirection(character, direction);
        // Vector3.Zero stands for no target here. The search gets one try a frame, up to 1000, and
        // is skipped when an earlier target is still set. The radius is read again each time
        // because the configuration may be published meanwhile.
        for (var tries = 0; character.CurrentPathTarget == Vector3.Zero && tries < MaxTargetRetries; tries++)
        {
            yield return null;
            if (!character.IsAlive())
                yield break;
            radius = BotsConfig?.RandomPointOnPathRadius.Value ?? 0f;
            if (GetRandomPathTarget(character.CurrentPosition, radius, out point))
                character.CurrentPathTarget = point;
        }
        var tickTime = Time.TimeAsDouble;
        var tickPosition = character.CurrentPosition;
        while (true)
        {
            var position = character.CurrentPosition;
            if (Vector3.Distance(position, character.CurrentPathTarget) <= StopDistance())
                break;
            // Once a whole second: a bot that has hardly moved since the last one is stuck, and turns back.
            if ((long)Time.TimeAsDouble > (long)tickTime)
            {
                // The cast drops fractions, so from a start at 12.3 the checks fall on the first
                // frames at or after 13.0, 14.0 and so on.
                if (Vector3.Distance(position, tickPosition) <= StuckDistance)
                {
                    var speed = CurrentSpeed(character);
                    SetRandomTargetPointInDirection(character, new Vector3(-speed.X, speed.Y, -speed.Z));
                }
                tickTime = Time.TimeAsDouble;
                tickPosition = position;
            }
            yield return null;
            if (!character.IsAlive())
                yield break;
        }
        Ended(character);
    }

    public static IEnumerator RunFromZombie(CharacterBotInfo character)
    {
        // Fetched once, so the loop notices new sightings only as changes to this same list.
        var seen = Vision(character)?.VisibleCharacters;
        while (true)
        {
            var position = character.CurrentPosition;
            var flee = Vector3.Zero;
            if (seen is not null)
            {
                // Dead zombies push too: a body still frightens until it is forgotten.
                foreach (var other in seen)
                {
                    if (other.IsAlive() && other.IsZombie.Value)
                        flee += position - other.CurrentPosition;
                }
            }
            // The push is the sum of the offsets away from the zombies: with one 2 units off along
            // X and another 3 along Z it is (-2, 0, -3). A zero sum makes the search pick a random
            // direction. The 1 is not a distance but selects RandomPointOnPathRadius2.
            SetRandomTargetPointInDirection(character, flee, 1f);
            yield return FleeStep;
            if (!character.IsAlive())
                yield break;
            // Stricter than the push above: zombies marked IsDead don't keep the flight going.
            if (!AnyLivingZombie(seen))
                break;
        }
        Ended(character);
    }

    public static IEnumerator ChaseHuman(CharacterBotInfo character, CompositeDisposable disposable)
    {
        // Runs at the first step, not at the call, like the rest of an iterator's body.
        ArgumentNullException.ThrowIfNull(disposable);
        var seen = Vision(character)?.VisibleCharacters;
        // The box lets the static timer callback replace the target that the loop below reads.
        var target = new StrongBox<CharacterMainInfo?>(ClosestHuman(character.CurrentPosition, seen, humansOnly: true));
        // The target is picked again only at the ticks: between them the bot follows the same one, even one that
        // has just turned.
        var retarget = Observable.Interval(ChaseRetarget, GameTimeProvider.Instance)
            .Subscribe((character, seen, target), static (_, s) =>
            {
                if (s.character.IsAlive())
                    s.target.Value = ClosestHuman(s.character.CurrentPosition, s.seen, humansOnly: true);
            });
        // Create passes the bot's own sequence collection, so a new request that clears it also
        // stops this timer, even though the routine is never resumed.
        disposable.Add(retarget);
        while (true)
        {
            // With no target to follow, the last path target stays. That can happen while humans
            // are in sight, since ClosestHuman skips those in a catch animation and AnyHuman does
            // not.
            if (target.Value is { } human && human.IsAlive())
                character.CurrentPathTarget = human.CurrentPosition;
            yield return null;
            // Breaks out even when the bot is gone, so the timer is still cleaned up; Ended then
            // does nothing.
            if (!character.IsAlive() || !AnyHuman(seen))
                break;
        }
        // Nothing to re-pick for once the chase is over, or its bot gone.
        retarget.Dispose();
        disposable.Remove(retarget);
        Ended(character);
    }

    public static IEnumerator RunToClosestBonus(CharacterBotInfo character)
    {
        var bonus = GetClosestBonus(character.CurrentPosition);
        if (bonus is null)
        {
            Ended(character);
            yield break;
        }
        character.CurrentPathTarget = bonus.Transform.Position;
        // Skips the bonus test on the first pass, so it applies only after a frame's wait.
        var first = true;
        while (true)
        {
            if (Vector3.Distance(character.CurrentPosition, character.CurrentPathTarget) <= BonusReachedDistance)
                break;
            // A picked bonus keeps its info enabled: only a bonus switched off (or gone) ends the run early.
            if (!first && (!bonus.IsAlive() || !bonus.Enabled))
                break;
            first = false;
            yield return null;
            if (!character.IsAlive())
                yield break;
        }
        Ended(character);
    }

    public static IEnumerator ZombieLookingForOtherTarget(CharacterBotInfo character)
    {
        SetRandomTargetPoint(character);
        var reached = 0;
        while (true)
        {
            // A new target may already be within the stop distance, or the old one may stay when
            // none fits. Both count as reached without a yield, so the limit of 10 also keeps this
            // loop from spinning forever.
            while (Vector3.Distance(character.CurrentPosition, character.CurrentPathTarget) <= StopDistance())
            {
                reached++;
                if (reached == WanderTargets)
                {
                    Ended(character);
                    yield break;
                }
                SetRandomTargetPoint(character);
            }
            yield return null;
            if (!character.IsAlive())
                yield break;
        }
    }

    /// <summary>
    /// The yield break makes this an iterator, so Ended runs in the first step, after Activate has
    /// stored the sequence, and None is what remains.
    /// </summary>
    public static IEnumerator RecoverStamina(CharacterBotInfo character)
    {
        Ended(character);
        yield break;
    }

    private static float StopDistance() => BotsConfig?.BotStopDistance.Value ?? 0f;

    /// <summary>
    /// Zero when the movement part is missing, which the target search takes as a random direction.
    /// </summary>
    private static Vector3 CurrentSpeed(CharacterBotInfo character) =>
        character.MainCharacterInfo?.GetCharacterComponent<CharacterBaseMovementInfo>()?.CurrentSpeed.Value ?? Vector3.Zero;
}
