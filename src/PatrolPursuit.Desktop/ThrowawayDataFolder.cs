namespace PatrolPursuit.Desktop;

/// <summary>
/// A fresh preferences folder for a run that must not touch the player's own progress (autoplay without --data-dir);
/// it is removed again when the run ends.
/// </summary>
public sealed class ThrowawayDataFolder : IDisposable
{
    private ThrowawayDataFolder(string path) => Path = path;

    public string Path { get; }

    public static ThrowawayDataFolder Create() =>
        new(Directory.CreateTempSubdirectory("patrolpursuit-autoplay-").FullName);

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Left behind in the temporary folder, which the system clears; the run itself is over.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
