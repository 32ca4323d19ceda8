using PatrolPursuit.Platform.Storage;
using PatrolPursuit.Platform.Timing;

namespace PatrolPursuit.Game.Replays;

/// <summary>
/// What a level's run started from: the game's version, the random seed, the scene, the level, vehicle and world
/// look, whether autoplay drove, the ad mode, the local date, the frame clock, the quality level, the command
/// line's launch flags and the whole preferences store. A replay builds its throwaway engine from these.
/// </summary>
public sealed record ReplayHeader
{
    public required string GameVersion { get; init; }
    public required int Seed { get; init; }
    public required string Scene { get; init; }
    public required int Level { get; init; }
    public required int Vehicle { get; init; }
    public required int Weather { get; init; }
    public required int TimeOfDay { get; init; }
    public required int Season { get; init; }
    public required bool Autoplay { get; init; }
    public required byte AdMode { get; init; }
    public required DateTime StartLocalTime { get; init; }
    public required TimeBase Clock { get; init; }
    public required int Quality { get; init; }
    public required IReadOnlyList<string> LaunchFlags { get; init; }
    public required IReadOnlyList<StoredPreference> Store { get; init; }
}
