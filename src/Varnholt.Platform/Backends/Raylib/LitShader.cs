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
            vec3 toLight = -normalize(lightDirection);
            vec3 toView = normalize(viewPosition - fragPosition);
            if (dot(n, toView) < 0.0) n = -n;
            float diffuse = max(dot(n, toLight), 0.0);
            float fill = max(dot(n, normalize(vec3(0.4, 0.3, -0.6))), 0.0) * 0.18;
            vec3 halfway = normalize(toLight + toView);
            float specular = pow(max(dot(n, halfway), 0.0), 48.0) * shininess;
            float rim = pow(1.0 - max(dot(n, toView), 0.0), 3.0) * 0.12;
            vec3 base = colDiffuse.rgb;
            vec3 lit = base * (ambient + (1.0 - ambient) * diffuse + fill) * lightColor + vec3(specular + rim);
            finalColor = vec4(pow(lit, vec3(1.0)), colDiffuse.a);
        }
        """;
}
