using PatrolPursuit.Content;
using PatrolPursuit.Game.Replays;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Storage;
using PatrolPursuit.Platform.Timing;

namespace PatrolPursuit.Game.Tests.Replays;

/// <summary>A throwaway engine built the way a replay is: the recording's store copied into memory, the real content, no disk.</summary>
internal static class ReplayEngine
{
    public static ReplayPlayer Start(ReplayFile file, MemoryLogSink? log = null)
    {
        var engine = new Engine(new EngineOptions
        {
            Clock = new FixedStepClock(1d / 60d),
            Preferences = PreferencesStore.InMemory(file.Header.Store),
            LogSinks = [log ?? new MemoryLogSink()],
        });
        engine.Application.Version = "test";
        GameContent.Register(engine);
        return ReplayPlayer.Start(engine, file);
    }
}
