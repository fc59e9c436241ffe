/*
 * Plays the timeline: RenderPass finishes the passes ended since the last call, then moves within
 * the current one, and Move drives tweens and runs callbacks along the way. _lastPass and
 * _lastPosition hold the playhead between calls. Items can end the sequence, hence the repeated
 * Alive checks.
 */
namespace Engine;

public sealed partial class Sequence
{
    // Beyond this many whole passes in one frame the skipped passes are not replayed item by item.
    private const int MaxPassesReplayed = 64;

    private protected override void ForgetStart()
    {
        foreach (var entry in _entries)
            entry.Tween?.ResetForSequence();
    }

    private protected override void RenderPass(int pass, float f)
    {
        var position = Easing.Evaluate(Ease, f) * _length;
        // From pass 0 to pass 100, _lastPass jumps to 36 and 64 passes are replayed.
        if (pass - _lastPass > MaxPassesReplayed)
            _lastPass = pass - MaxPassesReplayed;
        while (_lastPass < pass)
        {
            var passEnd = IsBackward(_lastPass) ? 0 : _length;
            Move(_lastPosition, passEnd);
            if (!Alive)
                return;
            _lastPass++;
            if (LoopType == LoopType.Yoyo)
            {
                _lastPosition = passEnd;
            }
            else
            {
                Rewind();
                if (!Alive)
                    return;
                _lastPosition = 0;
            }
            // Callbacks run only on forward moves, so their flags stay set through a backward
            // pass.
            if (!IsBackward(_lastPass))
            {
                foreach (var entry in _timeline)
                    entry.Fired = false;
            }
        }
        Move(_lastPosition, position);
        _lastPosition = position;
        if (Alive)
            RaiseUpdate();
    }

    private bool IsBackward(int pass) => LoopType == LoopType.Yoyo && (pass & 1) == 1;

    /// <summary>
    /// An ease such as OutBack can move backward within a forward pass; callbacks already fired
    /// then stay fired.
    /// </summary>
    private void Move(double from, double to)
    {
        if (to >= from)
        {
            foreach (var entry in _timeline)
            {
                // The timeline is sorted by start, so no later item is reached either.
                if (to < entry.Start)
                    break;
                if (entry.Callback is { } callback)
                {
                    if (entry.Fired)
                        continue;
                    entry.Fired = true;
                    Invoke(callback);
                }
                else
                {
                    // For a start of 2 and a span of 3, moving to 4 gives local time 2, and moving
                    // to 9 gives 3.
                    Drive(entry, Math.Min(to - entry.Start, entry.Span));
                }
                if (!Alive)
                    return;
            }
            return;
        }
        // Latest first, so where items share a value the earlier one writes last.
        for (var i = _timeline.Length - 1; i >= 0; i--)
        {
            var entry = _timeline[i];
            // NaN marks a tween not reached yet, which has no start value to return to.
            if (entry.Tween is null || double.IsNaN(entry.Local))
                continue;
            Drive(entry, Math.Clamp(to - entry.Start, 0, entry.Span));
            if (!Alive)
                return;
        }
    }

    // Back to the start values for the next Restart pass, latest items first.
    private void Rewind()
    {
        for (var i = _timeline.Length - 1; i >= 0; i--)
        {
            var entry = _timeline[i];
            if (entry.Tween is null || double.IsNaN(entry.Local))
                continue;
            entry.Tween.RewindInSequence();
            if (!Alive)
                return;
            // Drive it again when the next pass reaches it, even at local time 0 (zero-length items).
            entry.Local = -1;
        }
    }

    private static void Drive(SequenceEntry entry, double local)
    {
        // Items already at their end are not written again.
        if (local == entry.Local)
            return;
        entry.Local = local;
        entry.Tween!.DriveInSequence(local);
    }
}
