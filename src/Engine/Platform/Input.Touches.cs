/*
 * Turns the raw finger positions, and optionally the left mouse button, into one touch list per
 * sample. SampleTouches compares the current positions with those of the previous sample to give
 * each finger a phase and a delta, and TouchCount and GetTouch read the result. It uses _buttons
 * and MousePosition, so both must be up to date before it runs.
 */
using System.Numerics;

namespace Engine;

public static partial class Input
{
    private const int MouseFinger = 0;

    private static readonly List<Touch> Touches = [];
    private static Dictionary<int, Vector2> _lastPositions = [];
    private static Dictionary<int, Vector2> _positions = [];

    /// <summary>When false only the first touch is reported.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    /// <summary>The mouse's left button acts as finger 0 while no injected finger 0 is down.</summary>
    public static bool SimulateTouchWithMouse { get; set; } = true;

    public static int TouchCount => MultiTouchEnabled ? Touches.Count : Math.Min(1, Touches.Count);

    public static Touch GetTouch(int index)
    {
        if (index < 0 || index >= TouchCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches this frame.");
        return Touches[index];
    }

    private static void SampleTouches()
    {
        (_lastPositions, _positions) = (_positions, _lastPositions);
        // After the swap this map holds the sample before last; clearing it reuses its storage.
        _positions.Clear();
        // The sorted store's enumerator allocates, so it is only walked when fingers are down.
        if (Raw.Touches.Count > 0)
        {
            foreach (var (id, position) in Raw.Touches)
                _positions[id] = FlipY(position);
        }
        if (SimulateTouchWithMouse && !_positions.ContainsKey(MouseFinger) && _buttons[0])
            _positions[MouseFinger] = MousePosition;

        Touches.Clear();
        foreach (var (id, position) in _positions)
        {
            // A finger at (10, 5) and then (13, 5) is Moved with delta (3, 0); at (13, 5) again it
            // is Stationary.
            if (!_lastPositions.TryGetValue(id, out var last))
                Touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            else
                Touches.Add(new Touch(id, position, position - last, position == last ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        // A finger that has gone gets one closing entry; being absent from _positions, it is not
        // seen again next sample.
        foreach (var (id, last) in _lastPositions)
        {
            if (_positions.ContainsKey(id))
                continue;
            var phase = Raw.TakeCanceled(id) ? TouchPhase.Canceled : TouchPhase.Ended;
            // A lifted mouse reports where it was released.
            var position = id == MouseFinger && !Raw.Touches.ContainsKey(id) ? MousePosition : last;
            Touches.Add(new Touch(id, position, position - last, phase));
        }
        // Dictionary order is not guaranteed. With multi-touch off, the one touch reported is thus
        // the lowest finger id.
        Touches.Sort((a, b) => a.FingerId.CompareTo(b.FingerId));
    }

    private static void ResetTouches()
    {
        Touches.Clear();
        _lastPositions.Clear();
        _positions.Clear();
        MultiTouchEnabled = true;
        SimulateTouchWithMouse = true;
    }
}
