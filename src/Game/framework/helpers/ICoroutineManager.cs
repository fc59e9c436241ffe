using System.Collections;
using Engine;

namespace Torvane.Utils;

/// <summary>Runs routines for code that has no component of its own.</summary>
public interface ICoroutineManager
{
    RoutineHandle? Run(IEnumerator routine);

    void Stop(RoutineHandle? routine);
}
