/*
 * Checks the parts a segmented figure draws: where each sits on its bone, which material it takes,
 * and which meshes are shared. PosedFigure builds a turned and bent skeleton with a renderer; a
 * test sets materials or a look, and Draws then collects a fresh list. Several tests use a
 * segment's index as the index of its draw, which holds only while no part is skipped and the hair
 * cap comes last.
 */
using System.Numerics;
using TestSupport;
using Torvane.Zombies.Characters;

namespace Engine.Tests.Rendering;

public sealed class SegmentedBodyRendererTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A figure moved, turned and posed so that no bone matrix is the identity or a plain offset.</summary>
    private static (HumanoidSkeleton Skeleton, SegmentedBodyRenderer Renderer) PosedFigure(HumanoidProportions? proportions = null)
    {
        var root = new GameObject("Figure");
        root.Transform.Position = new Vector3(3f, 0.5f, -2f);
        root.Transform.Rotation = Quat.Euler(0f, 40f, 0f);
        var skeleton = HumanoidSkeleton.Build(root, proportions);
        skeleton.GetBoneTransform(HumanBone.Hips)!.LocalRotation = Quat.Euler(20f, 0f, 10f);
        skeleton.GetBoneTransform(HumanBone.LeftUpperArm)!.LocalRotation = Quat.Euler(0f, 0f, -70f);
        skeleton.GetBoneTransform(HumanBone.RightLowerLeg)!.LocalRotation = Quat.Euler(60f, 0f, 0f);
        skeleton.GetBoneTransform(HumanBone.Head)!.LocalRotation = Quat.Euler(0f, 30f, 0f);
        return (skeleton, root.AddComponent<SegmentedBodyRenderer>());
    }

    private static List<RenderDraw> Draws(Renderer renderer)
    {
        var draws = new List<RenderDraw>();
        renderer.CollectDraws(draws);
        return draws;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_segment_draws_once_from_its_start_to_its_end_at_its_bone_whatever_the_bones_active_state(bool bonesActive)
    {
        var (skeleton, renderer) = PosedFigure();
        renderer.HasHair = false;
        renderer.SharedMaterial = new Material { Name = "Body" };
        skeleton.Armature!.GameObject.SetActive(bonesActive);

        var draws = Draws(renderer);
        var segments = skeleton.Segments;

        Assert.Equal(segments.Count, draws.Count);
        for (var i = 0; i < segments.Count; i++)
        {
            var segment = segments[i];
            var bone = skeleton.GetBoneTransform(segment.Bone)!;
            var draw = draws[i];
            // The mesh is centred on the segment, so its ends lie half the length either way: a
            // segment of 0.4 spans -0.2 to 0.2 on the mesh's Y axis.
            var half = Vector3.Distance(segment.Start, segment.End) * 0.5f;
            // The mesh runs along its Y axis: its two cap centres must land on the segment's ends in the world.
            AssertNear(bone.TransformPoint(segment.Start), Vector3.Transform(new Vector3(0f, -half, 0f), draw.World));
            AssertNear(bone.TransformPoint(segment.End), Vector3.Transform(new Vector3(0f, half, 0f), draw.World));
            // A box stops at the segment's ends, while other kinds carry a cap of the segment's
            // radius beyond them: half 0.2 and radius 0.05 reach 0.25.
            var expectedReach = segment.Kind == BoneSegmentKind.Box ? half : half + segment.Radius;
            Assert.Equal(expectedReach, draw.Mesh.Bounds.Extents.Y, 0.002f);
        }
    }

    [Fact]
    public void Segment_matrices_never_mirror_so_no_solid_is_drawn_inside_out()
    {
        var (_, renderer) = PosedFigure();
        renderer.SharedMaterial = new Material();

        // A negative determinant would mirror the mesh and reverse its winding, so front faces
        // would turn inwards.
        foreach (var draw in Draws(renderer))
            Assert.True(draw.World.GetDeterminant() > 0f, $"{draw.Mesh.Name} is mirrored");
    }

    [Fact]
    public void The_figure_follows_its_bones_from_one_collection_to_the_next()
    {
        var (skeleton, renderer) = PosedFigure();
        renderer.SharedMaterial = new Material();
        // The bones stay inactive for both collections, so the figure has to follow their
        // transforms without their being active.
        skeleton.Armature!.GameObject.SetActive(false);
        var before = Draws(renderer);

        // This is the lower arm bone; turning it moves the forearm and what hangs below it, but
        // not the head.
        var hand = skeleton.GetBoneTransform(HumanBone.LeftLowerArm)!;
        hand.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        skeleton.GameObject.Transform.Position += new Vector3(0f, 0f, 5f);
        var after = Draws(renderer);

        var forearm = skeleton.Segments.ToList().FindIndex(s => s.Bone == HumanBone.LeftLowerArm);
        var end = skeleton.Segments[forearm].End;
        // The forearm segment starts at its bone's origin, so its length is end.Length() and the
        // mesh's upper end lies at half of that.
        AssertNear(hand.TransformPoint(end), Vector3.Transform(new Vector3(0f, end.Length() * 0.5f, 0f), after[forearm].World));
        var head = skeleton.Segments.ToList().FindIndex(s => s.Bone == HumanBone.Head);
        // The head hangs on another chain than the arm, so it only takes the root's move of 5
        // along Z.
        AssertNear(before[head].World.Translation + new Vector3(0f, 0f, 5f), after[head].World.Translation);
    }

    public static TheoryData<string, HumanBone, BodySlot> Dress => new()
    {
        { "police", HumanBone.LeftLowerArm, BodySlot.Top },
        { "police", HumanBone.Chest, BodySlot.Top },
        { "police", HumanBone.RightLowerLeg, BodySlot.Bottom },
        { "civilian", HumanBone.LeftLowerArm, BodySlot.Skin },
        { "civilian", HumanBone.LeftFoot, BodySlot.Shoes },
        { "zombie", HumanBone.Head, BodySlot.Skin },
        { "zombie", HumanBone.RightHand, BodySlot.Skin },
        { "zombie", HumanBone.Hips, BodySlot.Bottom },
    };

    [Theory]
    [MemberData(nameof(Dress))]
    public void A_look_colours_each_bone_by_what_it_wears(string who, HumanBone bone, BodySlot slot)
    {
        var look = who switch { "police" => BodyLook.Police, "zombie" => BodyLook.Zombie(0), _ => BodyLook.Human(0) };
        var (skeleton, renderer) = PosedFigure();
        renderer.ApplyLook(look);

        var draws = Draws(renderer);
        var index = skeleton.Segments.ToList().FindIndex(s => s.Bone == bone);

        Assert.Equal(look.ColorOf(slot), draws[index].Material.Color);
    }

    [Fact]
    public void Zombies_are_green_skinned_and_police_wear_blue()
    {
        var zombie = BodyLook.Zombie(3).Skin;
        var police = BodyLook.Police.Top;

        Assert.True(zombie.G > zombie.R && zombie.G > zombie.B, $"zombie skin {zombie}");
        Assert.True(police.B > police.R && police.B > police.G, $"police top {police}");
        Assert.NotEqual(BodyLook.Human(0).Top, BodyLook.Human(1).Top);
    }

    [Fact]
    public void The_hair_cap_sits_on_top_of_the_head_in_the_hair_colour_and_goes_with_the_hair()
    {
        var (skeleton, renderer) = PosedFigure();
        renderer.ApplyLook(BodyLook.Human(1));
        var withHair = Draws(renderer);

        var cap = withHair[^1];
        var head = skeleton.GetBoneTransform(HumanBone.Head)!;
        var headRadius = skeleton.Proportions.HeadRadius;
        Assert.Equal(skeleton.Segments.Count + 1, withHair.Count);
        Assert.Equal(BodyLook.Human(1).Hair, cap.Material.Color);
        // Takes the mesh point one head radius above the cap's centre to the world and back into
        // the head bone's own space, so the pose drops out. With a head radius of 0.1, the top of
        // the cap must lie 0.2 to 0.22 above the bone.
        var capTop = head.InverseTransformPoint(Vector3.Transform(new Vector3(0f, headRadius, 0f), cap.World));
        Assert.InRange(capTop.Y, 2f * headRadius, 2.2f * headRadius);

        // Applying a look also sets the hair flag, so the cap drawn a moment ago must vanish.
        renderer.ApplyLook(BodyLook.Zombie(0) with { HasHair = false });
        Assert.Equal(skeleton.Segments.Count, Draws(renderer).Count);
    }

    [Fact]
    public void Missing_bones_and_missing_materials_skip_only_their_own_parts()
    {
        var (skeleton, renderer) = PosedFigure();
        renderer.HasHair = false;
        var skin = new Material { Name = "Skin" };
        // Slot 0 is skin and slot 1, the top, is empty. Slots past the end of this short list are
        // still drawn, in the skin material, so of the dressed parts only the tops drop out.
        renderer.SharedMaterials = [skin, null];
        EngineObject.Destroy(skeleton.GetBoneTransform(HumanBone.RightHand)!.GameObject);

        var draws = Draws(renderer);

        // The hand is gone, and every part dressed in the empty second slot is not drawn.
        var tops = skeleton.Segments.Count(s => SegmentedBodyRenderer.SlotOf(s.Bone, false) == BodySlot.Top);
        // The hand is no top, so it is taken off once; were it one, it would be subtracted twice.
        Assert.Equal(skeleton.Segments.Count - 1 - tops, draws.Count);
        Assert.All(draws, d => Assert.Same(skin, d.Material));
    }

    [Fact]
    public void Figures_of_one_build_share_their_meshes_and_other_builds_get_their_own()
    {
        var (_, a) = PosedFigure();
        var (_, b) = PosedFigure();
        var (_, tall) = PosedFigure(new HumanoidProportions { Height = 2.2f });
        foreach (var r in new[] { a, b, tall })
            r.SharedMaterial = new Material();

        var meshesA = Draws(a).Select(d => d.Mesh).ToList();
        var meshesB = Draws(b).Select(d => d.Mesh).ToList();
        var meshesTall = Draws(tall).Select(d => d.Mesh).ToList();

        Assert.Equal(meshesA, meshesB);
        // The spine's index is found in a default build and used on both lists, which relies on a
        // figure's height leaving the segment order unchanged.
        var spine = HumanoidSkeleton.BuildSegments(HumanoidProportions.Default).ToList().FindIndex(s => s.Bone == HumanBone.Spine);
        Assert.NotSame(meshesA[spine], meshesTall[spine]);
    }

    [Fact]
    public void Bounds_hold_the_whole_posed_figure()
    {
        var (skeleton, renderer) = PosedFigure();
        renderer.SharedMaterial = new Material();

        var bounds = renderer.Bounds;

        // Covers each bone's origin, not the surface around it, and needs a bone for each enum
        // value, since a missing one would fail on null.
        foreach (var bone in Enum.GetValues<HumanBone>())
            Assert.True(bounds.Contains(skeleton.GetBoneTransform(bone)!.Position), $"{bone} is outside {bounds.Min}..{bounds.Max}");
    }
}
