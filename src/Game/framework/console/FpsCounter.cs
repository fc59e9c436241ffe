using System.Globalization;
using Engine;
using Engine.UI;

namespace Quenlark.Common.Misc;

/// <summary>Frames per second over the last half second of real time, so it reads the same while paused.</summary>
public sealed class FpsCounter : Behaviour
{
    private const float Interval = 0.5f;

    public Text? label;

    private float _elapsed;
    private int _frames;

    protected override void Update()
    {
        _frames++;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed < Interval)
            return;
        if (label.IsAlive())
            label!.Content = (_frames / _elapsed).ToString("0", CultureInfo.InvariantCulture) + " FPS";
        _frames = 0;
        _elapsed = 0f;
    }
}
