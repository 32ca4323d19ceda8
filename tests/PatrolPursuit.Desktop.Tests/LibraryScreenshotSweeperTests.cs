namespace PatrolPursuit.Desktop.Tests;

public sealed class LibraryScreenshotSweeperTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sweeper-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string At(string name) => Path.Combine(folder, name);

    [Fact]
    public void Only_the_shot_the_library_saved_for_this_key_press_goes()
    {
        File.WriteAllText(At("screenshot000.png"), "the player's own, from another day");
        var sweeper = new LibraryScreenshotSweeper(folder);

        sweeper.BeforeKey();
        File.WriteAllText(At("screenshot001.png"), "the library's");
        File.WriteAllText(At("screenshot-holiday.png"), "not the library's name");
        sweeper.AfterFrame();

        Assert.False(File.Exists(At("screenshot001.png")));
        Assert.True(File.Exists(At("screenshot000.png")));
        Assert.True(File.Exists(At("screenshot-holiday.png")));

        // Without a key press nothing is swept.
        File.WriteAllText(At("screenshot002.png"), "x");
        sweeper.AfterFrame();
        Assert.True(File.Exists(At("screenshot002.png")));
    }

    [Fact]
    public void A_throwaway_data_folder_is_new_and_gone_after_the_run()
    {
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
