/*
 * Binds the native calls that open a playback connection, write sound to it, read its latency and
 * free it. New returns the handle the others take, or zero on failure, and it must not be used
 * after Free. Failures leave a code behind the error pointer, which Describe turns into text.
 */
using System.Runtime.InteropServices;

namespace PatrolPursuit.Desktop.Audio;

/// <summary>The few calls of PulseAudio's blocking client library the game's output needs (PipeWire serves them too).</summary>
internal static unsafe partial class PulseSimple
{
    private const string Library = "libpulse-simple.so.0";
    private const string CoreLibrary = "libpulse.so.0";

    public const int Playback = 1;
    public const int Float32LittleEndian = 5;

    /// <summary>Asks the server to choose the value.</summary>
    public const uint ServerDefault = uint.MaxValue;

    /// <summary>
    /// Passed by pointer, so field order and sizes must match the native struct.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct SampleSpec
    {
        public int Format;
        public uint Rate;
        public byte Channels;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct BufferAttributes
    {
        public uint MaxLength;
        /// <summary>
        /// In bytes: at 44100 Hz stereo float, 352 per millisecond, so 100 ms is 35200.
        /// </summary>
        public uint TargetLength;
        public uint PreBuffer;
        public uint MinimumRequest;
        public uint FragmentSize;
    }

    [LibraryImport(Library, EntryPoint = "pa_simple_new", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint New(string? server, string name, int direction, string? device, string streamName,
        SampleSpec* format, void* channelMap, BufferAttributes* attributes, int* error);

    [LibraryImport(Library, EntryPoint = "pa_simple_write")]
    public static partial int Write(nint connection, void* data, nuint bytes, int* error);

    [LibraryImport(Library, EntryPoint = "pa_simple_get_latency")]
    public static partial ulong Latency(nint connection, int* error);

    [LibraryImport(Library, EntryPoint = "pa_simple_free")]
    public static partial void Free(nint connection);

    /// <summary>
    /// Returned as a pointer because the library owns the text; string marshalling would free it.
    /// </summary>
    [LibraryImport(CoreLibrary, EntryPoint = "pa_strerror")]
    private static partial nint ErrorText(int error);

    public static string Describe(int error) => Marshal.PtrToStringUTF8(ErrorText(error)) ?? $"error {error}";
}
