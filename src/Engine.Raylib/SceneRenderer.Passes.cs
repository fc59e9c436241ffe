using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

public sealed partial class SceneRenderer
{
    private readonly RenderDrawList _list = new();
    private readonly MergedBatchMeshes _merged = new();
    private Matrix4x4[] _packed = new Matrix4x4[256];

    /// <summary>
    /// Every renderer whose layer the camera sees, as the draw list orders it: opaque batches, see-through layers
    /// and what they are drawn over again, then the transparent draws far to near.
    /// </summary>
    private void DrawScene(Camera camera, Vector3 eye, Vector3 forward)
    {
        _list.Collect(camera.CullingMask, eye, forward);
        var depth = DrawDepth.Opaque;
        var batches = _list.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Depth == DrawDepth.Behind && !GlDepth.Available)
                continue;
            if (batch.Depth != depth)
            {
                SetDepth(batch.Depth);
                depth = batch.Depth;
            }
            Draw(batch);
        }
        if (depth != DrawDepth.Opaque)
            SetDepth(DrawDepth.Opaque);
    }

    private static void SetDepth(DrawDepth depth)
    {
        Rlgl.DrawRenderBatchActive();
        if (depth == DrawDepth.Opaque)
            Rlgl.EnableDepthMask();
        else
            Rlgl.DisableDepthMask();
        GlDepth.Behind(depth == DrawDepth.Behind);
    }

    private void Draw(in DrawBatch batch)
    {
        if (_meshes.Get(batch.Mesh, batch.SubMesh, _frame) is not { } gpu)
            return;
        var instances = _list.Instances;
        if (batch.Depth == DrawDepth.TestOnly)
        {
            // Transparent draws come one by one, sorted.
            var one = instances[batch.Start];
            _lit.Draw(gpu, RaylibSpace.EngineModel(one.World), ToRaylib(one.Color), batch.Lit);
            LastFrameDrawCount++;
            return;
        }
        // Opaque and see-through draws always go through one path, even alone, so that a surface drawn again over
        // the see-through layers lands on exactly the depth it wrote.
        if (MergeBatches)
        {
            LastFrameDrawCount += _merged.Draw(_lit, batch, instances);
            return;
        }
        // The other way: one instanced call.
        if (_packed.Length < batch.Count)
            _packed = new Matrix4x4[Math.Max(batch.Count, _packed.Length * 2)];
        for (var i = 0; i < batch.Count; i++)
        {
            var instance = instances[batch.Start + i];
            _packed[i] = InstancePacking.Pack(instance.World, instance.Color);
        }
        _lit.DrawInstanced(gpu, _packed, batch.Count, batch.Lit);
        LastFrameDrawCount++;
    }

    private static void DrawDebugLines()
    {
        var lines = DebugDraw.Lines;
        for (var i = 0; i < lines.Count; i++)
            Raylib.DrawLine3D(RaylibSpace.Point(lines[i].Start), RaylibSpace.Point(lines[i].End), ToRaylib(lines[i].Color));
    }
}
