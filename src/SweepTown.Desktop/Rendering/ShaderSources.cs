namespace SweepTown.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. Every draw is instanced: the per-instance model matrix carries the colour in its bottom
/// row (see <see cref="GlSpace.ToInstance"/>), so one draw call covers every instance of a mesh whatever its
/// colour.
/// </summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 m = instanceTransform;
            fragColor = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            // Inverse transpose of rotation * scale, without an inverse: divide by the squared axis scales.
            vec3 s2 = vec3(dot(m[0].xyz, m[0].xyz), dot(m[1].xyz, m[1].xyz), dot(m[2].xyz, m[2].xyz));
            fragNormal = mat3(m) * (vertexNormal / max(s2, vec3(1e-8)));
            gl_Position = mvp * m * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, lightDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            finalColor = vec4(fragColor.rgb * (ambient + lightColor * diffuse), fragColor.a);
        }
        """;

    /// <summary>A flat disc on the plane mesh, dark in the middle and fading to nothing at the rim.</summary>
    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 local;
        out float opacity;
        void main()
        {
            mat4 m = instanceTransform;
            opacity = m[3][3];
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            local = vertexPosition.xz * 2.0;
            gl_Position = mvp * m * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ShadowFragment = """
        #version 330
        in vec2 local;
        in float opacity;
        out vec4 finalColor;
        void main()
        {
            float d = length(local);
            float a = opacity * (1.0 - smoothstep(0.25, 1.0, d));
            finalColor = vec4(0.05, 0.07, 0.12, a);
        }
        """;

    /// <summary>A particle: a soft round dot in its own colour, unlit, on a quad facing the camera.</summary>
    public const string ParticleVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 local;
        out vec4 color;
        void main()
        {
            mat4 m = instanceTransform;
            color = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            local = vertexPosition.xz * 2.0;
            gl_Position = mvp * m * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ParticleFragment = """
        #version 330
        in vec2 local;
        in vec4 color;
        out vec4 finalColor;
        void main()
        {
            float a = color.a * (1.0 - smoothstep(0.65, 1.0, length(local)));
            if (a < 0.01) discard;
            finalColor = vec4(color.rgb, a);
        }
        """;

    /// <summary>
    /// The lit shader for one mesh per draw call (the comparison loop): the same lighting as
    /// <see cref="LitVertex"/>, with the model matrix and colour as Raylib's per-draw uniforms.
    /// </summary>
    public const string PlainLitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragNormal;
        void main()
        {
            vec3 s2 = vec3(dot(matModel[0].xyz, matModel[0].xyz), dot(matModel[1].xyz, matModel[1].xyz), dot(matModel[2].xyz, matModel[2].xyz));
            fragNormal = mat3(matModel) * (vertexNormal / max(s2, vec3(1e-8)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string PlainLitFragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, lightDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            finalColor = vec4(colDiffuse.rgb * (ambient + lightColor * diffuse), colDiffuse.a);
        }
        """;
}
