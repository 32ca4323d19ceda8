using System.Numerics;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Platform.UI;

/// <summary>
/// Shapes drawn in code inside the rectangle: icons and the mini-map. Coordinates start at the top-left of the
/// unscaled rectangle, y down, in reference pixels, or as fractions of the size when <see cref="Normalized"/> is on
/// (radii and thicknesses are then fractions of the shorter side). Each shape's colour is multiplied by the graphic's.
/// Clearing and refilling every frame reuses the same storage.
/// </summary>
public sealed class VectorGraphic : Graphic
{
    private readonly List<VectorShape> shapes = new();
    private readonly List<Vector2> points = new();
    private bool normalized;
    [NonSerialized] private int version;

    public IReadOnlyList<VectorShape> Shapes => shapes;

    /// <summary>Outline points of the polygons.</summary>
    public IReadOnlyList<Vector2> Points => points;

    /// <summary>Grows whenever the shapes change.</summary>
    public int Version => version;

    public bool Normalized
    {
        get => normalized;
        set
        {
            normalized = value;
            version++;
        }
    }

    public void Clear()
    {
        shapes.Clear();
        points.Clear();
        version++;
    }

    public void AddRect(Rect rect, Color color) =>
        Add(new VectorShape(VectorShapeKind.Rect, rect.Position, rect.Size, default, 0f, 0f, 0f, 0f, 0f, color));

    public void AddRoundedRect(Rect rect, float radius, Color color) =>
        Add(new VectorShape(VectorShapeKind.RoundedRect, rect.Position, rect.Size, default, radius, 0f, 0f, 0f, 0f, color));

    public void AddCircle(Vector2 center, float radius, Color color) =>
        Add(new VectorShape(VectorShapeKind.Circle, center, default, default, radius, 0f, 0f, 0f, 360f, color));

    /// <summary>A ring between two radii, whole or an arc from <paramref name="startAngle"/> to <paramref name="endAngle"/> degrees clockwise from the top.</summary>
    public void AddRing(Vector2 center, float innerRadius, float outerRadius, Color color, float startAngle = 0f, float endAngle = 360f) =>
        Add(new VectorShape(VectorShapeKind.Ring, center, default, default, outerRadius, innerRadius, 0f, startAngle, endAngle, color));

    public void AddLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Add(new VectorShape(VectorShapeKind.Line, from, to, default, 0f, 0f, thickness, 0f, 0f, color));

    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Add(new VectorShape(VectorShapeKind.Triangle, a, b, c, 0f, 0f, 0f, 0f, 0f, color));

    /// <summary>A filled convex polygon; the points are copied.</summary>
    public void AddPolygon(ReadOnlySpan<Vector2> outline, Color color)
    {
        if (outline.Length < 3) return;
        var first = points.Count;
        foreach (var p in outline) points.Add(p);
        Add(new VectorShape(VectorShapeKind.Polygon, default, default, default, 0f, 0f, 0f, 0f, 0f, color, first, outline.Length));
    }

    /// <summary>Maps a shape coordinate to unscaled reference pixels from the rectangle's top-left.</summary>
    public Vector2 ToLocal(Vector2 point, Vector2 size) => normalized ? point * size : point;

    /// <summary>Maps a shape length (radius, thickness) to unscaled reference pixels.</summary>
    public float ToLocal(float length, Vector2 size) => normalized ? length * MathF.Min(size.X, size.Y) : length;

    private void Add(VectorShape shape)
    {
        shapes.Add(shape);
        version++;
    }
}
