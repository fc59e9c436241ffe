using BenchmarkDotNet.Attributes;
using Engine;
using R3;

namespace Benchmarks.Timing;

/// <summary>
/// One headless frame (empty scene) carrying 1,000 time waits: flows parked on a long time-span await, flows that
/// await a zero or a short span and so resume and re-arm every frame, and reactive interval timers that fire every frame.
/// </summary>
[MemoryDiagnoser]
public class TimerBenchmarks
{
    private const int Count = 1000;
    private const double FrameDelta = 1.0 / 60.0;

    private EngineHost _host = null!;
    private readonly List<IDisposable> _subscriptions = new(Count);
    private bool _stop;
    private long _fired;

    [GlobalSetup(Target = nameof(PendingAwaits))]
    public void SetupPending() => Setup(() =>
    {
        for (var i = 0; i < Count; i++)
            WaitLong().Forget();
    });

    [GlobalSetup(Target = nameof(ResumingZeroAwaits))]
    public void SetupResumingZero() => Setup(() =>
    {
        for (var i = 0; i < Count; i++)
            ResumeEveryFrame(TimeSpan.Zero).Forget();
    });

    // Half a frame: due by the next frame whatever the rounding of the clock.
    [GlobalSetup(Target = nameof(ResumingShortAwaits))]
    public void SetupResumingShort() => Setup(() =>
    {
        for (var i = 0; i < Count; i++)
            ResumeEveryFrame(TimeSpan.FromSeconds(FrameDelta / 2)).Forget();
    });

    [GlobalSetup(Target = nameof(ReactiveTimers))]
    public void SetupReactive() => Setup(() =>
    {
        for (var i = 0; i < Count; i++)
            _subscriptions.Add(Observable.Interval(TimeSpan.FromSeconds(FrameDelta)).Subscribe(_ => _fired++));
    });

    private void Setup(Action arm)
    {
        _host = new EngineHost(new HostOptions { Headless = true });
        _host.Start();
        arm();
        _host.RunFrames(120);
        var before = _fired;
        _host.RunFrame(FrameDelta);
        if (_fired != before && _fired - before != Count)
            throw new InvalidOperationException($"{_fired - before} of {Count} waits resumed in one frame");
    }

    private static async Task WaitLong() => await TimeSpan.FromHours(10);

    private async Task ResumeEveryFrame(TimeSpan span)
    {
        while (!_stop)
        {
            await span;
            _fired++;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _stop = true;
        foreach (var subscription in _subscriptions)
            subscription.Dispose();
        _subscriptions.Clear();
        _host.Dispose();
    }

    [Benchmark]
    public long PendingAwaits() => Frame();

    [Benchmark]
    public long ResumingZeroAwaits() => Frame();

    [Benchmark]
    public long ResumingShortAwaits() => Frame();

    [Benchmark]
    public long ReactiveTimers() => Frame();

    private long Frame()
    {
        _host.RunFrame(FrameDelta);
        return _fired;
    }
}
