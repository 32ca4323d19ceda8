using PatrolPursuit.Content.Pictures;
using System.Numerics;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Screens;

/// <summary>
/// The application's icon: the amber police badge of the main menu's title on a navy tile with rounded corners,
/// painted from the same vector shapes the menu draws, at any size the desktop asks for.
/// </summary>
public static class AppIconPicture
{
    /// <summary>The sizes, in pixels, the desktop's icon theme keeps.</summary>
    public static readonly int[] ThemeSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The icon as <paramref name="size"/> × <paramref name="size"/> pixels, rows from the top, straight (not premultiplied) alpha.</summary>
    public static Color[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var canvas = new PictureCanvas(size, size);
        canvas.Fill(UiPalette.Navy.WithAlpha(0f));
        var corner = size * 0.2f;
        RoundedSquare(canvas, 0f, size, corner, UiPalette.SignalBlue);
        var rim = MathF.Max(1f, size / 40f);
        RoundedSquare(canvas, rim, size - 2f * rim, corner - rim, UiPalette.Navy);

        // The badge keeps the proportions of the title's (120 by 132), as large as the tile allows.
        var badgeHeight = size * 0.74f;
        var badgeSize = new Vector2(badgeHeight * 120f / 132f, badgeHeight);
        var origin = new Vector2((size - badgeSize.X) / 2f, (size - badgeSize.Y) / 2f);
        var badge = new VectorGraphic();
        Icons.Badge(badge, UiPalette.Amber);
        foreach (var shape in badge.Shapes) Draw(canvas, badge, shape, origin, badgeSize);

        // The canvas starts as clear navy, so the tile's soft edge keeps its own colour as it fades out.
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++) pixels[y * size + x] = canvas[x, y];
        }
        return pixels;
    }

    private static void RoundedSquare(PictureCanvas canvas, float at, float side, float radius, Color color)
    {
        const int StepsPerCorner = 12;
        var outline = new Vector2[4 * (StepsPerCorner + 1)];
        var n = 0;
        Span<Vector2> centres =
        [
            new(at + side - radius, at + radius), new(at + side - radius, at + side - radius),
            new(at + radius, at + side - radius), new(at + radius, at + radius),
        ];
        for (var corner = 0; corner < 4; corner++)
        {
            for (var i = 0; i <= StepsPerCorner; i++)
            {
                var degrees = corner * 90f + 90f * i / StepsPerCorner;
                var radians = degrees * MathF.PI / 180f;
                outline[n++] = centres[corner] + new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * radius;
            }
        }
        canvas.Polygon(outline, color);
    }

    private static void Draw(PictureCanvas canvas, VectorGraphic graphic, VectorShape shape, Vector2 origin, Vector2 size)
    {
        Vector2 At(Vector2 p) => origin + p * size;
        var scale = MathF.Min(size.X, size.Y);
        switch (shape.Kind)
        {
            case VectorShapeKind.Rect:
            case VectorShapeKind.RoundedRect:
                canvas.Rect(At(shape.A).X, At(shape.A).Y, shape.B.X * size.X, shape.B.Y * size.Y, shape.Color);
                break;
            case VectorShapeKind.Circle:
            case VectorShapeKind.Ring:
                canvas.Arc(At(shape.A), shape.InnerRadius * scale, shape.Radius * scale, shape.StartAngle, shape.EndAngle, shape.Color);
                break;
            case VectorShapeKind.Line:
                canvas.Line(At(shape.A), At(shape.B), shape.Thickness * scale, shape.Color);
                break;
            case VectorShapeKind.Triangle:
                canvas.Polygon([At(shape.A), At(shape.B), At(shape.C)], shape.Color);
                break;
            case VectorShapeKind.Polygon:
                var outline = new Vector2[shape.PointCount];
                for (var i = 0; i < outline.Length; i++) outline[i] = At(graphic.Points[shape.FirstPoint + i]);
                canvas.Polygon(outline, shape.Color);
                break;
        }
    }
}
