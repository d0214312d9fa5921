/*
 * Feeds the uniforms LitShader's GLSL reads: SetLight writes the light and eye position,
 * SetSurface the highlight strength and unlit flag, and each value stays in this shader program
 * until written again.
 */
using System.Numerics;
using RL = Raylib_cs;

namespace Varnholt.Platform;

/// <summary>A loaded lighting shader with the places of its uniforms, looked up once.</summary>
internal sealed class LitProgram(RL.Shader shader)
{
    private readonly int lightDirection = RL.Raylib.GetShaderLocation(shader, "lightDirection");
    private readonly int lightColor = RL.Raylib.GetShaderLocation(shader, "lightColor");
    private readonly int ambient = RL.Raylib.GetShaderLocation(shader, "ambient");
    private readonly int viewPosition = RL.Raylib.GetShaderLocation(shader, "viewPosition");
    private readonly int shininess = RL.Raylib.GetShaderLocation(shader, "shininess");
    private readonly int unlit = RL.Raylib.GetShaderLocation(shader, "unlit");

    public RL.Shader Shader { get; } = shader;

    public void SetLight(SceneLight light, Vector3 eye)
    {
        // The GLSL uses this direction in dot products without normalising it, so it must arrive
        // at unit length; a zero vector would turn into NaN.
        Set(lightDirection, Vector3.Normalize(light.Direction), RL.ShaderUniformDataType.Vec3);
        // Channels of 0 to 255 become 0 to 1, so 51 is sent as 0.2; alpha is left out.
        Set(lightColor, new Vector3(light.Color.R, light.Color.G, light.Color.B) / 255f, RL.ShaderUniformDataType.Vec3);
        Set(ambient, light.Ambient, RL.ShaderUniformDataType.Float);
        Set(viewPosition, eye, RL.ShaderUniformDataType.Vec3);
    }

    public void SetSurface(float shine, bool flat)
    {
        Set(shininess, shine, RL.ShaderUniformDataType.Float);
        // Sent as a float because the GLSL tests unlit > 0.5, then returns colDiffuse unshaded.
        Set(unlit, flat ? 1f : 0f, RL.ShaderUniformDataType.Float);
    }

    private void Set<T>(int location, T value, RL.ShaderUniformDataType type) where T : unmanaged =>
        RL.Raylib.SetShaderValue(Shader, location, value, type);
}
