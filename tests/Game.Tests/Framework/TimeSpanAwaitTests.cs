using Quenlark.Common.Extensions;
using TestSupport;

namespace Game.Tests.Framework;

/// <summary>Only the game's namespace is imported here, so the awaits below use the game's own time-span awaiter.</summary>
public sealed class TimeSpanAwaitTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_games_time_span_await_resumes_next_frame_for_zero_and_after_the_span_otherwise()
    {
        var trace = new List<string>();
        var frames = 0;
        async Task Wait(string name, TimeSpan span)
        {
            await span;
            trace.Add($"{name} after {frames}");
        }

        _ = Wait("zero", TimeSpan.Zero);
        _ = Wait("half", TimeSpan.FromSeconds(0.5));
        Assert.Empty(trace);
        while (frames < 6)
        {
            frames++;
            _host.RunFrame(0.1);
        }

        // Resumed during the first frame after the await, and during the fifth (0.5 s of 0.1 s frames).
        Assert.Equal(["zero after 1", "half after 5"], trace);
    }
}
