/*
 * Checks the skin templates themselves: their data, ragdolls, animators, recorded poses and looks.
 * Load finds a template through the configured path for its type, so a wrong path fails as well as
 * a wrong body. No character or system is involved; a test reads the loaded template, or
 * instantiates it when it needs a copy or is going to change the data. Checks shared by all skins
 * go through the enum's values, either as theory rows or in a loop, so a newly added type is
 * covered without touching the tests.
 */
using System.Numerics;
using Engine;
using Torvane.Zombies.Characters.Animation;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Skins;

namespace Game.Tests.Characters.Skins;

public sealed class SkinTemplateTests
{
    public static TheoryData<SkinsConfig.Types> AllTypes => new(Enum.GetValues<SkinsConfig.Types>());

    /// <summary>What the view, the zombification and the showcase ask of every body's animator.</summary>
    public static TheoryData<string, bool> States => new()
    {
        { HumanoidStates.IdleHuman, true },
        { HumanoidStates.IdleZombie, true },
        { HumanoidStates.StandUpFaceUp, true },
        { HumanoidStates.StandUpFaceDown, true },
        { HumanoidStates.Shoot, true },
        { HumanoidStates.RunZombie, true },
        { HumanoidStates.Run, true },
        { HumanoidStates.Walk, true },
        { "no-such-state", false },
    };

    /// <summary>
    /// Returns the loaded template and not a fresh instance, so callers should only read from it
    /// and instantiate its GameObject before changing anything. The fixture must still be open, as
    /// the path comes from its configuration.
    /// </summary>
    private static SkinData Load(CharacterFixture f, SkinsConfig.Types type)
    {
        var path = f.Config.Core.DedicatedConfigs.Skins.Prefabs[type];
        var data = Resources.Load<SkinData>(path);
        Assert.True(data is not null, $"no skin template at {path}");
        return data;
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Every_skin_loads_from_its_configured_path_with_its_data_complete(SkinsConfig.Types type)
    {
        using var f = new CharacterFixture();
        var data = Load(f, type);

        var animator = Assert.IsType<Animator>(data.SkinAnimator);
        Assert.NotNull(animator.Controller);
        // The pelvis is compared with the hips bone of the skeleton by reference, because the
        // ragdoll and the poses both start from that object.
        Assert.Same(animator.Skeleton!.GetBoneTransform(HumanBone.Hips)!.GameObject, data.BonesPelvis);
        Assert.Same(data.GameObject.GetComponent<SegmentedBodyRenderer>(), data.MaterialsHolder);
        Assert.Equal(Enum.GetValues<BodySlot>().Length, data.MaterialsHolder!.SharedMaterials.Length);
        Assert.InRange(data.StandUpFaceUpAnimationDuration, 0.5f, 5f);
        Assert.InRange(data.StandUpFaceDownAnimationDuration, 0.5f, 5f);

        // Objects that carry a mesh renderer are drawn parts and not bones, so they are left out
        // of what a pose must cover.
        var bones = data.BonesPelvis!.GetComponentsInChildren<Transform>(includeInactive: true)
            .Where(t => t.GetComponent<MeshRenderer>() is null).ToHashSet();
        foreach (var pose in new IReadOnlyDictionary<Transform, Vector3>[] { data.PelvisPositionsStandUpFaceUp!, data.PelvisPositionsStandUpFaceDown!, data.PelvisPositionsZombieRun! })
            Assert.True(bones.IsSubsetOf(pose.Keys), $"{type}: a pose misses bones");
        foreach (var pose in new IReadOnlyDictionary<Transform, Quaternion>[] { data.PelvisRotationsStandUpFaceUp!, data.PelvisRotationsStandUpFaceDown!, data.PelvisRotationsZombieRun! })
            Assert.True(bones.IsSubsetOf(pose.Keys), $"{type}: a pose misses bones");
        Assert.Empty(f.Errors);
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Every_skin_has_a_sleeping_ragdoll_of_a_persons_weight(SkinsConfig.Types type)
    {
        using var f = new CharacterFixture();
        var data = Load(f, type);
        var skeleton = data.SkinAnimator!.Skeleton!;

        foreach (var bone in RagdollBuilder.Bones)
        {
            var body = skeleton.GetBoneTransform(bone)!.GetComponent<Rigidbody>();
            Assert.True(body is not null, $"{type}: no body on {bone}");
            // While animated, the bodies must be kinematic, otherwise physics would pull the bones
            // against the animation.
            Assert.True(body.IsKinematic, $"{type}: {bone} is simulated while animated");
            Assert.NotNull(body.GetComponent<Collider>());
            // The hips are the root of the ragdoll and hang on nothing, so they alone have no
            // joint; each other bone must have one.
            Assert.Equal(bone != HumanBone.Hips, body.GetComponent<CharacterJoint>() is not null);
        }
        var bodies = data.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        // The loop above shows that no listed bone lacks a body; the equal count shows that there
        // are no bodies elsewhere, which would also upset the mass.
        Assert.Equal(RagdollBuilder.Bones.Count, bodies.Length);
        Assert.Equal(SkinTemplates.BodyMass, bodies.Sum(b => b.Mass), 3);
        // Colliders stay off until a ragdoll is wanted, so an animated body does not collide
        // through its limbs.
        Assert.All(data.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.False(c.Enabled));
        Assert.All(skeleton.GetComponentsInChildren<CharacterJoint>(includeInactive: true),
            j => Assert.InRange(j.SwingLimit, 10f, 90f));
    }

    /// <summary>
    /// The made-up state expects false, which shows that HasState can say no and that the other
    /// rows mean something.
    /// </summary>
    [Theory]
    [MemberData(nameof(States))]
    public void Every_animator_offers_the_states_the_game_plays(string state, bool offered)
    {
        using var f = new CharacterFixture();
        foreach (var type in Enum.GetValues<SkinsConfig.Types>())
            Assert.True(offered == Load(f, type).SkinAnimator!.HasState(0, state), $"{type}: {state}");
    }

    [Theory]
    [InlineData(HumanoidStates.RunParameter, AnimatorControllerParameterType.Bool)]
    [InlineData(HumanoidStates.NoStaminaParameter, AnimatorControllerParameterType.Bool)]
    [InlineData(HumanoidStates.FullStaminaParameter, AnimatorControllerParameterType.Bool)]
    [InlineData(HumanoidStates.PlayChosen1Trigger, AnimatorControllerParameterType.Trigger)]
    [InlineData(HumanoidStates.PlayChosen2Trigger, AnimatorControllerParameterType.Trigger)]
    [InlineData(HumanoidStates.PlayLevelUpTrigger, AnimatorControllerParameterType.Trigger)]
    public void Every_animator_offers_the_parameters_and_triggers_the_game_writes(string name, AnimatorControllerParameterType kind)
    {
        using var f = new CharacterFixture();
        foreach (var type in Enum.GetValues<SkinsConfig.Types>())
        {
            // SingleOrDefault gives null for a missing name and throws for a duplicate one, so
            // both cases fail the test.
            var parameter = Load(f, type).SkinAnimator!.Controller!.Parameters.SingleOrDefault(p => p.Name == name);
            Assert.True(parameter is not null, $"{type}: {name}");
            Assert.Equal(kind, parameter.Type);
        }
    }

    [Fact]
    public void The_recorded_poses_differ_per_state_and_a_copy_holds_them_for_its_own_bones()
    {
        using var f = new CharacterFixture();
        var template = Load(f, SkinsConfig.Types.Human3);
        var pelvis = template.BonesPelvis!.Transform;
        var chest = template.SkinAnimator!.GetBoneTransform(HumanBone.Chest)!;
        var rotations = new[] { template.PelvisRotationsStandUpFaceUp!, template.PelvisRotationsStandUpFaceDown!, template.PelvisRotationsZombieRun! };
        for (var i = 0; i < rotations.Length; i++)
        {
            // Compares each pair once: 0 with 1, 0 with 2 and 1 with 2. The absolute value is
            // needed because a quaternion and its negative are the same rotation. A dot product of
            // 0.999 is an angle of about 5 degrees, so the poses must differ by more than that at
            // the pelvis.
            for (var j = i + 1; j < rotations.Length; j++)
                Assert.True(MathF.Abs(Quaternion.Dot(rotations[i][pelvis], rotations[j][pelvis])) < 0.999f, $"poses {i} and {j} agree");
        }

        // The poses are dictionaries keyed by bone transforms, so a copy needs keys from its own
        // skeleton. Keys still naming the template's bones would make every lookup by the copy's
        // bones miss.
        var copy = EngineObject.Instantiate(template.GameObject).GetComponent<SkinData>()!;
        var own = copy.BonesPelvis!.GetComponentsInChildren<Transform>(includeInactive: true).ToHashSet();
        var copyChest = copy.SkinAnimator!.GetBoneTransform(HumanBone.Chest)!;
        Assert.NotSame(template.BonesPelvis, copy.BonesPelvis);
        Assert.True(copy.PelvisPositionsStandUpFaceDown!.Keys.All(own.Contains), "a copy's pose names the template's bones");
        Assert.True(copy.PelvisRotationsZombieRun!.Keys.All(own.Contains), "a copy's pose names the template's bones");
        // The same rotation is found under two different keys: the template's chest in one and the
        // copy's chest in the other.
        Assert.Equal(template.PelvisRotationsStandUpFaceDown![chest], copy.PelvisRotationsStandUpFaceDown![copyChest]);
        Assert.Equal(template.StandUpFaceDownAnimationDuration, copy.StandUpFaceDownAnimationDuration);
        Assert.Equal(template.DisableOnRagdoll.Count, copy.DisableOnRagdoll.Count);
    }

    [Fact]
    public void Recording_again_gives_the_same_poses_and_validation_only_fills_a_missing_run_pose()
    {
        using var f = new CharacterFixture();
        // Works on an instance because the test records again and clears fields, which would
        // otherwise alter the template.
        var data = EngineObject.Instantiate(Load(f, SkinsConfig.Types.Zombie2).GameObject).GetComponent<SkinData>()!;
        // A separate dictionary is taken, so recording into the existing one cannot change the
        // expected values along with the actual ones.
        var before = data.PelvisRotationsStandUpFaceUp!.ToDictionary();
        var duration = data.StandUpFaceUpAnimationDuration;

        data.InitializePelvisStatesOnStandUpFaceUp();

        Assert.Equal(before, data.PelvisRotationsStandUpFaceUp!.ToDictionary());
        Assert.Equal(duration, data.StandUpFaceUpAnimationDuration);

        // Both run dictionaries are cleared to see what validation does with null: it supplies
        // empty ones and does not record the pose.
        data.PelvisPositionsZombieRun = null;
        data.PelvisRotationsZombieRun = null;
        var faceDown = data.PelvisPositionsStandUpFaceDown;
        data.OnValidation();
        Assert.Empty(data.PelvisPositionsZombieRun!);
        Assert.Empty(data.PelvisRotationsZombieRun!);
        // The same object, not just equal contents, shows that validation leaves a pose that is
        // present untouched.
        Assert.Same(faceDown, data.PelvisPositionsStandUpFaceDown);
    }

    [Fact]
    public void The_twenty_skins_are_told_apart_at_a_glance()
    {
        using var f = new CharacterFixture();
        var looks = new Dictionary<string, SkinsConfig.Types>();
        foreach (var type in Enum.GetValues<SkinsConfig.Types>())
        {
            var data = Load(f, type);
            var renderer = data.MaterialsHolder!;
            var colours = string.Join(",", renderer.SharedMaterials.Select(m => m!.Color));
            // The weapon is told by the length of its mesh along Z. A body without one gives 0,
            // the default of float, and a body with two would make SingleOrDefault throw.
            var weapon = data.DisableOnRagdoll.Select(w => w.GetComponent<MeshFilter>()!.SharedMesh!.Bounds.Size.Z).SingleOrDefault();
            var look = $"{colours}|{renderer.LongSleeves}|{renderer.HasHair}|{weapon}";
            // The look is the key, so adding fails when an earlier type had the same one, and the
            // message names that type.
            Assert.True(looks.TryAdd(look, type), $"{type} looks like {looks.GetValueOrDefault(look)}");

            var skin = renderer.SharedMaterials[(int)BodySlot.Skin]!.Color;
            var top = renderer.SharedMaterials[(int)BodySlot.Top]!.Color;
            // Zombie skin may not have red or blue above green, though ties pass, and the sleeves
            // are short. Human skin must fall strictly from red to green to blue.
            if (SkinTemplates.IsZombie(type))
                Assert.True(skin.G >= skin.R && skin.G >= skin.B && !renderer.LongSleeves, $"{type}: skin {skin}");
            else
                Assert.True(skin.R > skin.G && skin.G > skin.B, $"{type}: skin {skin}");
            var police = type is SkinsConfig.Types.PistolCop or SkinsConfig.Types.ShotgunCop;
            // Checked for equality and not only for the police, so a civilian or zombie in an
            // equally blue top fails too. The same goes for the weapon below.
            Assert.Equal(police, top.B > top.R + 0.3f && top.B > top.G + 0.3f);
            Assert.Equal(police, weapon > 0f);
        }
    }
}
