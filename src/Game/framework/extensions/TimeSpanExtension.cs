using System.Runtime.CompilerServices;
using Engine;

namespace Quenlark.Common.Extensions;

public static class TimeSpanExtension
{
    /// <summary>
    /// Awaits a time span of scaled game time: the timer starts here, the flow never resumes in the frame that
    /// started it (even for zero) and nothing elapses while the time scale is 0. The span is taken by
    /// <c>in</c> so that, where the engine's own time-span await is also imported, that one (same behaviour) is picked
    /// instead of the two being ambiguous.
    /// </summary>
    public static ValueTaskAwaiter GetAwaiter(this in TimeSpan span) => Await.Seconds(span.TotalSeconds).GetAwaiter();
}
