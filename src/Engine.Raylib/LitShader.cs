using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

using Color = Raylib_cs.Color;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;
using Shader = Raylib_cs.Shader;

/// <summary>
/// The engine's one lit shader, in two builds: one mesh a call, and many copies of a mesh a call (each with its own
/// matrix and colour; compiled on first use). Needs a GL context: create it after the window. Set the lighting and
/// the viewer once per camera, then draw.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private readonly ShaderBuild _single;
    private ShaderBuild? _instanced;
    private SceneLighting _lighting = SceneLighting.Default;
    private Vector3 _viewer;
    private bool _disposed;

    /// <summary>The one-mesh-a-call build.</summary>
    public Shader Shader => _single.Shader;

    public LitShader()
    {
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("the lit shader needs an open window");
        _single = new ShaderBuild(LitShaderSource.Vertex, instanced: false);
        Apply(SceneLighting.Default);
    }

    /// <summary>Sets the light, ambient and fog for the draws that follow.</summary>
    public void Apply(in SceneLighting lighting)
    {
        _lighting = lighting;
        _single.Apply(lighting);
        _instanced?.Apply(lighting);
    }

    /// <summary>The eye position the fog distance is measured from.</summary>
    public void SetViewer(Vector3 position)
    {
        _viewer = position;
        _single.SetViewer(position);
        _instanced?.SetViewer(position);
    }

    /// <summary>
    /// Draws a mesh in a colour, lit or flat. <paramref name="transform"/> is in Raylib's layout
    /// (the transpose of a System.Numerics world matrix); see <see cref="RaylibSpace"/>.
    /// </summary>
    public void Draw(Mesh mesh, Matrix4x4 transform, Color color, bool lit = true)
    {
        _single.SetLit(lit);
        _single.Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMesh(mesh, _single.Material, transform);
    }

    /// <summary>Draws copies of a mesh in one call; each matrix is packed by <see cref="InstancePacking"/>.</summary>
    internal void DrawInstanced(Mesh mesh, Matrix4x4[] packed, int count, bool lit)
    {
        // Built on first use: the window draws merged batches by default and need not compile it at start-up.
        if (_instanced is null)
        {
            _instanced = new ShaderBuild(LitShaderSource.InstancedVertex, instanced: true);
            _instanced.Apply(_lighting);
            _instanced.SetViewer(_viewer);
        }
        var instanced = _instanced;
        instanced.SetLit(lit);
        instanced.Material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        fixed (Matrix4x4* transforms = packed)
            Raylib.DrawMeshInstanced(mesh, instanced.Material, transforms, count);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _single.Dispose();
        _instanced?.Dispose();
    }

    /// <summary>One compiled build with its uniform locations and a material that uses it.</summary>
    private sealed class ShaderBuild : IDisposable
    {
        private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange, _unlit;
        private bool? _lit;

        public Shader Shader { get; }

        public Material Material;

        public ShaderBuild(string vertex, bool instanced)
        {
            Shader = Raylib.LoadShaderFromMemory(vertex, LitShaderSource.Fragment);
            if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
                throw new InvalidOperationException("the lit shader did not compile (see the log above)");
            var shader = Shader;
            shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
            // Raylib's instanced draw binds the per-copy matrices at the model matrix's location.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanced
                ? Raylib.GetShaderLocationAttrib(shader, "instanceTransform")
                : Raylib.GetShaderLocation(shader, "matModel");
            shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
            shader.Locs[(int)ShaderLocationIndex.VectorView] = Raylib.GetShaderLocation(shader, "viewPos");
            _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
            _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
            _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
            _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
            _unlit = Raylib.GetShaderLocation(shader, "unlit");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = shader;
            SetLit(true);
        }

        public void Apply(in SceneLighting lighting)
        {
            var direction = lighting.LightDirection.LengthSquared() > 0f ? Vector3.Normalize(lighting.LightDirection) : -Vector3.UnitY;
            Raylib.SetShaderValue(Shader, _lightDir, direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _lightColor, lighting.LightColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambient, lighting.AmbientColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogRange, new Vector2(lighting.FogStart, lighting.FogEnd), ShaderUniformDataType.Vec2);
        }

        public void SetViewer(Vector3 position) =>
            Raylib.SetShaderValue(Shader, _viewPos, position, ShaderUniformDataType.Vec3);

        public void SetLit(bool lit)
        {
            if (_lit == lit)
                return;
            _lit = lit;
            Raylib.SetShaderValue(Shader, _unlit, lit ? 0f : 1f, ShaderUniformDataType.Float);
        }

        public void Dispose()
        {
            if (Raylib.IsWindowReady())
                Raylib.UnloadShader(Shader);
            // The material's maps were allocated by Raylib; free them without unloading the shader twice.
            Raylib.MemFree(Material.Maps);
        }
    }
}
