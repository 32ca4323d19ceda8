using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Desktop;

/// <summary>
/// The log file of one run of the executable: the one --log-file names, else for a game in a window the default
/// one under the user's state folder, rotated so the last <see cref="KeptRuns"/> runs are there for a bug report.
/// It outlives the game host, so an error that stops the game is written to the file as well as the console.
/// </summary>
public sealed class RunLog : IDisposable
{
    /// <summary>Runs whose logs are kept in the default folder, this one included.</summary>
    public const int KeptRuns = 5;

    /// <summary>Size cap of one run's log: far above a normal run, small enough that a run logging in a loop cannot fill a disk.</summary>
    public const long LimitBytes = 16L * 1024 * 1024;

    public const string FileName = "patrol-pursuit.log";

    /// <summary>Held for the whole run while this run owns the default log, so no other copy rotates it away meanwhile.</summary>
    public const string LockFileName = "patrol-pursuit.log.lock";

    /// <summary>Start of the name of a log a copy writes while another copy owns the default one; the process id follows.</summary>
    private const string BesideLogPrefix = "patrol-pursuit.pid";

    private readonly FileStream? ownership;

    private RunLog(FileLogSink? file, FileStream? ownership = null)
    {
        File = file;
        this.ownership = ownership;
    }

    /// <summary>The file sink, or null when the log goes to the console only.</summary>
    public FileLogSink? File { get; }

    /// <summary>Names the scene playing when the game stopped on an error; set by the host once it has an engine.</summary>
    public Func<string?>? CurrentScene { get; set; }

    /// <summary>
    /// Opens the run's log file. Problems are one line on the console and a run with the console only;
    /// <paramref name="useDefault"/> says whether a run without --log-file writes the default file.
    /// </summary>
    public static RunLog Open(string? logFile, bool useDefault)
    {
        if (logFile is not null) return new RunLog(OpenFile(Path.GetFullPath(logFile), append: true));
        if (!useDefault) return new RunLog(null);
        var folder = DefaultFolder();
        if (folder is null)
        {
            Console.Error.WriteLine("No state folder for the log file (neither XDG_STATE_HOME nor HOME is set); the log goes to the console only.");
            return new RunLog(null);
        }

        return OpenDefault(folder);
    }

    /// <summary>
    /// Rotates the logs kept in <paramref name="folder"/> and starts this run's; console only (said once) when it cannot
    /// be written. While another copy of the game is running and writing the default log, this run leaves the kept
    /// logs alone and writes a file named after its process instead, so neither copy's log is lost.
    /// </summary>
    internal static RunLog OpenDefault(string folder)
    {
        FileStream? ownership;
        try
        {
            Directory.CreateDirectory(folder);
            ownership = TryOwn(folder);
            if (ownership is not null)
            {
                Rotate(folder);
                ClearLogsOfEndedCopies(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log folder {folder} cannot be written ({e.Message}); the log goes to the console only.");
            return new RunLog(null);
        }

        if (ownership is null)
        {
            var own = Path.Combine(folder, $"{BesideLogPrefix}{Environment.ProcessId}.log");
            Console.Error.WriteLine($"Another copy of the game is writing {Path.Combine(folder, FileName)}; this run's log is {own}.");
            return new RunLog(OpenFile(own, append: false));
        }

        return new RunLog(OpenFile(Path.Combine(folder, FileName), append: false), ownership);
    }

    /// <summary>
    /// The default log's lock, taken without waiting; null while another running copy holds it. The lock goes with
    /// the process, so a copy that was killed leaves nothing to clear up.
    /// </summary>
    private static FileStream? TryOwn(string folder)
    {
        try
        {
            return new FileStream(Path.Combine(folder, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (Directory.Exists(folder) && System.IO.File.Exists(Path.Combine(folder, LockFileName)))
        {
            return null;
        }
    }

    /// <summary>$XDG_STATE_HOME/patrol-pursuit, else ~/.local/state/patrol-pursuit; null without either.</summary>
    public static string? DefaultFolder()
    {
        var state = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        // The XDG rules ignore a relative path here.
        if (string.IsNullOrWhiteSpace(state) || !Path.IsPathRooted(state))
        {
            var home = Environment.GetEnvironmentVariable("HOME");
            if (string.IsNullOrWhiteSpace(home)) return null;
            state = Path.Combine(home, ".local", "state");
        }

        return Path.Combine(state, PatrolPursuitProduct.Identity.DataFolderName);
    }

    /// <summary>The name of the log of the run <paramref name="runsAgo"/> runs before this one (0: this run).</summary>
    public static string RotatedName(int runsAgo) => runsAgo == 0 ? FileName : $"patrol-pursuit.{runsAgo}.log";

    /// <summary>Writes an error that stopped the game, with the version and the scene, to the console and the file.</summary>
    public void WriteCrash(Exception error)
    {
        string? scene = null;
        try
        {
            scene = CurrentScene?.Invoke();
        }
        catch (Exception)
        {
            // The engine that broke may not be able to name its scene; the report goes out without it.
        }

        var headline = $"{PatrolPursuitProduct.Identity.NameAndVersion} stopped on an unexpected error in the scene {scene ?? "(none loaded)"}: {error.GetType().Name}: {error.Message}";
        Console.Error.WriteLine(headline);
        Console.Error.WriteLine(error.ToString());
        if (File is null) return;
        File.Write(LogLevel.Error, headline);
        File.Write(LogLevel.Error, error.ToString().ReplaceLineEndings("\n"));
        Console.Error.WriteLine("The log file " + File.FilePath + " has the details.");
    }

    public void Dispose()
    {
        File?.Dispose();
        ownership?.Dispose();
    }

    /// <summary>Moves each kept log one run back, dropping the oldest, so this run starts a fresh file.</summary>
    private static void Rotate(string folder)
    {
        var oldest = Path.Combine(folder, RotatedName(KeptRuns - 1));
        if (System.IO.File.Exists(oldest)) System.IO.File.Delete(oldest);
        for (var runsAgo = KeptRuns - 2; runsAgo >= 0; runsAgo--)
        {
            var from = Path.Combine(folder, RotatedName(runsAgo));
            if (System.IO.File.Exists(from)) System.IO.File.Move(from, Path.Combine(folder, RotatedName(runsAgo + 1)), overwrite: true);
        }
    }

    /// <summary>Drops the logs of copies that ran beside another one and have ended since; a running copy's stays.</summary>
    private static void ClearLogsOfEndedCopies(string folder)
    {
        foreach (var path in Directory.GetFiles(folder, BesideLogPrefix + "*.log"))
        {
            var digits = Path.GetFileNameWithoutExtension(path)[BesideLogPrefix.Length..];
            if (!int.TryParse(digits, out var pid) || Directory.Exists("/proc/" + pid)) continue;
            System.IO.File.Delete(path);
        }
    }

    private static FileLogSink? OpenFile(string path, bool append)
    {
        try
        {
            if (!append && System.IO.File.Exists(path)) System.IO.File.Delete(path);
            return new FileLogSink(path, LimitBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Could not open the log file {path} ({e.Message}); the log goes to the console only.");
            return null;
        }
    }
}
