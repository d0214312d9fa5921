/*
 * Turns the engine's painting calls into raylib calls. A frame runs from BeginFrame to EndFrame;
 * meshes are drawn between Begin3D and End3D, which set and undo the matrices and culling, while
 * shapes and text go straight to raylib. Two lit shaders, each with its own material, share the
 * scene's light, and a mesh's vertex count decides which one draws it. Nested clips are kept on a
 * stack of already intersected rectangles, and the scissor is changed only through ApplyClip.
 */
using System.Numerics;
using RL = Raylib_cs;

namespace Varnholt.Platform;

/// <summary>Draws through raylib: lit meshes with our shader, 2D shapes, text with <see cref="FontSet"/>, clipping by scissor.</summary>
internal sealed unsafe class RaylibPainter : IPainter, IDisposable
{
    private readonly MeshUploads<RL.Mesh> meshes = new(Upload, RL.Raylib.UnloadMesh);
    private readonly Stack<Rect> clips = new();
    private readonly FontSet fonts = new();
    private readonly RL.Shader pixelLit, vertexLit;
    /// <summary>
    /// Plain integers for Rlgl.SetCullFace; raylib counts counter-clockwise faces as front.
    /// </summary>
    private const int CullFront = 0, CullBack = 1;

    /// <summary>
    /// Not readonly, because DrawMesh takes a writable reference to one of them.
    /// </summary>
    private RL.Material pixelMaterial, vertexMaterial;
    /// <summary>
    /// The clip raylib's scissor has now. It is null, whatever the stack holds, when the clip
    /// covers the whole screen.
    /// </summary>
    private Rect? appliedClip;

    /// <summary>
    /// Needs an open raylib window, since shaders are compiled in its graphics context.
    /// </summary>
    public RaylibPainter()
    {
        pixelLit = RL.Raylib.LoadShaderFromMemory(LitShader.PixelVertex, LitShader.PixelFragment);
        vertexLit = RL.Raylib.LoadShaderFromMemory(LitShader.VertexVertex, LitShader.VertexFragment);
        pixelMaterial = RL.Raylib.LoadMaterialDefault();
        pixelMaterial.Shader = pixelLit;
        vertexMaterial = RL.Raylib.LoadMaterialDefault();
        vertexMaterial.Shader = vertexLit;
    }

    /// <summary>The meshes held on the GPU now.</summary>
    public int LiveMeshes => meshes.Count;

    /// <summary>Where to save the frame when it ends, or null.</summary>
    public string? ScreenshotPath { get; set; }

    public void BeginFrame(Color background)
    {
        fonts.Refresh();
        RL.Raylib.BeginDrawing();
        RL.Raylib.ClearBackground(ToRaylib(background));
        // Drops clips left by unmatched pushes, so they cannot narrow this frame.
        clips.Clear();
        appliedClip = null;
    }

    public void EndFrame()
    {
        // Ends a scissor that an unmatched PushClip left on.
        ApplyClip(null);
        if (ScreenshotPath is { } path)
        {
            // Cleared before saving, so one request is tried once even if saving throws.
            ScreenshotPath = null;
            // raylib queues shapes in a batch; without this flush the last ones would be missing
            // from the image. The read also has to come before EndDrawing swaps the buffers.
            RL.Rlgl.DrawRenderBatchActive();
            var image = RL.Raylib.LoadImageFromScreen();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (!RL.Raylib.ExportImage(image, path))
                Log.Error($"Could not save the screenshot to {path}");
            else
                Log.Info($"Screenshot saved: {path}");
            RL.Raylib.UnloadImage(image);
        }
        RL.Raylib.EndDrawing();
        meshes.EndFrame();
    }

    public void Begin3D(Matrix4x4 view, Matrix4x4 projection, Vector3 eye, SceneLight light)
    {
        // This camera does not shape the picture, as both its matrices are replaced just below.
        // The call flushes pending 2D drawing and turns on the depth test.
        RL.Raylib.BeginMode3D(new RL.Camera3D(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, 45, RL.CameraProjection.Perspective));
        // System.Numerics keeps translation in the last row, raylib in the last column, hence the
        // transposes here and in DrawMesh.
        RL.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        RL.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // The view mirrors z (our world is left-handed), which turns outward faces clockwise on
        // screen: cull the counter-clockwise ones.
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.SetCullFace(CullFront);
        // Both shaders get the light because DrawMesh chooses between them mesh by mesh.
        SetLight(pixelLit, light, eye);
        SetLight(vertexLit, light, eye);
    }

    private static void SetLight(RL.Shader shader, SceneLight light, Vector3 eye)
    {
        var direction = Vector3.Normalize(light.Direction);
        var color = new Vector3(light.Color.R, light.Color.G, light.Color.B) / 255f;
        SetUniform(shader, "lightDirection", direction, RL.ShaderUniformDataType.Vec3);
        SetUniform(shader, "lightColor", color, RL.ShaderUniformDataType.Vec3);
        SetUniform(shader, "ambient", light.Ambient, RL.ShaderUniformDataType.Float);
        SetUniform(shader, "viewPosition", eye, RL.ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// The type must describe T exactly (Vec3 for Vector3, Float for float), because the value's
    /// raw bytes are handed to native code.
    /// </summary>
    private static void SetUniform<T>(RL.Shader shader, string name, T value, RL.ShaderUniformDataType type) where T : unmanaged =>
        RL.Raylib.SetShaderValue(shader, RL.Raylib.GetShaderLocation(shader, name), value, type);

    public void DrawMesh(Mesh mesh, Matrix4x4 world, Material look)
    {
        if (mesh.Indices.Length == 0)
            return;
        // Meshes with many vertices take the per-vertex shader, smaller ones the per-pixel shader.
        ref var material = ref mesh.Vertices.Length >= LitShader.PerVertexFromVertices ? ref vertexMaterial : ref pixelMaterial;
        // The material is shared between meshes, so colour, shininess and unlit are set again for
        // each draw; otherwise the previous mesh's look would remain.
        material.Maps[(int)RL.MaterialMapIndex.Albedo].Color = ToRaylib(look.Color);
        SetUniform(material.Shader, "shininess", look.Shininess, RL.ShaderUniformDataType.Float);
        SetUniform(material.Shader, "unlit", look.Unlit ? 1f : 0f, RL.ShaderUniformDataType.Float);
        RL.Raylib.DrawMesh(meshes.Use(mesh), material, Matrix4x4.Transpose(world));
    }

    public void End3D()
    {
        // Flushes what was batched in 3D, so it comes before culling changes. Culling then stays
        // off, and 2D shapes show whichever way they are wound.
        RL.Raylib.EndMode3D();
        RL.Rlgl.SetCullFace(CullBack);
        RL.Rlgl.DisableBackfaceCulling();
    }

    public void FillRect(Rect rect, Color color, float radius = 0)
    {
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0)
            return;
        // A radius of half a pixel or less is drawn with square corners.
        if (radius <= 0.5f)
            RL.Raylib.DrawRectangleRec(ToRaylib(rect), ToRaylib(color));
        else
            RL.Raylib.DrawRectangleRounded(ToRaylib(rect), Roundness(rect, radius), 8, ToRaylib(color));
    }

    public void StrokeRect(Rect rect, Color color, float thickness, float radius = 0)
    {
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0)
            return;
        if (radius <= 0.5f)
            RL.Raylib.DrawRectangleLinesEx(ToRaylib(rect), thickness, ToRaylib(color));
        else
            RL.Raylib.DrawRectangleRoundedLinesEx(ToRaylib(rect), Roundness(rect, radius), 8, thickness, ToRaylib(color));
    }

    public void FillCircle(Vector2 center, float radius, Color color) => RL.Raylib.DrawCircleV(center, radius, ToRaylib(color));

    /// <summary>
    /// The stroke is centred on the radius: radius 10 and thickness 4 fill from 8 to 12. The inner
    /// edge stops at 0 when the stroke is thicker than the circle.
    /// </summary>
    public void StrokeCircle(Vector2 center, float radius, Color color, float thickness) =>
        RL.Raylib.DrawRing(center, Math.Max(0, radius - thickness / 2), radius + thickness / 2, 0, 360, 48, ToRaylib(color));

    public void Line(Vector2 from, Vector2 to, Color color, float thickness) => RL.Raylib.DrawLineEx(from, to, thickness, ToRaylib(color));

    public void FillPolygon(ReadOnlySpan<Vector2> corners, Color color)
    {
        // A fan around the first corner, so the polygon should be convex. Four corners give
        // triangles 0-2-1 and 0-3-2; the swapped order turns corners listed clockwise on screen
        // into the counter-clockwise order raylib expects. Fewer than three corners draw nothing.
        for (var i = 1; i + 1 < corners.Length; i++)
            RL.Raylib.DrawTriangle(corners[0], corners[i + 1], corners[i], ToRaylib(color));
    }

    public void Text(string text, Vector2 position, float size, Color color)
    {
        if (text.Length > 0 && color.A > 0)
            fonts.Draw(text, position, size, ToRaylib(color));
    }

    /// <summary>
    /// Empty text has no width but keeps a height of one text size.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => text.Length == 0 ? new Vector2(0, size) : fonts.Measure(text, size);

    public void PushClip(Rect rect)
    {
        // Storing the intersection keeps the top of the stack equal to the whole effective clip,
        // so PopClip can reapply it as it is.
        var clip = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (clips.Count > 0)
            clips.Pop();
        ApplyClip(clips.Count > 0 ? clips.Peek() : null);
    }

    /// <summary>Changes the scissor only when the effective clip changes (each change flushes the batch).</summary>
    private void ApplyClip(Rect? clip)
    {
        var screen = new Rect(0, 0, RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        if (clip is { } c && c.X <= 0 && c.Y <= 0 && c.Right >= screen.Right && c.Bottom >= screen.Bottom)
            clip = null;
        if (clip == appliedClip)
            return;
        if (appliedClip is not null)
            RL.Raylib.EndScissorMode();
        appliedClip = clip;
        // The scissor takes whole pixels: the corner is rounded down and the size up, so x 10.6
        // and width 20.2 become 10 and 21.
        if (clip is { } r)
            RL.Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    private static RL.Mesh Upload(Mesh mesh)
    {
        var gpu = new RL.Mesh(mesh.Vertices.Length, mesh.TriangleCount);
        // These arrays are raylib's own native memory, which UnloadMesh later frees. Indices are
        // 16-bit, so one mesh can address at most 65,536 vertices.
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocIndices();
        mesh.Vertices.CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(gpu.NormalsAs<Vector3>());
        mesh.Indices.CopyTo(gpu.IndicesAs<ushort>());
        RL.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    /// <summary>
    /// raylib wants the radius as a share of half the shorter side: radius 5 on a 40 by 20
    /// rectangle gives 10 / 20 = 0.5. Callers have already turned away empty rectangles, so the
    /// divisor is above zero.
    /// </summary>
    private static float Roundness(Rect rect, float radius) => Math.Clamp(2 * radius / Math.Min(rect.Width, rect.Height), 0, 1);

    private static RL.Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static RL.Color ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Has to run while the raylib window is still open, because unloading uses its graphics
    /// context.
    /// </summary>
    public void Dispose()
    {
        meshes.Clear();
        fonts.Dispose();
        RL.Raylib.UnloadShader(pixelLit);
        RL.Raylib.UnloadShader(vertexLit);
    }
}
