/*
 * Builds the humanoid's action clips from hand-set poses: leap, fall, two ways of standing up,
 * shoot and cheer. Each builder opens a clip with a name, a length and the figure's proportions,
 * adds poses in rising time order and then builds it. A pose lists bones with three angles each,
 * and some add a body offset. Left and right limbs mirror each other by keeping the first angle
 * and negating the third.
 */
using System.Numerics;
using Engine;
using static Engine.HumanBone;

namespace Torvane.Zombies.Characters.Animation;

public sealed partial class HumanoidClips
{
    /// <summary>
    /// Crouch, push-off at 0.25, then a forward reach with the arms at -140. The crouch depth
    /// scales with the figure, so a hip height of 0.9 drops it by 0.225, while the later rise is a
    /// fixed 0.1. The last pose sits at the clip's full length, so changing 0.6 means changing
    /// both.
    /// </summary>
    private static AnimationClip BuildLeap(HumanoidProportions p) => Clip("leap", 0.6f, false, p)
        .Pose(0f, Up(-0.25f * p.HipHeight), (Spine, 35f, 0f, 0f), (LeftUpperLeg, -70f, 0f, 0f), (RightUpperLeg, -70f, 0f, 0f),
            (LeftLowerLeg, 100f, 0f, 0f), (RightLowerLeg, 100f, 0f, 0f), (LeftUpperArm, 40f, 0f, 0f), (RightUpperArm, 40f, 0f, 0f))
        .Pose(0.25f, Up(0.1f), (Spine, 40f, 0f, 0f), (LeftUpperLeg, 10f, 0f, 0f), (RightUpperLeg, 5f, 0f, 0f),
            (LeftLowerLeg, 10f, 0f, 0f), (RightLowerLeg, 15f, 0f, 0f), (LeftUpperArm, -120f, 0f, 0f), (RightUpperArm, -120f, 0f, 0f),
            (LeftLowerArm, -10f, 0f, 0f), (RightLowerArm, -10f, 0f, 0f))
        .Pose(0.6f, (Spine, 50f, 0f, 0f), (Head, -20f, 0f, 0f), (LeftUpperLeg, -30f, 0f, 0f), (RightUpperLeg, -10f, 0f, 0f),
            (LeftLowerLeg, 40f, 0f, 0f), (RightLowerLeg, 30f, 0f, 0f), (LeftUpperArm, -140f, 0f, -10f), (RightUpperArm, -140f, 0f, 10f))
        .Build();

    /// <summary>
    /// The legs trade angles between the two poses: upper legs go from -30 and -10 to -10 and -30,
    /// lower legs from 60 and 40 to 40 and 60, which makes them kick alternately. The second pose
    /// stands at half the clip's length, so retiming one calls for retiming the other.
    /// </summary>
    private static AnimationClip BuildFall(HumanoidProportions p) => Clip("fall", 0.8f, true, p)
        .Pose(0f, (Spine, -15f, 0f, 0f), (LeftUpperArm, 20f, 0f, -140f), (RightUpperArm, -20f, 0f, 140f), (LeftLowerArm, -30f, 0f, 0f),
            (RightLowerArm, -20f, 0f, 0f), (LeftUpperLeg, -30f, 0f, 0f), (RightUpperLeg, -10f, 0f, 0f), (LeftLowerLeg, 60f, 0f, 0f),
            (RightLowerLeg, 40f, 0f, 0f))
        .Pose(0.4f, (Spine, -10f, 0f, 0f), (LeftUpperArm, -20f, 0f, -120f), (RightUpperArm, 20f, 0f, 150f), (LeftLowerArm, -20f, 0f, 0f),
            (RightLowerArm, -30f, 0f, 0f), (LeftUpperLeg, -10f, 0f, 0f), (RightUpperLeg, -30f, 0f, 0f), (LeftLowerLeg, 40f, 0f, 0f),
            (RightLowerLeg, 60f, 0f, 0f))
        .Build();

    /// <summary>
    /// From lying on the back (feet at the object's origin, head toward -Z) through sitting and a crouch to
    /// standing. The first pose is what a ragdoll blends to before the animator takes over.
    /// </summary>
    private static AnimationClip BuildStandUpFaceUp(HumanoidProportions p)
    {
        // Offsets are relative to the standing hip, so 0.12 - h leaves the hips 0.12 above the
        // ground for any figure. With h = 0.9 the first offset is (0, -0.78, -0.855).
        var h = p.HipHeight;
        // The Z offset shrinks from -0.95h through -0.8h and -0.1 to none, bringing the hips
        // forward over the feet as the body rises. Hips pitch and offset must change together, or
        // the feet leave the origin.
        return Clip("stand-up-face-up", 2f, false, p)
            .Pose(0f, new Vector3(0f, 0.12f - h, -0.95f * h), (Hips, -90f, 0f, 0f), (LeftUpperArm, 0f, 0f, -10f), (RightUpperArm, 0f, 0f, 10f))
            .Pose(0.7f, new Vector3(0f, 0.15f - h, -0.8f * h), (Hips, -20f, 0f, 0f), (Spine, 30f, 0f, 0f), (LeftUpperLeg, -80f, 0f, 0f),
                (RightUpperLeg, -80f, 0f, 0f), (LeftLowerLeg, 40f, 0f, 0f), (RightLowerLeg, 40f, 0f, 0f), (LeftUpperArm, 30f, 0f, -20f),
                (RightUpperArm, 30f, 0f, 20f))
            .Pose(1.3f, new Vector3(0f, -0.5f * h, -0.1f), (Hips, 20f, 0f, 0f), (Spine, 25f, 0f, 0f), (LeftUpperLeg, -100f, 0f, 0f),
                (RightUpperLeg, -100f, 0f, 0f), (LeftLowerLeg, 120f, 0f, 0f), (RightLowerLeg, 120f, 0f, 0f), (LeftUpperArm, -30f, 0f, 0f),
                (RightUpperArm, -30f, 0f, 0f))
            .Pose(2f, (LeftUpperArm, 0f, 0f, -5f), (RightUpperArm, 0f, 0f, 5f), (LeftLowerArm, -10f, 0f, 0f), (RightLowerArm, -10f, 0f, 0f))
            .Build();
    }

    /// <summary>From lying on the front (feet at the origin, head toward +Z) through a push-up and kneeling to standing.</summary>
    private static AnimationClip BuildStandUpFaceDown(HumanoidProportions p)
    {
        // Same hip-relative offsets as the face-up clip, but with positive Z, because here the
        // body lies in front of the feet.
        var h = p.HipHeight;
        // The hips start at +90, opposite to the face-up clip. At 1.2 the legs differ on purpose
        // of the kneel: the left thigh is at -30 and the right at -90, one foot forward. The
        // closing pose equals the face-up clip's, so both ways of getting up end in the same
        // stance.
        return Clip("stand-up-face-down", 2f, false, p)
            .Pose(0f, new Vector3(0f, 0.12f - h, 0.95f * h), (Hips, 90f, 0f, 0f), (LeftUpperArm, -150f, 0f, -10f), (RightUpperArm, -150f, 0f, 10f))
            .Pose(0.6f, new Vector3(0f, 0.2f - h, 0.8f * h), (Hips, 70f, 0f, 0f), (LeftUpperArm, -60f, 0f, -10f), (RightUpperArm, -60f, 0f, 10f),
                (LeftLowerLeg, 20f, 0f, 0f), (RightLowerLeg, 20f, 0f, 0f))
            .Pose(1.2f, new Vector3(0f, -0.55f * h, 0.15f), (Hips, 20f, 0f, 0f), (Spine, 30f, 0f, 0f), (LeftUpperLeg, -30f, 0f, 0f),
                (RightUpperLeg, -90f, 0f, 0f), (LeftLowerLeg, 110f, 0f, 0f), (RightLowerLeg, 90f, 0f, 0f), (LeftUpperArm, -40f, 0f, 0f),
                (RightUpperArm, -40f, 0f, 0f))
            .Pose(2f, (LeftUpperArm, 0f, 0f, -5f), (RightUpperArm, 0f, 0f, 5f), (LeftLowerArm, -10f, 0f, 0f), (RightLowerArm, -10f, 0f, 0f))
            .Build();
    }

    /// <summary>
    /// The first and last poses are identical, so a repeated shot starts where the previous one
    /// ended. The recoil peaks at 0.08, with the right arm going from -90 to -105, and the
    /// remaining 0.42 brings it back. The spine keeps its 15 turn throughout.
    /// </summary>
    private static AnimationClip BuildShoot(HumanoidProportions p) => Clip("shoot", 0.5f, false, p)
        .Pose(0f, (Spine, 0f, 15f, 0f), (RightUpperArm, -90f, 0f, 0f), (LeftUpperArm, -70f, 0f, 10f), (LeftLowerArm, -30f, 0f, 0f))
        .Pose(0.08f, (Spine, -5f, 15f, 0f), (RightUpperArm, -105f, 0f, 0f), (LeftUpperArm, -80f, 0f, 10f), (LeftLowerArm, -30f, 0f, 0f),
            (Head, -5f, 0f, 0f))
        .Pose(0.5f, (Spine, 0f, 15f, 0f), (RightUpperArm, -90f, 0f, 0f), (LeftUpperArm, -70f, 0f, 10f), (LeftLowerArm, -30f, 0f, 0f))
        .Build();

    /// <summary>
    /// Arms stay overhead while the body bobs: the second pose, at half the length, lifts it by a
    /// fixed 0.08 and straightens the slightly bent knees.
    /// </summary>
    private static AnimationClip BuildCheer(HumanoidProportions p) => Clip("cheer", 1f, true, p)
        .Pose(0f, (LeftUpperArm, 0f, 0f, -160f), (RightUpperArm, 0f, 0f, 160f), (LeftLowerLeg, 10f, 0f, 0f), (RightLowerLeg, 10f, 0f, 0f))
        .Pose(0.5f, Up(0.08f), (LeftUpperArm, -20f, 0f, -140f), (RightUpperArm, -20f, 0f, 140f), (LeftLowerArm, -40f, 0f, 0f),
            (RightLowerArm, -40f, 0f, 0f), (Head, -15f, 0f, 0f), (Spine, -8f, 0f, 0f))
        .Build();
}
