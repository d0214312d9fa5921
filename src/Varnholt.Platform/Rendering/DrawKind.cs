namespace Varnholt.Platform;

/// <summary>What a <see cref="DrawCommand"/> draws; the fields it uses are named after each kind.</summary>
internal enum DrawKind
{
    /// <summary>Rect, Color, A = corner radius.</summary>
    FillRect,

    /// <summary>Rect, Color, A = thickness, B = corner radius.</summary>
    StrokeRect,

    /// <summary>P = centre, A = radius, Color.</summary>
    FillCircle,

    /// <summary>P = centre, A = radius, B = thickness, Color.</summary>
    StrokeCircle,

    /// <summary>P to Q, A = thickness, Color.</summary>
    Line,

    /// <summary>Count corners from First in the list's points, Color.</summary>
    FillPolygon,

    /// <summary>Text at P, A = size, Color.</summary>
    Text,

    /// <summary>Matrix = view, Projection, Eye, Light.</summary>
    Begin3D,

    /// <summary>Mesh, Matrix = world, Color, A = shininess, B = 1 when unlit.</summary>
    DrawMesh,

    End3D,

    /// <summary>Limits drawing to Rect from here on; A = 0 lifts the limit.</summary>
    Clip,
}
