using PatrolPursuit.Game.Replays;

namespace PatrolPursuit.Desktop;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var commandLine = new GameCommandLine();
        var parsed = commandLine.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors) Console.Error.WriteLine(error.Message);
            Console.Error.WriteLine("Run with --help to see the options.");
            return ExitCodes.UsageError;
        }
        var exitCode = ExitCodes.Success;
        commandLine.Root.SetAction(result =>
        {
            exitCode = Run(commandLine.Bind(result));
            return exitCode;
        });
        // Invoking runs the game, or prints --help / --version.
        var invoked = parsed.Invoke();
        return invoked != 0 ? invoked : exitCode;
    }

    private static int Run(GameOptions options)
    {
        if (options.IconFolder is { } icons) return WriteIcons(icons);
        if (options.ReplayPath is { } replayPath)
        {
            try
            {
                options.Replay = ReplayFile.Load(replayPath, GameHost.ReplayBuild);
            }
            catch (ReplayFileException refused)
            {
                Console.Error.WriteLine(refused.Message);
                return ExitCodes.UsageError;
            }
        }
        // A game playing itself keeps its progress out of the player's: without --data-dir it gets a folder of its own.
        using var throwaway = options.Autoplay && options.DataDirectory is null ? ThrowawayDataFolder.Create() : null;
        if (throwaway is not null) options.DataDirectory = throwaway.Path;
        // A game in a window keeps a log for bug reports by default; headless runs (scripts, tools) log to the console.
        using var runLog = RunLog.Open(options.LogFile, useDefault: !options.Headless);
        using var stop = StopSignal.Listen();
        options.Stop = stop;
        try
        {
            var code = options.Headless && options.Replay is not null ? CheckReplay(options, runLog)
                : options.Headless ? RunHeadless(options, runLog) : GameWindow.Run(options, runLog);
            // A stop asked for from outside says so in its code, whatever the run would have reported.
            return stop.Received is { } signal ? StopSignal.ExitCodeOf(signal) : code;
        }
        catch (UnknownSceneException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return ExitCodes.UsageError;
        }
        catch (Exception ex)
        {
            runLog.WriteCrash(ex);
            return ExitCodes.Crashed;
        }
    }

    private static int WriteIcons(string folder)
    {
        try
        {
            foreach (var path in AppIconFiles.Write(folder)) Console.WriteLine(path);
            return ExitCodes.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the icons under {folder}: {e.Message}");
            return ExitCodes.UsageError;
        }
    }

    private static int RunHeadless(GameOptions options, RunLog runLog)
    {
        if (options.ScreenshotPath is not null) Console.Error.WriteLine("--screenshot needs a window; ignored with --headless.");
        var host = new GameHost(options, runLog: runLog);
        AutoplayVerdict? verdict = null;
        try
        {
            if (options.Autoplay && !host.SceneHasLevel && host.MenuAutoplay is null) verdict = AutoplayVerdict.NoLevel(host.SceneName);
            else host.RunHeadless();
        }
        finally
        {
            // The last save happens here; it decides whether a completed level counts as saved.
            host.Dispose();
        }
        if (host.Monkey is { } monkey) return MonkeyVerdict(monkey, host.Engine.Time.UnscaledTime);
        if (host.Autoplay is not { } driver) return ExitCodes.Success;
        verdict ??= AutoplayVerdict.Of(driver.Outcome, UnsavedBecause(host), host.Engine.Time.UnscaledTime);
        if (verdict.Value.Explanation is { } line) Console.Error.WriteLine(line);
        return verdict.Value.ExitCode;
    }

    /// <summary>Plays a replay as fast as the machine can and says whether it reached the end it recorded.</summary>
    private static int CheckReplay(GameOptions options, RunLog runLog)
    {
        var host = new GameHost(options, runLog: runLog);
        ReplayEndState reached;
        try
        {
            host.RunHeadless();
            reached = host.Replay!.EndState();
        }
        finally
        {
            host.Dispose();
        }
        var player = host.Replay!;
        var recorded = player.File.End;
        Console.WriteLine($"Recorded: {recorded.Describe()}");
        Console.WriteLine($"Replayed: {reached.Describe()}");
        if (player.Diverged is { } where)
        {
            Console.Error.WriteLine(ReplayVerdict.Diverged(where, player.Watch.LevelSeconds));
            return ExitCodes.LevelFailed;
        }
        if (!recorded.Matches(reached))
        {
            Console.Error.WriteLine("The replay did not reach the end it recorded.");
            return ExitCodes.LevelFailed;
        }
        Console.WriteLine("The replay reached the end it recorded.");
        return ExitCodes.Success;
    }

    /// <summary>The monkey's findings on the console; exit code 1 when it found a fault.</summary>
    internal static int MonkeyVerdict(Game.Monkey.MonkeyPlayer monkey, float seconds)
    {
        Console.WriteLine($"Monkey: seed {monkey.Seed}, {seconds:0} s of game time, {monkey.Reached.Count} scenes and screens reached:");
        foreach (var place in monkey.Reached) Console.WriteLine("  " + place);
        Console.WriteLine("Monkey: memory after each sample (MB): " + string.Join(" ", monkey.MemorySamples.Select(b => (b / 1048576).ToString(System.Globalization.CultureInfo.InvariantCulture))));
        foreach (var (text, count) in monkey.Watch?.Errors ?? new Dictionary<string, int>()) Console.WriteLine($"Monkey: error line x{count}: {text}");
        var list = monkey.Checklist;
        var counts = list.Counts;
        Console.WriteLine($"Monkey: checklist, {list.Items.Count - list.Missing.Count} of {list.Items.Count} reached:");
        for (var i = 0; i < list.Items.Count; i++) Console.WriteLine(counts[i] > 0 ? $"  reached x{counts[i]}: {list.Items[i].Name}" : $"  NOT reached: {list.Items[i].Name}");
        var fault = monkey.Fault ?? monkey.MissedFault;
        if (fault is null)
        {
            Console.WriteLine("Monkey: no fault");
            return ExitCodes.Success;
        }
        Console.Error.WriteLine($"Monkey: FAULT with seed {monkey.Seed}: {fault}");
        return ExitCodes.LevelFailed;
    }

    /// <summary>Null when everything the run changed is on the disk, else why it is not.</summary>
    private static string? UnsavedBecause(GameHost host)
    {
        var store = host.Engine.Preferences;
        if (!store.IsDirty) return null;
        return store.SaveProblem?.Reason
            ?? (store.IsReadOnly ? "another copy of the game is using the data folder" : "the last save did not finish");
    }
}
