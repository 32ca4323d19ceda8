using System.Globalization;

namespace PatrolPursuit.Platform.Storage;

/// <summary>
/// Keeps a preferences file that could not be read fully beside the real one, as
/// <c>preferences.json.corrupt-yyyyMMdd-HHmmss</c> (with -2, -3… when that name is taken), for whoever wants to look.
/// </summary>
internal static class AsideFile
{
    /// <summary>Moves the file aside and returns the name it got; throws what the move throws.</summary>
    public static string Move(string path)
    {
        var asidePath = FreePath(path);
        File.Move(path, asidePath);
        return Path.GetFileName(asidePath);
    }

    /// <summary>Copies the file aside, leaving it in place, and returns the copy's name; throws what the copy throws.</summary>
    public static string Copy(string path)
    {
        var asidePath = FreePath(path);
        try
        {
            File.Copy(path, asidePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A copy cut short (a full disk) would pass for the file as it was: leave no half copy behind.
            FileReplacer.TryDelete(asidePath);
            throw;
        }

        return Path.GetFileName(asidePath);
    }

    private static string FreePath(string path)
    {
        var stamp = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var asidePath = stamp;
        for (var attempt = 2; File.Exists(asidePath) || Directory.Exists(asidePath); attempt++)
        {
            asidePath = stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        }

        return asidePath;
    }
}
