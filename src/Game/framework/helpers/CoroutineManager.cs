/*
 * Creates one holder object through a startup hook, keeps it across scene loads and publishes its
 * component in the static instance, where CoroutineExtention looks for a host.
 */
using System.Collections;
using Engine;

namespace Torvane.Utils;

/// <summary>The persistent routine host, made once the first scene has loaded.</summary>
public sealed class CoroutineManager : Behaviour, ICoroutineManager
{
    internal const string ObjectName = "CoroutineManager [DontDestroyOnLoad]";

    public static ICoroutineManager? instance { get; private set; }

    public RoutineHandle? Run(IEnumerator routine) => StartRoutine(routine);

    public void Stop(RoutineHandle? routine) => StopRoutine(routine);

    [StartupHook(StartupPhase.AfterFirstScene)]
    private static void CreateOnStartup()
    {
        var holder = new GameObject(ObjectName);
        DontDestroyOnLoad(holder);
        instance = holder.AddComponent<CoroutineManager>();
    }

    internal static void Reset() => instance = null;

    protected override void OnDestroy()
    {
        // Destroying some other CoroutineManager must not unpublish the current host, so the slot
        // is emptied only by its holder.
        if (ReferenceEquals(instance, this))
            instance = null;
    }
}
