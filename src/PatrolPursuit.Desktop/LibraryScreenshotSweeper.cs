using System.Text.RegularExpressions;

namespace PatrolPursuit.Desktop;

/// <summary>
/// The window library answers F12 with a "screenshotNNN.png" of its own in the folder the game started in. This
/// notes which such files were there when the game started and, for the frames round a press of the key (the library
/// saves in the frame it sees the key, which can be the one before ours), removes the new ones: the game's own
/// screenshot goes where the player's pictures go. Files that were there before are never touched.
/// </summary>
public sealed partial class LibraryScreenshotSweeper
{
    /// <summary>Frames after the key in which a new library shot is looked for.</summary>
    public const int SweepFrames = 3;

    private readonly string folder;
    private readonly HashSet<string> before;
    private int framesLeft;

    public LibraryScreenshotSweeper(string folder)
    {
        this.folder = folder;
        before = new HashSet<string>(LibraryShots(), StringComparer.Ordinal);
    }

    [GeneratedRegex(@"^screenshot\d{3,}\.png$", RegexOptions.IgnoreCase)]
    private static partial Regex LibraryName();

    /// <summary>The key went down: sweep after this frame and the next few.</summary>
    public void KeyPressed() => framesLeft = SweepFrames;

    /// <summary>A frame has been drawn (and any library shot saved): remove what the key added.</summary>
    public void AfterFrame()
    {
        if (framesLeft <= 0) return;
        framesLeft--;
        foreach (var path in LibraryShots())
        {
            if (before.Contains(path)) continue;
            try
            {
                File.Delete(path);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    private string[] LibraryShots()
    {
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFiles(folder, "screenshot*.png").Where(p => LibraryName().IsMatch(Path.GetFileName(p))).ToArray();
    }
}
