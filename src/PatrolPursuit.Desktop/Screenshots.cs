using System.Globalization;
using Raylib_cs;

namespace PatrolPursuit.Desktop;

/// <summary>Saves what the window shows as PNG files.</summary>
public static class Screenshots
{
    /// <summary>
    /// Writes the frame drawn so far (call before EndDrawing) to <paramref name="path"/>; false, with the reason,
    /// when it could not be written. Never throws: a screenshot that fails must not end the game.
    /// </summary>
    public static bool TrySaveCurrentFrame(string path, out string problem)
    {
        problem = string.Empty;
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, full)) return true;
            problem = "the image could not be written there";
            return false;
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
