using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

using Color = Raylib_cs.Color;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;
using Shader = Raylib_cs.Shader;

/// <summary>
/// The engine's one lit shader with a material that uses it. Needs a GL context: create it after the window.
/// Set the lighting and the viewer once per camera, then draw meshes with a colour each.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange;
    private Material _material;
    private bool _disposed;

    public Shader Shader { get; }

    public LitShader()
    {
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("the lit shader needs an open window");

        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the lit shader did not compile (see the log above)");

        var shader = Shader;
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
        shader.Locs[(int)ShaderLocationIndex.VectorView] = Raylib.GetShaderLocation(shader, "viewPos");
        _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");

        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        Apply(SceneLighting.Default);
    }

    /// <summary>Sets the light, ambient and fog for the draws that follow.</summary>
    public void Apply(in SceneLighting lighting)
    {
        var direction = lighting.LightDirection.LengthSquared() > 0f ? Vector3.Normalize(lighting.LightDirection) : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, _lightDir, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lighting.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, lighting.AmbientColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(lighting.FogStart, lighting.FogEnd), ShaderUniformDataType.Vec2);
    }

    /// <summary>The eye position the fog distance is measured from.</summary>
    public void SetViewer(Vector3 position) =>
        Raylib.SetShaderValue(Shader, _viewPos, position, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Draws a mesh with a flat colour. <paramref name="transform"/> is in Raylib's layout
    /// (the transpose of a System.Numerics world matrix); see <see cref="RaylibSpace"/>.
    /// </summary>
    public void Draw(Mesh mesh, Matrix4x4 transform, Color color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMesh(mesh, _material, transform);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (Raylib.IsWindowReady())
            Raylib.UnloadShader(Shader);
        // The material's maps were allocated by Raylib; free them without unloading the shader twice.
        Raylib.MemFree(_material.Maps);
    }
}
