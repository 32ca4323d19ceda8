using System.Text;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Storage;
using PatrolPursuit.Platform.Tests.Files;

namespace PatrolPursuit.Platform.Tests.Storage;

/// <summary>
/// A preferences file with bytes that are not UTF-8, one that is not a file at all, one too large to be real, and
/// keys written twice: the store opens at once on what can be trusted and never loses a good value to a bad one.
/// </summary>
public sealed class OddPreferencesFileTests : PreferencesFolderTests
{
    private static byte[] FileWith(string coinsEntry, string soundEntry) => Encoding.UTF8.GetBytes(
        "{ \"version\": 1, \"entries\": {\n  \"TotalCoins\": " + coinsEntry + ",\n  \"Sound\": " + soundEntry
        + ",\n  \"UnlockedLevelsCount\": { \"type\": \"int\", \"value\": 5 } } }");

    /// <summary>Bytes 0xC3 0x28 are a broken two-byte sequence, 0xFF is never valid in UTF-8.</summary>
    private static byte[] WithBadBytes(byte[] bytes) => bytes.Select(b => b == (byte)'~' ? (byte)0xFF : b == (byte)'^' ? (byte)0xC3 : b).ToArray();

    public static TheoryData<string, string> BadTextEntries => new()
    {
        // Where the bad bytes are, and the text the warning must still name the entry by.
        { "{ \"type\": \"string\", \"value\": \"lo~ud\" }", "Sound" },
        { "{ \"type\": \"str^(ing\", \"value\": \"loud\" }", "Sound" },
    };

    [Theory]
    [MemberData(nameof(BadTextEntries))]
    public void An_entry_with_text_that_is_not_utf8_is_dropped_and_the_rest_is_read(string soundEntry, string named)
    {
        var bytes = WithBadBytes(FileWith("{ \"type\": \"int\", \"value\": 7777 }", soundEntry));
        File.WriteAllBytes(PreferencesPath, bytes);

        using var store = Open();

        Assert.Equal(7777, store.GetInt("TotalCoins"));
        Assert.Equal(5, store.GetInt("UnlockedLevelsCount"));
        Assert.False(store.HasKey("Sound"));
        Assert.Single(LogLines.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains('"' + named + '"'));
        Assert.Empty(Errors());
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(Folder.Path, "preferences.json.corrupt-*"))));
        store.Flush();
        Assert.True(Platform.Files.Utf8Text.TryDecode(File.ReadAllBytes(PreferencesPath), out _));
    }

    [Fact]
    public void A_key_that_is_not_utf8_is_dropped_with_its_warning()
    {
        var bytes = WithBadBytes(Encoding.UTF8.GetBytes(
            "{ \"version\": 1, \"entries\": { \"Coi~ns\": { \"type\": \"int\", \"value\": 1 }, \"TotalCoins\": { \"type\": \"int\", \"value\": 7777 } } }"));
        File.WriteAllBytes(PreferencesPath, bytes);

        using var store = Open();

        Assert.Equal(7777, store.GetInt("TotalCoins"));
        Assert.Single(LogLines.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("Coi\uFFFDns"));
        Assert.Empty(Errors());
    }

    public static TheoryData<string, string> RepeatedKeys => new()
    {
        // The two copies of TotalCoins in file order, and what must be read.
        { "{ \"type\": \"int\", \"value\": 7777 }|{ \"type\": \"int\", \"value\": \"lots\" }", "7777" },
        { "{ \"type\": \"int\", \"value\": \"lots\" }|{ \"type\": \"int\", \"value\": 7777 }", "7777" },
        { "{ \"type\": \"int\", \"value\": 100 }|{ \"type\": \"int\", \"value\": 7777 }", "7777" },
    };

    [Theory]
    [MemberData(nameof(RepeatedKeys))]
    public void A_key_written_twice_keeps_its_last_good_copy_with_one_warning(string copies, string expected)
    {
        var parts = copies.Split('|');
        File.WriteAllText(PreferencesPath, "{ \"version\": 1, \"entries\": { \"TotalCoins\": " + parts[0]
            + ", \"Sound\": { \"type\": \"int\", \"value\": 0 }, \"TotalCoins\": " + parts[1] + " } }");

        using (var store = Open())
        {
            Assert.Equal(int.Parse(expected), store.GetInt("TotalCoins"));
            Assert.Equal(0, store.GetInt("Sound", 1));
            Assert.Single(LogLines.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("more than once"));
            Assert.Empty(Errors());
        }

        // The next save writes each key once, so the warning is not repeated on every launch.
        LogLines.Clear();
        using var reopened = Open();
        Assert.Equal(int.Parse(expected), reopened.GetInt("TotalCoins"));
        Assert.Empty(LogLines.Entries);
    }

    public static TheoryData<string> NotFiles => new() { "link to /dev/zero", "link to /dev/urandom", "fifo", "folder" };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task A_path_that_is_not_a_regular_file_is_refused_with_one_line_and_defaults(string layout)
    {
        switch (layout)
        {
            case "link to /dev/zero": File.CreateSymbolicLink(PreferencesPath, "/dev/zero"); break;
            case "link to /dev/urandom": File.CreateSymbolicLink(PreferencesPath, "/dev/urandom"); break;
            case "fifo": GameFileReaderTests.MakeFifo(PreferencesPath); break;
            default: Directory.CreateDirectory(PreferencesPath); break;
        }

        // Opening a pipe would block until a writer came: the test would time out here rather than pass.
        using var store = await Task.Run(Open, TestContext.Current.CancellationToken).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        Assert.Equal(500, store.GetInt("TotalCoins", 500));
        var error = Assert.Single(LogLines.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("refused", error.Text);
        Assert.Empty(Directory.GetFiles(Folder.Path, "preferences.json.corrupt-*"));

        // A save replaces a link or a pipe with a real file; a folder in the way is reported like a full disk.
        store.SetInt("TotalCoins", 900);
        store.Flush();
        if (layout == "folder") Assert.NotNull(store.SaveProblem);
        else Assert.Contains("900", File.ReadAllText(PreferencesPath));
    }

    [Fact]
    public void A_file_over_the_cap_is_set_aside_and_the_store_starts_empty()
    {
        using (var big = File.Create(PreferencesPath))
        {
            big.SetLength(PreferencesStore.FileLimitBytes + 1);
        }

        using var store = Open();

        Assert.False(store.HasKey("TotalCoins"));
        Assert.Contains("larger than", Assert.Single(Errors()).Text);
        Assert.False(File.Exists(PreferencesPath));
        Assert.Single(Directory.GetFiles(Folder.Path, "preferences.json.corrupt-*"));
    }
}
