using System.Buffers;
using System.Numerics;

namespace Engine;

/// <summary>
/// A ribbon behind a moving object: while emitting it leaves a point each time its object has moved
/// <see cref="MinVertexDistance"/>, and each point lives <see cref="Time"/> seconds of scaled time. Width and
/// colour run over a point's age, 0 at the head to 1 at the tail. A renderer draws <see cref="Points"/> then
/// <see cref="HeadPosition"/>.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    [SerializeField] private float _time = 5f;
    [SerializeField] private float _widthMultiplier = 1f;
    [SerializeField] private AnimationCurve _widthCurve = AnimationCurve.Constant(0f, 1f, 1f);
    [SerializeField] private Gradient _colorGradient = new();
    [SerializeField] private float _minVertexDistance = 0.1f;
    [SerializeField] private bool _emitting = true;

    [NonSerialized] private TrailPoint[] _points = [];
    [NonSerialized] private int _first;
    [NonSerialized] private int _count;
    [NonSerialized] private float _clock;
    [NonSerialized] private Vector3 _lastLeft;
    [NonSerialized] private bool _hasLeft;

    [NonSerialized] internal bool Registered;

    /// <summary>Seconds a point lives.</summary>
    public float Time
    {
        get => _time;
        set => _time = MathF.Max(0f, value);
    }

    public float WidthMultiplier
    {
        get => _widthMultiplier;
        set => _widthMultiplier = value;
    }

    /// <summary>Width over age (0 head, 1 tail), times <see cref="WidthMultiplier"/>. Curves are shared: assign a new one to change one trail.</summary>
    public AnimationCurve WidthCurve
    {
        get => _widthCurve;
        set => _widthCurve = value ?? throw new ArgumentNullException(nameof(value));
    }

    public Gradient ColorGradient
    {
        get => _colorGradient;
        set => _colorGradient = value ?? throw new ArgumentNullException(nameof(value));
    }

    public float MinVertexDistance
    {
        get => _minVertexDistance;
        set => _minVertexDistance = MathF.Max(0f, value);
    }

    /// <summary>Off: no new points; those left fade out as usual.</summary>
    public bool Emitting
    {
        get => _emitting;
        set => _emitting = value;
    }

    /// <summary>Oldest first.</summary>
    public ReadOnlySpan<TrailPoint> Points => _points.AsSpan(_first, _count);

    public int PositionCount => _count;

    /// <summary>Where the ribbon ends: the object itself.</summary>
    public Vector3 HeadPosition => Transform.Position;

    /// <summary>Forgets every point (a teleport should not draw a streak across the level).</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
        _hasLeft = false;
    }

    public float WidthAt(float normalizedAge) => _widthCurve.Evaluate(normalizedAge) * _widthMultiplier;

    public Color ColorAt(float normalizedAge) => _colorGradient.Evaluate(normalizedAge);

    protected override void OnEnable()
    {
        Clear();
        Trails.Register(this);
    }

    protected override void OnDisable() => Trails.Unregister(this);

    protected override void OnDestroy()
    {
        if (_points.Length > 0)
            ArrayPool<TrailPoint>.Shared.Return(_points);
        _points = [];
        _count = 0;
    }

    internal void Step(float dt)
    {
        if (dt > 0f)
            _clock += dt;
        while (_count > 0 && _clock - _points[_first].BirthTime >= _time)
        {
            _first++;
            _count--;
        }
        if (_count == 0)
            _first = 0;
        if (_emitting && _time > 0f)
        {
            var position = Transform.Position;
            // Measured from the last point left, even once it has faded: standing still leaves nothing.
            if (!_hasLeft || Vector3.Distance(_lastLeft, position) >= _minVertexDistance)
                Add(position);
        }
        for (var i = _first; i < _first + _count; i++)
        {
            ref var p = ref _points[i];
            var age = _time > 0f ? Math.Clamp((_clock - p.BirthTime) / _time, 0f, 1f) : 1f;
            p.Width = WidthAt(age);
            p.Color = ColorAt(age);
        }
    }

    private void Add(Vector3 position)
    {
        if (_first + _count == _points.Length)
        {
            if (_first > 0 && _count <= _points.Length / 2)
            {
                // Slide the live points down instead of growing: a steady trail reuses its array.
                Array.Copy(_points, _first, _points, 0, _count);
                _first = 0;
            }
            else
            {
                var bigger = ArrayPool<TrailPoint>.Shared.Rent(Math.Max(32, _points.Length * 2));
                Array.Copy(_points, _first, bigger, 0, _count);
                if (_points.Length > 0)
                    ArrayPool<TrailPoint>.Shared.Return(_points);
                _points = bigger;
                _first = 0;
            }
        }
        _points[_first + _count++] = new TrailPoint { Position = position, BirthTime = _clock };
        _lastLeft = position;
        _hasLeft = true;
    }
}
