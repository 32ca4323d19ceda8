/*
 * Converts a picture's float colours to bytes and loads them as a GPU texture with one mip level
 * and the picture's own filter.
 */
using Raylib_cs;
using ModelFilterMode = PatrolPursuit.Platform.Rendering.FilterMode;
using ModelTexture2D = PatrolPursuit.Platform.Rendering.Texture2D;

namespace PatrolPursuit.Desktop.Rendering;

/// <summary>Puts one of our pictures on the GPU: its pixels as 8-bit RGBA, filtered the way the picture asks.</summary>
internal static unsafe class PictureUpload
{
    public static Raylib_cs.Texture2D Upload(ModelTexture2D picture)
    {
        var pixels = picture.Pixels;
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Clamping comes first because a channel above 1 would not fit a byte: 1.2 would round
            // to 306. In range, 0.5 gives 127.5, which rounds to the even 128.
            var c = pixels[i].Clamped();
            bytes[i * 4] = (byte)MathF.Round(c.R * 255f);
            bytes[i * 4 + 1] = (byte)MathF.Round(c.G * 255f);
            bytes[i * 4 + 2] = (byte)MathF.Round(c.B * 255f);
            bytes[i * 4 + 3] = (byte)MathF.Round(c.A * 255f);
        }
        Raylib_cs.Texture2D gpu;
        // The array is pinned so the garbage collector cannot move it while the native call reads
        // it through a raw pointer.
        fixed (byte* data = bytes)
        {
            gpu = new Raylib_cs.Texture2D
            {
                Id = Rlgl.LoadTexture(data, picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        Raylib.SetTextureFilter(gpu, Filter(picture.FilterMode));
        return gpu;
    }

    /// <summary>
    /// Modes without a case of their own fall back to bilinear.
    /// </summary>
    public static TextureFilter Filter(ModelFilterMode mode) => mode switch
    {
        ModelFilterMode.Point => TextureFilter.Point,
        ModelFilterMode.Trilinear => TextureFilter.Trilinear,
        _ => TextureFilter.Bilinear,
    };
}
