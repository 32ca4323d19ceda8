using System.Globalization;
using System.Runtime.InteropServices;
using PatrolPursuit.Content.Screens;
using Raylib_cs;

namespace PatrolPursuit.Desktop;

/// <summary>
/// The application icon as files and as the window's icon: painted in code at each size of the desktop's icon
/// theme and written as PNGs in the theme's folder layout (hicolor/48x48/apps/patrol-pursuit.png).
/// </summary>
public static class AppIconFiles
{
    /// <summary>The icon's name in the theme and in the desktop entry.</summary>
    public static string IconName => PatrolPursuitProduct.Identity.DataFolderName;

    /// <summary>Writes every size under <paramref name="themesFolder"/>/hicolor; returns the paths written.</summary>
    public static IReadOnlyList<string> Write(string themesFolder)
    {
        var written = new List<string>();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        foreach (var size in AppIconPicture.ThemeSizes)
        {
            var side = size.ToString(CultureInfo.InvariantCulture);
            var folder = Path.Combine(themesFolder, "hicolor", side + "x" + side, "apps");
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, IconName + ".png");
            WithImage(size, image =>
            {
                if (!Raylib.ExportImage(image, path)) throw new IOException($"The icon could not be written to {path}.");
            });
            written.Add(path);
        }
        return written;
    }

    /// <summary>Gives the open window the icon, at a size window managers scale well.</summary>
    public static void SetWindowIcon() => WithImage(64, Raylib.SetWindowIcon);

    private static unsafe void WithImage(int size, Action<Image> use)
    {
        var pixels = AppIconPicture.Paint(size);
        var bytes = (byte*)NativeMemory.Alloc((nuint)(pixels.Length * 4));
        try
        {
            for (var i = 0; i < pixels.Length; i++)
            {
                var c = pixels[i];
                bytes[i * 4] = ToByte(c.R);
                bytes[i * 4 + 1] = ToByte(c.G);
                bytes[i * 4 + 2] = ToByte(c.B);
                bytes[i * 4 + 3] = ToByte(c.A);
            }
            use(new Image { Data = bytes, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        finally
        {
            NativeMemory.Free(bytes);
        }
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
