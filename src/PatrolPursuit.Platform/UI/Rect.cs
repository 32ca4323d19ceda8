using System.Globalization;
using System.Numerics;

namespace PatrolPursuit.Platform.UI;

/// <summary>A rectangle in canvas reference pixels (or window pixels for the immediate-mode GUI), origin top-left, y down.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when the point lies inside, left and top edges included, right and bottom edges excluded.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    public static Rect FromMinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>This rectangle with every coordinate multiplied by <paramref name="factor"/> (canvas to window pixels).</summary>
    public Rect Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);

    /// <summary>This rectangle shrunk by <paramref name="amount"/> on every side.</summary>
    public Rect Inset(float amount) => new(X + amount, Y + amount, Width - 2f * amount, Height - 2f * amount);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Rect({X:0.##}, {Y:0.##}, {Width:0.##}×{Height:0.##})");
}
