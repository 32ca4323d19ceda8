using System.Diagnostics;

namespace PatrolPursuit.Platform.Tests.Storage;

/// <summary>
/// A tiny tmpfs of its own, to fill up or make read-only; it needs root (as in CI containers). Where it cannot be
/// mounted, <see cref="TryMount"/> gives null and the test says so and passes without checking.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    public const string Unavailable = "Cannot mount a tmpfs here (needs root on Linux): full and read-only disk checks skipped.";

    public static SmallDisk? TryMount(int kilobytes = 256)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pp-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        if (Mount("-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path))
        {
            return new SmallDisk(path);
        }

        Directory.Delete(path);
        return null;
    }

    /// <summary>Writes a filler file until no byte more fits.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Free() => File.Delete(System.IO.Path.Combine(Path, "filler"));

    public void SetReadOnly(bool readOnly) =>
        Assert.True(Mount("-o", readOnly ? "remount,ro" : "remount,rw", Path), "remount failed");

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static bool Mount(params string[] args) => Run("mount", args);

    /// <summary>Runs a system command to its end; false when it fails or is not there.</summary>
    internal static bool Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
