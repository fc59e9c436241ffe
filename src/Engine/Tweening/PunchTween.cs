using System.Numerics;

namespace Engine;

/// <summary>
/// Shakes a vector out by <c>punch</c> and back, swinging <c>vibrato</c> extra times with a linearly
/// decaying amplitude, and ends exactly on the start value. Swings back past the start reach
/// <c>elasticity</c> (0..1) of the outward amplitude.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private bool _startTaken;
    private Vector3 _start;

    internal PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(duration)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vibrato);
        _getter = getter;
        _setter = setter;
        Strength = punch;
        Vibrato = vibrato;
        Elasticity = Math.Clamp(elasticity, 0f, 1f);
        // The decay is the shape of a punch; the default ease would squeeze the swings.
        Ease = Ease.Linear;
        _start = getter();
        _startTaken = true;
    }

    public Vector3 Strength { get; }

    public int Vibrato { get; }

    public float Elasticity { get; }

    public Vector3 StartValue => _start;

    private protected override void ForgetStart() => _startTaken = false;

    private protected override void Begin()
    {
        if (_startTaken)
            return;
        _start = _getter();
        _startTaken = true;
    }

    private protected override void ApplyProgress(float eased, int pass)
    {
        // 2 * vibrato + 1 half swings, the first one outward; the (1 - t) decay lands on the start.
        var wave = MathF.Sin(MathF.PI * (2 * Vibrato + 1) * eased);
        if (wave < 0f)
            wave *= Elasticity;
        _setter(_start + Strength * (wave * (1f - eased)));
    }
}
