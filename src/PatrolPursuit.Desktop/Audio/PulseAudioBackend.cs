using System.Collections.Concurrent;
using System.Diagnostics;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Desktop.Audio;

/// <summary>
/// Plays the mix through the desktop's sound server (PulseAudio, or PipeWire in its place). A mixing thread of its
/// own, raised above the renderer's threads where the system allows, renders the mix ahead of the server and keeps
/// its buffer <see cref="BufferMilliseconds"/> deep, so a thread that wakes late still finds sound queued instead
/// of a hole. A server that goes away leaves the game silent (said once); the thread listens for it and carries on
/// when it is back. Nothing here ever waits in the frame loop.
/// </summary>
public sealed unsafe class PulseAudioBackend : ISoundDevice
{
    /// <summary>How much mixed sound waits in the server: enough to ride out a late wake-up, short enough to feel immediate.</summary>
    public const int BufferMilliseconds = 100;

    private const int BlockMilliseconds = 10;
    private const int ReconnectMilliseconds = 2000;
    private const int PreferredRate = 44100;
    private const int FallbackRate = 48000;

    // A queue this empty, after the first second, means the server nearly ran out of sound.
    private const ulong DryMicroseconds = 2000;

    private readonly MixRenderer mix;
    private readonly WavFileStream? tap;
    private readonly Thread thread;
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> notes = new();
    private nint connection;
    private volatile bool stopping;
    private BusVolumes busVolumes = BusVolumes.Full;
    private bool disposed;
    private int dryCount;
    private bool mixingFailed;
    private string priority = "normal priority";

    private PulseAudioBackend(nint connection, int rate, string? tapPath)
    {
        this.connection = connection;
        OutputRate = rate;
        mix = new MixRenderer(rate);
        if (tapPath is not null) tap = new WavFileStream(tapPath, rate, MixRenderer.Channels);
        thread = new Thread(RunMixing) { IsBackground = true, Name = "Sound mixing" };
        using var started = new ManualResetEventSlim();
        thread.Start(started);
        started.Wait(TimeSpan.FromSeconds(1));
        Status = $"Sound: playing on the sound server's default output at {rate} Hz stereo, {BufferMilliseconds} ms buffer, mixing thread at {priority}"
            + (rate != PreferredRate ? $" ({PreferredRate} Hz was refused)" : "");
    }

    public int OutputRate { get; }

    public bool IsHeard => Volatile.Read(ref connection) != 0;

    public string Status { get; }

    public Log? Log { get; set; }

    /// <summary>
    /// Connects to the sound server; null with <paramref name="why"/> when there is none (no PulseAudio client
    /// library, no server running, or it refused both rates).
    /// </summary>
    public static PulseAudioBackend? TryOpen(string? tapPath, out string why)
    {
        try
        {
            foreach (var rate in new[] { PreferredRate, FallbackRate })
            {
                var connection = Connect(rate, out var error);
                if (connection != 0)
                {
                    why = "";
                    return new PulseAudioBackend(connection, rate, tapPath);
                }
                why = PulseSimple.Describe(error);
                // Only a refused format is worth another rate; no server is no server.
                if (!why.Contains("not supported", StringComparison.OrdinalIgnoreCase) && !why.Contains("invalid", StringComparison.OrdinalIgnoreCase)) return null;
            }
            why = "the sound server refused 44100 and 48000 Hz";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            why = "no PulseAudio client library";
            return null;
        }
    }

    public void SetBusVolumes(BusVolumes volumes) => busVolumes = volumes;

    public void Update(IReadOnlyList<AudioSource> audibleSources, float listenerVolume, bool held)
    {
        while (notes.TryDequeue(out var note)) Log?.Write(note.Level, note.Text);
        if (disposed) return;
        mix.Apply(audibleSources, listenerVolume, held, busVolumes);
    }

    /// <summary>Stops the mixing thread and lets go of the server, waiting no longer than <see cref="DeviceShutdown.Patience"/>.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        stopping = true;
        bool closed = DeviceShutdown.Run(() =>
        {
            thread.Join();
            var open = Interlocked.Exchange(ref connection, 0);
            if (open != 0) PulseSimple.Free(open);
        }, DeviceShutdown.Patience, out var took);
        if (closed) tap?.Dispose();
        if (dryCount > 0) Log?.Warning($"Sound: the sound server ran nearly dry {dryCount} times ({GC.CollectionCount(0)} collections, {GC.CollectionCount(2)} full)");
        if (!closed) Log?.Warning($"Sound: the sound server did not let go within {took.TotalMilliseconds:0} ms; quitting without waiting for it");
    }

    private static nint Connect(int rate, out int error)
    {
        var format = new PulseSimple.SampleSpec { Format = PulseSimple.Float32LittleEndian, Rate = (uint)rate, Channels = MixRenderer.Channels };
        uint bytesPerMs = (uint)(rate * MixRenderer.Channels * sizeof(float) / 1000);
        var attributes = new PulseSimple.BufferAttributes
        {
            MaxLength = PulseSimple.ServerDefault,
            TargetLength = bytesPerMs * BufferMilliseconds,
            PreBuffer = PulseSimple.ServerDefault,
            MinimumRequest = bytesPerMs * BlockMilliseconds,
            FragmentSize = PulseSimple.ServerDefault,
        };
        int code = 0;
        var connection = PulseSimple.New(null, PatrolPursuitProduct.Identity.Name, PulseSimple.Playback, null, "Game sound", &format, null, &attributes, &code);
        error = code;
        return connection;
    }

    // The client library's own thread, which carries our writes to the server.
    private const string ClientThreadName = "threaded-ml";

    private void RunMixing(object? started)
    {
        priority = MixingThreadPriority.Raise();
        MixingThreadPriority.RaiseThreadsNamed(ClientThreadName);
        ((ManualResetEventSlim)started!).Set();
        int blockFrames = OutputRate * BlockMilliseconds / 1000;
        var block = new float[blockFrames * MixRenderer.Channels];
        var clock = Stopwatch.StartNew();
        long mixedFrames = 0;
        long lostAt = -1;
        while (!stopping)
        {
            try
            {
                mix.Render(block);
                tap?.Write(block);
                mixedFrames += blockFrames;
                if (connection != 0)
                {
                    if (!WriteBlock(block, out var problem))
                    {
                        notes.Enqueue((LogLevel.Warning, $"Sound: the sound device went away ({problem}); the game goes on silent"));
                        var gone = Interlocked.Exchange(ref connection, 0);
                        if (gone != 0) PulseSimple.Free(gone);
                        lostAt = clock.ElapsedMilliseconds;
                    }
                    else if (mixedFrames > OutputRate) CountDry();
                    continue;
                }

                // Silent: keep the mix moving in real time so sounds end when they should, and listen for the server.
                long aheadMs = mixedFrames * 1000 / OutputRate - clock.ElapsedMilliseconds;
                if (aheadMs > 0) Thread.Sleep((int)Math.Min(aheadMs, 50));
                if (clock.ElapsedMilliseconds - lostAt >= ReconnectMilliseconds)
                {
                    lostAt = clock.ElapsedMilliseconds;
                    var back = Connect(OutputRate, out _);
                    if (back != 0)
                    {
                        MixingThreadPriority.RaiseThreadsNamed(ClientThreadName);
                        Volatile.Write(ref connection, back);
                        notes.Enqueue((LogLevel.Info, "Sound: the sound device is back"));
                    }
                }
            }
            catch (Exception e)
            {
                // Nothing may end this thread but Dispose; a failed block is silence, said once.
                if (!mixingFailed) notes.Enqueue((LogLevel.Error, $"Sound: mixing failed ({e.GetType().Name}: {e.Message})"));
                mixingFailed = true;
                Thread.Sleep(BlockMilliseconds);
            }
        }
    }

    private bool WriteBlock(float[] block, out string problem)
    {
        int error = 0;
        int result;
        fixed (float* data = block) result = PulseSimple.Write(connection, data, (nuint)(block.Length * sizeof(float)), &error);
        problem = result < 0 ? PulseSimple.Describe(error) : "";
        return result >= 0;
    }

    private void CountDry()
    {
        int error = 0;
        ulong latency = PulseSimple.Latency(connection, &error);
        if (error == 0 && latency < DryMicroseconds) dryCount++;
    }
}
