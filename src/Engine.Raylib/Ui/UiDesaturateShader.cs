using Raylib_cs;

namespace Engine.RaylibBackend;

using Shader = Raylib_cs.Shader;

/// <summary>
/// Raylib's default 2D shading (texture times vertex colour) with the result mixed toward its own luminance by
/// "desaturate" (0..1): greying the product greys the picture and its tint together. Needs a GL context.
/// </summary>
internal sealed class UiDesaturateShader : IDisposable
{
    private const string Vertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float desaturate;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(grey), desaturate), c.a);
        }
        """;

    private readonly int _amount;
    private bool _disposed;

    public UiDesaturateShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the UI desaturate shader did not compile (see the log above)");
        _amount = Raylib.GetShaderLocation(Shader, "desaturate");
    }

    public Shader Shader { get; }

    /// <summary>Sets the amount for the draws that follow; flush the batch first so earlier draws keep theirs.</summary>
    public void SetAmount(float amount) => Raylib.SetShaderValue(Shader, _amount, amount, ShaderUniformDataType.Float);

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (Raylib.IsWindowReady())
            Raylib.UnloadShader(Shader);
    }
}
