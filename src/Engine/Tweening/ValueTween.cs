namespace Engine;

/// <summary>
/// A tween of one value read and written through delegates. The start value is taken when the tween
/// begins: at creation without a delay, at the end of the delay otherwise, or when its sequence reaches it.
/// </summary>
public sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly TweenMath<T> _math;
    private readonly T _endSetting;
    private bool _relative;
    private bool _startTaken;
    private T _start;
    private T _change;

    internal ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, TweenMath<T> math)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _endSetting = endValue;
        _math = math;
        // Creation is the beginning of a tween without a delay.
        _start = getter();
        _startTaken = true;
    }

    /// <summary>The value the tween started from (meaningful once it began).</summary>
    public T StartValue => _start;

    /// <summary>The value the first pass ends on (meaningful once it began).</summary>
    public T EndValue => _math.Add(_start, _change);

    public bool IsRelative => _relative;

    /// <summary>Treats the end value as a change from the start value, taken when the tween begins.</summary>
    public ValueTween<T> SetRelative(bool relative = true)
    {
        _relative = relative;
        return this;
    }

    private protected override void ForgetStart() => _startTaken = false;

    private protected override void Begin()
    {
        if (!_startTaken)
        {
            _start = _getter();
            _startTaken = true;
        }
        _change = _relative ? _endSetting : _math.Difference(_start, _endSetting);
    }

    private protected override void ApplyProgress(float eased, int pass)
    {
        var from = pass == 0 ? _start : _math.Add(_start, _math.Repeat(_change, pass));
        _setter(_math.Lerp(from, _math.Add(from, _change), eased));
    }
}
