using System.Diagnostics;

namespace PatrolPursuit.Desktop.Audio;

/// <summary>
/// Closes a sound device without letting it hold the game: the close runs on a thread of its own and the caller
/// waits only so long. Some audio stacks wait in their shutdown for a device thread that never answers (a server
/// that went away, a driver stuck in a write); a player who chose QUIT must not wait with them.
/// </summary>
internal static class DeviceShutdown
{
    /// <summary>How long quitting waits for the device before leaving it behind.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMilliseconds(400);

    /// <summary>Runs <paramref name="close"/>; true when it finished within <paramref name="patience"/>.</summary>
    public static bool Run(Action close, TimeSpan patience, out TimeSpan took)
    {
        ArgumentNullException.ThrowIfNull(close);
        var watch = Stopwatch.StartNew();
        var closer = new Thread(() =>
        {
            try
            {
                close();
            }
            catch (Exception)
            {
                // A device that fails to close is closed as far as the game cares.
            }
        })
        {
            // A close that never returns must not keep the process alive after the game has quit.
            IsBackground = true,
            Name = "Sound device close",
        };
        closer.Start();
        bool finished = closer.Join(patience);
        took = watch.Elapsed;
        return finished;
    }
}
