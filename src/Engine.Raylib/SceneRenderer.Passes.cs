using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

public sealed partial class SceneRenderer
{
    private readonly List<RenderDraw> _draws = [];
    private readonly List<RenderDraw> _transparent = [];
    private readonly List<float> _distances = [];
    private readonly List<int> _order = [];
    private Comparison<int>? _farthestFirst;

    /// <summary>Every renderer whose layer the camera sees: opaque first, then transparent from far to near.</summary>
    private void DrawScene(Camera camera, Vector3 eye, Vector3 forward)
    {
        _draws.Clear();
        _transparent.Clear();
        var mask = camera.CullingMask;
        var renderers = RenderRegistry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (mask.Contains(renderer.GameObjectUnchecked.Layer))
                renderer.CollectDraws(_draws);
        }

        foreach (var draw in _draws)
        {
            if (draw.Material.IsTransparent)
                _transparent.Add(draw);
            else
                Draw(draw);
        }
        if (_transparent.Count == 0)
            return;

        // Sort on the distance along the view; ties keep the order the renderers gave.
        _distances.Clear();
        _order.Clear();
        for (var i = 0; i < _transparent.Count; i++)
        {
            _distances.Add(Vector3.Dot(_transparent[i].World.Translation - eye, forward));
            _order.Add(i);
        }
        _order.Sort(_farthestFirst ??= FarthestFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var index in _order)
            Draw(_transparent[index]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private int FarthestFirst(int a, int b)
    {
        var byDistance = _distances[b].CompareTo(_distances[a]);
        return byDistance != 0 ? byDistance : a.CompareTo(b);
    }

    private void Draw(in RenderDraw draw)
    {
        var mesh = _meshes.Get(draw.Mesh, draw.SubMesh, _frame);
        if (mesh is not { } gpu)
            return;
        var material = draw.Material;
        var color = material.Color;
        color.A = material.Opacity;
        _lit.Draw(gpu, RaylibSpace.EngineModel(draw.World), ToRaylib(color));
        LastFrameDrawCount++;
    }

    private static void DrawDebugLines()
    {
        var lines = DebugDraw.Lines;
        for (var i = 0; i < lines.Count; i++)
            Raylib.DrawLine3D(RaylibSpace.Point(lines[i].Start), RaylibSpace.Point(lines[i].End), ToRaylib(lines[i].Color));
    }
}
