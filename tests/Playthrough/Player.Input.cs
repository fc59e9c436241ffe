using System.Numerics;
using Engine;
using Engine.UI;

namespace Playthrough;

// The player's finger: presses, releases and drags injected into the event system, one frame per move.
public sealed partial class Player
{
    public const int Finger = 1;

    /// <summary>How far the finger moves in one frame of a drag, in pixels.</summary>
    public const float DragStep = 20f;

    /// <summary>The screen point at the centre of what the rect showed last frame.</summary>
    public static Vector2 CentreOf(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        return new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
    }

    /// <summary>A press and release on the centre of the control.</summary>
    public void Click(Selectable control) => Click(CentreOf((RectTransform)control.Transform));

    public void Click(Vector2 at)
    {
        Pointer(at, true);
        Pointer(at, false);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> and holds there a frame, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Pointer(from, true);
        var steps = Math.Max(2, (int)(Vector2.Distance(from, to) / DragStep));
        for (var i = 1; i <= steps; i++)
            Pointer(Vector2.Lerp(from, to, i / (float)steps), true);
        // What lies under the finger is taken before each move, so one more small move settles it on the target.
        Pointer(to + Vector2.UnitY, true);
        Pointer(to + Vector2.UnitY, true);
        Pointer(to + Vector2.UnitY, false);
    }

    private void Pointer(Vector2 at, bool pressed)
    {
        EventSystem.Current.InjectPointer(Finger, at, pressed);
        Frame();
    }
}
