namespace Varnholt.Platform;

/// <summary>
/// GLSL for lit meshes: one directional light, an ambient part and a soft specular highlight, in
/// two forms. Per pixel for coarse meshes (boxes, whose large faces need it for a smooth highlight);
/// per vertex for finely built ones (the revolved pieces), which look the same that way and cost
/// far less under the software rasteriser, where per-pixel work is what a frame costs.
/// </summary>
internal static class LitShader
{
    /// <summary>Meshes with at least this many vertices are lit per vertex.</summary>
    public const int PerVertexFromVertices = 200;

    private const string Uniforms = """
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform float ambient;
        uniform float shininess;
        uniform float unlit;
        uniform vec3 viewPosition;
        """;

    private const string Shade = """
        vec4 shade(vec3 position, vec3 normal)
        {
            if (unlit > 0.5) return colDiffuse;
            vec3 n = normalize(normal);
            vec3 toLight = -lightDirection;
            vec3 toView = normalize(viewPosition - position);
            n = faceforward(n, -toView, n);
            float diffuse = max(dot(n, toLight), 0.0);
            float s = max(dot(n, normalize(toLight + toView)), 0.0);
            s *= s; s *= s; s *= s; s *= s; s *= s;
            vec3 lit = colDiffuse.rgb * (ambient + (1.0 - ambient) * diffuse) * lightColor + vec3(s * shininess);
            return vec4(lit, colDiffuse.a);
        }
        """;

    public const string PixelVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string PixelFragment = "#version 330\n" + Uniforms + "\n" + Shade + """

        in vec3 fragPosition;
        in vec3 fragNormal;
        out vec4 finalColor;
        void main()
        {
            finalColor = shade(fragPosition, fragNormal);
        }
        """;

    public const string VertexVertex = "#version 330\n" + Uniforms + "\n" + Shade + """

        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec4 fragColor;
        void main()
        {
            fragColor = shade(vec3(matModel * vec4(vertexPosition, 1.0)), vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string VertexFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
