/*
 * Writes damaged or unusual preferences files by hand, opens a store on them and checks how much
 * survives. A file whose overall structure is unusable is moved aside with an error and the store
 * starts empty. A bad entry or version costs only warnings: the rest is loaded, a copy is kept
 * aside and the next Flush writes a good file. The folder, Open and the log sink come from the
 * base class, and one sink collects the lines of every store a test opens through it.
 */
using System.Text.Json;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Platform.Tests.Storage;

/// <summary>Opening a damaged preferences file: what can be read is kept, the file as it was is kept beside, and the log says what happened.</summary>
public sealed class DamagedPreferencesFileTests : PreferencesFolderTests
{
    /// <summary>
    /// The cases range from JSON cut off in the middle to valid JSON of the wrong shape: an array
    /// as root, entries missing, or entries given as an array instead of an object.
    /// </summary>
    public static TheoryData<string> BadFiles => new()
    {
        "{ \"version\": 1, \"entries\": { \"TotalCoins\": ",
        "",
        "\u0000\u0001garbage",
        "[1, 2, 3]",
        "{ \"version\": 1 }",
        "{ \"version\": 1, \"entries\": [] }",
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Corrupt_file_is_moved_aside_with_one_error_and_the_store_starts_empty(string contents)
    {
        File.WriteAllText(PreferencesPath, contents);

        using var store = Open();

        Assert.False(store.HasKey("TotalCoins"));
        Assert.Equal(500, store.GetInt("TotalCoins", 500));
        Assert.False(store.IsReadOnly);
        var error = Assert.Single(Errors());
        // The whole log holds one line, so the error found above comes with no warning beside it.
        Assert.Single(LogLines.Entries);
        Assert.False(File.Exists(PreferencesPath));
        var aside = Assert.Single(Directory.GetFiles(Folder.Path, "preferences.json.corrupt-*"));
        // The name must end right after eight digits, a hyphen and six digits, so a first file
        // moved aside gets nothing appended to tell it from others.
        Assert.Matches(@"preferences\.json\.corrupt-\d{8}-\d{6}$", aside);
        Assert.Contains(Path.GetFileName(aside), error.Text);
        Assert.Equal(contents, File.ReadAllText(aside));

        // The store carries on normally and writes a good file again.
        store.SetInt("TotalCoins", 500);
        store.Flush();
        // Parse throws on malformed JSON, so this line is itself the check; the document is not
        // looked at further.
        using var document = JsonDocument.Parse(File.ReadAllText(PreferencesPath));
    }

    /// <summary>
    /// Each text is valid JSON and takes the place of the Sound entry. Some numbers just don't fit
    /// their declared type: 3000000000 is above int.MaxValue (2147483647), -2147483649 is one below
    /// int.MinValue, and 1e39 is beyond the largest float, about 3.4e38.
    /// </summary>
    public static TheoryData<string> BadEntries => new()
    {
        "500",
        "{ \"type\": \"float\", \"value\": \"loud\" }",
        "{ \"type\": \"int\", \"value\": \"500\" }",
        "{ \"type\": \"int\", \"value\": 5.5 }",
        "{ \"type\": \"int\", \"value\": 3000000000 }",
        "{ \"type\": \"int\", \"value\": -2147483649 }",
        "{ \"type\": \"float\", \"value\": 1e39 }",
        "{ \"type\": \"bool\", \"value\": true }",
        "{ \"type\": \"string\", \"value\": null }",
        "{ \"value\": 1 }",
        "{ \"type\": \"int\" }",
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void One_bad_entry_is_dropped_with_a_warning_naming_it_and_the_progress_around_it_is_kept(string badEntry)
    {
        // The bad entry sits between good ones, so the two entries after it show that loading goes
        // on past the damage.
        var contents = "{ \"version\": 1, \"entries\": {\n"
            + "  \"TotalCoins\": { \"type\": \"int\", \"value\": 2500 },\n"
            + "  \"Sound\": " + badEntry + ",\n"
            + "  \"UnlockedLevelsCount\": { \"type\": \"int\", \"value\": 5 },\n"
            + "  \"AudioState\": { \"type\": \"float\", \"value\": 0.5 } } }";
        File.WriteAllText(PreferencesPath, contents);

        using (var store = Open())
        {
            Assert.Equal(2500, store.GetInt("TotalCoins"));
            Assert.Equal(5, store.GetInt("UnlockedLevelsCount"));
            Assert.Equal(0.5f, store.GetFloat("AudioState"));
            Assert.False(store.HasKey("Sound"));
            Assert.Empty(Errors());
            var warnings = LogLines.Entries.Where(e => e.Level == LogLevel.Warning).ToArray();
            Assert.Single(warnings, w => w.Text.Contains("\"Sound\""));
            Assert.DoesNotContain(warnings, w => w.Text.Contains("TotalCoins"));

            // The file as it was is kept beside, and the next save writes it again without the bad entry.
            var aside = Assert.Single(Directory.GetFiles(Folder.Path, "preferences.json.corrupt-*"));
            Assert.Equal(contents, File.ReadAllText(aside));
            // The test has set nothing, so it is the dropped entry alone that makes the store
            // dirty and lets Flush rewrite the file.
            Assert.True(store.IsDirty);
            store.Flush();
        }

        Assert.DoesNotContain("Sound", File.ReadAllText(PreferencesPath));
        // The warnings of the first opening are still in the shared sink; without clearing them
        // the last check could not show that the rewritten file opens silently.
        LogLines.Clear();
        using var reopened = Open();
        Assert.Equal(2500, reopened.GetInt("TotalCoins"));
        Assert.Empty(LogLines.Entries);
    }

    [Theory]
    [InlineData("")]
    [InlineData("\"version\": 99,")]
    [InlineData("\"version\": \"one\",")]
    public void A_missing_or_unknown_version_keeps_the_entries_with_one_warning(string version)
    {
        // The version text brings its own trailing comma, which keeps the whole document valid
        // JSON and leaves the version as the only thing wrong.
        var contents = "{ " + version + " \"entries\": { \"TotalCoins\": { \"type\": \"int\", \"value\": 2500 } } }";
        File.WriteAllText(PreferencesPath, contents);

        using var store = Open();

        Assert.Equal(2500, store.GetInt("TotalCoins"));
        Assert.Empty(Errors());
        Assert.Single(LogLines.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("version"));
        var aside = Assert.Single(Directory.GetFiles(Folder.Path, "preferences.json.corrupt-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        // No value was changed here, so Flush writes version 1 only if loading itself marked the
        // store as changed.
        store.Flush();
        Assert.Contains("\"version\": 1", File.ReadAllText(PreferencesPath));
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read_as_it_is()
    {
        File.WriteAllText(PreferencesPath, """{ "version": 1, "entries": { "TotalCoins": { "type": "int", "value": 2500 } } }""",
            new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // A UTF-8 byte order mark is EF BB BF. This checks the test's own setup: without the mark
        // in the file the rest would prove nothing.
        Assert.Equal(0xEF, File.ReadAllBytes(PreferencesPath)[0]);

        using var store = Open();

        Assert.Equal(2500, store.GetInt("TotalCoins"));
        Assert.Empty(LogLines.Entries);
        Assert.Empty(Directory.GetFiles(Folder.Path, "preferences.json.corrupt-*"));
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_does_not_overwrite_the_first()
    {
        File.WriteAllText(PreferencesPath, "first");
        // Disposing frees the folder for the next Open; a store still open would make the second
        // one a read-only copy.
        Open().Dispose();
        File.WriteAllText(PreferencesPath, "second");
        Open().Dispose();

        // The order in which GetFiles lists names is not guaranteed, so the contents are sorted
        // before they are compared.
        var asides = Directory.GetFiles(Folder.Path, "preferences.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first", "second"], asides);
    }
}
