using System.Numerics;
using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibBackend;

using MatrixMode = Raylib_cs.MatrixMode;

public sealed partial class UiRenderer : IWorldOverlay
{
    private readonly List<(int Batch, float Distance)> _worldBatches = [];
    private Comparison<(int Batch, float Distance)>? _worldFarthestFirst;
    private UiDesaturateShader? _desaturateShader;
    private float _desaturation;

    /// <summary>
    /// The world-space canvases this camera sees (by layer), far to near, each in its canvas plane: depth-tested
    /// against the scene but writing no depth, so a canvas's own graphics stack in draw order; both faces, since a
    /// canvas is often turned towards the camera by code. Rect masks do not clip world-space canvases.
    /// </summary>
    public void DrawWorld(Camera camera, Vector3 eye, Vector3 forward)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var list = UiDrawList.Current;
        var batches = list.Batches;
        _worldBatches.Clear();
        var mask = camera.CullingMask;
        for (var i = 0; i < batches.Length; i++)
        {
            var batch = batches[i];
            // World-space batches come first in the list.
            if (batch.RenderMode != RenderMode.WorldSpace)
                break;
            if (batch.CommandCount == 0 || !batch.Canvas.IsAlive() || !mask.Contains(batch.Canvas.GameObject.Layer))
                continue;
            _worldBatches.Add((i, WorldCanvasSpace.ViewDistance(batch.ToWorld, eye, forward)));
        }
        if (_worldBatches.Count == 0)
            return;
        _worldBatches.Sort(_worldFarthestFirst ??= WorldFarthestFirst);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        var commands = list.Commands;
        foreach (var (index, _) in _worldBatches)
        {
            var batch = batches[index];
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(RaylibSpace.EngineModel(WorldCanvasSpace.DrawPlane(batch.ToWorld)));
            for (var i = batch.CommandStart; i < batch.CommandStart + batch.CommandCount; i++)
                DrawCommand(list, commands[i], WorldCanvasSpace.Plane);
            // Flush under this canvas's matrix: rlgl transforms vertices as they are written, but stays tidy per canvas.
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
        UseDesaturation(0f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // Ties keep the list's sorting order.
    private static int WorldFarthestFirst((int Batch, float Distance) a, (int Batch, float Distance) b)
    {
        var byDistance = b.Distance.CompareTo(a.Distance);
        return byDistance != 0 ? byDistance : a.Batch.CompareTo(b.Batch);
    }

    private void DrawCommand(UiDrawList list, in UiDrawCommand command, UiScreenSpace space)
    {
        UseDesaturation(command.Desaturate);
        if (command.Kind == UiDrawKind.Mesh)
            DrawMesh(list, command, space);
        else
            DrawText(command, space);
    }

    /// <summary>
    /// Switches the desaturate shader on, off or to another amount. The batch is flushed first: the amount is a
    /// uniform, so the draws already queued must go out with the one they were made under.
    /// </summary>
    private void UseDesaturation(float amount)
    {
        if (amount == _desaturation)
            return;
        Rlgl.DrawRenderBatchActive();
        if (amount <= 0f)
        {
            Raylib.EndShaderMode();
        }
        else
        {
            _desaturateShader ??= new UiDesaturateShader();
            Raylib.BeginShaderMode(_desaturateShader.Shader);
            _desaturateShader.SetAmount(amount);
        }
        _desaturation = amount;
    }
}
