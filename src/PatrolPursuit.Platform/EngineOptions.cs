using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Services;
using PatrolPursuit.Platform.Storage;
using PatrolPursuit.Platform.Timing;

namespace PatrolPursuit.Platform;

/// <summary>How a host wants its engine built.</summary>
public sealed class EngineOptions
{
    public IClock Clock { get; init; } = new StopwatchClock();

    /// <summary>The application's name, store identifier and data folder name.</summary>
    public ProductIdentity Product { get; init; } = ProductIdentity.Unnamed;

    /// <summary>The preferences store; when null one is opened in <see cref="DataDirectory"/>.</summary>
    public PreferencesStore? Preferences { get; init; }

    /// <summary>Folder of the preferences file; null means the XDG data directory.</summary>
    public string? DataDirectory { get; init; }

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = new ILogSink[] { new ConsoleLogSink() };

    public IUrlOpener UrlOpener { get; init; } = new ProcessUrlOpener();

    public ILocalClock LocalClock { get; init; } = new SystemLocalClock();

    public int? RandomSeed { get; init; }
}
