using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Makes a <see cref="TimeSpan"/> awaitable on scaled game time. The timer starts when the awaiter is taken (at the
/// <c>await</c>), the flow never resumes in the frame that started it, even for zero, and nothing elapses at time
/// scale 0. Such waits cannot be cancelled; use <see cref="Await.Seconds"/> with a token for that.
/// </summary>
public static class TimeSpanAwaitExtensions
{
    public static ValueTaskAwaiter GetAwaiter(this TimeSpan span) =>
        Await.OnQueue(TimerQueue.Scaled, span.TotalSeconds, CancellationToken.None).GetAwaiter();
}
