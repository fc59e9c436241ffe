using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

public sealed partial class SceneRenderer
{
    private readonly EffectDrawList _effects = new();
    private readonly UiTextureCache _effectTextures = new();
    private long _effectsCountedFrame = -1;

    /// <summary>Effect quads drawn in the last frame, over every camera.</summary>
    public int LastFrameEffectQuadCount { get; private set; }

    /// <summary>
    /// Particles, sprites and trails after the meshes: unlit, depth-tested against the scene but writing no depth
    /// (so puffs never cut holes in each other), both faces, in the order the draw list gives, each quad on its
    /// texture (the soft disc, a sprite's texture) or plain.
    /// </summary>
    private void DrawEffects(Camera camera)
    {
        if (_effectsCountedFrame != _frame)
        {
            // The first camera of a frame starts the count afresh.
            _effectsCountedFrame = _frame;
            LastFrameEffectQuadCount = 0;
            _effectTextures.Trim(_frame);
        }
        _effects.Collect(EffectView.Of(camera), camera.CullingMask);
        var quads = _effects.Quads;
        LastFrameEffectQuadCount += quads.Count;
        if (quads.Count == 0)
            return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var plain = Rlgl.GetTextureIdDefault();
        var blend = quads[0].Blend;
        Raylib.BeginBlendMode(ToRaylib(blend));
        foreach (var quad in quads)
        {
            if (quad.Blend != blend)
            {
                blend = quad.Blend;
                Raylib.EndBlendMode();
                Raylib.BeginBlendMode(ToRaylib(blend));
            }
            var texture = quad.Texture is { } cpu && cpu.IsAlive() ? _effectTextures.Get(cpu, _frame) : plain;
            // Set for every quad: a flush (a blend change, a full batch) drops the batch back to the plain texture.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(texture);
            Rlgl.Begin((int)DrawMode.Quads);
            var uv = quad.Uv;
            Corner(quad.A, uv.XMin, uv.YMin, quad.StartColor);
            Corner(quad.B, uv.XMax, uv.YMin, quad.StartColor);
            Corner(quad.C, uv.XMax, uv.YMax, quad.EndColor);
            Corner(quad.D, uv.XMin, uv.YMax, quad.EndColor);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 engine, float u, float v, Engine.Color colour)
    {
        var c = ToRaylib(colour);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        var p = RaylibSpace.Point(engine);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static BlendMode ToRaylib(EffectBlendMode mode) =>
        mode == EffectBlendMode.Additive ? BlendMode.Additive : BlendMode.Alpha;

    private void DisposeEffects()
    {
        if (Raylib.IsWindowReady())
            _effectTextures.Dispose();
    }
}
