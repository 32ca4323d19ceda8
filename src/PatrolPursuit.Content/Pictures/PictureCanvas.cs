/*
 * Paints shapes on the CPU into one colour array, top row first, that ToTexture copies out at the
 * end. Circle goes through Arc, and Arc, Rect and Line each build an outline for Polygon, which
 * finds where the outline crosses each sub-row, has AddSpan add up pixel coverage and then blends
 * the colour in. Calls take effect in order: Fill and VerticalGradient overwrite the whole picture
 * and belong first, while the others work on what is already there. Polygon's scratch buffers
 * belong to the instance, so one canvas cannot be painted from two threads at once.
 */
using System.Numerics;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.Pictures;

/// <summary>
/// Paints pictures in code: anti-aliased polygons, circles, arcs and lines blended over gradients and glows, in pixel
/// coordinates with y down. <see cref="ToTexture"/> turns the result into a texture (whose rows run from the bottom).
/// </summary>
internal sealed class PictureCanvas
{
    // Sub-rows per pixel row; across a row the coverage of each span's end pixels is exact.
    private const int SubRows = 4;

    private readonly Color[] pixels;
    /// <summary>
    /// Covered width of each pixel in the row being filled, summed over the sub-rows, so a full
    /// pixel reaches SubRows. Polygon clears it for every row.
    /// </summary>
    private readonly float[] coverage;
    private readonly List<float> crossings = new();

    public PictureCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Color[width * height];
        coverage = new float[width + 1];
    }

    public int Width { get; }

    public int Height { get; }

    public Color this[int x, int y] => pixels[y * Width + x];

    public void Fill(Color color) => Array.Fill(pixels, color);

    /// <summary>A top-to-bottom gradient through the given stops (position 0 at the top, 1 at the bottom).</summary>
    public void VerticalGradient(params ReadOnlySpan<(float At, Color Color)> stops)
    {
        for (var y = 0; y < Height; y++)
        {
            var t = (y + 0.5f) / Height;
            // Rows below the last stop keep its colour. At least one stop is needed, and positions
            // must ascend because the first stop at or beyond t wins.
            var colour = stops[^1].Color;
            for (var i = 1; i < stops.Length; i++)
            {
                if (t > stops[i].At) continue;
                var span = stops[i].At - stops[i - 1].At;
                // At height 720, row 360 has t = 0.5007; between stops at 0.5 and 0.6 that is
                // 0.007 of the way. The zero-span case avoids a division by zero when the first
                // two stops coincide.
                colour = Color.Lerp(stops[i - 1].Color, stops[i].Color, span <= 0f ? 1f : (t - stops[i - 1].At) / span);
                break;
            }
            Array.Fill(pixels, colour, y * Width, Width);
        }
    }

    /// <summary>Darkens or tints a band of rows, from no effect at <paramref name="top"/> to <paramref name="alpha"/> at <paramref name="bottom"/>.</summary>
    public void Shade(int top, int bottom, Color color, float alpha)
    {
        // The ramp is measured between the clamped edges, so a band reaching outside the picture
        // still runs its full strength over the visible rows.
        top = Math.Max(0, top);
        bottom = Math.Min(Height, bottom);
        for (var y = top; y < bottom; y++)
        {
            var t = alpha * (y - top + 0.5f) / Math.Max(1, bottom - top);
            for (var x = 0; x < Width; x++)
            {
                ref var p = ref pixels[y * Width + x];
                p = Color.Lerp(p, color, t);
            }
        }
    }

    /// <summary>A soft round light: <paramref name="color"/> added, strongest at the centre and gone at the radius.</summary>
    public void Glow(Vector2 centre, float radius, Color color, float squash = 1f)
    {
        int x0 = Math.Max(0, (int)(centre.X - radius)), x1 = Math.Min(Width - 1, (int)(centre.X + radius));
        int y0 = Math.Max(0, (int)(centre.Y - radius * squash)), y1 = Math.Min(Height - 1, (int)(centre.Y + radius * squash));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var dx = (x + 0.5f - centre.X) / radius;
                var dy = (y + 0.5f - centre.Y) / (radius * squash);
                var d = dx * dx + dy * dy;
                if (d >= 1f) continue;
                // d is the squared distance, so halfway out it is 0.25 and the light is 0.5625 of
                // the colour's alpha. Squaring flattens the curve at the rim and leaves no visible
                // edge.
                var falloff = (1f - d) * (1f - d) * color.A;
                ref var p = ref pixels[y * Width + x];
                p = new Color(Math.Min(1f, p.R + color.R * falloff), Math.Min(1f, p.G + color.G * falloff), Math.Min(1f, p.B + color.B * falloff), p.A);
            }
        }
    }

    public void Rect(float x, float y, float width, float height, Color color) =>
        Polygon([new(x, y), new(x + width, y), new(x + width, y + height), new(x, y + height)], color);

    public void Circle(Vector2 centre, float radius, Color color) => Arc(centre, 0f, radius, 0f, 360f, color);

    /// <summary>A ring or pie slice; angles in degrees, 0 straight up, growing clockwise.</summary>
    public void Arc(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
    {
        // One segment per 6 degrees, at least 8: a full circle gets 60, an 80 degree arc 13.
        var steps = Math.Max(8, (int)(MathF.Abs(endAngle - startAngle) / 6f));
        var outline = new Vector2[innerRadius > 0f ? 2 * (steps + 1) : steps + 2];
        var n = 0;
        for (var i = 0; i <= steps; i++) outline[n++] = Around(centre, outerRadius, startAngle + (endAngle - startAngle) * i / steps);
        if (innerRadius > 0f)
        {
            // The inner edge runs backwards so the outline closes as one loop; run forwards, its
            // two ends would cross.
            for (var i = steps; i >= 0; i--) outline[n++] = Around(centre, innerRadius, startAngle + (endAngle - startAngle) * i / steps);
        }
        else
        {
            outline[n++] = centre;
        }
        Polygon(outline, color);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var along = to - from;
        // A line without length has no direction, and normalising it would give NaN corners.
        if (along.LengthSquared() < 1e-6f) return;
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (thickness / 2f);
        Polygon([from + side, to + side, to - side, from - side], color);
    }

    /// <summary>Fills a polygon (any winding, even-odd rule) blended over what is there.</summary>
    public void Polygon(ReadOnlySpan<Vector2> outline, Color color)
    {
        if (outline.Length < 3) return;
        float top = float.MaxValue, bottom = float.MinValue;
        foreach (var p in outline)
        {
            top = MathF.Min(top, p.Y);
            bottom = MathF.Max(bottom, p.Y);
        }
        int y0 = Math.Max(0, (int)MathF.Floor(top)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(bottom));
        for (var y = y0; y <= y1; y++)
        {
            Array.Clear(coverage);
            // An empty range to start with, so a row without spans skips the blending loop.
            int minX = Width, maxX = -1;
            for (var sub = 0; sub < SubRows; sub++)
            {
                var sampleY = y + (sub + 0.5f) / SubRows;
                crossings.Clear();
                for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
                {
                    var a = outline[j];
                    var b = outline[i];
                    // An edge counts only if its ends lie on different sides of the sample line. A
                    // vertex on the line is thus not counted twice, crossings come in pairs, and
                    // horizontal edges never reach the division.
                    if ((a.Y <= sampleY) == (b.Y <= sampleY)) continue;
                    crossings.Add(a.X + (sampleY - a.Y) / (b.Y - a.Y) * (b.X - a.X));
                }
                crossings.Sort();
                for (var k = 0; k + 1 < crossings.Count; k += 2)
                {
                    // Clamping collapses a span wholly outside the picture to zero width, which
                    // AddSpan drops.
                    AddSpan(Math.Clamp(crossings[k], 0f, Width), Math.Clamp(crossings[k + 1], 0f, Width), ref minX, ref maxX);
                }
            }
            for (var x = minX; x <= maxX && x < Width; x++)
            {
                var c = coverage[x] / SubRows;
                if (c <= 0f) continue;
                ref var p = ref pixels[y * Width + x];
                p = Color.Lerp(p, color.WithAlpha(1f), Math.Min(1f, c) * color.A);
            }
        }
    }

    /// <summary>Copies the picture into a texture, turning it the right way up for the texture's bottom-first rows.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height, name);
        for (var y = 0; y < Height; y++)
        {
            Array.Copy(pixels, y * Width, texture.Pixels, (Height - 1 - y) * Width, Width);
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Expects both ends within 0 to Width. A span from 2.25 to 5.5 adds 0.75 to pixel 2, 1 to
    /// pixels 3 and 4, and 0.5 to pixel 5.
    /// </summary>
    private void AddSpan(float left, float right, ref int minX, ref int maxX)
    {
        if (right <= left) return;
        var first = (int)left;
        var last = Math.Min(Width - 1, (int)right);
        minX = Math.Min(minX, first);
        maxX = Math.Max(maxX, last);
        if (first == last)
        {
            coverage[first] += right - left;
            return;
        }
        coverage[first] += first + 1 - left;
        for (var x = first + 1; x < last; x++) coverage[x] += 1f;
        if (last < Width) coverage[last] += right - last;
    }

    private static Vector2 Around(Vector2 centre, float radius, float degrees)
    {
        // The sine drives x and the negated cosine y, so with y down 0 degrees points up and 90
        // right.
        var radians = degrees * MathF.PI / 180f;
        return centre + new Vector2(MathF.Sin(radians) * radius, -MathF.Cos(radians) * radius);
    }
}
