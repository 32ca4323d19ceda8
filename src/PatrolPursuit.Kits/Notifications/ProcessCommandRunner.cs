using System.ComponentModel;
using System.Diagnostics;

namespace PatrolPursuit.Kits.Notifications;

/// <summary>Runs programs found on PATH with their arguments as a list, no shell, and a short time limit.</summary>
public sealed class ProcessCommandRunner : ICommandRunner
{
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(10);

    public bool Exists(string program) => FindOnPath(program) is not null;

    public int? Run(string program, IReadOnlyList<string> arguments)
    {
        var path = FindOnPath(program);
        if (path is null) return null;
        var start = new ProcessStartInfo(path)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            // Read both streams so a chatty program can never block on a full pipe.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeLimit))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }
            Task.WaitAll(output, errors);
            return process.ExitCode;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>The full path of a bare program name on PATH; names with a directory part are never looked up.</summary>
    private static string? FindOnPath(string program)
    {
        if (string.IsNullOrEmpty(program) || program.Contains(Path.DirectorySeparatorChar) || program.Contains('/')) return null;
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var directory in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathRooted(directory)) continue;
            var candidate = Path.Combine(directory, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
