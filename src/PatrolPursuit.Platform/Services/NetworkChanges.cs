using System.Net.NetworkInformation;

namespace PatrolPursuit.Platform.Services;

/// <summary>
/// Counts the changes of the machine's network addresses and availability the system reports, for the whole
/// process: a cached answer about the network stays good until the count moves.
/// </summary>
internal static class NetworkChanges
{
    private static int count;
    private static readonly bool Watching = Subscribe();

    /// <summary>Changes seen so far, or null where the system does not report them (then ask again from time to time).</summary>
    public static int? Count => Watching ? Volatile.Read(ref count) : null;

    private static bool Subscribe()
    {
        try
        {
            NetworkChange.NetworkAddressChanged += (_, _) => Interlocked.Increment(ref count);
            NetworkChange.NetworkAvailabilityChanged += (_, _) => Interlocked.Increment(ref count);
            return true;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or InvalidOperationException
                                      or System.Net.Sockets.SocketException or UnauthorizedAccessException)
        {
            // A sandbox without the system's notices: the answer is asked again from time to time instead.
            return false;
        }
    }
}
