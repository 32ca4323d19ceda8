namespace PatrolPursuit.Platform.Storage;

/// <summary>Finds, and creates, the folder that holds the player's preferences and logs.</summary>
public static class DataDirectory
{
    /// <summary>Name of the game's folder under the user's data directory.</summary>
    public const string FolderName = "patrol-pursuit";

    /// <summary>
    /// Returns the full path of the data folder: <paramref name="overrideDir"/> when given, else
    /// $XDG_DATA_HOME/patrol-pursuit, else ~/.local/share/patrol-pursuit. The folder is created when missing.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, Func<string, string?> environment, string homeDirectory)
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
                ? Path.Combine(xdgDataHome, FolderName)
                : Path.Combine(homeDirectory, ".local", "share", FolderName);
            path = Path.GetFullPath(path);
        }

        Directory.CreateDirectory(path);
        return path;
    }
}
