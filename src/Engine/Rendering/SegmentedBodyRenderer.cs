using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a humanoid as rounded low-poly solids, one per bone segment of its <see cref="HumanoidSkeleton"/>
/// (plus a hair cap), each at its bone's world matrix. It reads the bone transforms only, so a figure whose bone
/// objects are switched off (animated, or a ragdoll left to lie) still draws. Material i colours the parts of
/// <see cref="BodySlot"/> i; a slot with no material of its own uses the first, so one material tints it all.
/// "_Alpha" or "_alpha" on any slot's material fades the whole figure; materials past the slots draw the whole
/// figure again as extra layers (a see-through material shows it where walls hide it).
/// </summary>
public sealed class SegmentedBodyRenderer : Renderer
{
    [SerializeField] private HumanoidSkeleton? _skeleton;
    [SerializeField] private bool _longSleeves;
    [SerializeField] private bool _hasHair = true;

    private static readonly int BodySlotCount = Enum.GetValues<BodySlot>().Length;

    [NonSerialized] private BodyPart[] _parts = [];
    // Per detail, per part.
    [NonSerialized] private Mesh?[][] _meshes = [[], []];
    [NonSerialized] private HumanoidProportions? _partsFor;
    [NonSerialized] private Material?[] _liveMaterials = [];

    /// <summary>The skeleton drawn; by default the one on this object.</summary>
    public HumanoidSkeleton? Skeleton
    {
        get
        {
            ThrowIfDestroyed();
            if (_skeleton is { } s && s.IsAlive())
                return s;
            // Remembered once found, so drawing a crowd does not search components every frame.
            return _skeleton = TryGetComponent<HumanoidSkeleton>(out var own) ? own : null;
        }
        set
        {
            ThrowIfDestroyed();
            _skeleton = value;
            _partsFor = null;
        }
    }

    /// <summary>Forearms in the top's colour instead of skin.</summary>
    public bool LongSleeves
    {
        get => _longSleeves;
        set { _longSleeves = value; _partsFor = null; }
    }

    public bool HasHair
    {
        get => _hasHair;
        set { _hasHair = value; _partsFor = null; }
    }

    /// <summary>The solids drawn, in bone-local spaces; rebuilt when the skeleton's proportions change.</summary>
    public IReadOnlyList<BodyPart> Parts
    {
        get
        {
            ThrowIfDestroyed();
            return Skeleton is { } skeleton ? EnsureParts(skeleton) : [];
        }
    }

    /// <summary>What a bone is dressed in.</summary>
    public static BodySlot SlotOf(HumanBone bone, bool longSleeves) => bone switch
    {
        HumanBone.Hips or HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg
            or HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg => BodySlot.Bottom,
        HumanBone.Spine or HumanBone.Chest or HumanBone.LeftUpperArm or HumanBone.RightUpperArm => BodySlot.Top,
        HumanBone.LeftLowerArm or HumanBone.RightLowerArm => longSleeves ? BodySlot.Top : BodySlot.Skin,
        HumanBone.LeftFoot or HumanBone.RightFoot => BodySlot.Shoes,
        _ => BodySlot.Skin,
    };

    public override Bounds Bounds
    {
        get
        {
            if (Skeleton is not { } skeleton)
                return new Bounds(Transform.Position, default);
            var parts = EnsureParts(skeleton);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var part in parts)
            {
                if (skeleton.GetBoneTransform(part.Bone) is not { } bone)
                    continue;
                var centre = Vector3.Transform(part.Local.Translation, bone.LocalToWorldMatrix);
                var reach = new Vector3(part.Length * 0.5f + part.Radius);
                min = Vector3.Min(min, centre - reach);
                max = Vector3.Max(max, centre + reach);
            }
            return min.X > max.X ? new Bounds(Transform.Position, default) : Bounds.FromMinMax(min, max);
        }
    }

    internal override void CollectDraws(List<RenderDraw> draws)
    {
        if (Skeleton is { } skeleton && MaterialCount > 0)
            CollectDraws(draws, skeleton, SegmentDetail.Full);
    }

    /// <summary>
    /// Nothing when the figure is out of the view, coarser solids when it shows small (see
    /// <see cref="SegmentMeshes.DetailFor"/>).
    /// </summary>
    internal override void CollectDraws(List<RenderDraw> draws, in DrawView view)
    {
        if (Skeleton is not { } skeleton || MaterialCount == 0)
            return;
        // Measured at the hips, which a ragdoll carries away from the root; a sphere of the figure's height round
        // them holds it in any pose.
        var centre = skeleton.GetBoneTransform(HumanBone.Hips) is { } hips ? hips.Position : Transform.Position;
        var height = skeleton.Proportions.Height;
        if (!view.MaySee(centre, height))
            return;
        CollectDraws(draws, skeleton, SegmentMeshes.DetailFor(view.ProjectedPixels(centre, height)));
    }

    private void CollectDraws(List<RenderDraw> draws, HumanoidSkeleton skeleton, SegmentDetail detail)
    {
        var parts = EnsureParts(skeleton);
        var meshes = _meshes[(int)detail];
        var bones = skeleton.BoneSlots;
        var materials = LiveMaterials();
        var layer = GameObjectUnchecked.Layer;
        var fade = Fade(materials);
        for (var i = 0; i < parts.Length; i++)
        {
            ref readonly var part = ref parts[i];
            var boneIndex = (int)part.Bone;
            if ((uint)boneIndex >= (uint)bones.Length || bones[boneIndex] is not { IsDestroyed: false } bone)
                continue;
            var mesh = meshes[i];
            if (mesh is null || mesh.IsDestroyed)
                mesh = meshes[i] = SegmentMeshes.Get(part.Kind, part.Length, part.Radius, detail);
            var world = part.Local * bone.LocalToWorldUnchecked;
            var slot = (int)part.Slot;
            if ((slot < materials.Length ? materials[slot] : materials[0]) is { } material)
                draws.Add(new RenderDraw(mesh, 0, material, world, layer, fade));
            // Materials past the body slots are layers over the whole figure (its see-through layer, for one).
            for (var extra = BodySlotCount; extra < materials.Length; extra++)
            {
                if (materials[extra] is { } pass)
                    draws.Add(new RenderDraw(mesh, 0, pass, world, layer, fade * pass.AlphaFloats()));
            }
        }
    }

    /// <summary>The materials by index, a destroyed one as none: looked up once a frame, not once a part.</summary>
    private ReadOnlySpan<Material?> LiveMaterials()
    {
        var count = MaterialCount;
        if (_liveMaterials.Length != count)
            _liveMaterials = new Material?[count];
        for (var i = 0; i < count; i++)
            _liveMaterials[i] = MaterialAt(i) is { } material && material.IsAlive() ? material : null;
        return _liveMaterials;
    }

    /// <summary>
    /// The "_Alpha" and "_alpha" of the body slots' materials together (each material once, however many slots it
    /// dresses): one fades the whole figure.
    /// </summary>
    private static float Fade(ReadOnlySpan<Material?> materials)
    {
        var fade = 1f;
        var slots = Math.Min(materials.Length, BodySlotCount);
        for (var i = 0; i < slots; i++)
        {
            if (materials[i] is not { } material || UsedEarlier(materials[..i], material))
                continue;
            fade *= material.AlphaFloats();
        }
        return Math.Clamp(fade, 0f, 1f);
    }

    private static bool UsedEarlier(ReadOnlySpan<Material?> earlier, Material material)
    {
        foreach (var other in earlier)
        {
            if (ReferenceEquals(other, material))
                return true;
        }
        return false;
    }

    private BodyPart[] EnsureParts(HumanoidSkeleton skeleton)
    {
        var proportions = skeleton.Proportions;
        if (ReferenceEquals(_partsFor, proportions))
            return _parts;
        var segments = HumanoidSkeleton.BuildSegments(proportions);
        var parts = new List<BodyPart>(segments.Length + 1);
        foreach (var segment in segments)
            parts.Add(BodyPart.FromSegment(segment, SlotOf(segment.Bone, _longSleeves)));
        if (_hasHair)
            parts.Add(HairCap(proportions.HeadRadius));
        _parts = [.. parts];
        _meshes = [new Mesh?[_parts.Length], new Mesh?[_parts.Length]];
        _partsFor = proportions;
        return _parts;
    }

    /// <summary>A flattened sphere over the top and back of the head, leaving the face clear.</summary>
    private static BodyPart HairCap(float headRadius)
    {
        var local = Matrix4x4.CreateScale(1.08f, 0.62f, 1.1f) * Matrix4x4.CreateTranslation(0f, headRadius * 1.42f, -headRadius * 0.1f);
        return new BodyPart(HumanBone.Head, BoneSegmentKind.Sphere, 0f, headRadius, local, BodySlot.Hair);
    }
}
