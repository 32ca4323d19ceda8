using System.Globalization;
using PatrolPursuit.Game.Autoplay;

namespace PatrolPursuit.Desktop;

/// <summary>How a headless --autoplay run ends: its exit code and, where the log has not said it, the line that says why.</summary>
public readonly record struct AutoplayVerdict(int ExitCode, string? Explanation)
{
    /// <summary>
    /// The verdict once the run is over and the last save has been tried. <paramref name="unsavedBecause"/> is null
    /// when the progress reached the disk, else the reason it did not.
    /// </summary>
    public static AutoplayVerdict Of(AutoplayOutcome outcome, string? unsavedBecause, double gameSeconds) => outcome switch
    {
        AutoplayOutcome.Completed when unsavedBecause is null => new(ExitCodes.Success, null),
        AutoplayOutcome.Completed => new(ExitCodes.NotSaved,
            $"Autoplay: the level is complete but the progress could not be saved ({unsavedBecause})."),
        // The driver has already logged the failure.
        AutoplayOutcome.Failed => new(ExitCodes.LevelFailed, null),
        _ => new(ExitCodes.TimeRanOut,
            $"Autoplay: the run stopped after {gameSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s of game time, before the level ended; give it longer with --seconds."),
    };

    /// <summary>The scene asked for has nothing to play.</summary>
    public static AutoplayVerdict NoLevel(string scene) => new(ExitCodes.NoLevel,
        $"Autoplay: the scene '{scene}' has no level to play; leave out --scene, or use --scene Gameplay.");
}
