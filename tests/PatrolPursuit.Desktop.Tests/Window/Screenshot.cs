using Raylib_cs;

namespace PatrolPursuit.Desktop.Tests.Window;

/// <summary>A PNG read back with Raylib's image loader (no window needed), for pixel checks.</summary>
internal sealed class Screenshot : IDisposable
{
    private readonly Image image;

    public Screenshot(string path)
    {
        image = Raylib.LoadImage(path);
        if (image.Width == 0) throw new InvalidOperationException($"Could not read {path}.");
    }

    public int Width => image.Width;

    public int Height => image.Height;

    public Color this[int x, int y] => Raylib.GetImageColor(image, x, y);

    public static float Brightness(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    /// <summary>Mean brightness of a small square around a point, so one odd pixel does not decide.</summary>
    public float BrightnessAround(int x, int y, int radius = 4)
    {
        var sum = 0f;
        var count = 0;
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                sum += Brightness(this[Math.Clamp(x + dx, 0, Width - 1), Math.Clamp(y + dy, 0, Height - 1)]);
                count++;
            }
        }
        return sum / count;
    }

    /// <summary>How many pixels of a rectangle satisfy <paramref name="test"/>.</summary>
    public int Count(int left, int top, int width, int height, Func<Color, bool> test)
    {
        var n = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                if (test(this[x, y])) n++;
            }
        }
        return n;
    }

    public void Dispose() => Raylib.UnloadImage(image);
}
