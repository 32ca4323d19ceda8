namespace PatrolPursuit.Platform.Rendering;

/// <summary>Base of pictures the renderer can sample: pixel textures and render targets.</summary>
public abstract class Texture : RenderAsset
{
    protected Texture(string name, int width, int height) : base(name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
}
