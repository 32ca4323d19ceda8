namespace PatrolPursuit.Platform.Storage;

/// <summary>
/// Replaces a file as one step: the new contents go to a temporary file beside it, reach the disk, and are renamed
/// over the old one, so a crash at any moment leaves either the old file or the new one, never a mix.
/// </summary>
internal static class FileReplacer
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>Writes <paramref name="contents"/> to <paramref name="path"/>, keeping the permissions the old file had.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> contents)
    {
        var temporaryPath = path + TemporarySuffix;
        try
        {
            var keptMode = PermissionsOf(path);
            using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                if (keptMode is { } mode && !OperatingSystem.IsWindows())
                {
                    // A player who made the file private (or shared it) keeps that choice across saves.
                    File.SetUnixFileMode(stream.SafeFileHandle, mode);
                }

                stream.Write(contents);
                // Reach the disk before the rename, or a power cut could leave the new name on empty contents.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporaryPath, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporaryPath);
            throw;
        }

        FolderSync.Flush(Path.GetDirectoryName(path)!);
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless: the next save overwrites the temporary file.
        }
    }

    private static UnixFileMode? PermissionsOf(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        try
        {
            return File.Exists(path) ? File.GetUnixFileMode(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
