using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

using Color = Raylib_cs.Color;
using Mesh = Engine.Mesh;

public sealed partial class SceneRenderer
{
    private readonly List<BlitCommand> _blits = [];
    private readonly List<ShaderVariant> _warmUps = [];
    private Mesh? _warmUpMesh;

    /// <summary>Performs the blits queued since the last call, in order, each as one textured quad.</summary>
    private void PerformBlits()
    {
        if (Graphics.TakeBlits(_blits) == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        // A blit replaces what is under it, alpha included.
        Rlgl.DisableColorBlend();
        foreach (var blit in _blits)
            Blit(blit);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        _blits.Clear();
    }

    private void Blit(in BlitCommand blit)
    {
        // Only render textures have a GPU side here; one never drawn into has nothing to copy yet.
        if (blit.Source is not RenderTexture source || !source.IsAlive() || !_targets.TryGetTexture(source, out var colour))
            return;
        // Render textures are stored bottom-up: a negative source height turns them the right way on screen.
        var from = new Rectangle(0, 0, colour.Width, -colour.Height);
        if (blit.Destination is { } destination && destination.IsAlive())
        {
            if (ReferenceEquals(destination, source))
                return;
            Raylib.BeginTextureMode(_targets.Get(destination));
            Raylib.DrawTexturePro(colour, from, new Rectangle(0, 0, destination.Width, destination.Height), Vector2.Zero, 0f, Color.White);
            Rlgl.DrawRenderBatchActive();
            Raylib.EndTextureMode();
            return;
        }
        var to = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawTexturePro(colour, from, to, Vector2.Zero, 0f, Color.White);
    }

    /// <summary>
    /// Builds the programs of requested variants before the frame draws. The lit shader has no keyword variants and
    /// is compiled with the window; drawing with it once, off screen, makes the driver finish its lazy work now.
    /// </summary>
    private void WarmRequestedShaders()
    {
        if (ShaderCompilation.Take(_warmUps) == 0)
            return;
        var lit = false;
        foreach (var variant in _warmUps)
            lit |= variant.Shader.Name == Material.DefaultShader;
        _warmUps.Clear();
        if (!lit)
            return;
        _warmUpMesh ??= Mesh.Box(0.01f, 0.01f, 0.01f);
        if (_meshes.Get(_warmUpMesh, 0, _frame) is not { } gpu)
            return;
        var target = Raylib.LoadRenderTexture(1, 1);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        _lit.Apply(SceneLighting.Default);
        _lit.Draw(gpu, Matrix4x4.Identity, Color.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(target);
    }
}
