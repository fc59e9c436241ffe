namespace Engine;

/// <summary>
/// The effect quads one camera draws this frame: particle and sprite renderers and trails on the layers it sees;
/// alpha quads first, then additive ones, each by sorting order, then far to near. Particles inside canvases are the
/// UI's. One list per backend renderer, reused every frame.
/// </summary>
internal sealed class EffectDrawList
{
    private readonly List<EffectQuad> _collected = [];
    private readonly List<(int Group, int Order, float Depth, int Index)> _keys = [];
    private Comparison<(int Group, int Order, float Depth, int Index)>? _order;

    public List<EffectQuad> Quads { get; } = [];

    public void Collect(in EffectView view, LayerMask mask)
    {
        _collected.Clear();
        Quads.Clear();
        var renderers = RenderRegistry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is EffectRenderer effect && mask.Contains(effect.GameObjectUnchecked.Layer))
                effect.CollectQuads(view, _collected);
        }
        var trails = Trails.All;
        for (var i = 0; i < trails.Count; i++)
        {
            if (mask.Contains(trails[i].GameObjectUnchecked.Layer))
                TrailRibbon.Append(trails[i], view, _collected);
        }

        _keys.Clear();
        for (var i = 0; i < _collected.Count; i++)
        {
            var quad = _collected[i];
            _keys.Add((quad.Blend == EffectBlendMode.Alpha ? 0 : 1, quad.SortingOrder, view.Depth(quad.Centre), i));
        }
        _keys.Sort(_order ??= FarFirst);
        foreach (var key in _keys)
            Quads.Add(_collected[key.Index]);
    }

    private static int FarFirst((int Group, int Order, float Depth, int Index) a, (int Group, int Order, float Depth, int Index) b)
    {
        if (a.Group != b.Group)
            return a.Group.CompareTo(b.Group);
        if (a.Order != b.Order)
            return a.Order.CompareTo(b.Order);
        var byDepth = b.Depth.CompareTo(a.Depth);
        return byDepth != 0 ? byDepth : a.Index.CompareTo(b.Index);
    }
}
