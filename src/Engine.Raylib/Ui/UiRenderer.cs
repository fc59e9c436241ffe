using Engine.Services;
using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibBackend;

using RlColor = Raylib_cs.Color;

/// <summary>
/// Draws <see cref="UiDrawList.Current"/> over the 3D scene: triangles coloured per vertex on a texture (white when
/// plain; particles in canvases are such triangles, some blended additively), text runs glyph by glyph at the
/// positions the layout measured, rect masks as scissor boxes, then the ad banner; world-space canvases inside each camera's 3D pass (see the World part). A material's "_Desaturate" is
/// drawn by a small shader of our own that mixes the shaded colour toward its luminance. It also shows modal screens (see the Modal part) and installs its font as the engine's default.
/// </summary>
public sealed partial class UiRenderer : IOverlay, IDisposable
{
    private readonly SceneRenderer? _scene;
    private readonly UiTextureCache _textures = new();
    private long _frame;
    private bool _disposed;

    // Scissor state while drawing one frame.
    private bool _clipping;
    private Rect _clip;

    /// <summary>Loads the system font; needs the open window. Draws world-space canvases in <paramref name="scene"/>'s 3D passes.</summary>
    public UiRenderer(SceneRenderer? scene = null)
    {
        _scene = scene;
        scene?.WorldOverlays.Add(this);
        Fonts = RaylibFontSet.LoadSystem();
        Font = Fonts.ToEngineFont();
    }

    public RaylibFontSet Fonts { get; }

    /// <summary>The engine font over <see cref="Fonts"/>; <see cref="Install"/> makes it the default.</summary>
    public Engine.UI.Font Font { get; }

    /// <summary>
    /// Makes this renderer's font the default of every text and this renderer the modal presenter. The host resets
    /// both, so call it after creating the host and before its scene is built.
    /// </summary>
    public void Install()
    {
        Engine.UI.Font.Default = Font;
        ModalScreens.Presenter = this;
    }

    public void Draw(int width, int height)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _frame++;
        var space = UiScreenSpace.For(Screen.Width, Screen.Height, width, height);
        DrawList(UiDrawList.Current, space);
        if (StandIns.Ads.BannerShown)
            BannerPainter.Draw(StandIns.Ads.GetBannerRect(Screen.Width, Screen.Height), space, Fonts);
        KeepFrameForModal();
        _textures.Trim(_frame);
    }

    private void DrawList(UiDrawList list, UiScreenSpace space)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        _clipping = false;
        var commands = list.Commands;
        foreach (var batch in list.Batches)
        {
            // World-space canvases belong to the 3D pass.
            if (batch.RenderMode == RenderMode.WorldSpace)
                continue;
            for (var i = batch.CommandStart; i < batch.CommandStart + batch.CommandCount; i++)
            {
                ref readonly var command = ref commands[i];
                ApplyClip(command, space);
                DrawCommand(list, command, space);
            }
        }
        UseDesaturation(0f);
        if (_clipping)
            Raylib.EndScissorMode();
        _clipping = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void ApplyClip(in UiDrawCommand command, UiScreenSpace space)
    {
        if (command.Clipped == _clipping && (!_clipping || command.ClipRect == _clip))
            return;
        if (_clipping)
            Raylib.EndScissorMode();
        _clipping = command.Clipped;
        _clip = command.ClipRect;
        if (!_clipping)
            return;
        var (x, y, w, h) = space.Scissor(_clip);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    private void DrawMesh(UiDrawList list, in UiDrawCommand command, UiScreenSpace space)
    {
        var vertices = list.VerticesOf(command);
        var indices = list.IndicesOf(command);
        if (indices.Length < 3)
            return;
        // Particles that add light: a blend change flushes the batch, so only their own triangles add.
        var additive = command.Blend == EffectBlendMode.Additive;
        if (additive)
            Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.CheckRenderBatchLimit(indices.Length);
        var texture = TextureId(command.Texture);
        // A texture change after vertices of another texture opens a new draw of rlgl's default mode (quads), which
        // would draw these triangles as quads: set the texture first, let Begin turn that draw into triangles (a mode
        // change resets it to the default texture), then set the texture again on the empty draw.
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        var count = indices.Length - indices.Length % 3;
        for (var i = 0; i < count; i++)
        {
            var v = vertices[indices[i]];
            var c = ToRaylib(v.Color);
            var p = space.ToWindow(v.Position);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (additive)
            Raylib.EndBlendMode();
    }

    private uint TextureId(object? texture)
    {
        switch (texture)
        {
            case Texture2D cpu when cpu.IsAlive():
                return _textures.Get(cpu, _frame);
            case RenderTexture target when _scene is not null && target.IsAlive() && _scene.TryGetTexture(target, out var gpu):
                return gpu.Id;
            default:
                return Rlgl.GetTextureIdDefault();
        }
    }

    internal static RlColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (ReferenceEquals(ModalScreens.Presenter, this))
            ModalScreens.Presenter = null;
        _scene?.WorldOverlays.Remove(this);
        ReleaseFrozenFrame();
        _desaturateShader?.Dispose();
        _textures.Dispose();
        Fonts.Dispose();
    }
}
