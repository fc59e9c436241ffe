namespace Engine;

/// <summary>A state being played: its playhead in clip seconds, not wrapped (so loops are counted).</summary>
internal struct StatePlayback
{
    public AnimatorState? State;
    public double Time;
    public BoundClip? Bound;

    public readonly bool IsSet => State is not null;

    public readonly double Normalized
    {
        get
        {
            var length = State!.ClipLength;
            if (length > 0f)
                return Time / length;
            // An empty state has no length: it is done as soon as it has been played at all.
            return Time > 0 ? 1 : 0;
        }
    }

    public readonly float ClipTime
    {
        get
        {
            var state = State!;
            var length = state.ClipLength;
            if (length <= 0f)
                return 0f;
            if (!state.Loop)
                return (float)Math.Clamp(Time, 0, length);
            var wrapped = Time % length;
            return (float)(wrapped < 0 ? wrapped + length : wrapped);
        }
    }
}
