using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Platform.Tests.Storage;

/// <summary>
/// When the store may write and when it must not: after it is disposed, while another copy owns the folder (also
/// once that copy has quit), after a failed save, and while it meets a damaged file it cannot set aside.
/// </summary>
[Collection(SmallDiskCollection.Name)]
public sealed class PreferencesStoreLifetimeTests : PreferencesFolderTests
{
    [Fact]
    public void A_disposed_store_never_writes_again_and_the_next_copy_owns_the_folder()
    {
        var store = Open();
        store.SetInt("TotalCoins", 500);
        store.Dispose();
        var saved = File.ReadAllText(PreferencesPath);

        // A late change from a component that outlived the engine must not reach the disk, lock or no lock.
        store.SetInt("TotalCoins", 1);
        store.Flush();
        store.Dispose();

        Assert.Equal(saved, File.ReadAllText(PreferencesPath));
        using var next = Open();
        Assert.False(next.IsReadOnly);
        Assert.Equal(500, next.GetInt("TotalCoins"));
    }

    [Fact]
    public void A_read_only_copy_never_writes_its_stale_progress_over_the_first_copy_s_save_after_that_one_quits()
    {
        var first = Open();
        first.SetInt("TotalCoins", 500);
        first.Flush();
        using var second = Open();
        Assert.True(second.IsReadOnly);
        second.SetInt("TotalCoins", 20);

        first.SetInt("TotalCoins", 7777);
        first.Dispose();
        // The folder's lock is free now, but this copy's memory is older than the file.
        second.SetInt("SelectedLevel", 3);
        second.Flush();
        second.Dispose();

        using var next = Open();
        Assert.Equal(7777, next.GetInt("TotalCoins"));
        Assert.False(next.HasKey("SelectedLevel"));
    }

    [Fact]
    public void A_failed_save_is_tried_again_after_the_next_change_or_on_dispose_not_on_every_frame()
    {
        Directory.CreateDirectory(PreferencesPath);
        var store = Open();
        store.SetInt("TotalCoins", 1);
        store.Flush();
        Assert.NotNull(store.SaveProblem);

        // The obstacle goes away, but nothing changed: the next frames' flushes leave the disk alone.
        Directory.Delete(PreferencesPath);
        store.Flush();
        store.Flush();
        Assert.False(File.Exists(PreferencesPath));
        Assert.True(store.IsDirty);

        // Quitting tries once more, so what was played is not lost.
        store.Dispose();
        Assert.Contains("\"TotalCoins\"", File.ReadAllText(PreferencesPath));
    }

    [Fact]
    public void A_hand_edited_file_with_trailing_commas_and_comments_still_loads_every_entry()
    {
        File.WriteAllText(PreferencesPath, """
            {
              "version": 1,
              // coins given to myself
              "entries": {
                "TotalCoins": { "type": "int", "value": 9000, },
                "SelectedLevel": { "type": "int", "value": 4 },
              },
            }
            """);

        using var store = Open();

        Assert.Equal(9000, store.GetInt("TotalCoins"));
        Assert.Equal(4, store.GetInt("SelectedLevel"));
        Assert.Empty(LogLines.Entries);
        Assert.Empty(Directory.GetFiles(Folder.Path, "preferences.json.corrupt-*"));
    }

    [Fact]
    public void A_read_only_copy_that_meets_a_damaged_file_leaves_it_where_it_is_for_the_copy_that_owns_it()
    {
        using var first = Open();
        first.SetInt("TotalCoins", 500);
        first.Flush();
        // Hand-edited into a wreck while the first copy runs.
        File.WriteAllText(PreferencesPath, "{ \"version\": 1, \"entries\": { \"TotalCoins\": ");

        using var second = Open();

        Assert.True(second.IsReadOnly);
        Assert.False(second.HasKey("TotalCoins"));
        Assert.True(File.Exists(PreferencesPath));
        Assert.Empty(Directory.GetFiles(Folder.Path, "preferences.json.corrupt-*"));
        Assert.Contains(Errors(), e => e.Text.Contains("unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_said_and_the_game_starts_on_defaults()
    {
        // A file bind-mounted onto the store's name cannot be renamed (EBUSY): the move aside fails for real.
        var original = Folder.File("outside.json");
        File.WriteAllText(original, "not json at all");
        File.WriteAllText(PreferencesPath, "");
        if (!SmallDisk.Run("mount", "--bind", original, PreferencesPath))
        {
            Assert.Skip("Cannot bind-mount here (needs root on Linux): the failed move aside is not checked.");
        }

        try
        {
            using var store = Open();

            Assert.False(store.HasKey("TotalCoins"));
            var error = Assert.Single(Errors());
            Assert.Contains("could not be moved aside", error.Text, StringComparison.Ordinal);
            Assert.Equal("not json at all", File.ReadAllText(original));
        }
        finally
        {
            SmallDisk.Run("umount", "-l", PreferencesPath);
        }
    }

    [Fact]
    public void A_bad_entry_on_a_full_disk_is_dropped_the_good_ones_kept_and_the_failed_copy_aside_said()
    {
        using var disk = SmallDisk.TryMount();
        if (disk is null)
        {
            Assert.Skip(SmallDisk.Unavailable);
        }

        var path = Path.Combine(disk.Path, PreferencesStore.FileName);
        File.WriteAllText(path, "{ \"version\": 1, \"entries\": { \"TotalCoins\": { \"type\": \"int\", \"value\": 2500 },"
            + " \"Sound\": { \"type\": \"bool\", \"value\": true } } }");
        File.WriteAllText(Path.Combine(disk.Path, PreferencesStore.LockFileName), "");
        disk.Fill();
        var lines = new MemoryLogSink();

        using var store = PreferencesStore.Open(disk.Path, new Log(lines));

        Assert.Equal(2500, store.GetInt("TotalCoins"));
        Assert.False(store.HasKey("Sound"));
        Assert.Contains(lines.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("Could not keep a copy", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(disk.Path, "preferences.json.corrupt-*"));
        // The file on disk still holds the good entry for the next launch.
        Assert.Contains("2500", File.ReadAllText(path));
    }
}
