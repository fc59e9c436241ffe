using System.Numerics;

namespace Engine;

/// <summary>
/// Writes a humanoid clip as a few whole poses: every pose keys every bone (bones it does not name are
/// straight), so fades between clips never leave a bone behind. A looping clip closes on its first pose.
/// </summary>
public sealed class HumanoidClipBuilder
{
    private static readonly HumanBone[] Bones = Enum.GetValues<HumanBone>();

    private readonly string _name;
    private readonly float _length;
    private readonly bool _loop;
    private readonly HumanoidProportions _p;
    private readonly List<(float Time, Vector3 Hips, Vector3[] Rotations)> _poses = [];

    public HumanoidClipBuilder(string name, float length, bool loop, HumanoidProportions proportions)
    {
        _name = name;
        _length = length;
        _loop = loop;
        _p = proportions;
    }

    /// <summary>A pose at a time: the hips moved by <paramref name="hips"/> from their rest place, and bone turns in Euler degrees.</summary>
    public HumanoidClipBuilder Pose(float time, Vector3 hips, params (HumanBone Bone, float X, float Y, float Z)[] turns)
    {
        var rotations = new Vector3[Bones.Length];
        foreach (var (bone, x, y, z) in turns)
            rotations[(int)bone] = new Vector3(x, y, z);
        _poses.Add((time, HumanoidSkeleton.RestOffset(HumanBone.Hips, _p) + hips, rotations));
        return this;
    }

    public HumanoidClipBuilder Pose(float time, params (HumanBone Bone, float X, float Y, float Z)[] turns) =>
        Pose(time, Vector3.Zero, turns);

    public AnimationClip Build()
    {
        var poses = new List<(float Time, Vector3 Hips, Vector3[] Rotations)>(_poses);
        if (_loop && poses[^1].Time < _length)
            poses.Add((_length, poses[0].Hips, poses[0].Rotations));
        var clip = new AnimationClip(_name, _length, _loop);
        var keys = new (float, Vector3)[poses.Count];
        for (var i = 0; i < poses.Count; i++)
            keys[i] = (poses[i].Time, poses[i].Hips);
        clip.PositionKeys(HumanoidSkeleton.DefaultPath(HumanBone.Hips), keys);
        foreach (var bone in Bones)
        {
            for (var i = 0; i < poses.Count; i++)
                keys[i] = (poses[i].Time, poses[i].Rotations[(int)bone]);
            clip.RotationKeys(HumanoidSkeleton.DefaultPath(bone), keys);
        }
        return clip;
    }
}
