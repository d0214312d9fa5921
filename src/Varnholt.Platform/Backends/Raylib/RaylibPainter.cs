using System.Numerics;
using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace Varnholt.Platform;

/// <summary>
/// Draws through raylib: lit meshes with our shader, 2D shapes, text with <see cref="FontSet"/>, clipping by scissor.
/// A frame's calls are recorded first and drawn when the frame ends. Without multisampling a frame is drawn into a
/// kept texture the window shows by one framebuffer copy, and one that changes in part draws only that part into it.
/// A multisampled window (whose samples a texture would lose) is drawn on directly, and keeps a copy read back once
/// a frame repeats. A frame that makes the same calls as the one the window shows is not shown at all (now and then
/// it shows the kept copy again): a screen at rest costs next to nothing, and one that moves pays for the part that
/// moves.
/// </summary>
internal sealed unsafe partial class RaylibPainter : IPainter, IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    // A frame drawn in part redraws at most this share of the window; a larger change is drawn whole.
    private const float PartRedrawShare = 0.6f;
    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlFramebuffer = 0x8D40, GlColorBufferBit = 0x4000;

    private readonly MeshUploads<RL.Mesh> meshes = new(Upload, RL.Raylib.UnloadMesh);
    private readonly Stack<Rect> clips = new();
    private readonly FontSet fonts = new();
    private readonly LitProgram pixelLit, vertexLit;
    private readonly DrawList frame = new();
    private readonly ShownFrame shown = new();
    private readonly FramePacer pacer;

    private RL.Material pixelMaterial, vertexMaterial;
    private Rect? appliedClip;
    private readonly bool multisampled;
    private RL.RenderTexture2D kept;
    private bool keptIsCurrent;

    // Pixels a scissor takes per window point: a texture's scissor is set in its pixels, the window's in points.
    private float scissorScale = 1;

    /// <param name="pacer">The window's pace, which every frame waits for, shown or not.</param>
    /// <param name="multisampled">The window is multisampled, so a kept frame is read back as shown rather than blitted.</param>
    public RaylibPainter(FramePacer pacer, bool multisampled)
    {
        this.pacer = pacer;
        this.multisampled = multisampled;
        pixelLit = new LitProgram(RL.Raylib.LoadShaderFromMemory(LitShader.PixelVertex, LitShader.PixelFragment));
        vertexLit = new LitProgram(RL.Raylib.LoadShaderFromMemory(LitShader.VertexVertex, LitShader.VertexFragment));
        pixelMaterial = RL.Raylib.LoadMaterialDefault();
        pixelMaterial.Shader = pixelLit.Shader;
        vertexMaterial = RL.Raylib.LoadMaterialDefault();
        vertexMaterial.Shader = vertexLit.Shader;
    }

    /// <summary>The meshes held on the GPU now.</summary>
    public int LiveMeshes => meshes.Count;

    /// <summary>
    /// The frames drawn in full so far; the others drew only what changed over the kept copy, or (at rest) showed
    /// the copy or left the window as it was.
    /// </summary>
    public long FramesDrawn { get; private set; }

    /// <summary>The frames that drew only the part that changed over the kept copy.</summary>
    public long FramesPartlyDrawn { get; private set; }

    /// <summary>Where to save the frame when it ends, or null.</summary>
    public string? ScreenshotPath { get; set; }

    public void BeginFrame(Color background)
    {
        // Fonts reloaded with new characters draw text anew: the kept frame no longer matches.
        if (fonts.Refresh())
        {
            keptIsCurrent = false;
            shown.Invalidate();
        }
        fonts.WarmOne();
        frame.Begin(background);
        clips.Clear();
        appliedClip = null;
    }

    public void EndFrame()
    {
        ApplyClip(null);
        int width = RL.Raylib.GetRenderWidth(), height = RL.Raylib.GetRenderHeight();
        var screen = new Vector2(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        var atRest = frame.SameAsPrevious;
        keptIsCurrent &= kept.Texture.Width == width && kept.Texture.Height == height;
        // The window already shows this frame: it is not shown again (which costs the copy and the swap), only
        // the frame's turn and the input are taken as raylib's end of a frame would.
        var now = Environment.TickCount64;
        if (!shown.MustShow(atRest, (width, height), now, wanted: ScreenshotPath is not null))
        {
            pacer.AwaitTurn();
            RL.Raylib.PollInputEvents();
            meshes.EndFrame();
            return;
        }
        shown.Shown((width, height), now);
        if (multisampled)
            DrawOnWindow(atRest, screen, width, height);
        else
            DrawIntoKept(atRest, screen, width, height);
        if (ScreenshotPath is { } path)
        {
            ScreenshotPath = null;
            RL.Rlgl.DrawRenderBatchActive();
            var image = RL.Raylib.LoadImageFromScreen();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (!RL.Raylib.ExportImage(image, path))
                Log.Error($"Could not save the screenshot to {path}");
            else
                Log.Info($"Screenshot saved: {path}");
            RL.Raylib.UnloadImage(image);
        }
        pacer.AwaitTurn();
        RL.Raylib.EndDrawing();
        meshes.EndFrame();
    }

    // Without multisampling the frame is drawn into the kept texture, all of it or only the part that changed,
    // and the window shows the texture: one copy a frame, and none back.
    private void DrawIntoKept(bool atRest, Vector2 screen, int width, int height)
    {
        if (!(keptIsCurrent && atRest))
        {
            EnsureKept(width, height);
            var damage = default(Rect);
            var whole = !keptIsCurrent || !frame.TryDamage(screen, out damage)
                        || damage.Width * damage.Height > PartRedrawShare * screen.X * screen.Y;
            RL.Raylib.BeginTextureMode(kept);
            scissorScale = width / screen.X;
            // Interface coordinates are window points, whatever the texture's pixels.
            RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
            RL.Rlgl.LoadIdentity();
            RL.Rlgl.Ortho(0, screen.X, screen.Y, 0, 0, 1);
            RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
            if (whole)
            {
                RL.Raylib.ClearBackground(ToRaylib(frame.Background));
                Replay(null, screen);
                FramesDrawn++;
            }
            else
            {
                var part = Pixels(damage);
                BeginScissor(part);
                RL.Raylib.ClearBackground(ToRaylib(frame.Background));
                Replay(part, screen);
                FramesPartlyDrawn++;
            }
            RL.Raylib.EndTextureMode();
            scissorScale = 1;
            keptIsCurrent = true;
        }
        RL.Raylib.BeginDrawing();
        ShowKept(width, height);
    }

    // A multisampled window is drawn on directly (a texture would lose its samples); a frame at rest is read
    // back as shown and kept, and shown from the copy while it stays at rest.
    private void DrawOnWindow(bool atRest, Vector2 screen, int width, int height)
    {
        RL.Raylib.BeginDrawing();
        if (keptIsCurrent && atRest)
        {
            ShowKept(width, height);
            return;
        }
        RL.Raylib.ClearBackground(ToRaylib(frame.Background));
        Replay(null, screen);
        FramesDrawn++;
        if (atRest)
            Keep(width, height);
        else
            keptIsCurrent = false;
    }

    public void Begin3D(Matrix4x4 view, Matrix4x4 projection, Vector3 eye, SceneLight light) =>
        frame.Add(new DrawCommand(DrawKind.Begin3D, Matrix: view, Projection: projection, Eye: eye, Light: light));

    public void DrawMesh(Mesh mesh, Matrix4x4 world, Material look)
    {
        if (mesh.Indices.Length == 0)
            return;
        // Held on the GPU while drawn, whether this frame is drawn or shown from the kept copy.
        meshes.Use(mesh);
        frame.Add(new DrawCommand(DrawKind.DrawMesh, look.Color, A: look.Shininess, B: look.Unlit ? 1 : 0, Mesh: mesh, Matrix: world));
    }

    public void End3D() => frame.Add(new DrawCommand(DrawKind.End3D));

    public void FillRect(Rect rect, Color color, float radius = 0)
    {
        if (color.A != 0 && rect.Width > 0 && rect.Height > 0)
            frame.Add(new DrawCommand(DrawKind.FillRect, color, rect, radius));
    }

    public void StrokeRect(Rect rect, Color color, float thickness, float radius = 0)
    {
        if (color.A != 0 && rect.Width > 0 && rect.Height > 0)
            frame.Add(new DrawCommand(DrawKind.StrokeRect, color, rect, thickness, radius));
    }

    public void FillCircle(Vector2 center, float radius, Color color) =>
        frame.Add(new DrawCommand(DrawKind.FillCircle, color, A: radius, P: center));

    public void StrokeCircle(Vector2 center, float radius, Color color, float thickness) =>
        frame.Add(new DrawCommand(DrawKind.StrokeCircle, color, A: radius, B: thickness, P: center));

    public void Line(Vector2 from, Vector2 to, Color color, float thickness) =>
        frame.Add(new DrawCommand(DrawKind.Line, color, A: thickness, P: from, Q: to));

    public void FillPolygon(ReadOnlySpan<Vector2> corners, Color color) => frame.AddPolygon(corners, color);

    public void Text(string text, Vector2 position, float size, Color color)
    {
        if (text.Length > 0 && color.A > 0)
            frame.Add(new DrawCommand(DrawKind.Text, color, A: size, P: position, Text: text));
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

    /// <summary>Records a scissor change only when the effective clip changes (each change flushes the batch).</summary>
    private void ApplyClip(Rect? clip)
    {
        var screen = new Rect(0, 0, RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        if (clip is { } c && c.X <= 0 && c.Y <= 0 && c.Right >= screen.Right && c.Bottom >= screen.Bottom)
            clip = null;
        if (clip == appliedClip)
            return;
        appliedClip = clip;
        frame.Add(new DrawCommand(DrawKind.Clip, Rect: clip ?? default, A: clip is null ? 0 : 1));
    }

    /// <summary>
    /// Draws the recorded frame, within <paramref name="part"/> of the window when given (its scissor is already set),
    /// leaving out the calls that draw nothing there, or nothing on the window.
    /// </summary>
    private void Replay(PixelRect? part, Vector2 screen)
    {
        var scissor = part is not null;
        var area = part is { } p ? new Rect(p.X, p.Y, p.Width, p.Height) : new Rect(0, 0, screen.X, screen.Y);
        var viewProjection = Matrix4x4.Identity;
        foreach (ref readonly var c in frame.Commands)
        {
            if (c.Kind == DrawKind.Begin3D)
                viewProjection = c.Matrix * c.Projection;
            else if (frame.Misses(c, area, viewProjection, screen))
                continue;
            switch (c.Kind)
            {
                case DrawKind.FillRect:
                    if (c.A <= 0.5f)
                        RL.Raylib.DrawRectangleRec(ToRaylib(c.Rect), ToRaylib(c.Color));
                    else
                        RL.Raylib.DrawRectangleRounded(ToRaylib(c.Rect), Roundness(c.Rect, c.A), 8, ToRaylib(c.Color));
                    break;
                case DrawKind.StrokeRect:
                    if (c.B <= 0.5f)
                        RL.Raylib.DrawRectangleLinesEx(ToRaylib(c.Rect), c.A, ToRaylib(c.Color));
                    else
                        RL.Raylib.DrawRectangleRoundedLinesEx(ToRaylib(c.Rect), Roundness(c.Rect, c.B), 8, c.A, ToRaylib(c.Color));
                    break;
                case DrawKind.FillCircle:
                    RL.Raylib.DrawCircleV(c.P, c.A, ToRaylib(c.Color));
                    break;
                case DrawKind.StrokeCircle:
                    RL.Raylib.DrawRing(c.P, Math.Max(0, c.A - c.B / 2), c.A + c.B / 2, 0, 360, 48, ToRaylib(c.Color));
                    break;
                case DrawKind.Line:
                    RL.Raylib.DrawLineEx(c.P, c.Q, c.A, ToRaylib(c.Color));
                    break;
                case DrawKind.FillPolygon:
                    var corners = frame.Corners(c);
                    for (var i = 1; i + 1 < corners.Length; i++)
                        RL.Raylib.DrawTriangle(corners[0], corners[i + 1], corners[i], ToRaylib(c.Color));
                    break;
                case DrawKind.Text:
                    fonts.Draw(c.Text!, c.P, c.A, ToRaylib(c.Color));
                    break;
                case DrawKind.Begin3D:
                    Begin3DNow(c.Matrix, c.Projection, c.Eye, c.Light);
                    break;
                case DrawKind.DrawMesh:
                    DrawMeshNow(c);
                    break;
                case DrawKind.End3D:
                    RL.Raylib.EndMode3D();
                    RL.Rlgl.SetCullFace(CullBack);
                    RL.Rlgl.DisableBackfaceCulling();
                    break;
                case DrawKind.Clip:
                    if (scissor)
                        RL.Raylib.EndScissorMode();
                    var clip = c.A == 0 ? part : Scissor(c.Rect).Within(part);
                    scissor = clip is not null;
                    if (clip is { } s)
                        BeginScissor(s);
                    break;
            }
        }
        if (scissor)
            RL.Raylib.EndScissorMode();
    }

    private void Begin3DNow(Matrix4x4 view, Matrix4x4 projection, Vector3 eye, SceneLight light)
    {
        RL.Raylib.BeginMode3D(new RL.Camera3D(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, 45, RL.CameraProjection.Perspective));
        RL.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        RL.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // The view mirrors z (our world is left-handed), which turns outward faces clockwise on
        // screen: cull the counter-clockwise ones.
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.SetCullFace(CullFront);
        pixelLit.SetLight(light, eye);
        vertexLit.SetLight(light, eye);
    }

    private void DrawMeshNow(in DrawCommand c)
    {
        var mesh = c.Mesh!;
        var perVertex = mesh.Vertices.Length >= LitShader.PerVertexFromVertices;
        ref var material = ref perVertex ? ref vertexMaterial : ref pixelMaterial;
        var program = perVertex ? vertexLit : pixelLit;
        material.Maps[(int)RL.MaterialMapIndex.Albedo].Color = ToRaylib(c.Color);
        program.SetSurface(c.A, c.B != 0);
        RL.Raylib.DrawMesh(meshes.Use(mesh), material, Matrix4x4.Transpose(c.Matrix));
    }

    private void BeginScissor(PixelRect r)
    {
        if (scissorScale == 1)
            RL.Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
        else
            RL.Raylib.BeginScissorMode((int)(r.X * scissorScale), (int)(r.Y * scissorScale),
                (int)MathF.Ceiling(r.Width * scissorScale), (int)MathF.Ceiling(r.Height * scissorScale));
    }

    // The scissor a clip rectangle sets.
    private static PixelRect Scissor(Rect r) =>
        new((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    // Whole pixels covering a rectangle.
    private static PixelRect Pixels(Rect r)
    {
        int left = (int)MathF.Floor(r.X), top = (int)MathF.Floor(r.Y);
        return new PixelRect(left, top, (int)MathF.Ceiling(r.Right) - left, (int)MathF.Ceiling(r.Bottom) - top);
    }

    /// <summary>Makes the kept texture the window's size in pixels; a new one holds no frame yet.</summary>
    private void EnsureKept(int width, int height)
    {
        if (kept.Texture.Width == width && kept.Texture.Height == height)
            return;
        if (kept.Id != 0)
            RL.Raylib.UnloadRenderTexture(kept);
        kept = RL.Raylib.LoadRenderTexture(width, height);
        keptIsCurrent = false;
    }

    /// <summary>Keeps the frame just drawn on the multisampled window, read back as shown (a blit would resolve its samples otherwise).</summary>
    private void Keep(int width, int height)
    {
        EnsureKept(width, height);
        RL.Rlgl.DrawRenderBatchActive();
        var image = RL.Raylib.LoadImageFromScreen();
        if (image.Width == width && image.Height == height)
            RL.Raylib.UpdateTexture(kept.Texture, image.Data);
        RL.Raylib.UnloadImage(image);
        keptIsCurrent = kept.Id != 0;
    }

    /// <summary>Shows the kept frame on the window, pixel for pixel: a framebuffer copy, far cheaper than drawing it.</summary>
    private void ShowKept(int width, int height)
    {
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.BindFramebuffer(GlReadFramebuffer, kept.Id);
        RL.Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        // A texture drawn into holds its rows bottom up, as the window does; one read back holds them top down.
        if (multisampled)
            BlitFramebuffer(0, 0, width, height, 0, height, width, 0, GlColorBufferBit);
        else
            BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit);
        RL.Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    // Raylib-cs binds rlBlitFramebuffer without its arguments; this is raylib 5.5's own signature.
    [LibraryImport(RL.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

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

    public void Dispose()
    {
        meshes.Clear();
        fonts.Dispose();
        if (kept.Id != 0)
            RL.Raylib.UnloadRenderTexture(kept);
        RL.Raylib.UnloadShader(pixelLit.Shader);
        RL.Raylib.UnloadShader(vertexLit.Shader);
    }
}
