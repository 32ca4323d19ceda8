using System.Diagnostics;

namespace PatrolPursuit.Desktop.Tests.Window;

/// <summary>Runs the built game in its own process (Raylib keeps one window per process), and collects its output.</summary>
internal static class GameProcess
{
    public static string GameAssembly => Path.Combine(AppContext.BaseDirectory, "PatrolPursuit.dll");

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args)
    {
        TestDisplay.Hold();
        return Run(timeout, _ => { }, args);
    }

    /// <summary>Runs the game with its environment changed by <paramref name="environment"/> (no display is held for it).</summary>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, Action<IDictionary<string, string?>> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A game in a window keeps its log in the user's state folder: each run gets a folder of its own instead, so
        // the suite neither rotates away the player's logs nor races other runs rotating the same files.
        var state = Directory.CreateTempSubdirectory("pp-state-");
        start.Environment["XDG_STATE_HOME"] = state.FullName;
        environment(start.Environment);
        start.ArgumentList.Add(GameAssembly);
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The game ran longer than {timeout.TotalSeconds} s.");
            }
            return (process.ExitCode, stdout.Result + stderr.Result);
        }
        finally
        {
            state.Delete(recursive: true);
        }
    }

    /// <summary>Keeps the default log of a game started by hand in <paramref name="folder"/>, out of the user's state folder.</summary>
    public static void KeepLogIn(ProcessStartInfo start, string folder) => start.Environment["XDG_STATE_HOME"] = folder;
}
