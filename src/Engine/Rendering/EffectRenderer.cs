namespace Engine;

/// <summary>
/// A renderer of quads (particles, sprites) rather than meshes. It draws nothing in the mesh passes; the backend
/// asks it for quads per camera, after the scene's meshes, with depth test and no depth writes.
/// </summary>
public abstract class EffectRenderer : Renderer
{
    [SerializeField] private EffectBlendMode _blendMode = EffectBlendMode.Alpha;
    [SerializeField] private int _sortingOrder;

    public EffectBlendMode BlendMode
    {
        get => _blendMode;
        set => _blendMode = value;
    }

    /// <summary>
    /// Among quads of the same blend, a higher order draws later (on top) whatever their distance: stains lying on
    /// one another, a bubble over a puff. Equal orders go far to near.
    /// </summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>The material's tint and opacity, multiplied into every quad; white without a material.</summary>
    internal Color Tint
    {
        get
        {
            if (MaterialCount == 0 || MaterialAt(0) is not { } material || !material.IsAlive())
                return Color.White;
            return material.DrawColor;
        }
    }

    internal sealed override void CollectDraws(List<RenderDraw> draws)
    {
    }

    /// <summary>Adds this frame's quads as seen from <paramref name="view"/>.</summary>
    internal abstract void CollectQuads(in EffectView view, List<EffectQuad> quads);
}
