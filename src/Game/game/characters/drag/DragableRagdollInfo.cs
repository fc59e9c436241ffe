using System.Numerics;
using Engine;
using Quenlark.Common.InfoSystems;

namespace Torvane.Zombies.Infos;

/// <summary>
/// The figure that hangs under the finger while the player drags a new zombie onto the level, with its floor
/// marker. Its rest pose and its heavier masses are taken once, when it is created; <see cref="Reset"/> hangs it
/// back in that pose under its anchor.
/// </summary>
public sealed class DragableRagdollInfo : BaseInfo<DragableRagdollInfo>
{
    /// <summary>Applied once to the mass of every body of the figure.</summary>
    public float MasMultiplier = 1f;

    /// <summary>Where the floor marker is heading; the drag widget sets it.</summary>
    public Vector3 TargetFloorProjectionPosition;

    public Transform? FloorProjectionTransform;

    /// <summary>What the figure hangs from; kinematic while it is held.</summary>
    public Rigidbody? AnchorRB;

    public Transform? RagdollTransform;
    public Transform? RagdollTransform2;

    /// <summary>Points of the figure the drag widget watches to see it land.</summary>
    public Transform[] FallDetectionTransforms = [];

    /// <summary>Every body of the figure, pulled down harder once it is let go.</summary>
    public List<Rigidbody> GravitatedRBs = [];

    [SerializeField] private float _defaultHeight;
    [SerializeField] private Dictionary<Transform, (Vector3 Position, Quaternion Rotation)> _defaultPosAndRot = [];

    protected override void OnCreate()
    {
        if (AnchorRB.IsAlive())
            _defaultHeight = AnchorRB!.Transform.LocalPosition.Y;
        if (!RagdollTransform.IsAlive())
            return;
        AddDefaultsToDictRecursive(RagdollTransform!);
        MultiplyMassRecursively(RagdollTransform!, MasMultiplier);
        AddRBToList(RagdollTransform!);
    }

    /// <summary>Hangs the figure back under the anchor in its rest pose, the anchor held at its rest height.</summary>
    public void Reset()
    {
        if (!AnchorRB.IsAlive() || !RagdollTransform.IsAlive())
            return;
        AnchorRB!.IsKinematic = true;
        var anchor = AnchorRB.Transform;
        anchor.LocalPosition = new Vector3(0f, _defaultHeight, 0f);
        RagdollTransform!.Position = anchor.Position;
        foreach (var (part, pose) in _defaultPosAndRot)
        {
            if (part.IsAlive())
                part.SetLocalPositionAndRotation(pose.Position, pose.Rotation);
        }
        RagdollTransform.Position = anchor.Position;
    }

    public void AddDefaultsToDictRecursive(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _defaultPosAndRot[target] = (target.LocalPosition, target.LocalRotation);
        for (var i = 0; i < target.ChildCount; i++)
            AddDefaultsToDictRecursive(target.GetChild(i));
    }

    public void MultiplyMassRecursively(Transform target, float multiplier)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetComponent<Rigidbody>() is { } body)
            body.Mass *= multiplier;
        for (var i = 0; i < target.ChildCount; i++)
            MultiplyMassRecursively(target.GetChild(i), multiplier);
    }

    public void AddRBToList(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetComponent<Rigidbody>() is { } body)
            GravitatedRBs.Add(body);
        for (var i = 0; i < target.ChildCount; i++)
            AddRBToList(target.GetChild(i));
    }
}
