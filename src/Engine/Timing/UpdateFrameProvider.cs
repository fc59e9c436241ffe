namespace Engine;

/// <summary>Ticks once per frame after Update; the default frame provider. Its frame count is <see cref="Time.FrameCount"/>.</summary>
public sealed class UpdateFrameProvider : OrderedFrameProvider
{
    private UpdateFrameProvider() { }

    public static UpdateFrameProvider Instance { get; } = new();

    public override long GetFrameCount() => Time.FrameCount;
}
