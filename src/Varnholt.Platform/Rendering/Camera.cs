using System.Numerics;

namespace Varnholt.Platform;

/// <summary>
/// The view through which the scene is drawn. The camera looks along its object's +z axis with +y up.
/// Screen points are window pixels with the origin at the top left.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    public CameraProjection Projection { get; set; } = CameraProjection.Perspective;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.05f;

    public float FarClip { get; set; } = 200f;

    public Color BackgroundColor { get; set; } = new(30, 32, 38);

    /// <summary>
    /// The part of the window the view fills, in window pixels; null for the whole window. The view is framed
    /// for this rectangle's aspect and shifted onto it, so a layout can give the camera a square beside its
    /// panels. What lies outside the frame is still drawn; picking and projections follow the rectangle.
    /// </summary>
    public Rect? ViewRect { get; set; }

    /// <summary>The camera tagged <see cref="MainCameraTag"/>, else the first active camera, or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            var objects = Engine.Current.LiveObjects;
            for (var i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                if (!o.ActiveInHierarchy || o.GetComponent<Camera>() is not { Enabled: true } camera)
                    continue;
                if (o.Tag == MainCameraTag)
                    return camera;
                first ??= camera;
            }
            return first;
        }
    }

    private static Vector2 ScreenSize => Engine.Current.ScreenSize;

    /// <summary>World to view space; the view looks down -z, as the renderer expects.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view * Matrix4x4.CreateScale(1, 1, -1);
        }
    }

    /// <summary>View to clip space for a screen of the given aspect ratio (OpenGL depth range).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float n = NearClip, f = FarClip;
        if (Projection == CameraProjection.Orthographic)
        {
            var top = OrthographicSize;
            return new Matrix4x4(
                1 / (top * aspect), 0, 0, 0,
                0, 1 / top, 0, 0,
                0, 0, -2 / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        var scale = 1 / MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new Matrix4x4(
            scale / aspect, 0, 0, 0,
            0, scale, 0, 0,
            0, 0, (n + f) / (n - f), -1,
            0, 0, 2 * n * f / (n - f), 0);
    }

    /// <summary>View to clip space for a window of <paramref name="screen"/> pixels, fitted to <see cref="ViewRect"/>.</summary>
    public Matrix4x4 ProjectionMatrix(Vector2 screen)
    {
        if (ViewRect is not { Width: > 0, Height: > 0 } rect || screen.X <= 0 || screen.Y <= 0)
            return ProjectionMatrix(screen.X / Math.Max(1, screen.Y));
        // Scale the rectangle's clip square down to the rectangle's share of the window and move it to the
        // rectangle's centre; x' = x·s + w·t keeps the shift right after the perspective divide.
        var fit = new Matrix4x4(
            rect.Width / screen.X, 0, 0, 0,
            0, rect.Height / screen.Y, 0, 0,
            0, 0, 1, 0,
            rect.Center.X / screen.X * 2 - 1, 1 - rect.Center.Y / screen.Y * 2, 0, 1);
        return ProjectionMatrix(rect.Width / rect.Height) * fit;
    }

    public Matrix4x4 ViewProjection(Vector2 screen) => ViewMatrix * ProjectionMatrix(screen);

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var (near, far) = Unproject(screenPoint, ScreenSize);
        return new Ray(near, far - near);
    }

    /// <summary>
    /// The world point under a screen point (x, y) at distance z in front of the camera
    /// (measured along the camera's forward axis).
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var (near, far) = Unproject(new Vector2(screenPoint.X, screenPoint.Y), ScreenSize);
        var forward = Transform.Forward;
        var direction = far - near;
        var alongNear = Vector3.Dot(near - Transform.Position, forward);
        var t = (screenPoint.Z - alongNear) / Vector3.Dot(direction, forward);
        return near + direction * t;
    }

    /// <summary>The screen point (x, y) of a world point, with z its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, ScreenSize);

    internal Vector3 WorldToScreenPoint(Vector3 world, Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjection(screen));
        var w = MathF.Abs(clip.W) < 1e-8f ? 1e-8f : clip.W;
        var depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        return new Vector3((clip.X / w + 1) / 2 * screen.X, (1 - clip.Y / w) / 2 * screen.Y, depth);
    }

    private (Vector3 Near, Vector3 Far) Unproject(Vector2 screenPoint, Vector2 screen)
    {
        Matrix4x4.Invert(ViewProjection(screen), out var inverse);
        var x = 2 * screenPoint.X / screen.X - 1;
        var y = 1 - 2 * screenPoint.Y / screen.Y;
        static Vector3 Point(Vector4 v) => new Vector3(v.X, v.Y, v.Z) / v.W;
        return (Point(Vector4.Transform(new Vector4(x, y, -1, 1), inverse)),
            Point(Vector4.Transform(new Vector4(x, y, 1, 1), inverse)));
    }
}
