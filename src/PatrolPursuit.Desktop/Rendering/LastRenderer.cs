using PatrolPursuit.Platform.Files;

namespace PatrolPursuit.Desktop.Rendering;

/// <summary>
/// The graphics driver the last run in a data folder drew with, kept in a small file beside the progress: it is
/// known before the next window opens, so the window can open as that driver needs it the first time.
/// </summary>
internal static class LastRenderer
{
    public const string FileName = "renderer.txt";

    private const int MaxLength = 256;

    /// <summary>The driver's name as last written, or null when there is none (a first run) or it cannot be read.</summary>
    public static string? Read(string folder)
    {
        // Through the game's one reader: a pipe or a device in the file's place must not hold or flood the start.
        var read = GameFileReader.Read(Path.Combine(folder, FileName), MaxLength);
        if (!read.IsRead || !Utf8Text.TryDecode(read.Bytes, out var text)) return null;
        var name = text.Trim();
        return name.Length > 0 ? name : null;
    }

    /// <summary>Keeps <paramref name="renderer"/> for the next run; a folder that cannot be written only costs that run a second window.</summary>
    public static void Write(string folder, string renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer) || Read(folder) == renderer.Trim()) return;
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, FileName), renderer.Trim() + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
