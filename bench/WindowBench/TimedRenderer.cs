using System.Diagnostics;
using Engine.RaylibBackend;

namespace WindowBench;

/// <summary>Passes the frame to the scene renderer and keeps how long its 3D part took on the CPU.</summary>
internal sealed class TimedRenderer(SceneRenderer inner) : IFrameRenderer, IDisposable
{
    private readonly Stopwatch _clock = new();

    public List<double> Draw3DMilliseconds { get; } = [];

    public void Draw3D()
    {
        _clock.Restart();
        inner.Draw3D();
        Draw3DMilliseconds.Add(_clock.Elapsed.TotalMilliseconds);
    }

    public void Draw2D() => inner.Draw2D();

    public void Dispose() => inner.Dispose();
}
