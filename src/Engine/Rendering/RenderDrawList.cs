using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// What one camera draws, resolved for the backend: every renderer's draws turned into colours and passes, and
/// opaque copies of the same submesh gathered into one batch (a crowd of figures is a handful of batches, one per
/// segment shape, which come one after another so that a backend may draw them in one call). In draw order: the
/// opaque batches; the see-through layers where their figures are hidden, followed by the opaque surfaces that show
/// no figures through them drawn again over those layers; then the transparent draws from far to near, one each.
/// </summary>
internal sealed class RenderDrawList
{
    private readonly List<RenderDraw> _draws = [];
    private readonly List<DrawInstance> _instances = [];
    private readonly List<DrawBatch> _batches = [];
    private readonly Dictionary<(Mesh, int), int> _groupOf = [];
    private readonly List<Group> _groups = [];
    private readonly List<Group> _spare = [];
    private readonly List<(RenderDraw Draw, Color Color)> _seeThrough = [];
    private readonly List<(RenderDraw Draw, Color Color, float Distance, int Order)> _transparent = [];
    private Color? _surfaceSeeThrough;

    /// <summary>The copies the batches draw, batch after batch.</summary>
    public IReadOnlyList<DrawInstance> Instances => _instances;

    /// <summary><see cref="Instances"/> to read in place; valid until the next collection.</summary>
    public ReadOnlySpan<DrawInstance> InstanceSpan => CollectionsMarshal.AsSpan(_instances);

    /// <summary>The calls to make, in order.</summary>
    public IReadOnlyList<DrawBatch> Batches => _batches;

    /// <summary>Rebuilds the list for a camera at <paramref name="eye"/> looking along <paramref name="forward"/>.</summary>
    public void Collect(LayerMask mask, Vector3 eye, Vector3 forward) => Collect(mask, DrawView.Unsized(eye, forward));

    /// <summary>Rebuilds the list for a view whose size on screen renderers may draw by.</summary>
    public void Collect(LayerMask mask, in DrawView view)
    {
        _draws.Clear();
        var renderers = RenderRegistry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (mask.Contains(renderer.GameObjectUnchecked.Layer))
                renderer.CollectDraws(_draws, view);
        }
        Build(view.Eye, view.Forward);
    }

    private void Build(Vector3 eye, Vector3 forward)
    {
        Clear();
        // A crowd hands over a thousand draws a frame: each is read in place, its material's facts looked up once.
        foreach (ref readonly var draw in CollectionsMarshal.AsSpan(_draws))
        {
            var material = draw.Material;
            ref readonly var facts = ref material.Facts;
            if (facts.SeeThrough)
            {
                _seeThrough.Add((draw, Color.White));
                continue;
            }
            var color = facts.Unfaded;
            color.A = Math.Clamp(color.A * (draw.Fade ?? facts.Alpha), 0f, 1f);
            if (material.RenderQueue > Material.LastOpaqueQueue || color.A < 1f)
            {
                _transparent.Add((draw, color, Vector3.Dot(draw.World.Translation - eye, forward), _transparent.Count));
                continue;
            }
            var showsFigures = facts.HasSeeThroughColor;
            if (showsFigures)
                _surfaceSeeThrough ??= facts.SeeThroughColor;
            var group = GroupOf(draw);
            if (showsFigures && !group.Hides)
            {
                // The first surface of its group that shows figures: from now on the group keeps apart the copies
                // to draw again over the see-through layers (until then, every copy so far).
                group.Hides = true;
                group.Repaint.AddRange(group.All);
            }
            var instance = new DrawInstance(draw.World, color);
            group.All.Add(instance);
            if (group.Hides && !showsFigures)
                group.Repaint.Add(instance);
        }

        EmitGroups(DrawDepth.Opaque, lit: true, repaint: false);
        if (_seeThrough.Count > 0)
            EmitSeeThrough();
        EmitTransparent();
    }

    private void EmitSeeThrough()
    {
        foreach (var group in _groups)
        {
            // A group with no surface that shows figures draws all its copies again: the list moves to its repaint.
            if (!group.Hides)
                (group.All, group.Repaint) = (group.Repaint, group.All);
            group.All.Clear();
        }
        foreach (var (draw, _) in _seeThrough)
        {
            var material = draw.Material;
            var color = _surfaceSeeThrough ?? (material.TryGetSeeThroughColor(out var own) ? own : material.UnfadedColor);
            color.A = Math.Clamp(color.A * (draw.Fade ?? material.AlphaFloats()), 0f, 1f);
            GroupOf(draw).All.Add(new DrawInstance(draw.World, color));
        }
        EmitGroups(DrawDepth.Behind, lit: false, repaint: false);
        // The layers were drawn over every nearer surface; those that show no figures get their own pixels back.
        EmitGroups(DrawDepth.Opaque, lit: true, repaint: true);
    }

    private void EmitTransparent()
    {
        // Far to near; ties keep the order the renderers gave.
        _transparent.Sort(static (a, b) =>
        {
            var byDistance = b.Distance.CompareTo(a.Distance);
            return byDistance != 0 ? byDistance : a.Order.CompareTo(b.Order);
        });
        foreach (var (draw, color, _, _) in _transparent)
        {
            _batches.Add(new DrawBatch(draw.Mesh, draw.SubMesh, DrawDepth.TestOnly, true, _instances.Count, 1));
            _instances.Add(new DrawInstance(draw.World, color));
        }
    }

    /// <summary>Every group's copies (or those to draw again) as one batch each, the joining meshes' last and together.</summary>
    private void EmitGroups(DrawDepth depth, bool lit, bool repaint)
    {
        foreach (var joined in (ReadOnlySpan<bool>)[false, true])
        {
            foreach (var group in _groups)
            {
                var instances = repaint ? group.Repaint : group.All;
                if (group.Mesh.JoinsBatches != joined || instances.Count == 0)
                    continue;
                _batches.Add(new DrawBatch(group.Mesh, group.SubMesh, depth, lit, _instances.Count, instances.Count, joined));
                _instances.AddRange(instances);
            }
        }
    }

    private Group GroupOf(in RenderDraw draw)
    {
        var key = (draw.Mesh, draw.SubMesh);
        if (_groupOf.TryGetValue(key, out var index))
            return _groups[index];
        Group group;
        if (_spare.Count > 0)
        {
            group = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
        }
        else
        {
            group = new Group();
        }
        group.Mesh = draw.Mesh;
        group.SubMesh = draw.SubMesh;
        _groupOf[key] = _groups.Count;
        _groups.Add(group);
        return group;
    }

    private void Clear()
    {
        _instances.Clear();
        _batches.Clear();
        _groupOf.Clear();
        foreach (var group in _groups)
        {
            group.All.Clear();
            group.Repaint.Clear();
            group.Hides = false;
            group.Mesh = null!;
            _spare.Add(group);
        }
        _groups.Clear();
        _seeThrough.Clear();
        _transparent.Clear();
        _surfaceSeeThrough = null;
    }

    /// <summary>The copies of one submesh gathered this frame, and those of them to draw again after see-through layers.</summary>
    private sealed class Group
    {
        public Mesh Mesh = null!;
        public int SubMesh;
        public List<DrawInstance> All = [];
        public List<DrawInstance> Repaint = [];

        /// <summary>Some copy shows figures behind it, so <see cref="Repaint"/> holds the others apart.</summary>
        public bool Hides;
    }
}
