using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Platform.Threading;

/// <summary>
/// Debug check that game state (scene objects, the preferences store, interface labels) is only touched on the
/// thread that runs the frame loop. A touch from anywhere else is logged as an error with the caller's stack;
/// nothing is thrown, so a slip in a callback shows up in the log and the tests instead of crashing the game.
/// </summary>
public sealed class MainThreadGuard
{
    private readonly Log log;
    private int mainThreadId;
    private int violations;

    public MainThreadGuard(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        mainThreadId = Environment.CurrentManagedThreadId;
#if DEBUG
        Enabled = true;
#endif
    }

    /// <summary>On in debug builds and in the test host; the check is one thread-id comparison.</summary>
    public bool Enabled { get; set; }

    /// <summary>Touches from other threads reported so far.</summary>
    public int ViolationCount => Volatile.Read(ref violations);

    public bool IsMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref mainThreadId);

    /// <summary>Reports <paramref name="what"/> when it is touched away from the main thread.</summary>
    public void Check(string what)
    {
        if (!Enabled || IsMainThread) return;
        Interlocked.Increment(ref violations);
        log.Error($"{what} was touched off the main thread (thread {Environment.CurrentManagedThreadId}); hand the work to the main thread instead.\n{Environment.StackTrace}");
    }

    /// <summary>The thread that runs the frame loop becomes the main thread (a host may build on one thread and run on another).</summary>
    internal void AdoptCurrentThread() => Volatile.Write(ref mainThreadId, Environment.CurrentManagedThreadId);
}
