using System.Numerics;

namespace Torvane.Zombies.UI;

/// <summary>The drop preview without a figure: the point follows the finger at once and lands as soon as it is let go.</summary>
public sealed class PointDropPreview : IDropPreview
{
    public Vector3 FloorPosition { get; private set; }

    public void Begin(Vector3 floorPoint) => FloorPosition = floorPoint;

    public void Follow(Vector3 floorPoint) => FloorPosition = floorPoint;

    public void Release()
    {
    }

    public bool HasLanded(float distance) => true;

    public void Hide()
    {
    }
}
