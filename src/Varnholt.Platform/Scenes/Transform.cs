using System.Numerics;

namespace Varnholt.Platform;

/// <summary>
/// Where a scene object is: position, rotation and scale relative to its parent. World space is
/// left-handed with y up (x right, z away from the viewer), and Euler angles are in degrees, applied
/// z first, then x, then y.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    /// <summary>The children in the order they were attached.</summary>
    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition { get => localPosition; set => localPosition = value; }

    public Quaternion LocalRotation { get => localRotation; set => localRotation = Quaternion.Normalize(value); }

    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => ToEuler(localRotation);
        set => LocalRotation = FromEuler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set => localPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => ToEuler(Rotation);
        set => Rotation = FromEuler(value);
    }

    /// <summary>The object's local +z axis in world space.</summary>
    public Vector3 Forward => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Rotation));

    public Vector3 Right => Vector3.Normalize(Vector3.Transform(Vector3.UnitX, Rotation));

    public Vector3 Up => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, Rotation));

    /// <summary>Local space to world space (row-vector convention: world = local * matrix).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
                * Matrix4x4.CreateTranslation(localPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>Attaches to a new parent (null: a root), keeping the world placement when asked.</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this)
                throw new InvalidOperationException("A transform cannot become a child of itself or of its descendants");
        if (parent is not null && parent.GameObject.IsTemplate != GameObject.IsTemplate)
            throw new InvalidOperationException(
                $"'{GameObject.Name}' and '{parent.GameObject.Name}' cannot be child and parent: one is a template and the other a scene object (make a template's children with GameObject.CreateTemplate)");
        var position = Position;
        var rotation = Rotation;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorldPosition)
        {
            Position = position;
            Rotation = rotation;
        }
        GameObject.OnParentChanged();
    }

    /// <summary>Turns the object by Euler angles (degrees) about its own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * FromEuler(eulerDegrees);

    /// <summary>Turns the object so that its +z axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null) =>
        Rotation = LookRotation(target - Position, worldUp ?? Vector3.UnitY);

    /// <summary>The child with that name, or null.</summary>
    public Transform? Find(string name) => children.FirstOrDefault(c => c.GameObject.Name == name);

    /// <summary>A rotation from Euler angles in degrees (z, then x, then y).</summary>
    public static Quaternion FromEuler(Vector3 degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        // A quaternion product applies its right factor first.
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, r.Y)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, r.X)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, r.Z);
    }

    /// <summary>Euler angles in degrees, each in [0, 360), that <see cref="FromEuler"/> turns back into <paramref name="q"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        // Row-vector matrix of Rz * Rx * Ry: M32 = -sin(x).
        var sinX = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sinX), y, z;
        if (MathF.Abs(sinX) < 0.9999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(Wrap(x), Wrap(y), Wrap(z));
    }

    /// <summary>A rotation whose +z axis points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-8f)
            r = Vector3.Cross(Vector3.UnitZ, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private static float Wrap(float radians)
    {
        var degrees = radians * (180f / MathF.PI) % 360f;
        if (degrees < 0)
            degrees += 360f;
        return degrees >= 359.9995f ? 0f : degrees;
    }
}
