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
        try
        {
            var path = Path.Combine(folder, FileName);
            if (!File.Exists(path) || new FileInfo(path).Length > MaxLength) return null;
            var name = File.ReadAllText(path).Trim();
            return name.Length > 0 ? name : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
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
