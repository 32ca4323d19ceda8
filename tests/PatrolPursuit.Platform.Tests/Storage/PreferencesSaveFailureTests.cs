/*
 * Runs the preferences store on a small mounted disk that a test can fill, free or make read-only,
 * and skips where no such disk can be mounted. Each test makes the disk refuse writes, then checks
 * what the store reports and what it keeps in memory. A failed save is tried again by Flush only
 * after a new change, so the tests of recovery set another key before they flush. The disk is
 * declared before the store and is therefore disposed after it, once the store has let go of its
 * files.
 */
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Platform.Tests.Storage;

/// <summary>Saving onto a disk that is full or read-only: told honestly, kept in memory, saved once the disk allows.</summary>
[Collection(SmallDiskCollection.Name)]
public sealed class PreferencesSaveFailureTests
{
    private readonly MemoryLogSink logLines = new();

    private LogEntry[] Errors() => logLines.Entries.Where(e => e.Level == LogLevel.Error).ToArray();

    [Fact]
    public void A_full_disk_is_reported_as_full_and_the_progress_is_saved_once_there_is_room()
    {
        using var disk = SmallDisk.TryMount();
        if (disk is null)
        {
            // Skip throws, so the disk is not null below this block.
            Assert.Skip(SmallDisk.Unavailable);
        }

        var path = Path.Combine(disk.Path, PreferencesStore.FileName);
        using var store = PreferencesStore.Open(disk.Path, new Log(logLines));
        store.SetInt("TotalCoins", 500);
        // This save puts a good file on the disk, so the failed one later has something it could
        // damage.
        store.Flush();
        disk.Fill();

        store.SetInt("TotalCoins", 1000);
        store.Flush();

        // Reason is the bare cause; Notice is the sentence built around it for the player.
        Assert.Equal("disk full", store.SaveProblem?.Reason);
        Assert.Equal("Progress can't be saved: disk full", store.SaveProblem?.Notice);
        var error = Assert.Single(Errors());
        Assert.StartsWith("Could not save progress to " + path + ": disk full", error.Text);
        Assert.True(store.IsDirty);
        Assert.Equal(1000, store.GetInt("TotalCoins"));
        // The failed save must leave the previous file whole and remove its temporary file, which
        // would otherwise take up room on the full disk.
        Assert.Contains("500", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));

        disk.Free();
        // A different key is changed on purpose: the save writes the whole store, so the 1000 that
        // failed before reaches the disk along with it.
        store.SetInt("SelectedLevel", 1);
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.Null(store.SaveProblem);
        Assert.Contains("1000", File.ReadAllText(path));
    }

    [Fact]
    public void A_read_only_disk_is_not_taken_for_another_copy_and_saving_resumes_when_it_can_be_written()
    {
        using var disk = SmallDisk.TryMount();
        if (disk is null)
        {
            Assert.Skip(SmallDisk.Unavailable);
        }

        var path = Path.Combine(disk.Path, PreferencesStore.FileName);
        File.WriteAllText(path, """{ "version": 1, "entries": { "TotalCoins": { "type": "int", "value": 2500 } } }""");
        // The disk is locked before the store opens, so opening itself meets the failure and logs
        // the one error counted below.
        disk.SetReadOnly(true);

        var store = PreferencesStore.Open(disk.Path, new Log(logLines));
        try
        {
            Assert.True(store.IsReadOnly);
            Assert.Equal("read-only disk", store.SaveProblem?.Reason);
            var error = Assert.Single(Errors());
            Assert.DoesNotContain("Another copy", error.Text);
            Assert.Contains("read-only disk", error.Text);
            Assert.Equal(2500, store.GetInt("TotalCoins"));

            // Still read-only: the change stays in memory and the same reason is not logged again.
            store.SetInt("TotalCoins", 3000);
            store.Flush();
            Assert.Single(Errors());
            Assert.True(store.IsDirty);

            // Writable again, but nothing changed since the failed try: the frames' flushes do not keep taking the folder.
            disk.SetReadOnly(false);
            store.Flush();
            store.Flush();
            // The store finds out that the disk is writable again only by trying a save, so until
            // the next change it still calls itself read-only.
            Assert.True(store.IsReadOnly);
            Assert.Contains("2500", File.ReadAllText(path));

            store.SetInt("SelectedLevel", 2);
            store.Flush();

            Assert.False(store.IsReadOnly);
            Assert.False(store.IsDirty);
            Assert.Null(store.SaveProblem);
            // The 3000 set while the disk refused writes was kept in memory and goes out with the
            // later change.
            Assert.Contains("3000", File.ReadAllText(path));
        }
        finally
        {
            store.Dispose();
        }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_leaves_a_working_store_in_memory()
    {
        using var disk = SmallDisk.TryMount();
        if (disk is null)
        {
            Assert.Skip(SmallDisk.Unavailable);
        }

        disk.SetReadOnly(true);
        // Neither of the two folder levels exists, and on a read-only disk neither can be made.
        var folder = Path.Combine(disk.Path, "deeper", "patrol-pursuit");

        // Resolving gives back the requested folder even though it cannot be created; reporting
        // the problem is left to the store.
        Assert.Equal(folder, DataDirectory.Resolve(folder, "patrol-pursuit"));
        using var store = PreferencesStore.Open(folder, new Log(logLines));

        Assert.True(store.IsReadOnly);
        Assert.Equal("read-only disk", store.SaveProblem?.Reason);
        store.SetInt("TotalCoins", 500);
        store.Flush();
        Assert.Equal(500, store.GetInt("TotalCoins"));
        // Opening and the failed flush share one reason, so they log one error between them.
        Assert.Single(Errors());
        // The store is disposed after this line and the disk after the store, so both close on a
        // writable disk.
        disk.SetReadOnly(false);
    }
}
