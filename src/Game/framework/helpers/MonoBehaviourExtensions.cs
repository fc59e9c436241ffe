using System.Collections;
using Engine;

/// <summary>Delayed and repeating timers run as routines of a component.</summary>
public static class MonoBehaviourExtensions
{
    public static RoutineHandle? StartBehaviourTimer(this Behaviour? component, float delay, Action action) =>
        StartBehaviourTimer(component, delay, false, false, action);

    public static RoutineHandle? StartBehaviourTimer(this Behaviour? component, float delay, bool repeatable, Action action) =>
        StartBehaviourTimer(component, delay, repeatable, false, action);

    /// <summary>
    /// Calls the action after <paramref name="delay"/> seconds, again and again while <paramref name="repeatable"/>;
    /// with <paramref name="ignoreTimeScale"/> the seconds are real ones and run on at time scale 0. Nothing starts
    /// for a missing component.
    /// </summary>
    public static RoutineHandle? StartBehaviourTimer(this Behaviour? component, float delay, bool repeatable, bool ignoreTimeScale, Action action)
    {
        if (!component.IsAlive())
            return null;
        return component!.StartRoutine(ignoreTimeScale ? RealtimeTimer(delay, repeatable, action) : GameTimer(delay, repeatable, action));
    }

    public static void StopBehaviourTimer(this Behaviour? component, ref RoutineHandle? routine)
    {
        if (routine is null)
            return;
        if (component.IsAlive())
            component!.StopRoutine(routine);
        routine = null;
    }

    public static Engine.UI.RectTransform? RectTransform(this Component component) => component.Transform as Engine.UI.RectTransform;

    private static IEnumerator GameTimer(float delay, bool repeatable, Action action)
    {
        do
        {
            yield return new WaitForSeconds(delay);
            action();
        }
        while (repeatable);
    }

    private static IEnumerator RealtimeTimer(float delay, bool repeatable, Action action)
    {
        do
        {
            var started = Time.RealtimeSinceStartupAsDouble;
            while (Time.RealtimeSinceStartupAsDouble - started < delay)
                yield return null;
            action();
        }
        while (repeatable);
    }
}
