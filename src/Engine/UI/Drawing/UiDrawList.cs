using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Everything the UI draws this frame, built after layout from every enabled canvas: batches in sorting order
/// (world-space canvases, then screen-space-camera ones, then overlays; by sorting order, then enable order), and
/// within a batch the pre-order of the hierarchy, so the last sibling draws on top; particle renderers in the tree
/// draw at their place in that order. Colours carry the combined canvas-group alpha; clip rects come from rect masks.
/// Buffers are reused, so a steady UI allocates nothing.
/// </summary>
public sealed partial class UiDrawList
{
    private readonly UiBuffer<UiDrawBatch> _batches = new(4);
    private readonly UiBuffer<UiDrawCommand> _commands = new(64);
    private readonly UiBuffer<UiVertex> _vertices = new(256);
    private readonly UiBuffer<int> _indices = new(384);
    private readonly UiBuffer<UiGraphicEntry> _graphics = new(64);
    private readonly List<Canvas> _roots = [];
    private readonly List<Shadow> _effects = [];
    private readonly UiMesh _mesh = new();

    /// <summary>The list the last pre-render phase built.</summary>
    public static UiDrawList Current { get; private set; } = new();

    public ReadOnlySpan<UiDrawBatch> Batches => _batches.Span;

    public ReadOnlySpan<UiDrawCommand> Commands => _commands.Span;

    public ReadOnlySpan<UiVertex> Vertices => _vertices.Span;

    public ReadOnlySpan<int> Indices => _indices.Span;

    /// <summary>Every laid-out graphic in draw order, visible or not, with its bounds, clip and group state.</summary>
    public ReadOnlySpan<UiGraphicEntry> Graphics => _graphics.Span;

    /// <summary>The vertices of one mesh command.</summary>
    public ReadOnlySpan<UiVertex> VerticesOf(in UiDrawCommand command) => _vertices.Span.Slice(command.VertexStart, command.VertexCount);

    public ReadOnlySpan<int> IndicesOf(in UiDrawCommand command) => _indices.Span.Slice(command.IndexStart, command.IndexCount);

    public void Build()
    {
        _batches.Clear();
        _commands.Clear();
        _vertices.Clear();
        _indices.Clear();
        _graphics.Clear();
        CollectRoots();
        for (var i = 0; i < _roots.Count; i++)
            BuildBatch(_roots[i]);
        _roots.Clear();
    }

    private void CollectRoots()
    {
        _roots.Clear();
        var canvases = Canvas.EnabledCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.GameObjectUnchecked.ActiveInHierarchyUnchecked)
                continue;
            if (canvas.FindParentCanvas() is not null && !canvas.OverrideSorting)
                continue;
            // Stable insertion by (mode rank, sorting order, enable order).
            var at = _roots.Count;
            _roots.Add(canvas);
            while (at > 0 && Compare(_roots[at - 1], canvas) > 0)
            {
                _roots[at] = _roots[at - 1];
                at--;
            }
            _roots[at] = canvas;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var rank = Rank(a.RootCanvas.RenderMode).CompareTo(Rank(b.RootCanvas.RenderMode));
        if (rank != 0)
            return rank;
        var order = a.SortingOrder.CompareTo(b.SortingOrder);
        return order != 0 ? order : a.EnableSeq.CompareTo(b.EnableSeq);
    }

    private static int Rank(RenderMode mode) => mode switch
    {
        RenderMode.WorldSpace => 0,
        RenderMode.ScreenSpaceCamera => 1,
        _ => 2,
    };

    private void BuildBatch(Canvas canvas)
    {
        var root = canvas.RootCanvas;
        var world = root.RenderMode == RenderMode.WorldSpace;
        var toWorld = world ? root.TransformUnchecked.LocalToWorldMatrix : Matrix4x4.Identity;
        var fromWorld = world ? root.TransformUnchecked.WorldToLocalMatrix : Matrix4x4.Identity;
        // A camera canvas stands in the world before its camera; its batch is still drawn in the screen pixels it covers.
        var flattened = world || root.TryGetWorldToScreen(out fromWorld);
        var commandStart = _commands.Count;
        var batchIndex = _batches.Count;

        // A self-sorting nested canvas still inherits the groups and masks above it.
        var transform = canvas.TransformUnchecked;
        var parent = transform.ParentUnchecked;
        var group = parent is null ? GroupState.Default : CanvasGroup.GetEffective(parent);
        var clipped = false;
        var clip = default(Rect);
        for (var t = parent; t is not null; t = t.ParentUnchecked)
            ApplyMask(t, flattened, fromWorld, ref clipped, ref clip);

        var state = new VisitState(batchIndex, flattened, fromWorld);
        Visit(transform, state, group, clipped, clip, canvas, isRoot: true);
        _batches.Add(new UiDrawBatch(canvas, root.RenderMode, canvas.SortingOrder, commandStart,
            _commands.Count - commandStart, toWorld));
    }

    private readonly record struct VisitState(int BatchIndex, bool World, Matrix4x4 FromWorld);

    private void Visit(Transform transform, in VisitState state, GroupState group, bool clipped, Rect clip,
        Canvas nearest, bool isRoot)
    {
        var go = transform.GameObjectUnchecked;
        if (!go.ActiveInHierarchyUnchecked)
            return;
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas canvas when !isRoot:
                    if (!canvas.EnabledUnchecked || canvas.OverrideSorting)
                        return;
                    nearest = canvas;
                    break;
                case CanvasGroup { EnabledUnchecked: true } canvasGroup:
                    group = group.Combine(canvasGroup);
                    break;
            }
        }
        ApplyMask(transform, state.World, state.FromWorld, ref clipped, ref clip);

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { EnabledUnchecked: true } graphic)
                EmitGraphic(graphic, state, group, clipped, clip, nearest);
            else if (components[i] is ParticleRenderer { EnabledUnchecked: true } particles)
                EmitParticles(particles, state, group, clipped, clip);
        }

        for (var i = 0; i < transform.ChildCountUnchecked; i++)
            Visit(transform.GetChildUnchecked(i), state, group, clipped, clip, nearest, isRoot: false);
    }

    private static void ApplyMask(Transform transform, bool world, in Matrix4x4 fromWorld, ref bool clipped, ref Rect clip)
    {
        if (transform is not RectTransform rect || !HasMask(transform.GameObjectUnchecked))
            return;
        var bounds = Bounds(rect, world ? rect.LocalToWorldMatrix * fromWorld : rect.LocalToWorldMatrix);
        clip = clipped ? Intersect(clip, bounds) : bounds;
        clipped = true;
    }

    private static bool HasMask(GameObject go)
    {
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectMask2D { EnabledUnchecked: true })
                return true;
        }
        return false;
    }

    internal static Rect Bounds(RectTransform rect, in Matrix4x4 m)
    {
        var r = rect.Rect;
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        var c = Vector2.Transform(r.Max, m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.XMin, b.XMin);
        var yMin = MathF.Max(a.YMin, b.YMin);
        var xMax = MathF.Max(xMin, MathF.Min(a.XMax, b.XMax));
        var yMax = MathF.Max(yMin, MathF.Min(a.YMax, b.YMax));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    internal static void Reset() => Current = new UiDrawList();
}
