using System.Text;

namespace PatrolPursuit.Desktop;

/// <summary>
/// The one check every path from the command line goes through before anything starts: it turns a path the game
/// could not use into a one-line message naming the option, instead of a crash halfway through the run.
/// A folder that exists but cannot be written is not refused here: the game plays on and says it cannot save.
/// </summary>
public static class PathCheck
{
    /// <summary>Longest name of one file or folder most file systems accept, in bytes.</summary>
    public const int LongestName = 255;

    /// <summary>Longest whole path Linux accepts, in bytes.</summary>
    public const int LongestPath = 4095;

    // Kernel views that look like folders but hold no files of ours.
    private static readonly string[] SystemRoots = ["/proc", "/sys"];

    /// <summary>Null when <paramref name="value"/> can be the game's data folder, else why not.</summary>
    public static string? ProblemWithFolder(string option, string value)
    {
        if (ProblemWithName(option, value, out var full) is { } problem) return problem;
        if (OnSystemRoot(full, devicesToo: true) is { } root)
            return $"{option} '{value}' is inside {root}, which cannot hold the game's files.";
        if (File.Exists(full)) return $"{option} '{value}' is a file, not a folder.";
        return ProblemWithAncestors(option, value, full);
    }

    /// <summary>Null when a file can be written at <paramref name="value"/> (a log, a screenshot), else why not.</summary>
    public static string? ProblemWithFile(string option, string value)
    {
        if (ProblemWithName(option, value, out var full) is { } problem) return problem;
        if (OnSystemRoot(full, devicesToo: false) is { } root) return $"{option} '{value}' is inside {root}, which cannot hold the game's files.";
        if (Directory.Exists(full) || EndsWithSeparator(value)) return $"{option} '{value}' is a folder; name a file in it.";
        if (ProblemWithAncestors(option, value, full) is { } ancestor) return ancestor;
        // A pipe would block the first open until its other end comes, for ever when none does; /dev/null and
        // the like are left to whoever names them.
        if (Platform.Files.GameFileReader.NotARegularFile(full, characterDevicesToo: true) is { } kind) return $"{option} '{value}' is {kind}, not a regular file.";
        return CanWrite(full, out var reason) ? null : $"{option} '{value}' cannot be written ({reason}).";
    }

    private static string? ProblemWithName(string option, string value, out string full)
    {
        full = string.Empty;
        if (string.IsNullOrWhiteSpace(value)) return $"{option} needs a name; it was empty.";
        if (value.Contains('\0')) return $"{option} '{value.Replace('\0', '?')}' contains a NUL character.";
        try
        {
            full = Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} '{value}' is not a usable path ({e.Message}).";
        }
        if (Encoding.UTF8.GetByteCount(full) > LongestPath) return $"{option} '{Shorten(value)}' is longer than {LongestPath} bytes.";
        foreach (var name in full.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar))
        {
            if (Encoding.UTF8.GetByteCount(name) > LongestName)
                return $"{option} '{Shorten(value)}' has a name longer than {LongestName} bytes in it.";
        }
        return null;
    }

    /// <summary>The nearest part of the path that exists must be a folder, or nothing can be made below it.</summary>
    private static string? ProblemWithAncestors(string option, string value, string full)
    {
        for (var parent = Path.GetDirectoryName(full); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (Directory.Exists(parent)) return null;
            if (File.Exists(parent)) return $"{option} '{value}' lies under '{parent}', which is a file, not a folder.";
        }
        return null;
    }

    /// <summary>Opens the file without changing it, or creates and removes a probe where it would go.</summary>
    private static bool CanWrite(string full, out string reason)
    {
        reason = string.Empty;
        try
        {
            if (File.Exists(full))
            {
                using var existing = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
                return true;
            }
            var folder = Path.GetDirectoryName(full)!;
            while (!Directory.Exists(folder)) folder = Path.GetDirectoryName(folder)!;
            var probe = Path.Combine(folder, ".write-check-" + Guid.NewGuid().ToString("N"));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = Platform.Storage.SaveProblem.From(e).Reason;
            return false;
        }
    }

    /// <summary>
    /// The kernel view the path lies in, or null. Files may go to /dev (a log to /dev/stderr); folders may not,
    /// except the shared-memory folder, which is an ordinary tmpfs.
    /// </summary>
    private static string? OnSystemRoot(string full, bool devicesToo)
    {
        foreach (var root in SystemRoots)
        {
            if (IsWithin(full, root)) return root;
        }
        return devicesToo && IsWithin(full, "/dev") && !IsWithin(full, "/dev/shm") ? "/dev" : null;
    }

    private static bool IsWithin(string full, string root) =>
        full == root || full.StartsWith(root + "/", StringComparison.Ordinal);

    private static bool EndsWithSeparator(string value) =>
        value.EndsWith(Path.DirectorySeparatorChar) || value.EndsWith(Path.AltDirectorySeparatorChar);

    private static string Shorten(string value) => value.Length <= 60 ? value : value[..30] + "…" + value[^20..];
}
