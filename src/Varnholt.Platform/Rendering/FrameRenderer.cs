/*
 * Draws a frame through the backend's painter in a fixed order: the scene's meshes in 3D, then
 * each object's particles and texts as flat shapes projected to window pixels, then the interface
 * and the toasts. The scene, interface and toasts each run under a catch, so an exception in one
 * is logged and the next still draws. When texts were requested, a TextRecorder wraps the painter
 * for that frame, and its Room is switched between stages to match what is being drawn. The lists
 * are scratch space reused from frame to frame, so Render must not be entered again while it runs.
 */
using System.Numerics;

namespace Varnholt.Platform;

/// <summary>Draws one frame: the meshes through the main camera, particles and world text, then the interface and toasts.</summary>
internal sealed class FrameRenderer(Engine engine)
{
    private static readonly Vector2[] outlineOffsets = [new(-1, 0), new(1, 0), new(0, -1), new(0, 1)];

    private readonly List<(float Distance, MeshRenderer Renderer, Matrix4x4 World)> draws = [];
    private readonly List<GameObject> live = [];
    /// <summary>
    /// Requests add up in one delegate, so several made before a frame share its recording; null
    /// means no recorder is created.
    /// </summary>
    private Action<IReadOnlyList<DrawnText>>? textsWanted;

    /// <summary>The next frame writes down its texts and hands them to <paramref name="done"/> once drawn.</summary>
    public void RecordTexts(Action<IReadOnlyList<DrawnText>> done) => textsWanted += done;

    public void Render()
    {
        var recorder = textsWanted is null ? null : new TextRecorder(engine.Backend.Painter, new Rect(0, 0, engine.ScreenSize.X, engine.ScreenSize.Y));
        IPainter painter = recorder ?? engine.Backend.Painter;
        var camera = Camera.Main;
        painter.BeginFrame(camera?.BackgroundColor ?? new Color(30, 32, 38));
        // A text of the 3D view (a board's coordinates) stands in the scene, in no control's room.
        if (recorder is not null)
            recorder.Room = new Rect(-1e6f, -1e6f, 2e6f, 2e6f);
        if (camera is not null)
        {
            // A camera given a view rectangle shows the scene there only: what lies beside it (a board's
            // graveyard beside the board's view) is not drawn over the rest of the window.
            if (camera.ViewRect is { } view)
                painter.PushClip(view);
            // Guarded swallows the exception of a failed scene, so the PopClip below still
            // balances the PushClip above.
            Guarded(static (p, with) => with.Renderer.DrawWorld(p, with.Camera), painter, (Renderer: this, Camera: camera), "drawing the scene");
            if (camera.ViewRect is not null)
                painter.PopClip();
        }
        Guarded(static (p, e) => e.UI.Draw(p), painter, engine, "drawing the interface");
        if (recorder is not null)
            recorder.Room = recorder.Screen;
        Guarded(static (p, e) => e.Toasts.Draw(p), painter, engine, "drawing toasts");
        painter.EndFrame();
        if (recorder is not null)
            HandOver(recorder);
    }

    private void HandOver(TextRecorder recorder)
    {
        if (textsWanted is not { } done)
            return;
        // Cleared before the call, so that a callback asking again is registered for the next
        // frame instead of being wiped.
        textsWanted = null;
        engine.Guard(() => done(recorder.Texts), "handing over the drawn texts");
    }

    /// <summary>
    /// State travels in the argument so that the lambdas can be static and capture nothing.
    /// </summary>
    private static void Guarded<T>(Action<IPainter, T> draw, IPainter painter, T with, string where)
    {
        try
        {
            draw(painter, with);
        }
        catch (Exception e)
        {
            Log.Exception(e, where);
        }
    }

    private void DrawWorld(IPainter painter, Camera camera)
    {
        var screen = engine.ScreenSize;
        live.Clear();
        DirectionalLight? light = null;
        var objects = engine.LiveObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy)
                continue;
            live.Add(o);
            // The first enabled light found on an active object, in list order, lights the whole
            // scene; further ones are ignored.
            if (light is null && o.GetComponent<DirectionalLight>() is { Enabled: true } found)
                light = found;
        }
        var sceneLight = light is null ? SceneLight.Default : new SceneLight(light.Transform.Forward, light.Color, light.Ambient);
        painter.Begin3D(camera.ViewMatrix, camera.ProjectionMatrix(screen), camera.Transform.Position, sceneLight);
        // Nearest first, so that the depth test skips what is hidden behind (all meshes are opaque).
        var eye = camera.Transform.Position;
        draws.Clear();
        foreach (var o in live)
            foreach (var c in o.components)
                if (c is MeshRenderer { IsDestroyed: false, Enabled: true, Mesh: { } mesh } r)
                {
                    var world = o.Transform.LocalToWorld;
                    // Squared distance is enough for ordering: from an eye at the origin, a mesh
                    // centred at (3, 0, 4) gets 25.
                    draws.Add((Vector3.DistanceSquared(eye, Vector3.Transform(mesh.Bounds.Center, world)), r, world));
                }
        draws.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var (_, r, world) in draws)
            painter.DrawMesh(r.Mesh!, world, r.Material);
        painter.End3D();

        // These follow the meshes in object order, not by distance; within one object, texts come
        // after particles and so lie on top.
        foreach (var o in live)
        {
            foreach (var c in o.components)
                if (c is ParticleSystem { IsDestroyed: false, Enabled: true } particles)
                    DrawParticles(painter, camera, particles, screen);
            foreach (var c in o.components)
                if (c is WorldText { IsDestroyed: false, Enabled: true } text && text.Text.Length > 0)
                    DrawWorldText(painter, camera, text, screen);
        }
        // Drops the references between frames; the Clear at the start covers a frame that threw
        // before reaching this.
        live.Clear();
    }

    private static void DrawParticles(IPainter painter, Camera camera, ParticleSystem particles, Vector2 screen)
    {
        var all = particles.Particles;
        for (var i = 0; i < all.Count; i++)
        {
            var (color, size) = particles.Look(all[i]);
            var (at, pixels) = Project(camera, all[i].Position, size, screen);
            // The projected size is a diameter: 10 pixels give radius 5, while 1.5 is raised to
            // radius 1 so that small particles stay visible.
            if (at.Z > 0)
                painter.FillCircle(new Vector2(at.X, at.Y), Math.Max(1, pixels / 2), color);
        }
    }

    private static void DrawWorldText(IPainter painter, Camera camera, WorldText text, Vector2 screen)
    {
        var (at, pixels) = Project(camera, text.Transform.Position, text.Size, screen);
        // Tested before the minimum is applied: a text projected to 0.8 pixels vanishes, while one
        // of 3 with a minimum of 12 is drawn at 12.
        if (at.Z <= 0 || pixels < 1)
            return;
        pixels = Math.Max(pixels, text.MinimumPixels);
        var size = painter.MeasureText(text.Text, pixels);
        var origin = new Vector2(at.X - size.X / 2, at.Y - size.Y / 2);
        // The outline is four shifted copies under the text, 2 pixels out at size 48 and never
        // less than 1. A recorder notes each copy as a text of its own.
        if (text.Outline is { } outline)
            foreach (var offset in outlineOffsets)
                painter.Text(text.Text, origin + offset * Math.Max(1, pixels / 24), pixels, outline);
        painter.Text(text.Text, origin, pixels, text.Color);
    }

    /// <summary>The screen point of a world point and the pixel height of a world length standing there.</summary>
    private static (Vector3 At, float Pixels) Project(Camera camera, Vector3 world, float worldSize, Vector2 screen)
    {
        var at = camera.WorldToScreenPoint(world, screen);
        // Measuring along the camera's up axis keeps the height independent of how the object is
        // turned: screen points (100, 50) and (100, 20) give 30 pixels.
        var top = camera.WorldToScreenPoint(world + camera.Transform.Up * worldSize, screen);
        return (at, Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(top.X, top.Y)));
    }
}
