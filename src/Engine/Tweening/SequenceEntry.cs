namespace Engine;

/// <summary>One placed item of a sequence: a tween or a callback, and where it stands on the timeline.</summary>
internal sealed class SequenceEntry
{
    public SequenceEntryKind Kind;
    public Tween? Tween;
    public Action? Callback;

    /// <summary>Insert time, or the length of an interval.</summary>
    public double Argument;

    public double Start;
    public double Span;
    public int Order;

    /// <summary>Local time last given to the tween; NaN until the sequence first reaches it.</summary>
    public double Local = double.NaN;

    /// <summary>The callback already ran in this forward pass.</summary>
    public bool Fired;
}
