using System.Numerics;

namespace PatrolPursuit.Kits.MiniMap;

/// <summary>
/// A filled area of the map (a building footprint, a lake) as an outline in world X/Z. A concave outline is split
/// into triangles once, here, because the map only draws convex pieces.
/// </summary>
public sealed class MiniMapArea
{
    public MiniMapArea(IReadOnlyList<Vector2> outline)
    {
        ArgumentNullException.ThrowIfNull(outline);
        if (outline.Count < 3) throw new ArgumentException("An area needs at least three points.", nameof(outline));
        Outline = outline.ToArray();
        var min = Outline[0];
        var max = Outline[0];
        foreach (var p in Outline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Centre = (min + max) * 0.5f;
        Radius = Vector2.Distance(min, max) * 0.5f;
        Parts = PolygonMath.IsConvex(Outline) ? new[] { Outline } : PolygonMath.Triangulate(Outline);
    }

    public Vector2[] Outline { get; }

    /// <summary>Convex pieces that together cover the area.</summary>
    public IReadOnlyList<Vector2[]> Parts { get; }

    /// <summary>Centre of the bounding box, for culling.</summary>
    public Vector2 Centre { get; }

    /// <summary>Radius of a circle about <see cref="Centre"/> that holds the whole area.</summary>
    public float Radius { get; }

    /// <summary>A rectangle centred on <paramref name="centre"/>, <paramref name="size"/> metres (X by Z), turned by <paramref name="yawDegrees"/>.</summary>
    public static MiniMapArea Box(Vector2 centre, Vector2 size, float yawDegrees = 0f)
    {
        var half = size * 0.5f;
        var rad = yawDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        Vector2 Corner(float x, float z) => centre + new Vector2(x * cos + z * sin, -x * sin + z * cos);
        return new MiniMapArea(new[] { Corner(-half.X, -half.Y), Corner(-half.X, half.Y), Corner(half.X, half.Y), Corner(half.X, -half.Y) });
    }
}
