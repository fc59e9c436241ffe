/*
 * Checks the humanoid body from skeleton to animation: bone lookup, rest pose, the controller's
 * states and parameters, and the clips. Most tests build a body on a fresh GameObject, then step
 * the animator by hand with Update, so no frame loop is involved and bone positions can be read
 * straight after a step. The test host is created for each test and disposed after it, because
 * xUnit makes a new instance of the class per test case.
 */
using System.Numerics;
using Engine;
using TestSupport;
using Torvane.Zombies.Characters.Animation;

namespace Game.Tests.Characters;

public sealed class HumanoidTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Built from the enum itself, so a bone added to HumanBone gets its own test case without an
    /// edit here.
    /// </summary>
    public static TheoryData<HumanBone> Bones => [.. Enum.GetValues<HumanBone>()];

    [Theory]
    [MemberData(nameof(Bones))]
    public void Bone_lookup_finds_each_bone_where_the_clips_expect_it(HumanBone bone)
    {
        var root = new GameObject("Body");
        var animator = HumanoidControllers.AddCharacter(root, zombie: false);

        var t = animator.GetBoneTransform(bone);

        Assert.NotNull(t);
        Assert.Equal(bone.ToString(), t.GameObject.Name);
        // The lookup and the default path must end at the same transform, since clips address
        // bones by path while game code asks by bone. If they parted, a clip would move a
        // different transform from the one the code reads.
        Assert.Same(t, root.Transform.Find(HumanoidSkeleton.DefaultPath(bone)));
        var parent = HumanoidSkeleton.ParentOf(bone);
        // A bone without a parent bone must hang directly under the armature; any other bone must
        // hang under the transform of its parent bone, with nothing in between.
        Assert.Same(parent is { } p ? animator.GetBoneTransform(p) : animator.Skeleton!.Armature, t.Parent);
    }

    [Fact]
    public void Bone_lookup_maps_a_hierarchy_by_its_own_names_and_misses_what_it_lacks()
    {
        var root = new GameObject("Imported");
        var pelvis = new GameObject("pelvis_jnt").Transform;
        pelvis.SetParent(root.Transform, false);
        var head = new GameObject("head_jnt").Transform;
        head.SetParent(pelvis, false);
        // Map ties bones to transforms by the names given here, which differ from the default
        // ones. LeftFoot is left out on purpose, so its lookup below must give null while the body
        // still counts as human.
        HumanoidSkeleton.Map(root, new Dictionary<HumanBone, string> { [HumanBone.Hips] = "pelvis_jnt", [HumanBone.Head] = "head_jnt" });
        var animator = root.AddComponent<Animator>();

        Assert.Same(pelvis, animator.GetBoneTransform(HumanBone.Hips));
        Assert.Same(head, animator.GetBoneTransform(HumanBone.Head));
        Assert.Null(animator.GetBoneTransform(HumanBone.LeftFoot));
        Assert.True(animator.IsHuman);
        // An animator on an object without any skeleton answers null too, rather than throwing.
        Assert.Null(new GameObject("Plain").AddComponent<Animator>().GetBoneTransform(HumanBone.Head));
    }

    [Theory]
    [InlineData(1.8f)]
    [InlineData(1.2f)]
    public void The_rest_pose_stands_on_the_ground_with_left_on_minus_x(float height)
    {
        var p = new HumanoidProportions { Height = height };
        var skeleton = HumanoidSkeleton.Build(new GameObject("Body"), p);
        Vector3 At(HumanBone b) => skeleton.GetBoneTransform(b)!.Position;

        Assert.Equal(p.FootHeight, At(HumanBone.LeftFoot).Y, 1e-4f);
        Assert.Equal(p.HipHeight, At(HumanBone.Hips).Y, 1e-4f);
        // The head bone sits below the crown, so two head radii are added to reach the top. The
        // sum may miss the asked height by 5 percent: 1.71 to 1.89 for a height of 1.8.
        Assert.InRange(At(HumanBone.Head).Y + 2f * p.HeadRadius, 0.95f * height, 1.05f * height);
        Assert.True(At(HumanBone.LeftHand).X < 0f && At(HumanBone.RightHand).X > 0f);
        // The arms hang down at rest, which puts the hand lower than the hips.
        Assert.True(At(HumanBone.LeftHand).Y < At(HumanBone.Hips).Y);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_character_controller_offers_every_name_the_game_plays(bool zombie)
    {
        var animator = HumanoidControllers.AddCharacter(new GameObject("Body"), zombie);
        string[] states = [HumanoidStates.IdleHuman, HumanoidStates.IdleZombie, HumanoidStates.Idle, HumanoidStates.IdleLower,
            HumanoidStates.Run, HumanoidStates.RunZombie, HumanoidStates.Walk, HumanoidStates.Shoot, HumanoidStates.StandUpFaceUp,
            HumanoidStates.StandUpFaceDown, HumanoidStates.Leap, HumanoidStates.Fall, HumanoidStates.Cheer];
        // The name is passed as the assertion message, so a failure tells which state is missing.
        foreach (var state in states)
            Assert.True(animator.HasState(0, state), state);
        foreach (var parameter in new[] { "run", "noStamina", "fullStamina", "playChosen1", "playChosen2", "playLevelUp" })
            Assert.True(animator.HasParameter(parameter), parameter);
        // This parameter must start out true without anyone setting it; the locomotion test below
        // also leaves it untouched.
        Assert.True(animator.GetBool("fullStamina"));
        Assert.Equal(zombie ? HumanoidStates.IdleZombie : HumanoidStates.IdleHuman, animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    // The parameters the view writes, and where a body starting idle ends up.
    [Theory]
    [InlineData(false, true, false, HumanoidStates.Run, "run")]
    [InlineData(true, true, false, HumanoidStates.Run, "run-zombie")]
    [InlineData(false, true, true, HumanoidStates.Walk, "walk")]
    [InlineData(false, false, true, HumanoidStates.IdleHuman, "idle-men")]
    public void Run_and_stamina_pick_the_locomotion(bool zombie, bool run, bool noStamina, string state, string clip)
    {
        var animator = HumanoidControllers.AddCharacter(new GameObject("Body"), zombie);
        animator.SetBool("run", run);
        animator.SetBool("noStamina", noStamina);
        // Thirty updates of 1/60 s make half a second, time for the transitions out of idle to
        // finish before the state is read.
        for (var i = 0; i < 30; i++)
            animator.Update(1f / 60f);
        Assert.Equal(state, animator.GetCurrentAnimatorStateInfo(0).Name);
        // Both kinds share the run state's name and differ in its clip: a human in Run plays
        // "run", a zombie in the same state plays "run-zombie". The state name alone would not
        // tell them apart.
        Assert.Equal(clip, animator.Controller!.Layers[0].FindState(state)!.Clip!.Name);
    }

    [Fact]
    public void Every_clip_drives_only_bones_that_exist_and_loops_close_on_their_first_pose()
    {
        var root = new GameObject("Body");
        HumanoidSkeleton.Build(root);
        foreach (var clip in HumanoidClips.Default.All)
        {
            Assert.True(clip.Length > 0f, clip.Name);
            // Binding paths are resolved from the body's root, so a renamed or moved bone shows up
            // here as a path that finds nothing.
            foreach (var binding in clip.Bindings)
                Assert.True(root.Transform.Find(binding.Path) is not null, $"{clip.Name}: {binding.Path}");
            if (!clip.Loop)
                continue;
            foreach (var binding in clip.Bindings)
            {
                // One curve is compared per binding: X for a local rotation, Y for any other
                // property. Its values at time 0 and at the clip's length must agree, or the loop
                // would jump when it wraps.
                var start = binding.Property == ClipProperty.LocalRotation ? binding.X.Evaluate(0f) : binding.Y!.Evaluate(0f);
                var end = binding.Property == ClipProperty.LocalRotation ? binding.X.Evaluate(clip.Length) : binding.Y!.Evaluate(clip.Length);
                Assert.Equal(start, end, 1e-4f);
            }
        }
    }

    // The stand-ups start lying (head low, chest to the sky or to the floor, feet near the origin) and end standing.
    [Theory]
    [InlineData(HumanoidStates.StandUpFaceUp, 1f)]
    [InlineData(HumanoidStates.StandUpFaceDown, -1f)]
    public void Stand_ups_start_lying_the_right_way_up_and_end_standing(string state, float chestFacing)
    {
        var root = new GameObject("Body");
        var animator = HumanoidControllers.AddCharacter(root, zombie: true);
        // Play selects the state at its beginning, and the short update after it poses the bones.
        // Without that update the positions read below would not come from the clip.
        animator.Play(state, -1, 0f);
        animator.Update(1f / 60f);
        var head = animator.GetBoneTransform(HumanBone.Head)!;
        var hips = animator.GetBoneTransform(HumanBone.Hips)!;
        var feet = (animator.GetBoneTransform(HumanBone.LeftFoot)!.Position + animator.GetBoneTransform(HumanBone.RightFoot)!.Position) / 2f;

        Assert.Equal(2f, animator.GetCurrentAnimatorStateInfo(0).Length, 1e-5f);
        Assert.True(head.Position.Y < 0.4f, $"head at {head.Position}");
        // The hips' forward axis is the chest's direction: a Y of 1 points at the sky, -1 at the
        // floor.
        Assert.Equal(chestFacing, hips.Forward.Y, 0.05f);
        Assert.True(new Vector2(feet.X, feet.Z).Length() < 0.2f, $"feet at {feet}");

        // The state lasts 2 s, so together with the first 1/60 s this step runs past its end.
        animator.Update(2f);
        Assert.True(head.Position.Y > 1.35f, $"head at {head.Position}");
    }
}
