/*
 * Checks that using game objects or the preference store away from the main thread raises the
 * engine's violation count. Each test builds a TestHost on its own thread, uses it there, then
 * starts one worker and joins it before asserting, so the count no longer moves when it is read.
 * The first test covers writes and the logged reports; the theory runs one store call per name in
 * StoreReads.
 */
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Platform.Tests.Threading;

public sealed class MainThreadGuardTests
{
    [Fact]
    public void Game_state_touched_from_another_thread_is_reported_with_the_caller_s_stack_and_the_main_thread_is_not()
    {
        using var host = new TestHost();
        var box = new GameObject("Box");
        host.Step();
        box.SetActive(false);
        host.Preferences.SetInt("Key", 1);
        Assert.Equal(0, host.Engine.ThreadGuard.ViolationCount);

        var worker = new Thread(() => TouchFromWorker(host, box));
        worker.Start();
        worker.Join();

        // TouchFromWorker makes two touches, SetInt and SetActive, and each counts once.
        Assert.Equal(2, host.Engine.ThreadGuard.ViolationCount);
        var reports = host.LogLines.Where(l => l.Level == LogLevel.Error && l.Text.Contains("off the main thread", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, reports.Count);
        Assert.All(reports, r => Assert.Contains(nameof(TouchFromWorker), r.Text, StringComparison.Ordinal));
        // Reported, not thrown: the touch itself still happened.
        Assert.Equal(2, host.Preferences.GetInt("Key"));
    }

    public static TheoryData<string> StoreReads => new() { "GetInt", "GetFloat", "GetString", "HasKey", "KindOf", "Snapshot", "DeleteKey", "DeleteAll" };

    [Theory]
    [MemberData(nameof(StoreReads))]
    public void Every_read_and_deletion_of_the_store_from_another_thread_is_reported_too(string read)
    {
        using var host = new TestHost();
        // This write runs on the test's own thread and adds nothing, so the single violation
        // expected below comes from the worker.
        host.Preferences.SetInt("Key", 1);
        var store = host.Preferences;
        // Any unlisted name falls through to DeleteAll, so a name added to StoreReads needs its
        // own arm here.
        Action touch = read switch
        {
            "GetInt" => () => store.GetInt("Key"),
            "GetFloat" => () => store.GetFloat("Key"),
            "GetString" => () => store.GetString("Key"),
            "HasKey" => () => store.HasKey("Key"),
            "KindOf" => () => store.KindOf("Key"),
            "Snapshot" => () => store.Snapshot(),
            "DeleteKey" => () => store.DeleteKey("Key"),
            _ => () => store.DeleteAll(),
        };

        var worker = new Thread(() => touch());
        worker.Start();
        worker.Join();

        Assert.Equal(1, host.Engine.ThreadGuard.ViolationCount);
    }

    private static void TouchFromWorker(TestHost host, GameObject box)
    {
        host.Preferences.SetInt("Key", 2);
        box.SetActive(true);
    }
}
