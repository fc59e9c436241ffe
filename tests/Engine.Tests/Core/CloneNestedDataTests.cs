/*
 * Checks that instantiating a template also copies data nested in a component's fields:
 * dictionaries, lists, arrays, structs and settings objects that refer to transforms. Build
 * registers a figure whose Skin is filled with such data, loads it as the template and
 * instantiates one copy. The tests compare the two for separate containers, bones remapped to the
 * matching place in the hierarchy, shared and cyclic references, and fields that are left out.
 * Each test creates its TestHost before calling Build.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.Core;

/// <summary>
/// A skin-like template: poses recorded as dictionaries from its own bones, nested settings objects that name
/// bones, and collections of both. Every copy must own its poses and settings, pointing at its own bones.
/// </summary>
public sealed class CloneNestedDataTests
{
    [Serializable]
    public sealed class BoneSettings
    {
        public Transform? Bone;
        public Transform? Outside;
        public float Stiffness;
        public BoneSettings? Next;
        public List<Transform> Chain = [];
        /// <summary>
        /// The fixture sets 7 on the template; a copy must show 0 because the attribute excludes
        /// the field.
        /// </summary>
        [NonSerialized] public int Runtime;
        public Action? Callback;
        /// <summary>
        /// Private and without SerializeField, so it is not carried over: the template holds 5
        /// while a copy keeps the initial 1.
        /// </summary>
        private int _scratch = 1;

        public int Scratch { get => _scratch; set => _scratch = value; }
    }

    /// <summary>A named dictionary type adding nothing, as serialisable pose tables are declared.</summary>
    [Serializable]
    public sealed class PositionsByBone : Dictionary<Transform, Vector3>;

    /// <summary>
    /// A value type that holds a reference: copying it bit for bit would leave Bone pointing into
    /// the template, so list elements need remapping too.
    /// </summary>
    public struct BonePose
    {
        public Transform Bone;
        public Vector3 Position;
    }

    /// <summary>Not serialisable: a service or an asset, shared by every copy.</summary>
    public sealed class Service;

    public sealed class Skin : Behaviour
    {
        public Dictionary<Transform, Vector3> Positions = [];
        public PositionsByBone RunPositions = new();
        /// <summary>
        /// Private but marked, so it is copied like a public field; the unmarked dictionary below
        /// is not.
        /// </summary>
        [SerializeField] private Dictionary<Transform, Quaternion> _rotations = [];
        private Dictionary<Transform, Vector3> _unlisted = [];
        public BoneSettings Settings = new();
        /// <summary>
        /// The fixture points this at the same object as Settings, so cloning field by field
        /// without remembering earlier results would give two objects.
        /// </summary>
        public BoneSettings? SameSettings;
        public List<BoneSettings> SettingsList = [];
        public BoneSettings[] SettingsArray = [];
        public Dictionary<Transform, BoneSettings> SettingsByBone = [];
        public List<BonePose> Poses = [];
        /// <summary>
        /// KeyValuePair has no setters, so a pair with a remapped key cannot be made by assigning
        /// to its properties.
        /// </summary>
        public List<KeyValuePair<Transform, Vector3>> Pairs = [];
        public List<Transform> SharedList = [];
        public List<Transform>? SameList;
        /// <summary>
        /// The comparer is part of the data: the value is stored under Run and later read from the
        /// copy as RUN.
        /// </summary>
        public Dictionary<string, float> Weights = new(StringComparer.OrdinalIgnoreCase);
        public List<float> Durations = [];
        public Vector3[] Offsets = [];
        public Service? Service;

        public Dictionary<Transform, Quaternion> Rotations => _rotations;
        public Dictionary<Transform, Vector3> Unlisted => _unlisted;

        /// <summary>What a stand-up blend ends on: every recorded bone at its recorded pose.</summary>
        public void ApplyPose()
        {
            // In the fixture Positions also holds the outside transform, so this moves that object
            // along with the bones.
            foreach (var (bone, position) in Positions)
                bone.LocalPosition = position;
            foreach (var (bone, rotation) in _rotations)
                bone.LocalRotation = rotation;
            // Settings.Bone must be set by now. The doubled scale reveals which figure's head the
            // settings object names.
            Settings.Bone!.LocalScale = new Vector3(2f);
        }
    }

    private sealed record Fixture(Skin Template, Skin Copy, GameObject Outside, Service Service);

    private static Fixture Build()
    {
        var outside = new GameObject("Outside");
        var service = new Service();
        // The builder captures outside and service, so the template refers to objects beyond its
        // own hierarchy.
        Resources.RegisterTemplate("Skins/Figure", () =>
        {
            var root = new GameObject("Figure");
            var skeleton = HumanoidSkeleton.Build(root);
            var skin = root.AddComponent<Skin>();
            var hips = skeleton.GetBoneTransform(HumanBone.Hips)!;
            var head = skeleton.GetBoneTransform(HumanBone.Head)!;
            var arm = skeleton.GetBoneTransform(HumanBone.LeftLowerArm)!;
            // Fills the three pose tables from the hips downwards; the outside transform is added
            // by hand afterwards and goes into Positions alone.
            Record(hips, skin);
            skin.Positions[outside.Transform] = Vector3.One;
            skin.Unlisted[hips] = Vector3.One;
            skin.Settings = new BoneSettings
            {
                Bone = head, Outside = outside.Transform, Stiffness = 0.5f, Chain = [hips, arm],
                Runtime = 7, Callback = () => { }, Scratch = 5,
            };
            // A cycle through two settings objects, one of them reached from several fields.
            skin.Settings.Next = new BoneSettings { Bone = arm, Next = skin.Settings };
            skin.SameSettings = skin.Settings;
            skin.SettingsList = [skin.Settings, new BoneSettings { Bone = hips }];
            skin.SettingsArray = [skin.Settings.Next];
            skin.SettingsByBone[arm] = skin.Settings.Next;
            skin.Poses = [new BonePose { Bone = arm, Position = Vector3.UnitX }];
            skin.Pairs = [new(head, Vector3.UnitZ)];
            skin.SharedList = [hips];
            skin.SameList = skin.SharedList;
            skin.Weights["Run"] = 0.25f;
            skin.Durations = [1.5f, 2f];
            skin.Offsets = [Vector3.UnitY];
            skin.Service = service;
            return root;
        });
        var template = Resources.Load<Skin>("Skins/Figure")!;
        return new Fixture(template, EngineObject.Instantiate(template), outside, service);
    }

    /// <summary>Records the hierarchy's local poses, parent before children, as a skin's authoring does.</summary>
    private static void Record(Transform bone, Skin skin)
    {
        // The 0.01 offset makes the recorded position differ from the bone's current one, so a
        // pose applied to the wrong figure becomes visible.
        skin.Positions[bone] = bone.LocalPosition + new Vector3(0f, 0.01f, 0f);
        skin.RunPositions[bone] = bone.LocalPosition;
        skin.Rotations[bone] = Quat.Euler(10f, 0f, 0f);
        for (var i = 0; i < bone.ChildCount; i++)
            Record(bone.GetChild(i), skin);
    }

    /// <summary>
    /// A property, not a field: it reads Cases on access, once the static initialisers have run,
    /// although Cases is declared below it.
    /// </summary>
    public static TheoryData<string> Holders => new(Cases.Keys);

    // Each holder of bones, read from a skin: the holder itself and the bones it names.
    private static readonly Dictionary<string, Func<Skin, (object Holder, IEnumerable<Transform> Bones)>> Cases = new()
    {
        ["dictionary keys"] = s => (s.Positions, s.Positions.Keys.Where(IsBone)),
        ["derived dictionary keys"] = s => (s.RunPositions, s.RunPositions.Keys),
        ["serialized private dictionary"] = s => (s.Rotations, s.Rotations.Keys),
        ["nested settings object"] = s => (s.Settings, [s.Settings.Bone!]),
        ["list inside a settings object"] = s => (s.Settings.Chain, s.Settings.Chain),
        ["settings reached through another"] = s => (s.Settings.Next!, [s.Settings.Next!.Bone!]),
        ["list of settings objects"] = s => (s.SettingsList, s.SettingsList.Select(x => x.Bone!)),
        ["array of settings objects"] = s => (s.SettingsArray, s.SettingsArray.Select(x => x.Bone!)),
        ["dictionary of settings objects"] = s => (s.SettingsByBone, s.SettingsByBone.Keys.Concat(s.SettingsByBone.Values.Select(x => x.Bone!))),
        ["list of pose structs"] = s => (s.Poses, s.Poses.Select(p => p.Bone)),
        ["list of read-only pairs"] = s => (s.Pairs, s.Pairs.Select(p => p.Key)),
    };

    /// <summary>
    /// The outside transform has neither figure as its root, so it has to be filtered out of
    /// Positions before bones are checked.
    /// </summary>
    private static bool IsBone(Transform t) => t.GameObject.Name != "Outside";

    [Theory]
    [MemberData(nameof(Holders))]
    public void Each_holder_of_bones_is_the_copys_own_and_names_the_copys_bones(string holder)
    {
        using var host = new TestHost();
        var f = Build();

        var (original, originalBones) = Cases[holder](f.Template);
        var (copied, copiedBones) = Cases[holder](f.Copy);

        Assert.NotSame(original, copied);
        Assert.NotEmpty(copiedBones);
        // Paths are compared in enumeration order, so a copied dictionary must also list its keys
        // in the template's order.
        Assert.Equal(originalBones.Select(PathOf), copiedBones.Select(PathOf));
        Assert.All(copiedBones, b => Assert.Same(f.Copy.Transform, b.Root));
        // Remapping must not redirect the template's own references either.
        Assert.All(originalBones, b => Assert.Same(f.Template.Transform, b.Root));
    }

    [Fact]
    public void Writing_poses_through_the_copy_moves_the_copys_bones_and_never_the_templates()
    {
        using var host = new TestHost();
        var f = Build();
        // Taken before a pose is applied, as the state the template must still have after two
        // copies have been posed.
        var templatePoses = Poses(f.Template);
        var copyHead = f.Copy.GetComponent<HumanoidSkeleton>()!.GetBoneTransform(HumanBone.Head)!;

        f.Copy.ApplyPose();
        // A second copy, made after the first was posed, must leave the template alone as well.
        EngineObject.Instantiate(f.Template).ApplyPose();

        Assert.Equal(templatePoses, Poses(f.Template));
        Assert.Equal(new Vector3(2f), copyHead.LocalScale);
        foreach (var (bone, position) in f.Copy.Positions.Where(p => IsBone(p.Key)))
        {
            Assert.Equal(position, bone.LocalPosition);
            // Compared by angle, since rounding can change the components slightly without a
            // meaningful change of rotation.
            Assert.True(Quat.Angle(Quat.Euler(10f, 0f, 0f), bone.LocalRotation) < 0.01f, bone.Name);
        }
    }

    [Fact]
    public void References_outside_the_template_and_shared_services_are_kept_and_plain_collections_copied()
    {
        using var host = new TestHost();
        var f = Build();

        // Remapping covers what lies inside the template; a reference that leads out of it keeps
        // its target, both as a field and as a dictionary key.
        Assert.Same(f.Outside.Transform, f.Copy.Settings.Outside);
        Assert.Equal(Vector3.One, f.Copy.Positions[f.Outside.Transform]);
        Assert.Same(f.Service, f.Copy.Service);
        // A copied dictionary keeps its comparer.
        Assert.NotSame(f.Template.Weights, f.Copy.Weights);
        Assert.Equal(0.25f, f.Copy.Weights["RUN"]);
        Assert.NotSame(f.Template.Durations, f.Copy.Durations);
        Assert.Equal([1.5f, 2f], f.Copy.Durations);
        Assert.NotSame(f.Template.Offsets, f.Copy.Offsets);
        Assert.Equal([Vector3.UnitY], f.Copy.Offsets);
    }

    [Fact]
    public void What_is_reached_twice_or_in_a_cycle_becomes_one_copy()
    {
        using var host = new TestHost();
        var f = Build();
        var copy = f.Copy;

        Assert.Same(copy.Settings, copy.SameSettings);
        Assert.Same(copy.Settings, copy.SettingsList[0]);
        // Settings leads to Next and Next leads back. Without a record of objects already copied,
        // following this loop would not end.
        Assert.Same(copy.Settings, copy.Settings.Next!.Next);
        Assert.Same(copy.Settings.Next, copy.SettingsArray[0]);
        // Single also requires that the copied dictionary has exactly one entry.
        Assert.Same(copy.Settings.Next, copy.SettingsByBone.Values.Single());
        Assert.Same(copy.SharedList, copy.SameList);
        Assert.NotSame(f.Template.SharedList, copy.SharedList);
    }

    [Fact]
    public void Settings_objects_follow_the_field_rules_of_game_scripts()
    {
        using var host = new TestHost();
        var f = Build();
        var settings = f.Copy.Settings;

        Assert.Equal(0.5f, settings.Stiffness);
        Assert.Equal(0, settings.Runtime);
        Assert.Null(settings.Callback);
        // Private and unmarked: left as the constructor made it.
        Assert.Equal(1, settings.Scratch);
        // The template has one entry here, for the hips, but the field is private and unmarked, so
        // the copy keeps the empty dictionary from its own initialiser.
        Assert.Empty(f.Copy.Unlisted);
        Assert.NotSame(f.Template.Unlisted, f.Copy.Unlisted);
    }

    /// <summary>
    /// Joins the names from below the root down to the transform. The root's own name is left out
    /// because a copy's root is renamed; a bone B under A gives /A/B in both figures.
    /// </summary>
    private static string PathOf(Transform t) => t.Parent is { } p ? PathOf(p) + "/" + t.GameObject.Name : "";

    /// <summary>
    /// Inactive objects must be included because the template itself is inactive.
    /// </summary>
    private static List<(Vector3, Quaternion, Vector3)> Poses(Skin skin) =>
        skin.GetComponentsInChildren<Transform>(includeInactive: true)
            .Select(t => (t.LocalPosition, t.LocalRotation, t.LocalScale)).ToList();
}
