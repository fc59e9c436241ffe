/*
 * Step advances the enumerator on top of the stack until Park reports a yield that must be waited
 * for, or until the routine ends. A wait is left through Poll, which checks the parked condition,
 * or through ResumeJoiners when an awaited routine ends. Both raise _waitToken and call Step
 * again. Finish raises it too, so a registration made for an earlier wait no longer matches and is
 * ignored.
 */
namespace Engine;

/// <summary>Stepping: runs the routine until its next yield and parks it where that yield resumes.</summary>
public sealed partial class RoutineHandle : IPhaseWaiter
{
    private enum WaitKind { Frame, Seconds, Realtime, Until, While, Routine, Phase }

    private bool _stepping;
    /// <summary>
    /// Identifies the current wait: parked under token 5, a routine that is stopped moves to 6, and
    /// the entry still holding 5 does nothing when polled.
    /// </summary>
    private int _waitToken;
    private WaitKind _wait;
    private int _waitFrame;
    private double _waitUntilTime;
    private Func<bool>? _waitCondition;
    private RoutineHandle? _waitRoutine;
    private List<(RoutineHandle Routine, int Token)>? _joiners;

    /// <summary>Routines waiting on this one go on as soon as it ends, inside the call that ended it.</summary>
    private void ResumeJoiners()
    {
        // Finish has already ended this routine, so a joiner that yields this handle again goes
        // straight on instead of joining a new list.
        var joiners = _joiners;
        _joiners = null;
        if (joiners is null)
            return;
        foreach (var (routine, token) in joiners)
        {
            // The joiner may have been stopped since it joined; its token then differs.
            if (routine._waitToken != token || !routine.IsRunning)
                continue;
            routine._waitToken++;
            routine._waitRoutine = null;
            routine.Step();
        }
    }

    /// <summary>Runs until the routine yields something it must wait for, or ends.</summary>
    internal void Step()
    {
        // An iterator cannot be advanced from inside its own MoveNext, so a nested call does
        // nothing.
        if (_stepping)
            return;
        _stepping = true;
        try
        {
            while (IsRunning)
            {
                var top = _stack[^1];
                bool moved;
                try
                {
                    moved = top.MoveNext();
                }
                catch (Exception e)
                {
                    Finish(EndState.Stopped, e);
                    break;
                }
                // The routine's own code may have stopped it during MoveNext; what it yielded is
                // then not parked.
                if (!IsRunning)
                    break;
                if (!moved)
                {
                    (top as IDisposable)?.Dispose();
                    // A finished nested enumerator is popped and its parent continues in the same
                    // call, without waiting a frame. Only an empty stack ends the routine.
                    _stack.RemoveAt(_stack.Count - 1);
                    if (_stack.Count == 0)
                        Finish(EndState.Natural, null);
                    continue;
                }
                if (!Park(top.Current))
                    break;
            }
        }
        finally
        {
            // While _stepping is true, Finish leaves the enumerators alone because one may still
            // be executing; they are disposed here, once the loop is left.
            _stepping = false;
            if (!IsRunning)
                DisposeEnumerators();
        }
    }

    /// <summary>Parks the routine on what it yielded; returns true when it may go on at once.</summary>
    private bool Park(object? yielded)
    {
        var frame = Time.FrameCount;
        switch (yielded)
        {
            case System.Collections.IEnumerator nested:
                // The nested enumerator takes its first step at once, on the next pass of Step's
                // loop.
                _stack.Add(nested);
                return true;
            case WaitUntil until:
                // A condition already met costs no frame.
                if (Check(until.Condition, true, out var untilMet) && untilMet)
                    return true;
                // Tells a condition that threw, and so ended the routine, from one that is merely
                // not met yet.
                if (!IsRunning)
                    return false;
                ParkOnUpdate(WaitKind.Until).Condition(until.Condition);
                return false;
            case WaitWhile whileHolds:
                if (Check(whileHolds.Condition, false, out var whileMet) && whileMet)
                    return true;
                if (!IsRunning)
                    return false;
                ParkOnUpdate(WaitKind.While).Condition(whileHolds.Condition);
                return false;
            case RoutineHandle other:
                // An ended routine will resume nobody, and a routine waiting for itself would
                // never end, so both count as no wait.
                if (!other.IsRunning || ReferenceEquals(other, this))
                    return true;
                _wait = WaitKind.Routine;
                _waitRoutine = other;
                (other._joiners ??= new List<(RoutineHandle, int)>()).Add((this, ++_waitToken));
                return false;
            case WaitForSeconds seconds:
                ParkOnUpdate(WaitKind.Seconds)._waitUntilTime = Time.TimeAsDouble + seconds.Seconds;
                // Keeps a zero or negative wait from resuming in the frame that yielded it.
                _waitFrame = frame + 1;
                return false;
            case WaitForSecondsRealtime real:
                ParkOnUpdate(WaitKind.Realtime)._waitUntilTime = Time.RealtimeSinceStartupAsDouble + real.Seconds;
                _waitFrame = frame + 1;
                return false;
            case WaitFrames frames:
                // At least one frame passes: yielded in frame 10, a count of 3 resumes from frame
                // 13, and 0 from frame 11.
                ParkOnUpdate(WaitKind.Frame)._waitFrame = frame + Math.Max(1, frames.Frames);
                return false;
            case WaitForFixedUpdate:
                _wait = WaitKind.Phase;
                WaitPoints.FixedUpdate.Add(this, ++_waitToken);
                return false;
            case WaitForEndOfFrame:
                _wait = WaitKind.Phase;
                WaitPoints.EndOfFrame.Add(this, ++_waitToken);
                return false;
            default:
                // null, and anything the routine system does not know, mean "next frame".
                ParkOnUpdate(WaitKind.Frame)._waitFrame = frame + 1;
                return false;
        }
    }

    private RoutineHandle ParkOnUpdate(WaitKind kind)
    {
        _wait = kind;
        _waitCondition = null;
        _waitRoutine = null;
        // Raising the token before registering makes older entries stale. The caller fills in the
        // frame, time or condition on the returned handle.
        WaitPoints.Update.Add(this, ++_waitToken);
        return this;
    }

    private void Condition(Func<bool> condition) => _waitCondition = condition;

    /// <summary>Evaluates a wait condition; a throwing condition ends the routine like a throwing step.</summary>
    private bool Check(Func<bool> condition, bool resumeWhen, out bool met)
    {
        try
        {
            // WaitUntil passes true and WaitWhile false, so one comparison serves both.
            met = condition() == resumeWhen;
            return true;
        }
        catch (Exception e)
        {
            Finish(EndState.Stopped, e);
            met = false;
            return false;
        }
    }

    bool IPhaseWaiter.Poll(int token)
    {
        // True means this entry is finished with, either stale or resumed; false means it must be
        // polled again.
        if (token != _waitToken || !IsRunning)
            return true;
        // A 0.5 second wait parked in frame 10 at time 2.0 needs frame 11 or later and time 2.5 or
        // later. Scaled waits also hold while the time scale is 0, even if their time is reached.
        // Phase waits resume at their first poll.
        var ready = _wait switch
        {
            WaitKind.Frame => Time.FrameCount >= _waitFrame,
            WaitKind.Seconds => Time.FrameCount >= _waitFrame && Time.TimeScale > 0f && Time.TimeAsDouble >= _waitUntilTime,
            WaitKind.Realtime => Time.FrameCount >= _waitFrame && Time.RealtimeSinceStartupAsDouble >= _waitUntilTime,
            WaitKind.Until => Check(_waitCondition!, true, out var met) && met,
            WaitKind.While => Check(_waitCondition!, false, out var met) && met,
            _ => true,
        };
        // Evaluating the condition may have ended the routine.
        if (!IsRunning)
            return true;
        if (!ready)
            return false;
        // Retires this wait before stepping, since Step may park the routine again under a new
        // token.
        _waitToken++;
        _waitCondition = null;
        _waitRoutine = null;
        Step();
        return true;
    }
}
