using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Scenes;
using PatrolPursuit.Platform.Services;
using PatrolPursuit.Platform.Storage;
using PatrolPursuit.Platform.Timing;

namespace PatrolPursuit.Platform.Testing;

/// <summary>
/// Runs scenes headless with a fixed frame time, a private data folder and a captured log, so every
/// behaviour can be checked frame by frame.
/// </summary>
public sealed class TestHost : IDisposable
{
    private readonly FixedStepClock clock;
    private readonly string dataDirectory;
    private readonly bool ownsDirectory;

    public TestHost(float frameTime = 1f / 60f, string? dataDirectory = null, bool echoLog = false, int randomSeed = 12345)
    {
        clock = new FixedStepClock(frameTime);
        ownsDirectory = dataDirectory is null;
        this.dataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "patrol-pursuit-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(this.dataDirectory);
        LogCapture = new MemoryLogSink();
        var sinks = new List<ILogSink> { LogCapture };
        if (echoLog) sinks.Add(new ConsoleLogSink());
        Urls = new RecordingUrlOpener();
        LocalClock = new FixedLocalClock(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local));
        Engine = new Engine(new EngineOptions
        {
            Clock = clock,
            LogSinks = sinks,
            DataDirectory = this.dataDirectory,
            UrlOpener = Urls,
            LocalClock = LocalClock,
            RandomSeed = randomSeed,
        });
        Engine.Application.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
        Engine.ThreadGuard.Enabled = true;
    }

    public Engine Engine { get; }

    public MemoryLogSink LogCapture { get; }

    public RecordingUrlOpener Urls { get; }

    public FixedLocalClock LocalClock { get; }

    public string DataDirectory => dataDirectory;

    public PreferencesStore Preferences => Engine.Preferences;

    public IReadOnlyList<LogEntry> LogLines => LogCapture.Entries;

    public float FrameTime
    {
        get => (float)clock.FrameTime;
        set => clock.FrameTime = value;
    }

    public Scene ActiveScene => Engine.Scenes.ActiveScene;

    /// <summary>Runs <paramref name="frames"/> frames of the loop (with the GUI pass), each one fixed frame time long.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            clock.Advance();
            Engine.Tick();
            Engine.RunGui();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)Math.Ceiling(seconds / FrameTime - 1e-4)));

    /// <summary>Runs frames until the condition holds or the time limit (real seconds) runs out; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Builds and wakes a registered scene now.</summary>
    public void LoadScene(string name) => Engine.Scenes.LoadSceneNow(name);

    /// <summary>Builds and wakes an ad-hoc scene now.</summary>
    public void LoadScene(string name, Action<SceneBuildContext> build)
    {
        Engine.Scenes.Register(name, build);
        Engine.Scenes.LoadSceneNow(name);
    }

    public T? Find<T>(bool includeInactive = false) where T : class => Engine.Scenes.FindObjectOfType<T>(includeInactive);

    public T[] FindAll<T>(bool includeInactive = false) where T : class => Engine.Scenes.FindObjectsOfType<T>(includeInactive);

    public bool Logged(string text) => LogCapture.Contains(text);

    public void Dispose()
    {
        Engine.Dispose();
        if (!ownsDirectory) return;
        try
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
