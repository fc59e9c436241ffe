using Engine;
using Quenlark.Common.InfoSystems.SystemImplementation;
using Torvane.Utils;

namespace Quenlark.Common;

/// <summary>The framework's static state belongs to one host run; a new host starts it afresh.</summary>
internal static class FrameworkState
{
    [StartupHook(StartupPhase.BeforeFirstScene, Order = int.MinValue)]
    internal static void Reset()
    {
        Singleton<Infos>.Reset();
        TorvaneLog.Reset();
        CoroutineManager.Reset();
        System.Collections.CoroutineExtention.Reset();
    }
}
