namespace Engine;

/// <summary>Ticks once per fixed step, before the physics step. Its frame count is <see cref="Time.FixedStepCount"/>.</summary>
public sealed class FixedUpdateFrameProvider : OrderedFrameProvider
{
    private FixedUpdateFrameProvider() { }

    public static FixedUpdateFrameProvider Instance { get; } = new();

    public override long GetFrameCount() => Time.FixedStepCount;
}
