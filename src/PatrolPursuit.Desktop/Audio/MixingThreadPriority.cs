using System.Runtime.InteropServices;

namespace PatrolPursuit.Desktop.Audio;

/// <summary>
/// Lifts the calling thread above the game's and the software renderer's threads so the mix is never late: real-time
/// round-robin where the system allows it, else a better nice value, else it stays as it is.
/// </summary>
internal static partial class MixingThreadPriority
{
    private const int RoundRobin = 2;
    private const int RealTimeLevel = 10;
    private const int BetterNice = -10;
    private const int WhichProcess = 0;

    /// <summary>Raises the current thread; returns what it got, in words for the log.</summary>
    public static string Raise()
    {
        if (!OperatingSystem.IsLinux()) return "normal priority";
        try
        {
            var param = new SchedParam { Priority = RealTimeLevel };
            if (pthread_setschedparam(pthread_self(), RoundRobin, ref param) == 0) return "real-time priority";
            if (setpriority(WhichProcess, gettid(), BetterNice) == 0) return $"nice {BetterNice}";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return "normal priority (the system allows no more)";
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SchedParam
    {
        public int Priority;
    }

    [LibraryImport("libc")]
    private static partial nuint pthread_self();

    [LibraryImport("libc")]
    private static partial int pthread_setschedparam(nuint thread, int policy, ref SchedParam param);

    [LibraryImport("libc")]
    private static partial int gettid();

    [LibraryImport("libc")]
    private static partial int setpriority(int which, int who, int priority);
}
