using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PatrolPursuit.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library's own error lines off the console. On a machine without a sound card the sound library
/// tries each ALSA device in turn and ALSA prints some thirty lines about each; the game's log already says in one
/// line whether it is heard and why not.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool silenced;

    /// <summary>Sends ALSA's messages nowhere; does nothing where ALSA is not installed.</summary>
    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux()) return;
        silenced = true;
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing will print either.
        }
    }

    // ALSA's handler is variadic; the trailing arguments are never read, which every Linux calling convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
