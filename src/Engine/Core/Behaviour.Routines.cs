using System.Collections;

namespace Engine;

public abstract partial class Behaviour
{
    /// <summary>
    /// Starts a routine owned by this behaviour; its first step runs inside the call. The routine stops when the
    /// object goes inactive or is destroyed (disabling only the behaviour leaves it running). On an inactive object
    /// nothing starts: the error is logged and null returned.
    /// </summary>
    public RoutineHandle? StartRoutine(IEnumerator routine)
    {
        ThrowIfDestroyed();
        ArgumentNullException.ThrowIfNull(routine);
        if (!GameObjectUnchecked.ActiveInHierarchyUnchecked)
        {
            Log.Error($"Routine couldn't be started because the game object '{GameObjectUnchecked.Name}' is inactive!", this);
            return null;
        }
        return Routines.Start(routine, this);
    }

    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle is not null && ReferenceEquals(handle.Owner, this))
            handle.Stop();
    }

    public void StopAllRoutines() => Routines.StopAll(this);
}
