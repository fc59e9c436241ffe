using Engine;

namespace Torvane.Zombies.Infos;

/// <summary>
/// The component of a skin template: what a character takes from the skin it wears (its animator, the pelvis of
/// its ragdoll, its renderer), what hides while it lies as a ragdoll, and the poses a ragdoll gets up through.
/// </summary>
public sealed partial class SkinData : Behaviour
{
    public Animator? SkinAnimator;

    /// <summary>The root object of the ragdoll bones.</summary>
    public GameObject? BonesPelvis;

    /// <summary>The renderer whose materials the game changes.</summary>
    public SegmentedBodyRenderer? MaterialsHolder;

    /// <summary>Active while the character is animated, inactive while it is a ragdoll.</summary>
    public List<GameObject> DisableOnRagdoll = [];

    /// <summary>Seconds of the state "StandUpFaceUp".</summary>
    public float StandUpFaceUpAnimationDuration;

    /// <summary>Seconds of the state "StandUpFaceDown".</summary>
    public float StandUpFaceDownAnimationDuration;

    /// <summary>
    /// Where the body's rigid parts hang: beside the renderer, or under the body when the renderer sits on the
    /// body's own root (never the character above it, whose parts outlive every body).
    /// </summary>
    public Transform? PartsRoot => MaterialsHolder is not { } holder ? null
        : holder.GameObject == GameObject ? Transform : holder.Transform.Parent;

    public PelvisTransformPositions? PelvisPositionsStandUpFaceUp = new();
    public PelvisTransformRotations? PelvisRotationsStandUpFaceUp = new();
    public PelvisTransformPositions? PelvisPositionsStandUpFaceDown = new();
    public PelvisTransformRotations? PelvisRotationsStandUpFaceDown = new();
    public PelvisTransformPositions? PelvisPositionsZombieRun = new();
    public PelvisTransformRotations? PelvisRotationsZombieRun = new();
}
