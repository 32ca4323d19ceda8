using System.Numerics;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Kits.MiniMap;

/// <summary>
/// The frame a mini-map is cut to, a circle or a rounded square filling the map rectangle: its background, its
/// rim, the convex outline the picture is clipped to, and keeping markers inside it.
/// </summary>
internal sealed class MiniMapOutline
{
    /// <summary>Points of the round outline, the most the outline ever has (a rounded square has 4 × 7).</summary>
    public const int MostPoints = 48;

    private const int CornerSteps = 6;

    private readonly Vector2[] points = new Vector2[MostPoints];
    private int count;
    private MiniMapFrame kind;
    private Vector2 size;
    private Vector2 centre;
    private float halfShort;
    private float cornerRadius;
    private float cornerArc;
    private float innerRadiusSquared;

    /// <summary>The outline as a convex polygon, clockwise on screen.</summary>
    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, count);

    /// <summary>How far from the centre the frame reaches at most, in reference pixels.</summary>
    public float Reach => kind == MiniMapFrame.Round ? halfShort : size.Length() * 0.5f;

    /// <summary>Lays the outline out in a map rectangle of <paramref name="viewSize"/>.</summary>
    public void Build(MiniMapFrame frame, Vector2 viewSize, float frameCornerRadius)
    {
        kind = frame;
        size = viewSize;
        centre = viewSize * 0.5f;
        halfShort = MathF.Min(viewSize.X, viewSize.Y) * 0.5f;
        cornerRadius = frameCornerRadius;
        cornerArc = Math.Clamp(frameCornerRadius, 0f, halfShort);
        if (kind == MiniMapFrame.Round)
        {
            count = MostPoints;
            PolygonMath.RegularPolygon(centre, halfShort, points.AsSpan(0, count));
        }
        else
        {
            // A rounded square is still convex, so its corners are arcs of a few points each.
            count = 0;
            for (var c = 0; c < 4; c++)
            {
                var corner = CornerCentre(c, cornerArc);
                for (var k = 0; k <= CornerSteps; k++)
                {
                    // Clockwise on screen from the top: 0° up, 90° right.
                    var angle = (c * 90f + k * 90f / CornerSteps) * MathF.PI / 180f;
                    var (sin, cos) = MathF.SinCos(angle);
                    points[count++] = corner + new Vector2(sin, -cos) * cornerArc;
                }
            }
        }
        innerRadiusSquared = InnerRadiusSquared(Points, centre);
    }

    /// <summary>True when a point lies inside the circle that fits in the frame, where clipping changes nothing.</summary>
    public bool WellInside(Vector2 point) => Vector2.DistanceSquared(point, centre) <= innerRadiusSquared;

    /// <summary>Keeps a marker's point within the frame less a margin; false when it lies outside and may not be clamped.</summary>
    public bool KeepInside(ref Vector2 point, float margin, bool clampToEdge)
    {
        if (kind == MiniMapFrame.Round)
        {
            var limit = MathF.Max(0f, halfShort - margin);
            var offset = point - centre;
            var distance = offset.Length();
            if (distance <= limit) return true;
            if (!clampToEdge) return false;
            point = centre + offset * (limit / distance);
            return true;
        }
        var min = new Vector2(margin);
        var max = Vector2.Max(min, size - new Vector2(margin));
        if (point.X >= min.X && point.Y >= min.Y && point.X <= max.X && point.Y <= max.Y) return true;
        if (!clampToEdge) return false;
        point = Vector2.Clamp(point, min, max);
        return true;
    }

    public void DrawBackground(VectorGraphic g, Color color)
    {
        if (kind == MiniMapFrame.Round) g.AddCircle(centre, halfShort, color);
        else g.AddRoundedRect(new Rect(0f, 0f, size.X, size.Y), cornerRadius, color);
    }

    /// <summary>The rim along the inside of the frame, <paramref name="width"/> reference pixels wide.</summary>
    public void DrawRim(VectorGraphic g, float width, Color color)
    {
        if (width <= 0f) return;
        if (kind == MiniMapFrame.Round)
        {
            g.AddRing(centre, MathF.Max(0f, halfShort - width), halfShort, color);
            return;
        }
        var radius = cornerArc;
        var h = width * 0.5f;
        var w = size.X;
        var ht = size.Y;
        g.AddLine(new Vector2(radius, h), new Vector2(w - radius, h), width, color);
        g.AddLine(new Vector2(w - h, radius), new Vector2(w - h, ht - radius), width, color);
        g.AddLine(new Vector2(w - radius, ht - h), new Vector2(radius, ht - h), width, color);
        g.AddLine(new Vector2(h, ht - radius), new Vector2(h, radius), width, color);
        if (radius <= 0f) return;
        for (var c = 0; c < 4; c++)
        {
            g.AddRing(CornerCentre(c, radius), MathF.Max(0f, radius - width), radius, color, c * 90f, c * 90f + 90f);
        }
    }

    /// <summary>Square of the distance from the centre to the nearest frame edge, a little short so rounding cannot matter.</summary>
    private static float InnerRadiusSquared(ReadOnlySpan<Vector2> frame, Vector2 centre)
    {
        var nearest = float.MaxValue;
        for (var e = 0; e < frame.Length; e++)
        {
            var a = frame[e];
            var edge = frame[e + 1 == frame.Length ? 0 : e + 1] - a;
            var length = edge.Length();
            if (length < 1e-6f) continue;
            var distance = MathF.Abs(edge.X * (centre.Y - a.Y) - edge.Y * (centre.X - a.X)) / length;
            nearest = MathF.Min(nearest, distance);
        }
        var radius = MathF.Max(0f, nearest * 0.999f - 0.01f);
        return radius * radius;
    }

    /// <summary>Centre of corner <paramref name="index"/>'s arc, clockwise from the top-right.</summary>
    private Vector2 CornerCentre(int index, float radius) => index switch
    {
        0 => new Vector2(size.X - radius, radius),
        1 => new Vector2(size.X - radius, size.Y - radius),
        2 => new Vector2(radius, size.Y - radius),
        _ => new Vector2(radius, radius),
    };
}
