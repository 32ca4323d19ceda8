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
        environment(start.Environment);
        start.ArgumentList.Add(GameAssembly);
        foreach (var a in args) start.ArgumentList.Add(a);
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
}
