using System.Diagnostics;

namespace Engine;

/// <summary>
/// Turns real frame deltas into the values of <see cref="Time"/>: clamped, scaled, and split into fixed steps
/// (at most <see cref="MaxFixedStepsPerFrame"/> per frame).
/// </summary>
internal sealed class FrameClock
{
    public const int MaxFixedStepsPerFrame = 8;

    private readonly bool _useStopwatch;
    private readonly Stopwatch _stopwatch = new();
    private double _accumulator;
    private double _frameTime;
    private float _frameDelta;
    private double _lastRealTime;
    private bool _rebase = true;

    public FrameClock(bool useStopwatch)
    {
        _useStopwatch = useStopwatch;
        if (useStopwatch)
            _stopwatch.Start();
    }

    /// <summary>Real seconds since the previous frame as measured by the stopwatch (windowed runs).</summary>
    public double MeasureRealDelta(double nominal)
    {
        var now = _stopwatch.Elapsed.TotalSeconds;
        var delta = now - _lastRealTime;
        _lastRealTime = now;
        if (_rebase)
        {
            _rebase = false;
            return nominal;
        }
        return delta;
    }

    /// <summary>After a pause the next measured delta is nominal instead of the time spent paused.</summary>
    public void Rebase()
    {
        _rebase = true;
        if (_useStopwatch)
            _lastRealTime = _stopwatch.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Moves only the real clock, for time spent outside frames (a modal screen): by the stopwatch, or by
    /// <paramref name="simulated"/> seconds in headless runs. Returns the seconds it moved.
    /// </summary>
    public double AdvanceRealClock(double? simulated)
    {
        var before = Time.RealtimeSinceStartupAsDouble;
        if (_useStopwatch)
            Time.RealtimeSinceStartupAsDouble = Math.Max(before, _stopwatch.Elapsed.TotalSeconds);
        else
            Time.RealtimeSinceStartupAsDouble = before + Math.Max(0, simulated ?? 0);
        return Time.RealtimeSinceStartupAsDouble - before;
    }

    public void BeginFrame(double realDelta)
    {
        if (double.IsNaN(realDelta) || realDelta < 0)
            realDelta = 0;
        Time.RealtimeSinceStartupAsDouble = _useStopwatch
            ? _stopwatch.Elapsed.TotalSeconds
            : Time.RealtimeSinceStartupAsDouble + realDelta;

        var unscaled = Math.Min(realDelta, Time.MaximumDeltaTime);
        var scaled = unscaled * Time.TimeScale;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = (float)unscaled;
        Time.UnscaledTimeAsDouble += unscaled;
        Time.DeltaTime = (float)scaled;
        Time.TimeAsDouble += scaled;
        Time.SmoothDeltaTime = Time.FrameCount == 1 ? (float)scaled : Time.SmoothDeltaTime + 0.2f * ((float)scaled - Time.SmoothDeltaTime);
        _frameTime = Time.TimeAsDouble;
        _frameDelta = Time.DeltaTime;
        _accumulator += scaled;
    }

    /// <summary>Takes one fixed step from the accumulator if it holds one; drops the backlog past the per-frame cap.</summary>
    public bool TryBeginFixedStep(int stepsThisFrame)
    {
        var step = (double)Time.FixedDeltaTime;
        if (step <= 0 || _accumulator < step)
            return false;
        if (stepsThisFrame >= MaxFixedStepsPerFrame)
        {
            _accumulator %= step;
            return false;
        }
        _accumulator -= step;
        Time.FixedTimeAsDouble += step;
        Time.FixedStepCount++;
        Time.TimeAsDouble = Time.FixedTimeAsDouble;
        Time.DeltaTime = Time.FixedDeltaTime;
        Time.InFixedTimeStep = true;
        return true;
    }

    public void EndFixedStep()
    {
        Time.InFixedTimeStep = false;
        Time.TimeAsDouble = _frameTime;
        Time.DeltaTime = _frameDelta;
    }
}
