/*
 * Verifies that RagdollBuilder turns a humanoid skeleton into bodies, colliders and joints that
 * match its bones, and that the result behaves when dropped. Skeletons are generated from
 * proportions under a root object; Build then adds the physics components to their bones and
 * returns a ragdoll listing them. The early tests inspect that structure without stepping, the
 * middle ones cover masses, refusals and self-collision, including copies made from a template,
 * and the last simulates whole falls.
 */
using System.Numerics;

namespace Engine.Tests.Dynamics;

public sealed class RagdollBuilderTests : PhysicsFixture
{
    /// <summary>
    /// Keyed by name so that a theory case can carry a plain string and look the proportions up
    /// here.
    /// </summary>
    private static readonly Dictionary<string, HumanoidProportions> Figures = new()
    {
        ["default"] = HumanoidProportions.Default,
        ["child"] = new() { Height = 1.2f, LimbRadius = 0.045f, HeadRadius = 0.09f, ShoulderWidth = 0.28f },
        ["stocky"] = new() { Height = 1.7f, ShoulderWidth = 0.5f, HipWidth = 0.28f, LimbRadius = 0.085f },
    };

    public static TheoryData<string> FigureNames => new(Figures.Keys);

    private static HumanoidSkeleton Skeleton(Vector3 position, HumanoidProportions? proportions = null)
    {
        var root = new GameObject("Figure");
        root.Transform.Position = position;
        return HumanoidSkeleton.Build(root, proportions);
    }

    [Theory]
    [MemberData(nameof(FigureNames))]
    public void Each_main_bone_gets_one_body_and_one_collider_that_is_its_segments_solid(string figure)
    {
        var skeleton = Skeleton(new Vector3(0f, 5f, 0f), Figures[figure]);

        var ragdoll = RagdollBuilder.Build(skeleton);

        // Bodies must come in the same order as RagdollBuilder.Bones, one for one, because the
        // sequences are compared by position.
        Assert.Equal(RagdollBuilder.Bones.Select(b => skeleton.GetBoneTransform(b)!.GameObject), ragdoll.Bodies.Select(b => b.GameObject));
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            var t = skeleton.GetBoneTransform(bone)!;
            var colliders = t.GetComponents<Collider>();
            // Bones outside the builder's list must be left without a body or collider.
            if (!RagdollBuilder.Bones.Contains(bone))
            {
                Assert.Null(t.GetComponent<Rigidbody>());
                Assert.Empty(colliders);
                continue;
            }
            Assert.Same(ragdoll.GetBody(bone), Assert.Single(t.GetComponents<Rigidbody>()));
            var collider = Assert.Single(colliders);
            Assert.Same(ragdoll.GetBody(bone), collider.AttachedRigidbody);
            // The rest pose has no rotations: the solid's box is the segment's box grown by its radius.
            var segment = skeleton.Segments.Single(s => s.Bone == bone);
            // Start and End are offsets from the bone, so with no rotation they add straight to
            // its position. A segment from (0, 0, 0) to (0, -0.4, 0) with radius 0.05 gives a box
            // from (-0.05, -0.45, -0.05) to (0.05, 0.05, 0.05).
            var min = t.Position + Vector3.Min(segment.Start, segment.End) - new Vector3(segment.Radius);
            var max = t.Position + Vector3.Max(segment.Start, segment.End) + new Vector3(segment.Radius);
            Assert.True(Vector3.Distance(min, collider.Bounds.Min) < 1e-3f && Vector3.Distance(max, collider.Bounds.Max) < 1e-3f,
                $"{bone}: {collider.Bounds.Min}..{collider.Bounds.Max}, segment {min}..{max}");
        }
    }

    /// <summary>
    /// The last value is the y direction of the bone in the rest pose: 1 for the spine, chest and
    /// head, which point up, and -1 for arms and legs, which hang down.
    /// </summary>
    [Theory]
    [InlineData(HumanBone.Spine, HumanBone.Hips, 1f)]
    [InlineData(HumanBone.Chest, HumanBone.Spine, 1f)]
    [InlineData(HumanBone.Head, HumanBone.Chest, 1f)]
    [InlineData(HumanBone.LeftUpperArm, HumanBone.Chest, -1f)]
    [InlineData(HumanBone.RightLowerArm, HumanBone.RightUpperArm, -1f)]
    [InlineData(HumanBone.LeftUpperLeg, HumanBone.Hips, -1f)]
    [InlineData(HumanBone.RightLowerLeg, HumanBone.RightUpperLeg, -1f)]
    public void A_joint_holds_each_bone_to_the_nearest_parent_bone_with_a_body_twisting_along_the_bone(
        HumanBone bone, HumanBone parent, float up)
    {
        var skeleton = Skeleton(new Vector3(0f, 5f, 0f));
        var ragdoll = RagdollBuilder.Build(skeleton);

        var joint = Assert.Single(skeleton.GetBoneTransform(bone)!.GetComponents<CharacterJoint>());

        Assert.Same(ragdoll.GetBody(parent), joint.ConnectedBody);
        Assert.True(joint.IsConnected);
        // A zero anchor puts the joint at the bone's own origin, the point it should turn about.
        Assert.Equal(Vector3.Zero, joint.Anchor);
        Assert.True(Vector3.Distance(new Vector3(0f, up, 0f), joint.TwistAxis) < 1e-4f, $"twist axis {joint.TwistAxis}");
        Assert.InRange(joint.SwingLimit, 10f, 90f);
        Assert.Equal(-joint.TwistLimits.Max, joint.TwistLimits.Min);
        Assert.InRange(joint.TwistLimits.Max, 5f, 45f);
        Assert.Empty(skeleton.GetBoneTransform(HumanBone.Hips)!.GetComponents<CharacterJoint>());
        // The hips are the root and have no joint, so there is one joint fewer than there are
        // bodies.
        Assert.Equal(RagdollBuilder.Bones.Count - 1, ragdoll.Joints.Count);
    }

    [Fact]
    public void A_bone_the_skeleton_lacks_is_left_out_and_its_children_join_the_next_body_up()
    {
        var skeleton = Skeleton(new Vector3(0f, 5f, 0f));
        // Bones are found by object name, so renaming hides the chest from the mapping. Map has to
        // run again afterwards, or the skeleton would still hold the old bone; the renamed object
        // itself stays in the hierarchy.
        skeleton.GetBoneTransform(HumanBone.Chest)!.GameObject.Name = "Torso";
        HumanoidSkeleton.Map(skeleton.GameObject);

        var ragdoll = RagdollBuilder.Build(skeleton);

        Assert.Null(ragdoll.GetBody(HumanBone.Chest));
        Assert.Equal(RagdollBuilder.Bones.Count - 1, ragdoll.Bodies.Count);
        var spine = ragdoll.GetBody(HumanBone.Spine);
        // The head and upper arms normally hang on the chest. With no body there, the search goes
        // one bone further up, to the spine.
        Assert.Same(spine, skeleton.GetBoneTransform(HumanBone.Head)!.GetComponent<CharacterJoint>()!.ConnectedBody);
        Assert.Same(spine, skeleton.GetBoneTransform(HumanBone.RightUpperArm)!.GetComponent<CharacterJoint>()!.ConnectedBody);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(20f)]
    [InlineData(72.5f)]
    public void The_masses_add_up_to_the_total_in_the_same_proportions(float total)
    {
        var ragdoll = RagdollBuilder.Build(Skeleton(Vector3.Zero), new RagdollOptions { TotalMass = total });
        // A second figure at 10 kg supplies the reference shares: a part's mass divided by its own
        // total must be equal in both.
        var reference = RagdollBuilder.Build(Skeleton(new Vector3(5f, 0f, 0f)), new RagdollOptions { TotalMass = 10f });

        // The tolerance grows with the total, because float rounding does: 0.00001 at 1 kg, about
        // 0.0007 at 72.5 kg.
        Assert.Equal(total, ragdoll.Bodies.Sum(b => b.Mass), total * 1e-5f);
        for (var i = 0; i < ragdoll.Bodies.Count; i++)
            Assert.Equal(reference.Bodies[i].Mass / 10f, ragdoll.Bodies[i].Mass / total, 1e-5f);
        // Equal masses for all parts would pass the checks above; this one demands a real
        // difference between large and small parts.
        Assert.True(ragdoll.GetBody(HumanBone.Hips)!.Mass > 2f * ragdoll.GetBody(HumanBone.LeftLowerArm)!.Mass);
    }

    /// <summary>
    /// NaN is worth its own case because a test such as total &lt;= 0 is false for it and would let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void A_total_mass_that_is_not_positive_is_refused(float total)
    {
        var skeleton = Skeleton(Vector3.Zero);

        Assert.Throws<ArgumentOutOfRangeException>(() => RagdollBuilder.Build(skeleton, new RagdollOptions { TotalMass = total }));
        // The refusal must come before anything is added, so a failed call leaves no half-built
        // ragdoll behind.
        Assert.Null(skeleton.GetBoneTransform(HumanBone.Hips)!.GetComponent<Rigidbody>());
    }

    [Fact]
    public void A_skeleton_that_already_has_bodies_is_refused()
    {
        var skeleton = Skeleton(Vector3.Zero);
        RagdollBuilder.Build(skeleton);

        Assert.Throws<InvalidOperationException>(() => RagdollBuilder.Build(skeleton));
    }

    [Fact]
    public void Its_parts_ignore_each_other_unless_asked_and_a_copy_of_a_template_keeps_that_for_its_own_parts()
    {
        var own = RagdollBuilder.Build(Skeleton(Vector3.Zero));
        var touching = RagdollBuilder.Build(Skeleton(new Vector3(3f, 0f, 0f)), new RagdollOptions { SelfCollision = true });
        // The template is built by this factory, so the copy below gets its components by
        // instantiation and not from a Build call of its own.
        Resources.RegisterTemplate("Figures/Ragdoll", () => RagdollBuilder.Build(Skeleton(Vector3.Zero)).Skeleton.GameObject);
        var template = Resources.Load<HumanoidSkeleton>("Figures/Ragdoll")!;
        var copy = EngineObject.Instantiate(template, new Vector3(6f, 0f, 0f), Quaternion.Identity);
        // Taken before the copy is destroyed, because the last check still needs these references.
        var copyColliders = copy.GetComponentsInChildren<Collider>();

        Assert.All(Pairs(own.Colliders), p => Assert.True(Physics.GetIgnoreCollision(p.A, p.B)));
        Assert.All(Pairs(touching.Colliders), p => Assert.False(Physics.GetIgnoreCollision(p.A, p.B)));
        Assert.Equal(RagdollBuilder.Bones.Count, copyColliders.Length);
        // The copy's component must list the copy's own colliders; if it still pointed at the
        // template's, the copy's parts would collide with each other.
        Assert.Equal(copyColliders, copy.GetComponent<RagdollSelfCollision>()!.Colliders);
        Assert.All(Pairs(copyColliders), p => Assert.True(Physics.GetIgnoreCollision(p.A, p.B)));

        EngineObject.Destroy(copy.GameObject);
        // The step lets the destruction take effect; after it, the ignored pairs must be gone too.
        Steps(1);
        Assert.All(Pairs(copyColliders), p => Assert.False(Physics.GetIgnoreCollision(p.A, p.B)));
    }

    [Theory]
    [InlineData("face down", 80f, 0f, false)]
    [InlineData("face up", -85f, 0f, false)]
    [InlineData("feet first", 0f, 0f, false)]
    [InlineData("on its side", 0f, 88f, false)]
    [InlineData("a copy of a template, face down", 80f, 0f, true)]
    public void Dropped_from_a_height_it_comes_to_rest_on_the_floor_in_one_piece(string drop, float tipX, float tipZ, bool copied)
    {
        Floor();
        var spot = new Vector3(1f, 2.5f, -2f);
        var rotation = Quat.Euler(tipX, 30f, tipZ);
        // The root is placed so that the hips, HipHeight above it in the figure's own space, end
        // up at the chosen spot whatever the tilt. For the feet-first case this is simply
        // HipHeight straight below the spot.
        var position = spot - Vector3.Transform(new Vector3(0f, HumanoidProportions.Default.HipHeight, 0f), rotation);
        HumanoidSkeleton skeleton;
        if (copied)
        {
            Resources.RegisterTemplate("Figures/Dropped", () => RagdollBuilder.Build(Skeleton(Vector3.Zero)).Skeleton.GameObject);
            skeleton = EngineObject.Instantiate(Resources.Load<HumanoidSkeleton>("Figures/Dropped")!, position, rotation);
        }
        else
        {
            skeleton = Skeleton(position);
            // The figure is tipped before Build, so its bodies and joints are created in the
            // tilted pose.
            skeleton.Transform.Rotation = rotation;
            RagdollBuilder.Build(skeleton);
        }
        // Both branches leave just a skeleton, so bodies and joints are collected from the
        // hierarchy instead of from Build's result.
        var bodies = skeleton.GetComponentsInChildren<Rigidbody>();
        // Records where each joint sits in its parent body's space before the fall. ToList
        // matters: a lazy query would measure the offsets anew on every pass, and the gap would
        // come out as zero however far the joints opened.
        var links = skeleton.GetComponentsInChildren<CharacterJoint>()
            .Select(j => (Joint: j, Offset: j.ConnectedBody!.Transform.InverseTransformPoint(j.Transform.Position)))
            .ToList();
        var worstGap = 0f;

        // 300 steps are 6 seconds. The gap is taken after each one, so a joint that opens on
        // impact and closes again still counts.
        for (var i = 0; i < 300; i++)
        {
            Steps(1);
            worstGap = MathF.Max(worstGap, links.Max(l =>
                Vector3.Distance(l.Joint.ConnectedBody!.Transform.TransformPoint(l.Offset), l.Joint.Transform.Position)));
        }

        var hips = skeleton.GetBoneTransform(HumanBone.Hips)!.Position;
        Assert.True(worstGap < 0.06f, $"{drop}: joints opened by {worstGap} m");
        // A body's origin may sink at most 2 cm below the floor or lie 35 cm above it, which rules
        // out falling through and staying upright.
        Assert.All(bodies, b => Assert.InRange(b.Transform.Position.Y, -0.02f, 0.35f));
        Assert.All(bodies, b => Assert.True(b.Speed < 0.05f, $"{drop}: {b.Name} still moves at {b.Speed} m/s"));
        // Only the horizontal drift counts, so x and z are compared and the height is left out.
        Assert.True(Vector2.Distance(new(spot.X, spot.Z), new(hips.X, hips.Z)) < 1.5f, $"{drop}: the hips ended at {hips}");
        // A distance outside this range would mean a torso folded up or pulled apart, even with
        // the joints closed.
        Assert.InRange(Vector3.Distance(skeleton.GetBoneTransform(HumanBone.Head)!.Position, hips), 0.45f, 0.75f);
    }

    /// <summary>
    /// Gives each unordered pair once and no collider with itself: three colliders yield (0, 1),
    /// (0, 2) and (1, 2), and n yield n(n - 1) / 2.
    /// </summary>
    private static IEnumerable<(Collider A, Collider B)> Pairs(IReadOnlyList<Collider> colliders) =>
        colliders.SelectMany((a, i) => colliders.Skip(i + 1).Select(b => (a, b)));
}
