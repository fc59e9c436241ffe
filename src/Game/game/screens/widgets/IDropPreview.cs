using System.Numerics;

namespace Torvane.Zombies.UI;

/// <summary>
/// What the zombie drop widget shows of a drop on the level: a floor point that follows the finger, and what falls
/// there on release. The figure of the configuration is one; without it the point alone is.
/// </summary>
public interface IDropPreview
{
    /// <summary>The floor point the preview hangs over now (what a landing reports).</summary>
    Vector3 FloorPosition { get; }

    /// <summary>A drag began over this floor point: hang the preview there, in its rest pose, and show it.</summary>
    void Begin(Vector3 floorPoint);

    /// <summary>The floor point under the finger moved; the preview heads there.</summary>
    void Follow(Vector3 floorPoint);

    /// <summary>An accepted release: the preview falls.</summary>
    void Release();

    /// <summary>Whether the falling preview has reached the floor (within <paramref name="distance"/> of its height).</summary>
    bool HasLanded(float distance);

    void Hide();
}
