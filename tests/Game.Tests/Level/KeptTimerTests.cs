/*
 * Holds KeptTimer, which is built once with a state and a callback and then started repeatedly,
 * against a one-shot observable timer on game time. The tests move time on by running host frames
 * of 0.05 s and record the frame number of each firing. The disposable that Start returns ends the
 * wait, and a new Start replaces a wait still running.
 */
using Engine;
using R3;
using TestSupport;
using Torvane.Zombies.Utilities;

namespace Game.Tests.Level;

/// <summary>A kept timer stands in for a one-shot game-time timer subscription that is made again and again.</summary>
public sealed class KeptTimerTests : IDisposable
{
    private const double Step = 0.05;
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Gives the number of frames run until the condition held, counted from 1, or -1 after 200
    /// frames (10 s), so callers check for a result above 0.
    /// </summary>
    private int FramesUntil(Func<bool> done)
    {
        for (var frame = 1; frame <= 200; frame++)
        {
            _host.RunFrame(Step);
            if (done())
                return frame;
        }
        return -1;
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.12)]
    [InlineData(0.5)]
    public void Fires_on_the_frame_an_observable_timer_fires(double seconds)
    {
        var kept = new List<int>();
        var observed = new List<int>();
        var timer = new KeptTimer<List<int>>(kept, k => k.Add(Time.FrameCount));
        timer.Start(TimeSpan.FromSeconds(seconds));
        using var _ = Observable.Timer(TimeSpan.FromSeconds(seconds), GameTimeProvider.Instance).Subscribe(_ => observed.Add(Time.FrameCount));

        Assert.True(FramesUntil(() => observed.Count + kept.Count == 2) > 0);
        // Another second of game time, longer than the longest wait of 0.5 s, would bring out a
        // second firing.
        _host.RunFrames(20, Step);

        Assert.Equal(observed, kept);
        Assert.Single(kept);
        Assert.False(timer.Waiting);
    }

    [Fact]
    public void Disposed_in_a_cleared_holder_it_never_fires_and_started_again_it_waits_anew()
    {
        var fired = new List<int>();
        var timer = new KeptTimer<List<int>>(fired, f => f.Add(Time.FrameCount));
        var holder = new CompositeDisposable();
        holder.Add(timer.Start(TimeSpan.FromSeconds(0.2)));
        _host.RunFrames(2, Step);
        // Clear disposes the wait but leaves the holder usable, whereas after Dispose it would
        // dispose the next wait as soon as it was added.
        holder.Clear();
        _host.RunFrames(10, Step);
        Assert.Empty(fired);

        holder.Add(timer.Start(TimeSpan.FromSeconds(0.2)));
        var started = Time.FrameCount;
        _host.RunFrames(2, Step);
        // Started again while waiting: the new wait counts from now.
        timer.Start(TimeSpan.FromSeconds(0.2));
        var restarted = Time.FrameCount;
        Assert.True(FramesUntil(() => fired.Count > 0) > 0);

        Assert.Single(fired);
        // A wait of 0.2 s takes about four frames. The restart comes two frames in, so firing
        // belongs near frame six after the first start; the old wait would have ended near frame
        // four.
        Assert.True(fired[0] - restarted >= 4 && fired[0] - started > 5, $"fired at {fired[0]}, started at {started}, again at {restarted}");
    }

    [Fact]
    public void Started_over_and_over_it_allocates_nothing()
    {
        var fired = 0;
        var timer = new KeptTimer<object?>(null, _ => fired++);
        void Rounds()
        {
            for (var i = 0; i < 20; i++)
            {
                timer.Start(TimeSpan.FromSeconds(0.1));
                // Four frames are 0.2 s, which outlasts the 0.1 s wait, so each start fires before
                // the next.
                _host.RunFrames(4, Step);
            }
        }
        // A first run outside the measurement takes up one-time allocations.
        Rounds();

        var allocated = Allocations.LeastOver(3, Rounds);

        Assert.Equal(0, allocated);
        Assert.True(fired >= 40);
    }
}
