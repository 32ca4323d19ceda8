using System.Diagnostics;

namespace PatrolPursuit.Desktop.Tests.Window;

/// <summary>Runs the built game in its own process (Raylib keeps one window per process), and collects its output.</summary>
internal static class GameProcess
{
    public static string GameAssembly => Path.Combine(AppContext.BaseDirectory, "PatrolPursuit.dll");

    /// <summary>The reason window tests cannot run here, or null when an X display is available.</summary>
    public static string? MissingDisplay =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "No X display (DISPLAY is unset): window tests skipped. Run them under xvfb-run -a -s \"-screen 0 1280x720x24\"."
            : null;

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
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
