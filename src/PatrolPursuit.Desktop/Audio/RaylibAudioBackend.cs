using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Logging;
using Raylib_cs;

namespace PatrolPursuit.Desktop.Audio;

/// <summary>
/// Plays the game's audio sources through the sound device. All voices are mixed in <see cref="SoftwareMixer"/>,
/// limited, and fed to one stereo Raylib audio stream from the device's own thread, so sound keeps flowing through
/// a long frame and loops stay sample-exact. Without a sound device it runs silent.
/// </summary>
public sealed unsafe class RaylibAudioBackend : ISoundDevice
{
    public const int OutputRate = 44100;

    // Frames the device asks for at a time: about 23 ms, short enough for a button click to feel immediate.
    private const int StreamBufferFrames = 1024;

    // Raylib's stream callback carries no user data, and there is one sound device, so the mixer it feeds is kept here.
    private static MixRenderer? deviceMixer;
    private static WavFileStream? deviceTap;

    private readonly MixRenderer mix;
    private readonly WavFileStream? tap;
    private BusVolumes busVolumes = BusVolumes.Full;
    private readonly bool ownsDevice;
    private AudioStream stream;
    private bool streaming;
    private bool disposed;

    /// <summary>Opens the sound device unless <paramref name="openDevice"/> is false (a headless run).</summary>
    /// <param name="tapPath">A WAV file that gets every sample the device gets (<c>--audio-out</c>), or null.</param>
    public RaylibAudioBackend(bool openDevice = true, string? tapPath = null)
    {
        mix = new MixRenderer(OutputRate);
        if (openDevice && tapPath is not null) tap = new WavFileStream(tapPath, OutputRate, MixRenderer.Channels);
        if (!openDevice)
        {
            Status = "Sound: silent (no sound device in a headless run)";
            return;
        }

        if (!Raylib.IsAudioDeviceReady())
        {
            AlsaMessages.Silence();
            // The library's own warning about a missing device would repeat the status line below.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            ownsDevice = Raylib.IsAudioDeviceReady();
            if (!ownsDevice)
            {
                Status = "Sound: silent (no sound device could be opened)";
                return;
            }
        }

        if (Interlocked.CompareExchange(ref deviceMixer, mix, null) is not null)
        {
            // Another backend already feeds the device; this one stays silent rather than fight over it.
            Status = "Sound: silent (the sound device is in use by another part of the game)";
            CloseDeviceIfOwned();
            return;
        }

        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        stream = Raylib.LoadAudioStream(OutputRate, 32, MixRenderer.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Status = "Sound: silent (the sound device refused a 44100 Hz stream)";
            Volatile.Write(ref deviceMixer, null);
            CloseDeviceIfOwned();
            return;
        }

        Volatile.Write(ref deviceTap, tap);
        Raylib.SetAudioStreamCallback(stream, &FillFromMixer);
        Raylib.PlayAudioStream(stream);
        streaming = true;
        Status = $"Sound: playing on the system's default sound device at {OutputRate} Hz";
    }

    /// <summary>Where a device that will not close is reported.</summary>
    public Log? Log { get; set; }

    /// <summary>One line for the log: which device plays, or why the game is silent.</summary>
    public string Status { get; }

    /// <summary>False when there is no sound device (or it was not opened): the game runs silent.</summary>
    public bool IsHeard => streaming;

    /// <summary>Voices the mixer is sounding now.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            lock (mix.Mixer.Gate) return mix.Mixer.ActiveVoiceCount;
        }
    }

    public void SetBusVolumes(BusVolumes volumes) => busVolumes = volumes;

    public void Update(IReadOnlyList<AudioSource> audibleSources, float listenerVolume, bool held)
    {
        if (!streaming) return;
        mix.Apply(audibleSources, listenerVolume, held, busVolumes);
    }

    /// <summary>
    /// Silences the stream at once, then stops it and closes the device if this backend opened it, waiting no longer
    /// than <see cref="DeviceShutdown.Patience"/>: a device that hangs in its shutdown is left behind, not waited for.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        bool hadStream = streaming;
        if (streaming)
        {
            streaming = false;
            mix.Clear();
            // The device thread may be inside the callback; clearing the slot under the gate makes it write silence from now on.
            lock (deviceGate)
            {
                Volatile.Write(ref deviceMixer, null);
                Volatile.Write(ref deviceTap, null);
            }
        }

        tap?.Dispose();

        if (!hadStream && !ownsDevice) return;
        var stopping = stream;
        bool closed = DeviceShutdown.Run(() =>
        {
            if (hadStream)
            {
                Raylib.StopAudioStream(stopping);
                Raylib.UnloadAudioStream(stopping);
            }

            CloseDeviceIfOwned();
        }, DeviceShutdown.Patience, out var took);
        if (!closed) Log?.Warning($"Sound: the sound device did not close within {took.TotalMilliseconds:0} ms; quitting without waiting for it");
    }

    private void CloseDeviceIfOwned()
    {
        if (ownsDevice && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }

    // Held by the device's callback while it renders, and by the backend as it lets go of the device.
    private static readonly Lock deviceGate = new();

    // Set once the device's thread has been raised above the renderer's (its first callback does it).
    private static int deviceThreadRaised;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillFromMixer(void* buffer, uint frames)
    {
        // A device thread at normal priority runs late beside the software renderer's threads: a tick of silence.
        if (Interlocked.Exchange(ref deviceThreadRaised, 1) == 0) MixingThreadPriority.Raise();
        var output = new Span<float>(buffer, (int)frames * MixRenderer.Channels);
        try
        {
            lock (deviceGate)
            {
                if (Volatile.Read(ref deviceMixer) is { } source)
                {
                    source.Render(output);
                    deviceTap?.Write(output);
                }
                else output.Clear();
            }
        }
        catch (Exception)
        {
            // Nothing may escape into the native audio thread; a failed block is silence.
            output.Clear();
        }
    }
}
