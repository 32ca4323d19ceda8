using System.Text.RegularExpressions;

namespace PatrolPursuit.Desktop;

/// <summary>
/// The window library answers F12 with a "screenshotNNN.png" of its own in the folder the game started in. Around a
/// press of the key this notes which such files were there and, once the frame is drawn, removes the new ones: the
/// game's own screenshot goes where the player's pictures go. Files that were there before are never touched.
/// </summary>
public sealed partial class LibraryScreenshotSweeper
{
    private readonly string folder;
    private HashSet<string>? before;

    public LibraryScreenshotSweeper(string folder) => this.folder = folder;

    [GeneratedRegex(@"^screenshot\d{3,}\.png$", RegexOptions.IgnoreCase)]
    private static partial Regex LibraryName();

    /// <summary>The key went down this frame: remember what is there now.</summary>
    public void BeforeKey() => before = new HashSet<string>(LibraryShots(), StringComparer.Ordinal);

    /// <summary>The frame has been drawn (and the library's shot saved): remove what the key added.</summary>
    public void AfterFrame()
    {
        if (before is null) return;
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
        before = null;
    }

    private IEnumerable<string> LibraryShots()
    {
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFiles(folder, "screenshot*.png").Where(p => LibraryName().IsMatch(Path.GetFileName(p))).ToArray();
    }
}
