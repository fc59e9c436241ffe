using System.Numerics;
using Engine;
using Torvane.Zombies.Characters;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Skins;

namespace Torvane.Zombies.Characters.Drag;

/// <summary>
/// Builds the drop figure of the start scene: a zombie ragdoll hanging by its chest from a kinematic anchor, and
/// a flat marker on the floor under it. It is built inactive; the drag widget shows it.
/// </summary>
public static class DragableRagdollFigure
{
    public const string ObjectName = "DragableRagdoll";

    /// <summary>Height of the hang point above the figure's object, so the hanging feet clear the floor.</summary>
    public const float AnchorHeight = 2.4f;

    private static readonly Color MarkerColour = new(0.1f, 0.12f, 0.1f, 0.35f);

    public static DragableRagdollInfo Build()
    {
        var root = new GameObject(ObjectName);
        root.SetActive(false);
        Behaviour.DontDestroyOnLoad(root);

        var anchor = new GameObject("Anchor");
        anchor.Transform.SetParent(root.Transform, false);
        anchor.Transform.LocalPosition = new Vector3(0f, AnchorHeight, 0f);
        var anchorBody = anchor.AddComponent<Rigidbody>();
        anchorBody.IsKinematic = true;

        // The ragdoll's object is the hang point; the figure below it hangs by the top of its chest.
        var hang = new GameObject("Ragdoll");
        hang.Transform.SetParent(root.Transform, false);
        hang.Transform.LocalPosition = anchor.Transform.LocalPosition;
        var figure = new GameObject("Figure");
        figure.Transform.SetParent(hang.Transform, false);
        var skeleton = HumanoidSkeleton.Build(figure, SkinTemplates.Chunky);
        figure.AddComponent<SegmentedBodyRenderer>().ApplyLook(BodyLook.Zombie(0));
        var ragdoll = RagdollBuilder.Build(skeleton, RagdollOptions.Default with { TotalMass = SkinTemplates.BodyMass });
        var chest = skeleton.GetBoneTransform(HumanBone.Chest)!;
        var neck = skeleton.GetBoneTransform(HumanBone.Neck) ?? chest;
        figure.Transform.LocalPosition = -neck.Position + figure.Transform.Position;
        var joint = anchor.AddComponent<CharacterJoint>();
        joint.ConnectedBody = ragdoll.GetBody(HumanBone.Chest);

        var marker = new GameObject("FloorProjection");
        marker.Transform.SetParent(root.Transform, false);
        marker.AddComponent<MeshFilter>().SharedMesh = Mesh.Cylinder(0.45f, 0.02f);
        marker.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "DropMarker", Color = MarkerColour };

        var info = root.AddComponent<DragableRagdollInfo>();
        info.AnchorRB = anchorBody;
        info.RagdollTransform = hang.Transform;
        info.RagdollTransform2 = figure.Transform;
        info.FloorProjectionTransform = marker.Transform;
        info.FallDetectionTransforms =
        [
            skeleton.GetBoneTransform(HumanBone.LeftFoot)!, skeleton.GetBoneTransform(HumanBone.RightFoot)!,
            skeleton.GetBoneTransform(HumanBone.Head)!,
        ];
        return info;
    }
}
