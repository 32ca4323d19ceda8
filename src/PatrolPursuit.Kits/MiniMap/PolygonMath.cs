using System.Numerics;

namespace PatrolPursuit.Kits.MiniMap;

/// <summary>The 2D geometry of the map: convexity, triangulation, and clipping against a convex frame.</summary>
public static class PolygonMath
{
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Twice the signed area; the sign tells the winding.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        var sum = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            sum += Cross(a, b);
        }
        return sum;
    }

    public static bool IsConvex(ReadOnlySpan<Vector2> polygon)
    {
        var sign = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var c = polygon[(i + 2) % polygon.Length];
            var turn = Cross(b - a, c - b);
            if (MathF.Abs(turn) < 1e-9f) continue;
            var s = turn > 0f ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    /// <summary>Splits a simple polygon into triangles by ear clipping.</summary>
    public static Vector2[][] Triangulate(IReadOnlyList<Vector2> polygon)
    {
        var points = polygon.ToList();
        var winding = SignedArea(points.ToArray()) >= 0f ? 1f : -1f;
        var triangles = new List<Vector2[]>();
        var guard = points.Count * points.Count;
        while (points.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < points.Count; i++)
            {
                var a = points[(i + points.Count - 1) % points.Count];
                var b = points[i];
                var c = points[(i + 1) % points.Count];
                if (Cross(b - a, c - b) * winding <= 0f) continue;
                if (AnyInside(points, a, b, c, winding)) continue;
                triangles.Add(new[] { a, b, c });
                points.RemoveAt(i);
                clipped = true;
                break;
            }
            // A self-touching outline can run out of ears; the rest is drawn as a fan rather than lost.
            if (!clipped) break;
        }
        if (points.Count >= 3) triangles.Add(points.ToArray());
        return triangles.ToArray();
    }

    /// <summary>
    /// Clips <paramref name="subject"/> to the convex <paramref name="frame"/> (Sutherland–Hodgman) into
    /// <paramref name="output"/>; returns the point count (0 when nothing is left). Both buffers need room for
    /// subject + frame points.
    /// </summary>
    public static int ClipPolygon(ReadOnlySpan<Vector2> subject, ReadOnlySpan<Vector2> frame, Span<Vector2> output, Span<Vector2> scratch)
    {
        var winding = SignedArea(frame) >= 0f ? 1f : -1f;
        subject.CopyTo(output);
        var count = subject.Length;
        // Most shapes on a map lie wholly inside its frame; each cut would hand them back unchanged, so one pass
        // of side tests saves the copies and cuts.
        if (InsideAll(subject, frame, winding)) return count < 3 ? 0 : count;
        for (var e = 0; e < frame.Length && count > 0; e++)
        {
            var a = frame[e];
            var edge = frame[e + 1 == frame.Length ? 0 : e + 1] - a;
            output[..count].CopyTo(scratch);
            var written = 0;
            for (var i = 0; i < count; i++)
            {
                var p = scratch[i];
                var q = scratch[i + 1 == count ? 0 : i + 1];
                var dp = Cross(edge, p - a) * winding;
                var dq = Cross(edge, q - a) * winding;
                if (dp >= 0f) output[written++] = p;
                if ((dp >= 0f) != (dq >= 0f))
                {
                    var t = dp / (dp - dq);
                    output[written++] = p + (q - p) * t;
                }
            }
            count = written;
        }
        return count < 3 ? 0 : count;
    }

    /// <summary>Whether every point is on the inner side of every edge of the convex frame (the cut's own test).</summary>
    private static bool InsideAll(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> frame, float winding)
    {
        for (var e = 0; e < frame.Length; e++)
        {
            var a = frame[e];
            var edge = frame[e + 1 == frame.Length ? 0 : e + 1] - a;
            for (var i = 0; i < points.Length; i++)
            {
                if (!(Cross(edge, points[i] - a) * winding >= 0f)) return false;
            }
        }
        return true;
    }

    /// <summary>Cuts the segment to the part inside the convex <paramref name="frame"/> (Cyrus–Beck); false when none is.</summary>
    public static bool ClipSegment(ref Vector2 from, ref Vector2 to, ReadOnlySpan<Vector2> frame)
    {
        var winding = SignedArea(frame) >= 0f ? 1f : -1f;
        var d = to - from;
        float enter = 0f, leave = 1f;
        for (var e = 0; e < frame.Length; e++)
        {
            var a = frame[e];
            var edge = frame[(e + 1) % frame.Length] - a;
            // Inside is where Cross(edge, p - a) * winding >= 0; it changes along the segment at this rate.
            var start = Cross(edge, from - a) * winding;
            var rate = Cross(edge, d) * winding;
            if (MathF.Abs(rate) < 1e-12f)
            {
                if (start < 0f) return false;
                continue;
            }
            var t = -start / rate;
            if (rate > 0f) enter = MathF.Max(enter, t);
            else leave = MathF.Min(leave, t);
            if (enter > leave) return false;
        }
        var origin = from;
        from = origin + d * enter;
        to = origin + d * leave;
        return true;
    }

    /// <summary>Fills <paramref name="output"/> with a regular polygon around <paramref name="centre"/>, clockwise on screen from the top.</summary>
    public static void RegularPolygon(Vector2 centre, float radius, Span<Vector2> output)
    {
        for (var i = 0; i < output.Length; i++)
        {
            var angle = i * 2f * MathF.PI / output.Length;
            var (sin, cos) = MathF.SinCos(angle);
            output[i] = centre + new Vector2(sin * radius, -cos * radius);
        }
    }

    private static bool AnyInside(List<Vector2> points, Vector2 a, Vector2 b, Vector2 c, float winding)
    {
        foreach (var p in points)
        {
            if (p == a || p == b || p == c) continue;
            if (Cross(b - a, p - a) * winding >= 0f && Cross(c - b, p - b) * winding >= 0f && Cross(a - c, p - c) * winding >= 0f) return true;
        }
        return false;
    }
}
