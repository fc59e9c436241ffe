using System.Numerics;

namespace Engine;

/// <summary>
/// Something the cameras draw: it joins the render registry while enabled and active, draws on its object's
/// layer, and holds shared materials or, once <see cref="Materials"/> is read, instances of its own that die
/// with it. Derived renderers say what to draw through <see cref="CollectDraws"/>.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] private Material?[] _sharedMaterials = [];
    [NonSerialized] private List<Material>? _ownInstances;
    [NonSerialized] internal int RegistryIndex = -1;

    /// <summary>The object's layer; the camera's culling mask decides on it.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The assets themselves: changing one changes every renderer that shares it.</summary>
    public Material?[] SharedMaterials
    {
        get { ThrowIfDestroyed(); return (Material?[])_sharedMaterials.Clone(); }
        set { ThrowIfDestroyed(); _sharedMaterials = (Material?[])(value ?? []).Clone(); }
    }

    public Material? SharedMaterial
    {
        get { ThrowIfDestroyed(); return _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null; }
        set
        {
            ThrowIfDestroyed();
            if (_sharedMaterials.Length == 0)
                _sharedMaterials = new Material?[1];
            _sharedMaterials[0] = value;
        }
    }

    /// <summary>
    /// This renderer's own copies, made on first read and named "&lt;name&gt; (Instance)"; they replace the shared
    /// ones here only. Assigning an array applies it as it is.
    /// </summary>
    public Material?[] Materials
    {
        get
        {
            ThrowIfDestroyed();
            for (var i = 0; i < _sharedMaterials.Length; i++)
                _sharedMaterials[i] = OwnInstanceOf(_sharedMaterials[i]);
            return (Material?[])_sharedMaterials.Clone();
        }
        set => SharedMaterials = value;
    }

    /// <summary>The first of <see cref="Materials"/>: an instance of this renderer's own.</summary>
    public Material? Material
    {
        get
        {
            ThrowIfDestroyed();
            if (_sharedMaterials.Length == 0)
                return null;
            return _sharedMaterials[0] = OwnInstanceOf(_sharedMaterials[0]);
        }
        set => SharedMaterial = value;
    }

    /// <summary>World-space box around what it draws.</summary>
    public abstract Bounds Bounds { get; }

    internal int MaterialCount => _sharedMaterials.Length;

    internal Material? MaterialAt(int index) => _sharedMaterials[index];

    /// <summary>Adds what to draw this frame; called by the backend for every camera that sees the layer.</summary>
    internal abstract void CollectDraws(List<RenderDraw> draws);

    /// <summary>The same for a known view, for renderers that draw differently by their size on screen.</summary>
    internal virtual void CollectDraws(List<RenderDraw> draws, in DrawView view) => CollectDraws(draws);

    protected sealed override void OnEnable()
    {
        RenderRegistry.Add(this);
        OnRendererEnable();
    }

    protected sealed override void OnDisable()
    {
        RenderRegistry.Remove(this);
        OnRendererDisable();
    }

    protected sealed override void OnDestroy()
    {
        FreeInstances();
        OnRendererDestroy();
    }

    protected virtual void OnRendererEnable() { }

    protected virtual void OnRendererDisable() { }

    protected virtual void OnRendererDestroy() { }

    internal override void ReleaseNativeResources()
    {
        // Never-awoken renderers get no OnDestroy; their instances still go.
        FreeInstances();
        base.ReleaseNativeResources();
    }

    /// <summary>World bounds of a local box under a world matrix.</summary>
    internal static Bounds TransformBounds(Bounds local, Matrix4x4 world)
    {
        var center = Vector3.Transform(local.Center, world);
        var e = local.Extents;
        var extents = new Vector3(
            MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
            MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
            MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z);
        return new Bounds(center, extents * 2f);
    }

    private Material? OwnInstanceOf(Material? material)
    {
        if (material is null || !material.IsAlive())
            return material;
        if (_ownInstances is not null && _ownInstances.Contains(material))
            return material;
        var instance = new Material(material) { Name = material.Name + " (Instance)" };
        (_ownInstances ??= []).Add(instance);
        return instance;
    }

    /// <summary>
    /// A copy made by Instantiate gets its own copies of the instances the original owned: sharing them would let
    /// the original's destruction free the copy's materials.
    /// </summary>
    internal void CopyOwnInstancesFrom(Renderer original)
    {
        if (original._ownInstances is not { Count: > 0 } theirs)
            return;
        // One instance used in several slots stays one instance.
        Dictionary<Material, Material>? copies = null;
        for (var i = 0; i < _sharedMaterials.Length; i++)
        {
            if (_sharedMaterials[i] is not { } material || !theirs.Contains(material) || !material.IsAlive())
                continue;
            copies ??= new(ReferenceEqualityComparer.Instance);
            if (!copies.TryGetValue(material, out var copy))
            {
                copy = new Material(material) { Name = material.Name };
                (_ownInstances ??= []).Add(copy);
                copies[material] = copy;
            }
            _sharedMaterials[i] = copy;
        }
    }

    private void FreeInstances()
    {
        if (_ownInstances is null)
            return;
        foreach (var instance in _ownInstances)
            instance.Free();
        _ownInstances = null;
    }
}
