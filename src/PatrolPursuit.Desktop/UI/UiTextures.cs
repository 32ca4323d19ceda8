using Raylib_cs;
using ModelTexture = PatrolPursuit.Platform.Rendering.Texture;
using ModelTexture2D = PatrolPursuit.Platform.Rendering.Texture2D;

namespace PatrolPursuit.Desktop.UI;

/// <summary>GPU copies of the pictures interface images show, uploaded again only when a picture's version changes.</summary>
internal sealed unsafe class UiTextures : IDisposable
{
    private readonly Dictionary<ModelTexture2D, (Texture2D Gpu, int Version)> pictures = new();

    /// <summary>Resolves textures this cache does not hold (render targets); set by the window's renderer.</summary>
    public Func<ModelTexture, Texture2D?>? Fallback { get; set; }

    public bool TryResolve(ModelTexture texture, out Texture2D gpu)
    {
        gpu = default;
        if (texture.IsDestroyed) return false;
        if (Fallback?.Invoke(texture) is { Id: not 0 } resolved)
        {
            gpu = resolved;
            return true;
        }
        if (texture is not ModelTexture2D picture) return false;
        if (pictures.TryGetValue(picture, out var entry) && entry.Version == picture.Version)
        {
            gpu = entry.Gpu;
            return true;
        }
        if (entry.Gpu.Id != 0) Raylib.UnloadTexture(entry.Gpu);
        gpu = Upload(picture);
        pictures[picture] = (gpu, picture.Version);
        return gpu.Id != 0;
    }

    private static Texture2D Upload(ModelTexture2D picture)
    {
        var pixels = picture.Pixels;
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i].Clamped();
            bytes[i * 4] = (byte)MathF.Round(c.R * 255f);
            bytes[i * 4 + 1] = (byte)MathF.Round(c.G * 255f);
            bytes[i * 4 + 2] = (byte)MathF.Round(c.B * 255f);
            bytes[i * 4 + 3] = (byte)MathF.Round(c.A * 255f);
        }
        Texture2D gpu;
        fixed (byte* data = bytes)
        {
            gpu = new Texture2D
            {
                Id = Rlgl.LoadTexture(data, picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        var filter = picture.FilterMode == PatrolPursuit.Platform.Rendering.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear;
        Raylib.SetTextureFilter(gpu, filter);
        return gpu;
    }

    /// <summary>Frees the copies of destroyed pictures.</summary>
    public void Sweep()
    {
        List<ModelTexture2D>? dead = null;
        foreach (var (picture, entry) in pictures)
        {
            if (!picture.IsDestroyed) continue;
            Raylib.UnloadTexture(entry.Gpu);
            (dead ??= new List<ModelTexture2D>()).Add(picture);
        }
        if (dead is null) return;
        foreach (var p in dead) pictures.Remove(p);
    }

    public void Dispose()
    {
        foreach (var entry in pictures.Values) Raylib.UnloadTexture(entry.Gpu);
        pictures.Clear();
    }
}
