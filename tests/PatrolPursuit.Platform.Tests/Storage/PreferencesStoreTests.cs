/*
 * Takes the preferences store through its file, using the fresh folder, the Open helper and the
 * log sink of the base class. A typical test changes a store, saves by Flush or Dispose, then
 * looks at the result through a new store or in the raw file. Dispose both saves pending changes
 * and releases the folder, so a store has to be disposed before the next one opens, or the next
 * one is read-only. Stores opened through Open share one log sink, so a test that counts lines
 * clears it or gives a store its own.
 */
using System.Text.Json;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Platform.Tests.Storage;

/// <summary>The store's round trip through its file: every type, the file's form, when it writes, and sharing the folder.</summary>
public sealed class PreferencesStoreTests : PreferencesFolderTests
{
    [Fact]
    public void Every_type_survives_a_restart_with_floats_bit_for_bit()
    {
        // These are values a text format easily loses: negative zero, the smallest and largest
        // floats, and NaN and the infinities, which have no JSON number form.
        float[] floats =
        [
            0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 123456.79f, 1e-38f,
            float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        ];
        // Nothing is flushed in this block: leaving it disposes the store, which has to save
        // everything.
        using (var store = Open())
        {
            store.SetInt("TotalCoins", 500);
            store.SetInt("Min", int.MinValue);
            store.SetInt("Max", int.MaxValue);
            store.SetString("SceneToLoad", "Gameplay");
            store.SetString("Tricky", "quote \" backslash \\ newline \n accent é emoji 🚓");
            store.SetString("Empty", "");
            store.SetString("", "empty key");
            for (var i = 0; i < floats.Length; i++)
            {
                store.SetFloat("F" + i, floats[i]);
            }
        }

        using var reopened = Open();
        Assert.Equal(500, reopened.GetInt("TotalCoins"));
        Assert.Equal(int.MinValue, reopened.GetInt("Min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("Max"));
        Assert.Equal("Gameplay", reopened.GetString("SceneToLoad"));
        Assert.Equal("quote \" backslash \\ newline \n accent é emoji 🚓", reopened.GetString("Tricky"));
        Assert.True(reopened.HasKey("Empty"));
        // An empty string is a stored value and not a missing one, so the reader's default must
        // not appear.
        Assert.Equal("", reopened.GetString("Empty", "default"));
        Assert.Equal("empty key", reopened.GetString(""));
        for (var i = 0; i < floats.Length; i++)
        {
            // Bits are compared because -0f == 0f is true and would hide a lost sign. The default
            // 42f is not in the list, so a missing entry shows up.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat("F" + i, 42f)));
        }

        Assert.False(reopened.IsReadOnly);
        Assert.Empty(Errors());
    }

    [Fact]
    public void Saved_file_is_indented_typed_sorted_json_and_no_temporary_file_remains()
    {
        using var store = Open();
        // The keys are written out of order, Zebra first, so the sorted order found below cannot
        // come from insertion.
        store.SetInt("Zebra", 1);
        store.SetFloat("AudioState", 0.5f);
        store.Flush();
        // The second save covers replacing an existing file, where the first one created it.
        store.SetString("Middle", "m");
        store.Flush();

        var text = File.ReadAllText(PreferencesPath);
        Assert.Contains("\n  ", text);
        using var document = JsonDocument.Parse(text);
        Assert.Equal(1, document.RootElement.GetProperty("version").GetInt32());
        var entries = document.RootElement.GetProperty("entries");
        Assert.Equal(["AudioState", "Middle", "Zebra"], entries.EnumerateObject().Select(p => p.Name));
        Assert.Equal("float", entries.GetProperty("AudioState").GetProperty("type").GetString());
        Assert.Equal(0.5f, entries.GetProperty("AudioState").GetProperty("value").GetSingle());
        Assert.Equal("int", entries.GetProperty("Zebra").GetProperty("type").GetString());
        Assert.Equal("string", entries.GetProperty("Middle").GetProperty("type").GetString());
        // The store is still open, so its lock file is expected beside the data file; anything
        // more, such as a .tmp file, fails the comparison.
        Assert.Equal([PreferencesStore.FileName, PreferencesStore.LockFileName],
            Directory.GetFiles(Folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Temporary_file_left_by_a_crash_mid_write_is_ignored_and_removed()
    {
        File.WriteAllText(PreferencesPath, """{ "version": 1, "entries": { "TotalCoins": { "type": "int", "value": 700 } } }""");
        // The text breaks off inside a key, as an interrupted write would leave it. The complete
        // file beside it has to win.
        File.WriteAllText(PreferencesPath + ".tmp", """{ "version": 1, "entries": { "TotalCo""");

        using var store = Open();

        Assert.Equal(700, store.GetInt("TotalCoins"));
        // Opening removes the leftover by itself; no save has run yet.
        Assert.False(File.Exists(PreferencesPath + ".tmp"));
        Assert.Empty(Errors());
    }

    [Fact]
    public void Flush_writes_only_when_something_changed()
    {
        using var store = Open();
        // Opening a folder without a file is not a change, so there is nothing to save yet.
        Assert.False(store.IsDirty);

        store.SetInt("Garage", 1);
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.False(store.IsDirty);

        // Writing what is already stored, or deleting what is not there, is no change.
        store.SetInt("Garage", 1);
        store.DeleteKey("NeverWritten");
        Assert.False(store.IsDirty);

        // A clean flush must not touch the disk: the file removed behind its back stays gone.
        File.Delete(PreferencesPath);
        store.Flush();
        Assert.False(File.Exists(PreferencesPath));

        // A real change makes the next flush write the file again, although it was deleted in
        // between.
        store.SetFloat("AudioState", 1f);
        store.Flush();
        Assert.True(File.Exists(PreferencesPath));
    }

    [Fact]
    public void Dispose_saves_pending_changes_and_deletions_persist()
    {
        using (var store = Open())
        {
            store.SetInt("Keep", 1);
            store.SetInt("Drop", 2);
            // Drop has to be in the file before it is deleted; otherwise the test would show only
            // that an unsaved key stays unsaved.
            store.Flush();
            store.DeleteKey("Drop");
        }

        using (var store = Open())
        {
            Assert.True(store.HasKey("Keep"));
            Assert.False(store.HasKey("Drop"));
            // Clearing is a pending change like the others, and leaving the block has to save it.
            store.DeleteAll();
        }

        using var emptied = Open();
        Assert.False(emptied.HasKey("Keep"));
    }

    [Fact]
    public void Reading_with_another_type_than_last_written_gives_the_readers_default()
    {
        var store = PreferencesStore.InMemory();
        store.SetInt("SelectedLevel", 3);

        // The stored int is not converted: a float reader gets its own 7.5 and not 3.
        Assert.Equal(7.5f, store.GetFloat("SelectedLevel", 7.5f));
        Assert.Equal("none", store.GetString("SelectedLevel", "none"));
        // The mismatched reads leave the entry alone: it still gives 3 to a reader of its own
        // type.
        Assert.Equal(3, store.GetInt("SelectedLevel", 9));
        Assert.True(store.HasKey("SelectedLevel"));
        Assert.Equal(1, store.GetInt("Absent", 1));
        Assert.Equal(0, store.GetInt("Absent"));
    }

    [Fact]
    public void AudioState_reads_as_the_type_of_its_last_write_across_restarts()
    {
        using (var store = Open())
        {
            store.SetInt("AudioState", 1);
            // The 1f is the default passed in, not the stored int converted.
            Assert.Equal(1f, store.GetFloat("AudioState", 1f));
            Assert.Equal(1, store.GetInt("AudioState"));

            // A write replaces the type along with the value, so from here on the key is a float
            // and GetInt falls back to 0.
            store.SetFloat("AudioState", 0.25f);
        }

        using (var store = Open())
        {
            Assert.Equal(0.25f, store.GetFloat("AudioState", 1f));
            Assert.Equal(0, store.GetInt("AudioState"));
            store.SetInt("AudioState", 1);
        }

        using var last = Open();
        Assert.Equal(1, last.GetInt("AudioState"));
        Assert.Equal(1f, last.GetFloat("AudioState", 1f));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_read_only_and_the_first_keeps_saving()
    {
        using var first = Open();
        first.SetInt("TotalCoins", 500);
        first.Flush();

        // The second copy gets its own sink, so its one message is not mixed with the first copy's
        // lines.
        var secondLines = new MemoryLogSink();
        // The last argument is the name that the message to the player uses for the game.
        using var second = PreferencesStore.Open(Folder.Path, new Log(secondLines), "Patrol Pursuit");

        Assert.True(second.IsReadOnly);
        Assert.False(first.IsReadOnly);
        var message = Assert.Single(secondLines.Entries);
        Assert.Equal(LogLevel.Error, message.Level);
        Assert.Equal("Another copy of Patrol Pursuit is already running with this data folder (" + Folder.Path
            + "); progress made in this copy will not be saved.", message.Text);

        // The second copy sees the saved progress and keeps its own changes in memory only.
        Assert.Equal(500, second.GetInt("TotalCoins"));
        second.SetInt("TotalCoins", 99999);
        second.Flush();
        Assert.Equal(99999, second.GetInt("TotalCoins"));

        first.SetInt("SelectedLevel", 4);
        first.Flush();
        // The second copy is disposed before the file is read, because Dispose also saves: its
        // 99999 must not get out that way either.
        second.Dispose();

        var text = File.ReadAllText(PreferencesPath);
        Assert.Contains("SelectedLevel", text);
        Assert.DoesNotContain("99999", text);

        // The folder has to be released first, or the next store would open read-only as well.
        first.Dispose();
        using var next = Open();
        Assert.False(next.IsReadOnly);
        Assert.Equal(500, next.GetInt("TotalCoins"));
        Assert.Equal(4, next.GetInt("SelectedLevel"));
    }

    [Fact]
    public void A_failed_save_is_reported_once_and_retried_after_the_next_change()
    {
        // A folder squatting on the file's name makes every save fail.
        Directory.CreateDirectory(PreferencesPath);
        using var store = Open();
        // Opening refuses the folder with its own line; what counts here is what the saves log.
        Assert.Contains("refused", Assert.Single(Errors()).Text);
        LogLines.Clear();

        store.SetInt("TotalCoins", 1);
        store.Flush();
        // Nothing changed since the failed try, so this flush makes no new attempt and logs
        // nothing.
        store.Flush();
        Assert.Single(Errors());
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(PreferencesPath + ".tmp"));

        Assert.NotNull(store.SaveProblem);

        // The next change tries again; the same reason is not logged a second time.
        store.SetInt("TotalCoins", 2);
        store.Flush();
        Assert.True(store.IsDirty);
        Assert.Single(Errors());

        Directory.Delete(PreferencesPath);
        // Removing the obstacle is not enough: the store tries again only after a change.
        store.SetInt("TotalCoins", 3);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Null(store.SaveProblem);
        // The count stays at the one error from the first failure, so the recovery line is logged
        // below error level.
        Assert.Single(Errors());
        Assert.Contains(LogLines.Entries, e => e.Text.StartsWith("Progress is saved again", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.GroupWrite)]
    public void Each_save_keeps_the_permissions_the_player_gave_the_file(UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows())
        {
            // Unix file modes are not supported on Windows, so there the test ends here and counts
            // as passed.
            return;
        }

        using var store = Open();
        store.SetInt("TotalCoins", 1);
        store.Flush();
        // The mode is set after the first save, so the second one has to carry it over; a newly
        // created file would get the default permissions.
        File.SetUnixFileMode(PreferencesPath, mode);

        store.SetInt("TotalCoins", 2);
        store.Flush();

        Assert.Equal(mode, File.GetUnixFileMode(PreferencesPath));
        // The digit 2 occurs in the file only as the new value, which shows that the second save
        // really happened.
        Assert.Contains("2", File.ReadAllText(PreferencesPath));
    }

    [Fact]
    public void In_memory_store_never_touches_the_disk()
    {
        using var store = PreferencesStore.InMemory();
        store.SetString("SceneToLoad", "MainMenu");
        store.Flush();

        Assert.Null(store.FilePath);
        // Flush clears the mark even though there is no file to write, so callers can treat both
        // kinds of store alike.
        Assert.False(store.IsDirty);
        Assert.False(store.IsReadOnly);
        Assert.Equal("MainMenu", store.GetString("SceneToLoad", "Gameplay"));
    }
}
