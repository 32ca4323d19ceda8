using System.Globalization;
using Raylib_cs;

namespace PatrolPursuit.Desktop;

/// <summary>Saves what the window shows as PNG files.</summary>
public static class Screenshots
{
    /// <summary>Writes the frame drawn so far (call before EndDrawing) to <paramref name="path"/>; false when it could not be written.</summary>
    public static bool SaveCurrentFrame(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Where F12 puts a screenshot: the pictures folder from $XDG_PICTURES_DIR, else the data folder.</summary>
    public static string PathForKeyPress(string dataDirectory, DateTime now)
    {
        var pictures = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        var folder = !string.IsNullOrWhiteSpace(pictures) && Path.IsPathFullyQualified(pictures) && Directory.Exists(pictures)
            ? pictures
            : dataDirectory;
        var name = "Patrol Pursuit " + now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture) + ".png";
        return Path.Combine(folder, name);
    }
}
