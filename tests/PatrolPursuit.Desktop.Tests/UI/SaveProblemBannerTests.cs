/*
 * Follows the save-problem notice through one run, using a store whose saves really fail. Time is
 * handed to Watch as a number, so six seconds pass without waiting. The banner learns of a failure
 * only when Watch is called after the flush.
 */
using PatrolPursuit.Desktop.UI;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Desktop.Tests.UI;

public sealed class SaveProblemBannerTests
{
    [Fact]
    public void The_notice_shows_once_per_run_for_six_seconds_from_the_first_failed_save()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pp-banner-" + Guid.NewGuid().ToString("N"));
        // A folder squatting on the file's name makes every save fail.
        Directory.CreateDirectory(Path.Combine(folder, PreferencesStore.FileName));
        using var store = PreferencesStore.Open(folder, new Log(new MemoryLogSink()));
        var banner = new SaveProblemBanner();

        banner.Watch(store, now: 1.0);
        Assert.False(banner.IsShowing);

        store.SetInt("TotalCoins", 500);
        store.Flush();
        banner.Watch(store, now: 2.0);
        Assert.True(banner.IsShowing);
        // The notice began at 2.0, so it still shows just before 2.0 + ShownSeconds and is gone
        // exactly at that moment: the end is not included.
        banner.Watch(store, now: 2.0 + SaveProblemBanner.ShownSeconds - 0.1);
        Assert.True(banner.IsShowing);
        banner.Watch(store, now: 2.0 + SaveProblemBanner.ShownSeconds);
        Assert.False(banner.IsShowing);

        // Later failures are only logged: the player has been told.
        store.SetInt("TotalCoins", 1000);
        store.Flush();
        banner.Watch(store, now: 20.0);
        Assert.False(banner.IsShowing);
        Directory.Delete(folder, recursive: true);
    }
}
