using System.Numerics;
using Engine;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.UI;

/// <summary>
/// The drop preview of the configuration's figure: its floor marker follows the finger (the figure's own system
/// moves it toward the target), a release lets the figure fall from its anchor, and it has landed once one of its
/// fall-detection points is near the marker's height.
/// </summary>
public sealed class RagdollDropPreview : IDropPreview
{
    private readonly DragableRagdollInfo _ragdoll;

    public RagdollDropPreview(DragableRagdollInfo ragdoll)
    {
        ArgumentNullException.ThrowIfNull(ragdoll);
        _ragdoll = ragdoll;
    }

    public DragableRagdollInfo Ragdoll => _ragdoll;

    public Vector3 FloorPosition =>
        _ragdoll.FloorProjectionTransform.IsAlive() ? _ragdoll.FloorProjectionTransform!.Position : _ragdoll.TargetFloorProjectionPosition;

    public void Begin(Vector3 floorPoint)
    {
        if (_ragdoll.FloorProjectionTransform.IsAlive())
            _ragdoll.FloorProjectionTransform!.Position = floorPoint;
        _ragdoll.TargetFloorProjectionPosition = floorPoint;
        _ragdoll.Reset();
        _ragdoll.GameObject.SetActive(true);
    }

    public void Follow(Vector3 floorPoint) => _ragdoll.TargetFloorProjectionPosition = floorPoint;

    public void Release()
    {
        if (_ragdoll.RagdollTransform.IsAlive())
            StopBodies(_ragdoll.RagdollTransform!);
        if (_ragdoll.AnchorRB.IsAlive())
            _ragdoll.AnchorRB!.IsKinematic = false;
    }

    public bool HasLanded(float distance)
    {
        var floor = FloorPosition.Y;
        foreach (var point in _ragdoll.FallDetectionTransforms)
        {
            if (point.IsAlive() && MathF.Abs(point.Position.Y - floor) <= distance)
                return true;
        }
        return false;
    }

    public void Hide()
    {
        if (_ragdoll.IsAlive())
            _ragdoll.GameObject.SetActive(false);
    }

    private static void StopBodies(Transform part)
    {
        if (part.GetComponent<Rigidbody>() is { } body)
            body.Velocity = Vector3.Zero;
        for (var i = 0; i < part.ChildCount; i++)
            StopBodies(part.GetChild(i));
    }
}
