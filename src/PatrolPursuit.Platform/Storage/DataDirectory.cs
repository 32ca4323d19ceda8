namespace PatrolPursuit.Platform.Storage;

/// <summary>Finds, and creates, the folder that holds the player's preferences and logs.</summary>
public static class DataDirectory
{
    /// <summary>
    /// Returns the full path of the data folder: <paramref name="overrideDir"/> when given, else
    /// $XDG_DATA_HOME/<paramref name="folderName"/>, else ~/.local/share/<paramref name="folderName"/>.
    /// The folder is created when missing; when it cannot be, the path is still returned and the preferences
    /// store reports why it cannot save there.
    /// </summary>
    public static string Resolve(string? overrideDir, string folderName) =>
        Resolve(overrideDir, folderName, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, string folderName, Func<string, string?> environment,
        string homeDirectory)
    {
        string path;
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            path = Path.GetFullPath(overrideDir);
        }
        else
        {
            // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
            var xdgDataHome = environment("XDG_DATA_HOME");
            path = !string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
                ? Path.Combine(xdgDataHome, folderName)
                : Path.Combine(homeDirectory, ".local", "share", folderName);
            path = Path.GetFullPath(path);
        }

        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only or full disk must not stop the game: it plays on and keeps progress in memory.
        }

        return path;
    }
}
