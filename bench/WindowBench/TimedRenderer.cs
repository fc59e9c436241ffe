using System.Diagnostics;
using Engine.RaylibBackend;

namespace WindowBench;

/// <summary>
/// Passes the frame to the scene renderer and keeps when its parts ran on the CPU, against a clock the bench restarts
/// at each frame's start: what came before (update, animation), the 3D submission, the 2D overlay, and the rest
/// (presenting, which waits for the GL to finish drawing).
/// </summary>
internal sealed class TimedRenderer(SceneRenderer inner) : IFrameRenderer, IDisposable
{
    private readonly Stopwatch _part = new();
    private double _draw3DStart;

    public Stopwatch FrameClock { get; } = new();

    public List<double> BeforeMilliseconds { get; } = [];
    public List<double> Draw3DMilliseconds { get; } = [];
    public List<double> Draw2DMilliseconds { get; } = [];

    /// <summary>When the 2D part ended, since the frame started.</summary>
    public List<double> Draw2DEndMilliseconds { get; } = [];

    public void Clear()
    {
        BeforeMilliseconds.Clear();
        Draw3DMilliseconds.Clear();
        Draw2DMilliseconds.Clear();
        Draw2DEndMilliseconds.Clear();
    }

    public void Draw3D()
    {
        _draw3DStart = FrameClock.Elapsed.TotalMilliseconds;
        _part.Restart();
        inner.Draw3D();
        Draw3DMilliseconds.Add(_part.Elapsed.TotalMilliseconds);
        BeforeMilliseconds.Add(_draw3DStart);
    }

    public void Draw2D()
    {
        _part.Restart();
        inner.Draw2D();
        Draw2DMilliseconds.Add(_part.Elapsed.TotalMilliseconds);
        Draw2DEndMilliseconds.Add(FrameClock.Elapsed.TotalMilliseconds);
    }

    public void Dispose() => inner.Dispose();
}
