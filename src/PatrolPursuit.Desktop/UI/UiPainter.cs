/*
 * Paints the 2D interface in two layers: the canvases' graphics, then the immediate-mode GUI on
 * top. Draw loads the fonts if needed, hands the UI a text measurer, collects the graphics into a
 * reused list and sends each to the image, label or vector shape routine. Those routines turn
 * layout units into window pixels with the canvas scale and the transform's own scale, then call
 * raylib. Label layout and glyph placement share the advances of one measuring font, so text lands
 * where it was laid out. Render state is global, so Draw flushes raylib's batch around its changes
 * to it.
 */
using System.Numerics;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;
using Raylib_cs;
using ModelColor = PatrolPursuit.Platform.Rendering.Color;
using ModelTexture = PatrolPursuit.Platform.Rendering.Texture;
using Image = PatrolPursuit.Platform.UI.Image;
using Rect = PatrolPursuit.Platform.UI.Rect;

namespace PatrolPursuit.Desktop.UI;

/// <summary>
/// Draws the interface over the 3D frame: every canvas in draw order (rounded panels, pictures, partial fills,
/// outlines, text, vector shapes), then the immediate-mode GUI pass and its controls. Text comes from the DejaVu
/// fonts at the size it appears on screen. Call <see cref="Draw"/> between BeginDrawing and EndDrawing.
/// </summary>
public sealed unsafe class UiPainter : IDisposable
{
    private const int CornerSegments = 8;
    /// <summary>
    /// Segments in a full circle; a partial radial fill takes a proportional share, so a quarter
    /// gets 12.
    /// </summary>
    private const int CircleSegments = 48;

    /// <summary>
    /// Kept between frames to avoid a new list each time; its contents are valid only within one
    /// Draw.
    /// </summary>
    private readonly List<Graphic> drawList = new();
    private readonly FontCache fonts;
    private readonly UiTextures textures = new();
    private readonly ImmediateGuiPainter guiPainter;
    /// <summary>
    /// Scratch space for DrawPolygon. It grows and never shrinks, so entries past the current
    /// polygon's point count are leftovers from earlier ones.
    /// </summary>
    private Vector2[] polygon = new Vector2[64];
    private RaylibTextMeasurer? measurer;
    private bool loaded;

    public UiPainter(string assetsDirectory)
    {
        // Just builds the font paths; rasterising needs a graphics context and waits for Load.
        fonts = new FontCache(Path.Combine(assetsDirectory, "Fonts"));
        guiPainter = new ImmediateGuiPainter(this);
    }

    /// <summary>Resolves textures before the painter's own cache does (render targets, shared pictures); the window sets it to the renderer.</summary>
    public Func<ModelTexture, Texture2D?>? TextureResolver
    {
        get => textures.Fallback;
        set => textures.Fallback = value;
    }

    /// <summary>Measures text with the painter's fonts; valid after <see cref="Load"/>.</summary>
    public ITextMeasurer TextMeasurer => measurer ?? (ITextMeasurer)FallbackTextMeasurer.Instance;

    /// <summary>Loads the fonts; needs the window's graphics context.</summary>
    public void Load()
    {
        // Draw also calls this when needed, so a second call must cost nothing.
        if (loaded) return;
        // Both weights are rasterised up front, since label layout and DrawText read their
        // advances whatever size is drawn. 64 is already a multiple of the size step, so the cache
        // keeps it at 64.
        fonts.Get(FontCache.MeasureSize, false);
        fonts.Get(FontCache.MeasureSize, true);
        measurer = new RaylibTextMeasurer(fonts);
        loaded = true;
    }

    /// <summary>Draws the canvases, then runs the engine's GUI pass and draws what it recorded.</summary>
    public void Draw(Engine engine, int width, int height) => Draw(engine, width, height, runGui: true, leaveOut: null);

    /// <summary>
    /// Draws the canvases but those whose root <paramref name="leaveOut"/> picks; the GUI pass only when
    /// <paramref name="runGui"/> (a replay runs it with each replayed frame, not with each picture).
    /// </summary>
    public void Draw(Engine engine, int width, int height, bool runGui, Func<GameObject, bool>? leaveOut)
    {
        if (!loaded) Load();
        var ui = engine.UI;
        // Set before the draw list is collected, so that layout works with the widths DrawText
        // will use. The comparison also covers an engine whose UI still holds another measurer.
        if (measurer is not null && ui.TextMeasurer != measurer) ui.TextMeasurer = measurer;

        // Interface shapes come in either winding; the 3D pass may have left culling on (or inverted).
        Rlgl.DrawRenderBatchActive();
        // Raylib applies render state when a batch is flushed, not when a shape is queued; without
        // the flush above, shapes still waiting from the 3D pass would be drawn with these
        // settings.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();

        drawList.Clear();
        ui.CollectDrawList(drawList);
        for (var i = 0; i < drawList.Count; i++)
        {
            var graphic = drawList[i];
            var canvas = graphic.Canvas;
            if (canvas is null || graphic.IsDestroyed) continue;
            // The test sees the root object of the canvas's hierarchy, so nested canvases under
            // one root are left out together.
            if (leaveOut is not null && leaveOut(canvas.Transform.Root.GameObject)) continue;
            var scale = canvas.ScaleFactor;
            // The list order is the paint order: later graphics cover earlier ones. A graphic of
            // another type draws nothing.
            switch (graphic)
            {
                case Image image:
                    DrawImage(image, scale);
                    break;
                case Label label:
                    DrawLabel(label, scale);
                    break;
                case VectorGraphic shapes:
                    DrawShapes(shapes, scale);
                    break;
            }
        }
        textures.Sweep();

        if (runGui)
        {
            // The order matters: the pass is opened, the engine's GUI code records its commands,
            // and then they are painted, over the canvases because they come last.
            ui.Gui.BeginPass();
            engine.RunGui();
            guiPainter.Draw(ui.Gui.Commands, width, height);
        }
        // Flushed while culling is still off; otherwise queued shapes with the opposite winding
        // would vanish when the batch is drawn later.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    internal static Color ToRaylib(ModelColor c)
    {
        // Clamped before the casts because a channel above 1 does not fit a byte: 1.2 would become
        // 306.
        c = c.Clamped();
        return new Color((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f), (byte)MathF.Round(c.A * 255f));
    }

    internal static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>Draws text from the top-left of its line box at <paramref name="pixelSize"/>, without allocating.</summary>
    internal void DrawText(string text, Vector2 topLeft, float pixelSize, bool bold, Color color, float lineHeight)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0 || pixelSize < 1f) return;
        var font = fonts.Get(pixelSize, bold);
        // Each glyph goes where the text was measured (the measuring font's advances, scaled): the drawn size's own
        // rounded advances run wider over a word, which opened a gap before the next piece (a bold title's colon).
        var metrics = fonts.Get(FontCache.MeasureSize, bold);
        // Turns the measuring font's advances into drawn pixels: at 20 pixels from a base of 64
        // the factor is 0.3125, so an advance of 40 moves the pen 12.5. A font without a base size
        // gives 0, which selects the fixed 0.55 estimate below.
        var advanceScale = metrics.BaseSize > 0 ? pixelSize / metrics.BaseSize : 0f;
        // Centre the glyph box in the line box and snap the start to whole pixels so edges stay sharp.
        var x = MathF.Round(topLeft.X);
        // A 20 pixel font in a 24 pixel line starts 2 pixels below the line's top.
        var y = MathF.Round(topLeft.Y + (lineHeight - pixelSize) * 0.5f);
        foreach (var c in text)
        {
            // Blanks need no glyph but still move the pen. The pen itself is not rounded between
            // letters, so rounding errors do not add up along a word.
            if (c != ' ' && c != '\t') Raylib.DrawTextCodepoint(font, c, new Vector2(x, y), pixelSize, color);
            x += advanceScale > 0f ? FontCache.Advance(metrics, c) * advanceScale : pixelSize * 0.55f;
        }
    }

    internal float MeasureText(string text, float pixelSize, bool bold) => FontCache.MeasureWidth(fonts.Get(pixelSize, bold), text, pixelSize);

    private void DrawImage(Image image, float scale)
    {
        var rect = image.RectTransform.WorldRect.Scaled(scale);
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var color = ToRaylib(image.DrawColor);
        // The quotient is the scale the transform chain adds. With a size of 100, a canvas scale
        // of 1.5 and a world scale of 2, the rectangle is 300 wide, 300 / 150 is 2, and a radius
        // of 10 becomes 30 pixels. The lower bound avoids dividing by zero for a zero-width size.
        var radius = image.CornerRadius * scale * (rect.Width / MathF.Max(1e-3f, image.RectTransform.Size.X * scale));
        var fill = image.VisibleFill;
        // An empty filled image leaves here, before the outline code, so its outline is not drawn
        // either.
        if (fill <= 0f && image.Type == ImageType.Filled) return;

        Texture2D gpu = default;
        var hasTexture = image.Texture is { } texture && textures.TryResolve(texture, out gpu);

        var ring = image.RingThickness * scale * (rect.Width / MathF.Max(1e-3f, image.RectTransform.Size.X * scale));
        // Radial fills and rings are painted in the flat colour. A ring on an image without a
        // radial fill is a full turn, whatever its fill amount.
        if ((image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360) || ring > 0f)
        {
            var radial = image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360;
            DrawRadial(image, rect, radial ? fill : 1f, ring, color);
        }
        else
        {
            var shown = image.Type == ImageType.Filled ? FilledPart(image, rect, fill) : rect;
            // Tests the fill colour alone, so an image with a transparent body can still show its
            // outline below.
            if (color.A > 0)
            {
                if (hasTexture)
                {
                    // A texture takes precedence over the corner radius: pictures keep square
                    // corners.
                    DrawPicture(gpu, rect, shown, image.PreserveAspect, color);
                }
                else if (radius > 0.5f)
                {
                    // A partly filled rounded bar keeps its rounded ends: clip the whole shape to the filled part.
                    var clip = shown != rect;
                    if (clip) Raylib.BeginScissorMode((int)MathF.Floor(shown.X), (int)MathF.Floor(shown.Y), (int)MathF.Ceiling(shown.Width), (int)MathF.Ceiling(shown.Height));
                    Raylib.DrawRectangleRounded(ToRaylib(rect), Roundness(rect, radius), CornerSegments, color);
                    if (clip) Raylib.EndScissorMode();
                }
                else
                {
                    Raylib.DrawRectangleRec(ToRaylib(shown), color);
                }
            }
        }

        if (image.OutlineColor is { } outline && image.OutlineWidth > 0f && ring <= 0f)
        {
            // The outline has a colour of its own, so the inherited alpha and the tint are applied
            // here for it to fade with its parents.
            var o = outline.WithAlpha(outline.A * image.InheritedAlpha) * image.Tint;
            var thickness = MathF.Max(1f, image.OutlineWidth * scale);
            DrawOutline(rect, radius, thickness, ToRaylib(o));
        }
    }

    /// <summary>
    /// Cuts the rectangle down to its filled share. With X 100, width 200 and fill 0.25, origin 0
    /// covers 100 to 150 and origin 1 covers 250 to 300. Vertical fills rise from the bottom edge
    /// unless the origin is 1, which makes them grow down from the top, as screen y increases
    /// downwards.
    /// </summary>
    private static Rect FilledPart(Image image, Rect rect, float fill) => image.FillMethod switch
    {
        FillMethod.Horizontal when image.FillOrigin == 1 => new Rect(rect.XMax - rect.Width * fill, rect.Y, rect.Width * fill, rect.Height),
        FillMethod.Horizontal => rect with { Width = rect.Width * fill },
        FillMethod.Vertical when image.FillOrigin == 1 => rect with { Height = rect.Height * fill },
        FillMethod.Vertical => new Rect(rect.X, rect.YMax - rect.Height * fill, rect.Width, rect.Height * fill),
        _ => rect,
    };

    private static void DrawPicture(Texture2D gpu, Rect rect, Rect shown, bool preserveAspect, Color color)
    {
        var dest = rect;
        if (preserveAspect && gpu.Height > 0 && rect.Height > 0f)
        {
            // Fits the whole picture inside the rectangle and centres it: a 200 by 100 picture in
            // a 100 by 100 square has aspect 2, so it becomes 100 by 50, placed 25 pixels down.
            var aspect = (float)gpu.Width / gpu.Height;
            if (rect.Width / rect.Height > aspect)
            {
                var w = rect.Height * aspect;
                dest = new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
            }
            else
            {
                var h = rect.Width / aspect;
                dest = new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
            }
            shown = dest;
        }
        // Pictures keep row 0 at the bottom, so the source runs upward (negative height flips it).
        var u0 = (shown.X - dest.X) / dest.Width;
        // Horizontal texture range as fractions of the full picture's width. A bar filled to a
        // quarter from the left samples 0 to 0.25, so the picture is cut off rather than squeezed.
        var u1 = (shown.XMax - dest.X) / dest.Width;
        var v0 = (shown.Y - dest.Y) / dest.Height;
        var v1 = (shown.YMax - dest.Y) / dest.Height;
        var source = new Rectangle(u0 * gpu.Width, (1f - v0) * gpu.Height, (u1 - u0) * gpu.Width, -(v1 - v0) * gpu.Height);
        Raylib.DrawTexturePro(gpu, source, ToRaylib(shown), Vector2.Zero, 0f, color);
    }

    private static void DrawRadial(Image image, Rect rect, float fill, float ringThickness, Color color)
    {
        if (color.A == 0 || fill <= 0f) return;
        var center = rect.Center;
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        // Screen angles run clockwise from the right; the origins are bottom, right, top and left.
        var start = (image.FillOrigin & 3) switch
        {
            0 => 90f,
            1 => 0f,
            2 => 270f,
            _ => 180f,
        };
        var sweep = 360f * fill;
        // The lower angle comes first in both directions. A quarter from the top runs 270 to 360
        // clockwise and 180 to 270 counter-clockwise.
        var from = image.FillClockwise ? start : start - sweep;
        var to = image.FillClockwise ? start + sweep : start;
        var segments = Math.Max(4, (int)MathF.Ceiling(CircleSegments * fill));
        // A ring thicker than the radius has its inner radius held at 0 and becomes a full wedge.
        if (ringThickness > 0f) Raylib.DrawRing(center, MathF.Max(0f, radius - ringThickness), radius, from, to, segments, color);
        else Raylib.DrawCircleSector(center, radius, from, to, segments, color);
    }

    /// <summary>
    /// Raylib wants corner rounding as a fraction of half the shorter side, not in pixels: radius
    /// 10 on a 100 by 40 box gives 20 / 40 = 0.5. At 1 the short ends are half circles.
    /// </summary>
    private static float Roundness(Rect rect, float radius)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    private static void DrawOutline(Rect rect, float radius, float thickness, Color color)
    {
        if (color.A == 0) return;
        if (radius > 0.5f)
        {
            // The rounded outline is drawn outside the given rectangle, so inset it by the thickness.
            var inner = rect.Inset(thickness);
            if (inner.Width <= 0f || inner.Height <= 0f) return;
            // The inner radius is reduced by the thickness so that the outer edge keeps the asked
            // radius: 12 with a 2 pixel line is drawn from 10.
            Raylib.DrawRectangleRoundedLinesEx(ToRaylib(inner), Roundness(inner, MathF.Max(0f, radius - thickness)), CornerSegments, thickness, color);
        }
        else
        {
            Raylib.DrawRectangleLinesEx(ToRaylib(rect), thickness, color);
        }
    }

    private void DrawLabel(Label label, float scale)
    {
        var layout = label.GetLayout(TextMeasurer);
        if (layout.Runs.Count == 0) return;
        var rectTransform = label.RectTransform;
        var world = rectTransform.WorldRect;
        var size = rectTransform.Size;
        // The layout is in the label's own units, so the transform's scale must be recovered here;
        // a label of zero width has no ratio to take and uses its world scale instead.
        var chain = size.X > 0f ? world.Width / size.X : rectTransform.WorldScale.X;
        var s = scale * chain;
        var rect = world.Scaled(scale);
        var baseColor = label.DrawColor;
        // Font size 20 with canvas scale 1.5 and transform scale 2 is drawn at 60 pixels, from a
        // font rasterised for that size.
        var pixelSize = layout.FontSize * s;
        var lineHeight = layout.LineHeight * s;
        var runs = layout.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var c = run.Color is { } own ? own * label.Tint : baseColor;
            // A run with its own colour bypasses the label's colour, so the label's alpha and the
            // inherited alpha are multiplied in: 0.5 and 0.5 leave a quarter of the run's alpha.
            if (run.Color is not null) c = c.WithAlpha(c.A * label.Color.A * label.InheritedAlpha);
            DrawText(run.Text, new Vector2(rect.X + run.X * s, rect.Y + run.Y * s), pixelSize, run.Bold, ToRaylib(c), lineHeight);
        }
    }

    private void DrawShapes(VectorGraphic graphic, float scale)
    {
        var shapes = graphic.Shapes;
        if (shapes.Count == 0) return;
        var rectTransform = graphic.RectTransform;
        var world = rectTransform.WorldRect;
        var size = rectTransform.Size;
        var rect = world.Scaled(scale);
        var sx = size.X > 0f ? rect.Width / size.X : scale;
        var sy = size.Y > 0f ? rect.Height / size.Y : scale;
        // Positions stretch with each axis, but radii and line widths take the smaller factor, so
        // circles stay round in a stretched graphic.
        var sl = MathF.Min(sx, sy);
        var tint = graphic.DrawColor;
        var points = graphic.Points;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            var color = ToRaylib(shape.Color * tint);
            if (color.A == 0) continue;
            var a = Map(graphic, shape.A, size, rect, sx, sy);
            switch (shape.Kind)
            {
                case VectorShapeKind.Rect:
                case VectorShapeKind.RoundedRect:
                {
                    // B is the width and height here, not a second corner, so it is scaled without
                    // the rectangle's offset that Map would add.
                    var extent = graphic.ToLocal(shape.B, size) * new Vector2(sx, sy);
                    var r = new Rect(a.X, a.Y, extent.X, extent.Y);
                    var radius = graphic.ToLocal(shape.Radius, size) * sl;
                    if (shape.Kind == VectorShapeKind.RoundedRect && radius > 0.5f) Raylib.DrawRectangleRounded(ToRaylib(r), Roundness(r, radius), CornerSegments, color);
                    else Raylib.DrawRectangleRec(ToRaylib(r), color);
                    break;
                }
                case VectorShapeKind.Circle:
                    Raylib.DrawCircleSector(a, graphic.ToLocal(shape.Radius, size) * sl, 0f, 360f, CircleSegments, color);
                    break;
                case VectorShapeKind.Ring:
                {
                    var outer = graphic.ToLocal(shape.Radius, size) * sl;
                    var inner = graphic.ToLocal(shape.InnerRadius, size) * sl;
                    // Shapes count angles from the top; the screen counts them from the right.
                    Raylib.DrawRing(a, inner, outer, shape.StartAngle - 90f, shape.EndAngle - 90f, CircleSegments, color);
                    break;
                }
                case VectorShapeKind.Line:
                {
                    var b = Map(graphic, shape.B, size, rect, sx, sy);
                    // Held to at least one pixel so that thin lines do not disappear at small
                    // window sizes.
                    Raylib.DrawLineEx(a, b, MathF.Max(1f, graphic.ToLocal(shape.Thickness, size) * sl), color);
                    break;
                }
                case VectorShapeKind.Triangle:
                {
                    var b = Map(graphic, shape.B, size, rect, sx, sy);
                    var c = Map(graphic, shape.C, size, rect, sx, sy);
                    // The screen wants the corners counter-clockwise as seen with y down.
                    if (Cross(a, b, c) > 0f) (b, c) = (c, b);
                    Raylib.DrawTriangle(a, b, c, color);
                    break;
                }
                case VectorShapeKind.Polygon:
                    DrawPolygon(graphic, shape, points, size, rect, sx, sy, color);
                    break;
            }
        }
    }

    private void DrawPolygon(VectorGraphic graphic, VectorShape shape, IReadOnlyList<Vector2> points, Vector2 size, Rect rect, float sx, float sy, Color color)
    {
        var count = shape.PointCount;
        // Fewer than three points enclose nothing, and a range running past the point list would
        // fail on reading, so both are skipped.
        if (count < 3 || shape.FirstPoint + count > points.Count) return;
        // Doubles or jumps straight to the count: 65 points give 128 entries, 300 give 300.
        // Nothing is copied, since the next line refills it.
        if (polygon.Length < count) polygon = new Vector2[Math.Max(count, polygon.Length * 2)];
        for (var k = 0; k < count; k++) polygon[k] = Map(graphic, points[shape.FirstPoint + k], size, rect, sx, sy);
        var area = 0f;
        for (var k = 0; k < count; k++)
        {
            var p = polygon[k];
            var q = polygon[(k + 1) % count];
            // Sums twice the signed area over the edges, the modulo closing the last one back to
            // the first point. With y down, a positive sum means clockwise on screen.
            area += p.X * q.Y - q.X * p.Y;
        }
        // Raylib culls or expects counter-clockwise fans, so clockwise points are turned round;
        // the range keeps leftovers beyond the count out of it.
        if (area > 0f) Array.Reverse(polygon, 0, count);
        fixed (Vector2* p = polygon)
        {
            // The fan spreads from the first entry, so the outline must be convex or at least
            // fully visible from that point. The array is pinned because native code reads it
            // through a pointer.
            Raylib.DrawTriangleFan(p, count, color);
        }
    }

    private static Vector2 Map(VectorGraphic graphic, Vector2 point, Vector2 size, Rect rect, float sx, float sy)
    {
        var local = graphic.ToLocal(point, size);
        return new Vector2(rect.X + local.X * sx, rect.Y + local.Y * sy);
    }

    /// <summary>
    /// Twice the triangle's signed area, positive when the corners run clockwise on screen: (0,0),
    /// (10,0), (0,10) gives 100.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>
    /// Must run while the window is open, since unloading fonts calls into raylib's graphics
    /// context. Clearing the flag lets a later Load fill the emptied font cache again.
    /// </summary>
    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
        loaded = false;
    }
}
