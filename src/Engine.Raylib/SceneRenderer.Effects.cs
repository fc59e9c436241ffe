using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

using Color = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;

public sealed partial class SceneRenderer
{
    private const int SoftDiscSize = 64;

    private readonly EffectDrawList _effects = new();
    private Texture2D? _softDisc;
    private long _effectsCountedFrame = -1;

    /// <summary>Effect quads drawn in the last frame, over every camera.</summary>
    public int LastFrameEffectQuadCount { get; private set; }

    /// <summary>
    /// Particles and trails after the meshes: unlit, depth-tested against the scene but writing no depth (so
    /// puffs never cut holes in each other), both faces, in the order the draw list gives.
    /// </summary>
    private void DrawEffects(Camera camera)
    {
        if (_effectsCountedFrame != _frame)
        {
            // The first camera of a frame starts the count afresh.
            _effectsCountedFrame = _frame;
            LastFrameEffectQuadCount = 0;
        }
        _effects.Collect(EffectView.Of(camera), camera.CullingMask);
        var quads = _effects.Quads;
        LastFrameEffectQuadCount += quads.Count;
        if (quads.Count == 0)
            return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var disc = SoftDisc().Id;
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
            // Set for every quad: a flush (a blend change, a full batch) drops the batch back to the plain texture.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(quad.Soft ? disc : plain);
            Rlgl.Begin((int)DrawMode.Quads);
            Corner(quad.A, 0f, 0f, quad.StartColor);
            Corner(quad.B, 1f, 0f, quad.StartColor);
            Corner(quad.C, 1f, 1f, quad.EndColor);
            Corner(quad.D, 0f, 1f, quad.EndColor);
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

    /// <summary>A white disc whose alpha falls off smoothly to its rim: what a soft particle is cut from.</summary>
    private Texture2D SoftDisc()
    {
        if (_softDisc is { } made)
            return made;
        var image = Raylib.GenImageColor(SoftDiscSize, SoftDiscSize, new Color(255, 255, 255, 0));
        var half = SoftDiscSize * 0.5f;
        for (var y = 0; y < SoftDiscSize; y++)
        {
            for (var x = 0; x < SoftDiscSize; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var falloff = MathF.Max(0f, 1f - (dx * dx + dy * dy));
                Raylib.ImageDrawPixel(ref image, x, y, new Color((byte)255, (byte)255, (byte)255, GpuMeshLayout.ToByte(falloff * falloff * 1.4f)));
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _softDisc = texture;
        return texture;
    }

    private void DisposeEffects()
    {
        if (_softDisc is { } texture && Raylib.IsWindowReady())
            Raylib.UnloadTexture(texture);
        _softDisc = null;
    }
}
