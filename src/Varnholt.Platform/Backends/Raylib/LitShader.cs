namespace Varnholt.Platform;

/// <summary>GLSL for lit meshes: one directional light, an ambient part and a soft specular highlight.</summary>
internal static class LitShader
{
    public const string Vertex = """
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

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform float ambient;
        uniform float shininess;
        uniform float unlit;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            if (unlit > 0.5) { finalColor = colDiffuse; return; }
            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDirection;
            vec3 toView = normalize(viewPosition - fragPosition);
            n = faceforward(n, -toView, n);
            float diffuse = max(dot(n, toLight), 0.0);
            float s = max(dot(n, normalize(toLight + toView)), 0.0);
            s *= s; s *= s; s *= s; s *= s; s *= s;
            vec3 lit = colDiffuse.rgb * (ambient + (1.0 - ambient) * diffuse) * lightColor + vec3(s * shininess);
            finalColor = vec4(lit, colDiffuse.a);
        }
        """;
}
