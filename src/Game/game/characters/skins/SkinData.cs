using Engine;

namespace Torvane.Zombies.Infos;

/// <summary>
/// The component of a skin template: what a character takes from the skin it wears (its animator, the pelvis of
/// its ragdoll, its renderer).
/// </summary>
public sealed class SkinData : Behaviour
{
    public Animator? SkinAnimator;

    /// <summary>The root object of the ragdoll bones.</summary>
    public GameObject? BonesPelvis;

    /// <summary>The renderer whose materials the game changes.</summary>
    public SegmentedBodyRenderer? MaterialsHolder;
}
