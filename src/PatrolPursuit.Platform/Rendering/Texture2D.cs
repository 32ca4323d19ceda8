namespace PatrolPursuit.Platform.Rendering;

/// <summary>A picture made of pixels in memory, row 0 at the bottom. Call <see cref="Apply"/> after editing so the GPU copy follows.</summary>
public sealed class Texture2D : Texture
{
    public Texture2D(int width, int height, string name = "Texture") : base(name, width, height)
    {
        Pixels = new Color[width * height];
    }

    /// <summary>Row by row from the bottom, <see cref="Texture.Width"/> pixels a row.</summary>
    public Color[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        return Pixels[y * Width + x];
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Pixels[y * Width + x] = color;
    }

    public void Fill(Color color) => Array.Fill(Pixels, color);

    /// <summary>Sends the edited pixels to the renderer.</summary>
    public void Apply() => MarkChanged();
}
