using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

using Texture2D = Raylib_cs.Texture2D;

using Color = Raylib_cs.Color;

/// <summary>
/// Draws the engine's scene: every enabled camera by depth into its viewport (or its render texture), with the
/// lit shader, in the order of the engine's draw list (opaque copies batched into instanced calls, see-through
/// layers, transparent draws back to front without depth writes). The engine's left-handed world is mirrored in Z
/// into Raylib's, and front faces are culled in its place.
/// </summary>
public sealed partial class SceneRenderer : IFrameRenderer, IDisposable
{
    // rlgl's names for the faces glCullFace takes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _lit;
    private readonly GpuMeshCache _meshes = new();
    private readonly RenderTargetCache _targets = new();
    private readonly List<Camera> _cameras = [];
    private long _frame;
    private bool _disposed;

    public SceneRenderer(LitShader lit)
    {
        _lit = lit ?? throw new ArgumentNullException(nameof(lit));
    }

    /// <summary>Drawn in 2D over the scene, in order.</summary>
    public List<IOverlay> Overlays { get; } = [];

    /// <summary>Drawn inside each camera's 3D pass after its meshes and effects, in order.</summary>
    public List<IWorldOverlay> WorldOverlays { get; } = [];

    /// <summary>Meshes uploaded to the GPU now.</summary>
    public int UploadedMeshCount => _meshes.Count;

    /// <summary>
    /// Batches are drawn as one mesh built on the CPU each frame (the default), or else as one instanced call each.
    /// Merging measured faster on a software GL: 60 figures on a floor at 9.3 ms a frame against 12.8 ms instanced,
    /// the GL's per-vertex work being what a crowd costs there. Set it before the first frame.
    /// </summary>
    public bool MergeBatches { get; set; } = true;

    /// <summary>Draw calls of the last frame, over every camera.</summary>
    public int LastFrameDrawCount { get; private set; }

    public void Draw3D()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _frame++;
        LastFrameDrawCount = 0;
        _merged.Begin();
        WarmRequestedShaders();
        // Blits asked for outside the cameras go first; those a camera's callback asks for, before it draws.
        PerformBlits();
        // A camera's callback may enable or disable cameras: walk a copy.
        _cameras.Clear();
        _cameras.AddRange(RenderRegistry.CamerasByDepth);
        foreach (var camera in _cameras)
        {
            if (!camera.IsAlive() || !camera.IsActiveAndEnabled)
                continue;
            camera.RaiseBeforeRender();
            PerformBlits();
            if (camera.IsAlive() && camera.IsActiveAndEnabled)
                DrawCamera(camera);
        }
        DebugDraw.EndFrame();
        _meshes.Trim(_frame);
        _merged.Trim();
        _targets.Trim();
    }

    public void Draw2D()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        foreach (var overlay in Overlays)
            overlay.Draw(width, height);
    }

    /// <summary>The colour texture a camera drew into, for showing it on screen.</summary>
    public bool TryGetTexture(RenderTexture texture, out Texture2D colour) => _targets.TryGetTexture(texture, out colour);

    private void DrawCamera(Camera camera)
    {
        var target = camera.TargetTexture is { } t && t.IsAlive() ? t : null;
        var rect = camera.PixelRect;
        var (x, y, w, h) = ((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
        if (w <= 0 || h <= 0)
            return;

        Rlgl.DrawRenderBatchActive();
        if (target is not null)
            Raylib.BeginTextureMode(_targets.Get(target));
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();

        Rlgl.Viewport(x, y, w, h);
        Rlgl.Scissor(x, y, w, h);
        Rlgl.EnableScissorTest();
        Clear(camera);

        var transform = camera.Transform;
        var eye = RaylibSpace.Point(transform.Position);
        var forward = RaylibSpace.Direction(transform.Forward);
        var up = RaylibSpace.Direction(transform.Up);
        Rlgl.SetMatrixProjection(Projection(camera));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye, eye + forward, up));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        _lit.Apply(Lighting());
        _lit.SetViewer(eye);
        DrawScene(camera, transform.Position, transform.Forward);
        DrawEffects(camera);
        foreach (var overlay in WorldOverlays)
            overlay.DrawWorld(camera, transform.Position, transform.Forward);
        if (target is null)
            DrawDebugLines();

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        if (target is not null)
        {
            Raylib.EndTextureMode();
        }
        else
        {
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
    }

    private static void Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
                break;
            case CameraClearFlags.Depth:
                DepthClear.Clear();
                break;
        }
    }

    private static Matrix4x4 Projection(Camera camera)
    {
        var aspect = camera.Aspect;
        if (camera.Orthographic)
        {
            var halfHeight = camera.OrthographicSize;
            var halfWidth = halfHeight * aspect;
            return Raymath.MatrixOrtho(-halfWidth, halfWidth, -halfHeight, halfHeight, camera.NearClipPlane, camera.FarClipPlane);
        }
        return Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, camera.NearClipPlane, camera.FarClipPlane);
    }

    /// <summary>The first directional light, the ambient and the fog, in Raylib's space.</summary>
    private static SceneLighting Lighting()
    {
        var light = Light.MainDirectional;
        var direction = light is not null ? RaylibSpace.Direction(light.Direction) : SceneLighting.Default.LightDirection;
        var lightColor = light is not null ? Rgb(light.Color) * light.Intensity : Vector3.Zero;
        var fog = RenderSettings.Fog;
        return new SceneLighting(
            direction,
            lightColor,
            Rgb(RenderSettings.AmbientLight),
            Rgb(RenderSettings.FogColor),
            fog ? RenderSettings.FogStartDistance : float.MaxValue / 4f,
            fog ? RenderSettings.FogEndDistance : float.MaxValue / 2f);
    }

    private static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    internal static Color ToRaylib(Engine.Color c) =>
        new(GpuMeshLayout.ToByte(c.R), GpuMeshLayout.ToByte(c.G), GpuMeshLayout.ToByte(c.B), GpuMeshLayout.ToByte(c.A));

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (var overlay in Overlays)
            (overlay as IDisposable)?.Dispose();
        _meshes.Dispose();
        _merged.Dispose();
        _targets.Dispose();
        DisposeEffects();
    }
}
