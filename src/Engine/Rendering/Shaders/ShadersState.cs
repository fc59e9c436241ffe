namespace Engine;

/// <summary>The shader, blit and temporary-texture statics, reset with the rest of rendering when a host starts.</summary>
internal static class ShadersState
{
    internal static void Reset()
    {
        Shader.ResetShaders();
        ShaderCompilation.Reset();
        Graphics.Reset();
        RenderTexture.ResetTemporaries();
    }
}
