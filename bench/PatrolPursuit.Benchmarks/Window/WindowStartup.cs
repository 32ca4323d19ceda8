using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace PatrolPursuit.Benchmarks.Window;

/// <summary>
/// Start-up in the window to the first painted splash frame: starts the game's executable again and again and
/// watches the X display until the splash's navy shows where the window opens, one run of each build in turn when
/// a second build is given, so both see the same machine. The game runs under the taskset given in
/// PATROL_PURSUIT_TASKSET (e.g. "-c 13,14"); the watcher itself sleeps between its looks. By default each build
/// starts as a returning player's would, in a data folder of its own that one unmeasured launch set up first;
/// "--first-launch" gives every run an empty folder (the game's very first start on a machine).
/// Needs an X display of its own (Xvfb) with nothing else on it.
/// </summary>
public static partial class WindowStartup
{
    private const int TimeoutMilliseconds = 15000;

    public static int Run(string[] args)
    {
        var firstLaunch = args.Contains("--first-launch");
        args = args.Where(a => a != "--first-launch").ToArray();
        if (args.Length < 2)
        {
            Console.Error.WriteLine("window-startup RUNS GAME_FOLDER [OTHER_GAME_FOLDER] [--first-launch]");
            return 2;
        }
        var runs = int.Parse(args[0], CultureInfo.InvariantCulture);
        var games = args.Skip(1).Select(Path.GetFullPath).ToArray();
        var folders = games.Select(_ => firstLaunch ? null : Directory.CreateTempSubdirectory("patrol-pursuit-startup-")).ToArray();
        var display = XOpenDisplay(null);
        if (display == 0)
        {
            Console.Error.WriteLine("No X display to watch (set DISPLAY to an Xvfb of your own).");
            return 1;
        }
        try
        {
            var seconds = games.Select(_ => new List<double>()).ToArray();
            for (var g = 0; g < games.Length; g++)
            {
                if (folders[g] is { } returning && Once(display, games[g], returning) is null) return 1;
            }
            for (var r = 0; r < runs; r++)
            {
                for (var g = 0; g < games.Length; g++)
                {
                    var s = Once(display, games[g], folders[g]);
                    if (s is null) return 1;
                    seconds[g].Add(s.Value);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  run {r + 1} {(g == 0 ? "this " : "other")}: {s:0.000} s"));
                }
            }
            Console.WriteLine($"window start-up to the first painted splash frame, {runs} runs each ({(firstLaunch ? "first launch, empty data folder" : "returning player")}); load {WindowFrames.Uptime()}");
            for (var g = 0; g < games.Length; g++)
            {
                var sorted = seconds[g].Order().ToArray();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {(g == 0 ? "this " : "other")} min/median/max {sorted[0]:0.000} / {Median(sorted):0.000} / {sorted[^1]:0.000} s   {games[g]}"));
            }
            return 0;
        }
        finally
        {
            XCloseDisplay(display);
            foreach (var folder in folders) folder?.Delete(recursive: true);
        }
    }

    private static double Median(double[] sorted) =>
        sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;

    /// <summary>Seconds from starting the executable to the splash on screen, or null when it never came.</summary>
    private static double? Once(nint display, string game, DirectoryInfo? returning)
    {
        var data = returning ?? Directory.CreateTempSubdirectory("patrol-pursuit-startup-");
        if (!WaitFor(display, painted: false, 5000))
        {
            Console.Error.WriteLine("The display is not empty: is another window open on it?");
            return null;
        }
        var taskset = Environment.GetEnvironmentVariable("PATROL_PURSUIT_TASKSET");
        var exe = Path.Combine(game, "PatrolPursuit");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(taskset) ? exe : "taskset")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!string.IsNullOrEmpty(taskset))
        {
            foreach (var a in taskset.Split(' ', StringSplitOptions.RemoveEmptyEntries)) start.ArgumentList.Add(a);
            start.ArgumentList.Add(exe);
        }
        foreach (var a in new[] { "--windowed", "1280x720", "--data-dir", data.FullName }) start.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var shown = WaitFor(display, painted: true, TimeoutMilliseconds);
        var seconds = watch.Elapsed.TotalSeconds;
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        if (returning is null)
        {
            try
            {
                data.Delete(recursive: true);
            }
            catch (IOException)
            {
            }
        }
        if (!shown) Console.Error.WriteLine($"No splash within {TimeoutMilliseconds / 1000} s from {exe}.");
        return shown ? seconds : null;
    }

    // Two places of the window (it opens at the top-left of an empty 1280x720 display): the splash paints both navy.
    private static readonly (int X, int Y)[] Probes = [(40, 40), (640, 600)];

    private static bool WaitFor(nint display, bool painted, int timeoutMilliseconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < timeoutMilliseconds)
        {
            var allPainted = true;
            var nonePainted = true;
            foreach (var (x, y) in Probes)
            {
                var lit = PixelAt(display, x, y) != 0;
                allPainted &= lit;
                nonePainted &= !lit;
            }
            if (painted ? allPainted : nonePainted) return true;
            Thread.Sleep(1);
        }
        return false;
    }

    private static ulong PixelAt(nint display, int x, int y)
    {
        var image = XGetImage(display, XDefaultRootWindow(display), x, y, 1, 1, ulong.MaxValue, ZPixmap);
        if (image == 0) return 0;
        var pixel = XGetPixel(image, 0, 0) & 0xFFFFFF;
        XDestroyImageData(image);
        return pixel;
    }

    // XDestroyImage is a macro; the one-pixel image's data and the image are freed by hand.
    private static void XDestroyImageData(nint image)
    {
        var data = Marshal.ReadIntPtr(image, 16);
        if (data != 0) XFree(data);
        XFree(image);
    }

    private const int ZPixmap = 2;

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XGetPixel(nint image, int x, int y);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);
}
