using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Platform.Tests.Storage;

/// <summary>A fresh data folder per test, a store opened on it and the log lines it wrote.</summary>
public abstract class PreferencesFolderTests : IDisposable
{
    private readonly Log log;

    protected PreferencesFolderTests()
    {
        log = new Log(LogLines);
    }

    protected TempDirectory Folder { get; } = new();

    protected MemoryLogSink LogLines { get; } = new();

    protected string PreferencesPath => Folder.File(PreferencesStore.FileName);

    public void Dispose()
    {
        Folder.Dispose();
        GC.SuppressFinalize(this);
    }

    protected PreferencesStore Open() => PreferencesStore.Open(Folder.Path, log);

    protected LogEntry[] Errors() => LogLines.Entries.Where(e => e.Level == LogLevel.Error).ToArray();
}
