/*
 * Builds the humanoid animation clips as keyed poses and caches one finished set per
 * HumanoidProportions. Callers come in through Default or For; on the first request for a set of
 * proportions, For runs the private constructor, which builds all the clips at once and leaves
 * them in get-only properties. Walking and both runs share the Cycle method and differ only in its
 * numbers, while the idles write out their own poses. HumanoidControllers then hands the clips to
 * the states of a character's controller.
 */
using System.Numerics;
using Engine;
using static Engine.HumanBone;

namespace Torvane.Zombies.Characters.Animation;

/// <summary>
/// The humanoid clips, written in code for a skeleton built by <see cref="HumanoidSkeleton.Build"/>. Angles
/// follow the engine's frame: a limb hanging down swings forward with a negative turn about X, a knee bends
/// with a positive one, and a left arm lifts sideways with a negative turn about Z.
/// </summary>
public sealed partial class HumanoidClips
{
    /// <summary>
    /// Shared by all callers and guarded by locking on the dictionary itself, since a plain
    /// Dictionary can't be read while another thread inserts. Lookups rely on the equality of
    /// HumanoidProportions.
    /// </summary>
    private static readonly Dictionary<HumanoidProportions, HumanoidClips> Cache = [];

    private HumanoidClips(HumanoidProportions p)
    {
        IdleHuman = BuildIdleHuman(p);
        IdleZombie = BuildIdleZombie(p);
        Walk = BuildWalk(p);
        Run = BuildRun(p);
        RunZombie = BuildRunZombie(p);
        Leap = BuildLeap(p);
        Fall = BuildFall(p);
        StandUpFaceUp = BuildStandUpFaceUp(p);
        StandUpFaceDown = BuildStandUpFaceDown(p);
        Shoot = BuildShoot(p);
        Cheer = BuildCheer(p);
    }

    /// <summary>The clips for the default proportions.</summary>
    public static HumanoidClips Default => For(HumanoidProportions.Default);

    /// <summary>The clips for a skeleton of these proportions (hip heights differ), made once per set.</summary>
    public static HumanoidClips For(HumanoidProportions proportions)
    {
        ArgumentNullException.ThrowIfNull(proportions);
        // The lock also covers the building, so two threads asking for the same new proportions
        // get one instance. If a build throws, nothing has been stored yet and the next call tries
        // again.
        lock (Cache)
        {
            if (!Cache.TryGetValue(proportions, out var clips))
                Cache[proportions] = clips = new HumanoidClips(proportions);
            return clips;
        }
    }

    public AnimationClip IdleHuman { get; }
    public AnimationClip IdleZombie { get; }
    public AnimationClip Walk { get; }
    public AnimationClip Run { get; }
    public AnimationClip RunZombie { get; }
    public AnimationClip Leap { get; }
    public AnimationClip Fall { get; }
    public AnimationClip StandUpFaceUp { get; }
    public AnimationClip StandUpFaceDown { get; }
    public AnimationClip Shoot { get; }
    public AnimationClip Cheer { get; }

    /// <summary>
    /// Makes a new list on each read, so keep the result rather than reading this in a loop.
    /// </summary>
    public IReadOnlyList<AnimationClip> All =>
        [IdleHuman, IdleZombie, Walk, Run, RunZombie, Leap, Fall, StandUpFaceUp, StandUpFaceDown, Shoot, Cheer];

    private static HumanoidClipBuilder Clip(string name, float length, bool loop, HumanoidProportions p) => new(name, length, loop, p);

    private static Vector3 Up(float y) => new(0f, y, 0f);

    /// <summary>
    /// Arm angles about Z are mirrored, -5 left and 5 right, because only a negative turn lifts the
    /// left arm outwards. At the middle of the 2-second loop the head tips back 2 degrees against
    /// the chest's 3 forward.
    /// </summary>
    private static AnimationClip BuildIdleHuman(HumanoidProportions p) => Clip("idle-men", 2f, true, p)
        .Pose(0f, (LeftUpperArm, 0f, 0f, -5f), (RightUpperArm, 0f, 0f, 5f), (LeftLowerArm, -10f, 0f, 0f), (RightLowerArm, -10f, 0f, 0f))
        .Pose(1f, Up(-0.01f), (Chest, 3f, 0f, 0f), (Head, -2f, 0f, 0f), (LeftUpperArm, 0f, 0f, -7f), (RightUpperArm, 0f, 0f, 7f),
            (LeftLowerArm, -12f, 0f, 0f), (RightLowerArm, -12f, 0f, 0f))
        .Build();

    /// <summary>
    /// The arms stay near -80 degrees about X, held out in front. At mid-loop the left goes to -70
    /// and the right to -85, so the two sides don't move in step.
    /// </summary>
    private static AnimationClip BuildIdleZombie(HumanoidProportions p) => Clip("idle-zombie", 2.4f, true, p)
        .Pose(0f, (Spine, 10f, 0f, 0f), (Chest, 0f, 0f, 3f), (Head, 15f, 0f, 10f), (LeftUpperArm, -80f, 0f, -5f), (RightUpperArm, -80f, 0f, 5f),
            (LeftLowerArm, -10f, 0f, 0f), (RightLowerArm, -10f, 0f, 0f))
        .Pose(1.2f, Up(-0.02f), (Spine, 12f, 0f, 0f), (Chest, 0f, 0f, -3f), (Head, 12f, 0f, -5f), (LeftUpperArm, -70f, 0f, -5f),
            (RightUpperArm, -85f, 0f, 5f), (LeftLowerArm, -15f, 0f, 0f), (RightLowerArm, -5f, 0f, 0f))
        .Build();

    /// <summary>A two-step cycle: contact, passing, the mirrored contact and passing.</summary>
    private static AnimationClip Cycle(string name, float length, HumanoidProportions p, float thigh, float knee, float arm, float elbow,
        float lean, float bob, float zombieArms = float.NaN)
    {
        // NaN marks a human cycle, which leaves 0 usable as a real arm angle. It needs IsNaN, as
        // NaN compares unequal even to itself.
        var zombie = !float.IsNaN(zombieArms);
        (HumanBone, float, float, float) Arm(HumanBone bone, float swing) =>
            zombie ? (bone, zombieArms + swing * 0.2f, 0f, 0f) : (bone, swing, 0f, 0f);
        // Quarter of the cycle: a length of 0.6 puts the poses at 0, 0.15, 0.3 and 0.45.
        var q = length / 4f;
        // Poses three and four repeat one and two with left and right swapped, so a change to one
        // half must be mirrored in the other. In the walk (thigh 25, knee 45) the first contact
        // has the left thigh at -25 and the right at 20, and the passing pose bends the right knee
        // the full 45. The body sits bob lower at contact and bob higher in passing, and each arm
        // swings against the leg on its own side.
        return Clip(name, length, true, p)
            .Pose(0f, Up(-bob), (Spine, lean, 0f, 0f), (LeftUpperLeg, -thigh, 0f, 0f), (LeftLowerLeg, knee * 0.1f, 0f, 0f),
                (RightUpperLeg, thigh * 0.8f, 0f, 0f), (RightLowerLeg, knee * 0.4f, 0f, 0f), Arm(LeftUpperArm, arm), Arm(RightUpperArm, -arm),
                (LeftLowerArm, elbow, 0f, 0f), (RightLowerArm, elbow, 0f, 0f), (Head, zombie ? -10f : 0f, 0f, zombie ? 8f : 0f))
            .Pose(q, Up(bob), (Spine, lean, 0f, 0f), (LeftUpperLeg, 0f, 0f, 0f), (LeftLowerLeg, knee * 0.2f, 0f, 0f),
                (RightUpperLeg, -thigh * 0.3f, 0f, 0f), (RightLowerLeg, knee, 0f, 0f), Arm(LeftUpperArm, 0f), Arm(RightUpperArm, 0f),
                (LeftLowerArm, elbow, 0f, 0f), (RightLowerArm, elbow, 0f, 0f), (Head, zombie ? -10f : 0f, 0f, 0f))
            .Pose(2f * q, Up(-bob), (Spine, lean, 0f, 0f), (RightUpperLeg, -thigh, 0f, 0f), (RightLowerLeg, knee * 0.1f, 0f, 0f),
                (LeftUpperLeg, thigh * 0.8f, 0f, 0f), (LeftLowerLeg, knee * 0.4f, 0f, 0f), Arm(RightUpperArm, arm), Arm(LeftUpperArm, -arm),
                (LeftLowerArm, elbow, 0f, 0f), (RightLowerArm, elbow, 0f, 0f), (Head, zombie ? -10f : 0f, 0f, zombie ? -8f : 0f))
            .Pose(3f * q, Up(bob), (Spine, lean, 0f, 0f), (RightUpperLeg, 0f, 0f, 0f), (RightLowerLeg, knee * 0.2f, 0f, 0f),
                (LeftUpperLeg, -thigh * 0.3f, 0f, 0f), (LeftLowerLeg, knee, 0f, 0f), Arm(LeftUpperArm, 0f), Arm(RightUpperArm, 0f),
                (LeftLowerArm, elbow, 0f, 0f), (RightLowerArm, elbow, 0f, 0f), (Head, zombie ? -10f : 0f, 0f, 0f))
            .Build();
    }

    private static AnimationClip BuildWalk(HumanoidProportions p) => Cycle("walk", 1f, p, 25f, 45f, 18f, -12f, 3f, 0.015f);

    private static AnimationClip BuildRun(HumanoidProportions p) => Cycle("run", 0.6f, p, 45f, 95f, 45f, -80f, 12f, 0.035f);

    /// <summary>
    /// With arms at -85 and a swing of 40, only a fifth of the swing counts: the contact poses hold
    /// them at -77 and -93, and passing at -85.
    /// </summary>
    private static AnimationClip BuildRunZombie(HumanoidProportions p) =>
        Cycle("run-zombie", 0.8f, p, 35f, 70f, 40f, -10f, 18f, 0.03f, zombieArms: -85f);
}
