using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

public sealed partial class SceneRenderer
{
    private readonly RenderDrawList _list = new();
    private readonly MergedBatchMeshes _merged = new();
    private Matrix4x4[] _packed = new Matrix4x4[256];
    private Func<DrawBatch, int>? _verticesPerCopy;

    /// <summary>
    /// Joined batches (figures) holding at least this many vertices are worth handing the surfaces to the GL before
    /// them. Handing over costs a software rasteriser a second scene, about half a millisecond in the start scene
    /// when only its few showcase figures follow; a dozen figures or more give it that much work to do meanwhile.
    /// </summary>
    internal const int HandOverBeforeVertices = 2048;

    /// <summary>
    /// The batch before which a camera hands what it drew so far to the GL: the first joined one, the figures drawn
    /// last in the opaque pass, when its run holds at least <see cref="HandOverBeforeVertices"/>; else -1.
    /// </summary>
    internal static int HandOverPoint(IReadOnlyList<DrawBatch> batches, Func<DrawBatch, int> verticesPerCopy)
    {
        var first = 0;
        while (first < batches.Count && !batches[first].Joined)
            first++;
        var vertices = 0;
        for (var i = first; i < batches.Count && batches[i].Joined && batches[i].Depth == batches[first].Depth; i++)
        {
            vertices += batches[i].Count * verticesPerCopy(batches[i]);
            if (vertices >= HandOverBeforeVertices)
                return first;
        }
        return -1;
    }

    /// <summary>
    /// Every renderer whose layer the camera sees, as the draw list orders it: opaque batches, see-through layers
    /// and what they are drawn over again, then the transparent draws far to near.
    /// </summary>
    private void DrawScene(Camera camera)
    {
        _list.Collect(camera.CullingMask, DrawView.Of(camera));
        var depth = DrawDepth.Opaque;
        var batches = _list.Batches;
        var handOver = HandOverPoint(batches, _verticesPerCopy ??= VerticesPerCopy);
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (i == handOver)
            {
                Rlgl.DrawRenderBatchActive();
                GlFlush.Now();
            }
            if (batch.Depth == DrawDepth.Behind && !GlDepth.Available)
                continue;
            if (batch.Depth != depth)
            {
                SetDepth(batch.Depth);
                depth = batch.Depth;
            }
            var run = JoinedRun(batches, i);
            Draw(batches, i, run);
            i += run - 1;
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

    // What the GL takes in for each copy: the welded mesh when merging, the uploaded one when instancing.
    private int VerticesPerCopy(DrawBatch batch) =>
        MergeBatches ? _merged.VerticesPerCopy(batch.Mesh, batch.SubMesh) : batch.Mesh.VertexCount;

    /// <summary>How many batches from <paramref name="first"/> go in one merged draw: a run of joined ones alike, or one.</summary>
    private int JoinedRun(IReadOnlyList<DrawBatch> batches, int first)
    {
        var batch = batches[first];
        if (!MergeBatches || !batch.Joined || batch.Depth == DrawDepth.TestOnly)
            return 1;
        var run = 1;
        while (first + run < batches.Count && batches[first + run] is { Joined: true } next && next.Depth == batch.Depth && next.Lit == batch.Lit)
            run++;
        return run;
    }

    private void Draw(IReadOnlyList<DrawBatch> batches, int first, int count)
    {
        var batch = batches[first];
        // Opaque and see-through draws always go through one path, even alone, so that a surface drawn again over
        // the see-through layers lands on exactly the depth it wrote. Merged, they build their own meshes.
        if (MergeBatches && batch.Depth != DrawDepth.TestOnly)
        {
            LastFrameDrawCount += _merged.Draw(_lit, batches, first, count, _list.InstanceSpan);
            return;
        }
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
