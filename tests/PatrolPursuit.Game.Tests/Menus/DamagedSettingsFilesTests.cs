using System.Text;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Game.Tests.Menus;

/// <summary>
/// The two settings files shipped beside the game, damaged the ways a disk or a hand edit damages them: each is one
/// line in the log and the game goes on without links or without ads, at once and without a crash.
/// </summary>
public sealed class DamagedSettingsFilesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pp-settings-files-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, string> Damage => new()
    {
        // What is at the path, and a word the log line must hold.
        { "[1, 2, 3]", "object" },
        { "42", "object" },
        { "\"links\"", "object" },
        { "bytes:{ \"links\": { \"developerPage\": \"https://ex\u00FFample.org\" } }", "UTF-8" },
        { "link:/dev/zero", "device" },
        { "link:/dev/urandom", "device" },
        { "fifo", "pipe" },
        { "folder", "folder" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public async Task The_games_settings_file_damaged_leaves_the_links_off_with_one_warning(string damage, string said)
    {
        var path = Lay(damage, StoreLinksFile.FileName);
        var log = new MemoryLogSink();

        var links = await Task.Run(() => StoreLinksFile.Load(path, new Log(log)), TestContext.Current.CancellationToken).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        Assert.Null(links.DeveloperPage);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(said, line.Text);
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public async Task The_ad_settings_file_damaged_turns_the_ads_off_with_one_error(string damage, string said)
    {
        var path = Lay(damage, AdSettingsFile.FileName);
        var log = new MemoryLogSink();

        var settings = await Task.Run(() => AdSettingsFile.Load(path, new Log(log)), TestContext.Current.CancellationToken).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        Assert.Null(settings);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        // The ad file's own checks name the missing section for a non-object; the reader's refusals are the same as above.
        if (said != "object") Assert.Contains(said, line.Text);
    }

    private string Lay(string damage, string name)
    {
        var path = Path.Combine(folder, name);
        if (damage.StartsWith("link:", StringComparison.Ordinal)) File.CreateSymbolicLink(path, damage["link:".Length..]);
        else if (damage == "folder") Directory.CreateDirectory(path);
        else if (damage == "fifo")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
            mkfifo.WaitForExit();
        }
        else if (damage.StartsWith("bytes:", StringComparison.Ordinal))
            File.WriteAllBytes(path, Encoding.Latin1.GetBytes(damage["bytes:".Length..]));
        else File.WriteAllText(path, damage);
        return path;
    }
}
