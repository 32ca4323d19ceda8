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
            if (pthread_setschedparam(pthread_self(), RoundRobin, ref param) == 0)
            {
                Volatile.Write(ref realTime, true);
                return "real-time priority";
            }
            if (setpriority(WhichProcess, gettid(), BetterNice) == 0) return $"nice {BetterNice}";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return "normal priority (the system allows no more)";
    }

    private const int Normal = 0;

    /// <summary>
    /// Raises every thread of this process named <paramref name="name"/> as <see cref="Raise"/> would. The sound
    /// server's client library moves our sound to the server on a thread of its own; our mixing thread waits for it,
    /// so it must not be left behind at normal priority. Returns how many were raised.
    /// </summary>
    public static int RaiseThreadsNamed(string name)
    {
        if (!OperatingSystem.IsLinux() || !Volatile.Read(ref realTime)) return 0;
        int raised = 0;
        try
        {
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                string comm;
                try
                {
                    comm = File.ReadAllText(Path.Combine(task, "comm")).Trim();
                }
                catch (IOException)
                {
                    continue;
                }
                if (comm != name || !int.TryParse(Path.GetFileName(task), out var tid)) continue;
                var param = new SchedParam { Priority = RealTimeLevel };
                if (sched_setscheduler(tid, RoundRobin, ref param) == 0) raised++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return raised;
    }
    private static bool realTime;

    /// <summary>
    /// Lifts the calling thread (the frame loop) to the mixing thread's priority while it holds the mixer's gate, so
    /// a busy system cannot park it there with the mixing thread waiting behind it. Only where the mixing thread
    /// itself got real-time priority; false when nothing changed.
    /// </summary>
    public static bool EnterGate()
    {
        if (!Volatile.Read(ref realTime)) return false;
        var param = new SchedParam { Priority = RealTimeLevel };
        return pthread_setschedparam(pthread_self(), RoundRobin, ref param) == 0;
    }

    /// <summary>Back to normal scheduling after <see cref="EnterGate"/> returned true.</summary>
    public static void LeaveGate()
    {
        var param = new SchedParam { Priority = 0 };
        pthread_setschedparam(pthread_self(), Normal, ref param);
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
    private static partial int sched_setscheduler(int pid, int policy, ref SchedParam param);

    [LibraryImport("libc")]
    private static partial int setpriority(int which, int who, int priority);
}
