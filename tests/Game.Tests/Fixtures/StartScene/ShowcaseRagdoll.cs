using System.Numerics;
using Engine;

namespace Game.Tests.Fixtures.StartScene;

/// <summary>
/// A figure whose bones carry bodies joined by character joints: it is dropped from a height, falls limp onto the
/// floor and lies there until the next drop. A drop switches the bones off, stands them back in the rest pose
/// high up, and switches them on again, so the bodies start again at rest from that pose.
/// </summary>
internal sealed class ShowcaseRagdoll : Behaviour
{
    public float DropHeight = 3.2f;
    public float PeriodSeconds = 5f;

    private HumanoidSkeleton? _skeleton;
    private Vector3 _home;
    private float _nextDrop;
    private int _drops;

    protected override void Start()
    {
        _skeleton = GetComponent<HumanoidSkeleton>();
        _home = Transform.Position;
        Drop();
    }

    protected override void Update()
    {
        if (Time.CurrentTime >= _nextDrop)
            Drop();
    }

    private void Drop()
    {
        _nextDrop = Time.CurrentTime + PeriodSeconds;
        if (_skeleton?.Armature is not { } armature)
            return;
        armature.GameObject.SetActive(false);
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            if (_skeleton.GetBoneTransform(bone) is not { } t)
                continue;
            t.LocalPosition = HumanoidSkeleton.RestOffset(bone, _skeleton.Proportions);
            t.LocalRotation = Quaternion.Identity;
        }
        _drops++;
        // Dropped lying down, face down or up by turns and turned a new way each time, so that it lands where
        // it was dropped and its limbs fold as they hit the floor.
        var tip = _drops % 2 == 0 ? 78f : -84f;
        var rotation = Quat.Euler(tip, _drops * 75f, (_drops % 3 - 1) * 10f);
        var hips = new Vector3(0f, _skeleton.Proportions.HipHeight, 0f);
        Transform.Rotation = rotation;
        Transform.Position = _home + new Vector3(0f, DropHeight, 0f) - Vector3.Transform(hips, rotation);
        armature.GameObject.SetActive(true);
    }
}
