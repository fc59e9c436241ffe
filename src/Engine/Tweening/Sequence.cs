namespace Engine;

/// <summary>
/// Tweens and callbacks on one timeline. Items are placed when the sequence begins, so a tween's own
/// settings (delay, duration, loops) may be changed after adding it until then. A tween in a sequence
/// begins (takes its start value) when the timeline reaches it. Callbacks run once per forward pass.
/// Incremental loops of a sequence play as Restart.
/// </summary>
public sealed partial class Sequence : Tween
{
    private readonly List<SequenceEntry> _entries = [];
    private SequenceEntry[] _timeline = [];
    private bool _laidOut;
    private double _length;
    private int _lastPass;
    private double _lastPosition;

    public Sequence()
        : base(0f)
    {
        // Eases shape a sequence's time; by default it runs as its items say.
        Ease = Ease.Linear;
    }

    private protected override float PassDuration
    {
        get
        {
            LayOut();
            return (float)_length;
        }
    }

    /// <summary>Adds a tween after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Add(SequenceEntryKind.Append, tween, null, 0);

    /// <summary>Adds a tween starting with the item placed last by Append, Join or Insert.</summary>
    public Sequence Join(Tween tween) => Add(SequenceEntryKind.Join, tween, null, 0);

    /// <summary>Adds a tween at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (!(time >= 0f) || float.IsInfinity(time))
            throw new ArgumentOutOfRangeException(nameof(time), time, "An insert time must be finite and not negative.");
        return Add(SequenceEntryKind.Insert, tween, null, time);
    }

    /// <summary>Adds an empty stretch after everything placed so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval must be finite and not negative.");
        return Add(SequenceEntryKind.Interval, null, null, seconds);
    }

    /// <summary>Adds a callback after everything placed so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Add(SequenceEntryKind.Callback, null, callback, 0);
    }

    internal override bool MatchesTarget(object target)
    {
        if (ReferenceEquals(Target, target))
            return true;
        foreach (var entry in _entries)
        {
            if (entry.Tween is { Alive: true } tween && tween.MatchesTarget(target))
                return true;
        }
        return false;
    }

    private Sequence Add(SequenceEntryKind kind, Tween? tween, Action? callback, double argument)
    {
        if (!Alive)
            throw new InvalidOperationException("The sequence has ended.");
        if (HasBegun)
            throw new InvalidOperationException("Items cannot be added to a sequence that has begun.");
        if (tween is not null)
        {
            if (ReferenceEquals(tween, this))
                throw new ArgumentException("A sequence cannot hold itself.", nameof(tween));
            if (!tween.Alive)
                throw new ArgumentException("The tween has ended.", nameof(tween));
            if (tween.Parent is not null)
                throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
            if (tween.HasBegun)
                throw new ArgumentException("The tween is already playing.", nameof(tween));
            if (tween.Loops < 0)
                throw new ArgumentException("An endless tween cannot be placed on a timeline.", nameof(tween));
            tween.Parent = this;
            Tweens.Unregister();
            tween.ResetForSequence();
        }
        _entries.Add(new SequenceEntry { Kind = kind, Tween = tween, Callback = callback, Argument = argument, Order = _entries.Count });
        _laidOut = false;
        return this;
    }

    private void LayOut()
    {
        if (_laidOut)
            return;
        double end = 0;
        double lastStart = 0;
        foreach (var entry in _entries)
        {
            entry.Span = entry.Tween is { } tween ? tween.Delay + tween.ActiveSpan : 0;
            if (double.IsInfinity(entry.Span))
                throw new InvalidOperationException("An endless tween cannot be placed on a timeline.");
            switch (entry.Kind)
            {
                case SequenceEntryKind.Append:
                    entry.Start = lastStart = end;
                    break;
                case SequenceEntryKind.Join:
                    entry.Start = lastStart;
                    break;
                case SequenceEntryKind.Insert:
                    entry.Start = lastStart = entry.Argument;
                    break;
                case SequenceEntryKind.Interval:
                    entry.Start = end;
                    entry.Span = entry.Argument;
                    break;
                default:
                    entry.Start = end;
                    break;
            }
            end = Math.Max(end, entry.Start + entry.Span);
        }
        _length = end;
        // Forward passes walk items by start time (ties in the order added), so an item that starts
        // where another ends takes its start value after the other wrote its end.
        _timeline = [.. _entries.Where(e => e.Kind != SequenceEntryKind.Interval).OrderBy(e => e.Start).ThenBy(e => e.Order)];
        _laidOut = true;
    }

    private protected override void Begin() => LayOut();

    private protected override void ApplyProgress(float eased, int pass)
    {
        // Never called: a sequence renders its timeline in RenderPass.
    }

    private protected override void OnFinished(bool silent)
    {
        foreach (var entry in _entries)
            entry.Tween?.Finish(silent);
    }
}
