using System.Runtime.InteropServices;

namespace PatrolPursuit.Desktop;

/// <summary>
/// SIGTERM (the session ending, a service manager, kill) and SIGINT (Ctrl+C) end the run the way QUIT does: the
/// loop stops after its frame, the progress is saved and the log says which signal it was. A second signal while
/// the game is still stopping is left to the system, so a stuck game can always be ended.
/// </summary>
public sealed class StopSignal : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile int received;

    private StopSignal()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop),
        ];
    }

    /// <summary>Listens from now until disposed.</summary>
    public static StopSignal Listen() => new();

    /// <summary>The signal that asked the game to stop, or null.</summary>
    public PosixSignal? Received => received == 0 ? null : (PosixSignal)received;

    /// <summary>The usual exit code of a run ended by <paramref name="signal"/>: 128 and the signal's number.</summary>
    public static int ExitCodeOf(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGINT => ExitCodes.Interrupted,
        _ => ExitCodes.Terminated,
    };

    /// <summary>The log's line for the stop, e.g. "Stopped by SIGTERM: saving and quitting.".</summary>
    public static string Describe(PosixSignal signal) => $"Stopped by {signal}: saving and quitting.";

    private void Stop(PosixSignalContext context)
    {
        if (received != 0) return;
        received = (int)context.Signal;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
