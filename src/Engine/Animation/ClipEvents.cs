namespace Engine;

/// <summary>Finds the events a playhead passed between two unwrapped times.</summary>
internal static class ClipEvents
{
    // A huge step on a short loop would otherwise raise thousands of notices in one frame.
    private const int MaxPassesPerStep = 16;

    /// <summary>
    /// Raises each event whose time lies in [from, to) of the playhead, once for every pass of a looping clip.
    /// A clip that does not loop has one pass; its events at or past the end fire when the playhead reaches it.
    /// </summary>
    public static void Raise(AnimationClip clip, bool loop, double from, double to, IAnimationEventSink sink)
    {
        var events = clip.Events;
        if (events.Count == 0 || to <= from)
            return;
        double length = clip.Length;
        if (!loop || length <= 0)
        {
            for (var i = 0; i < events.Count; i++)
            {
                double at = events[i].Time;
                var fires = at >= length && length > 0
                    ? from < length && to >= length
                    : from <= at && at < to;
                if (fires)
                    sink.Raise(events[i]);
            }
            return;
        }
        var firstPass = (long)Math.Floor(from / length);
        var lastPass = Math.Min((long)Math.Floor(to / length), firstPass + MaxPassesPerStep);
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = pass * length + events[i].Time;
                if (from <= at && at < to)
                    sink.Raise(events[i]);
            }
        }
    }
}
