/*
 * Checks the clean-up of files on disk: unwanted screenshots in a folder, and a data folder that
 * lives for one run. The sweeper notes what is there when it is created, is told of key presses,
 * and deletes matching new files in the frames after one. xUnit makes a new instance of the class
 * for each test, so each works in its own temporary folder, which Dispose removes.
 */
namespace PatrolPursuit.Desktop.Tests;

public sealed class LibraryScreenshotSweeperTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sweeper-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string At(string name) => Path.Combine(folder, name);

    [Fact]
    public void Only_shots_the_library_saved_after_the_start_go_and_only_round_a_key_press()
    {
        File.WriteAllText(At("screenshot000.png"), "the player's own, from another day");
        var sweeper = new LibraryScreenshotSweeper(folder);

        // The library may save in the frame before the game sees the key.
        File.WriteAllText(At("screenshot001.png"), "the library's");
        sweeper.KeyPressed();
        File.WriteAllText(At("screenshot-holiday.png"), "not the library's name");
        sweeper.AfterFrame();

        Assert.False(File.Exists(At("screenshot001.png")));
        Assert.True(File.Exists(At("screenshot000.png")));
        Assert.True(File.Exists(At("screenshot-holiday.png")));

        // Long after the key nothing is swept.
        for (var i = 0; i < LibraryScreenshotSweeper.SweepFrames; i++) sweeper.AfterFrame();
        File.WriteAllText(At("screenshot002.png"), "x");
        sweeper.AfterFrame();
        Assert.True(File.Exists(At("screenshot002.png")));
    }

    [Fact]
    public void A_throwaway_data_folder_is_new_and_gone_after_the_run()
    {
        // Declared outside the using block so the path can still be checked after disposal, which
        // must remove the folder even with a file in it.
        string path;
        using (var throwaway = ThrowawayDataFolder.Create())
        {
            path = throwaway.Path;
            Assert.True(Directory.Exists(path));
            Assert.Empty(Directory.EnumerateFileSystemEntries(path));
            File.WriteAllText(Path.Combine(path, "prefs"), "progress");
        }
        Assert.False(Directory.Exists(path));
    }
}
