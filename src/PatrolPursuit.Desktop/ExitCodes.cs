namespace PatrolPursuit.Desktop;

/// <summary>What the process's exit code tells a script that ran the game; --help and the README list the same table.</summary>
public static class ExitCodes
{
    /// <summary>The run ended normally; with --autoplay, the level was completed and saved.</summary>
    public const int Success = 0;

    /// <summary>With --autoplay: the level failed; with --monkey: it found a fault.</summary>
    public const int LevelFailed = 1;

    /// <summary>A wrong option or an unusable path; nothing was started.</summary>
    public const int UsageError = 2;

    /// <summary>With --autoplay: the level was completed but the progress could not be saved.</summary>
    public const int NotSaved = 3;

    /// <summary>With --autoplay: --seconds or --frames ran out before the level ended.</summary>
    public const int TimeRanOut = 4;

    /// <summary>With --autoplay: the scene asked for has no level to play.</summary>
    public const int NoLevel = 5;

    /// <summary>The window could not be opened (no display).</summary>
    public const int NoWindow = 6;

    /// <summary>An unexpected error stopped the game.</summary>
    public const int Crashed = 70;

    /// <summary>Ctrl+C (SIGINT) stopped the game; the progress was saved first.</summary>
    public const int Interrupted = 130;

    /// <summary>SIGTERM stopped the game; the progress was saved first.</summary>
    public const int Terminated = 143;

    /// <summary>The table for --help: one line per code.</summary>
    public static string Table =>
        $"""
        Exit codes:
          {Success}   ran normally; with --autoplay the level was completed and saved; with --replay --headless the replay reached its recorded end
          {LevelFailed}   --autoplay: the level failed; --replay --headless: the replay did not reach its recorded end; --monkey: it found a fault (the log says which, with its seed)
          {UsageError}   a wrong option, an unusable path or a replay file that can't be played (nothing was started)
          {NotSaved}   --autoplay: the level was completed but the progress could not be saved
          {TimeRanOut}   --autoplay: --seconds or --frames ran out before the level ended
          {NoLevel}   --autoplay: the scene has no level to play
          {NoWindow}   no window could be opened (no display; try --headless)
          {Crashed}  an unexpected error
          {Interrupted} stopped by Ctrl+C (SIGINT), {Terminated} by SIGTERM: the progress was saved and the log says so
        """;
}
