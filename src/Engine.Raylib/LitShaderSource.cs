namespace Engine.RaylibBackend;

using Color = Raylib_cs.Color;

/// <summary>
/// GLSL 330 source of the lit shader. Normals come from screen-space derivatives of the world position,
/// so every triangle is shaded flat whatever normals the mesh carries: the low-poly look for free.
/// Vertex colours (white when a mesh has none) multiply the material's colour. The instanced vertex shader reads
/// each copy's model matrix from an attribute whose free bottom row carries the copy's colour (see
/// <see cref="InstancePacking"/>). With "unlit" set the colour is drawn flat, without light or fog.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string InstancedVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec4 fragColor;
        void main()
        {
            vec4 tint = vec4(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3], instanceTransform[3][3]);
            mat4 model = mat4(
                vec4(instanceTransform[0].xyz, 0.0),
                vec4(instanceTransform[1].xyz, 0.0),
                vec4(instanceTransform[2].xyz, 0.0),
                vec4(instanceTransform[3].xyz, 1.0));
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragColor = vertexColor * tint;
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment =
        """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            // Points towards the viewer for every visible face.
            vec3 n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
            float diffuse = max(dot(n, -lightDir), 0.0);
            // A little wrap keeps faces turned away from the light from going flat grey.
            float wrap = 0.15 * max(dot(n, lightDir), 0.0);
            vec4 albedo = colDiffuse * fragColor;
            vec3 lit = albedo.rgb * (ambientColor + lightColor * diffuse + ambientColor * wrap);
            float dist = length(viewPos - fragPosition);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            finalColor = vec4(mix(mix(lit, fogColor, fog), albedo.rgb, unlit), albedo.a);
        }
        """;
}
