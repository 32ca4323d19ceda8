using PatrolPursuit.Platform.Audio;

namespace PatrolPursuit.Desktop.Audio;

/// <summary>
/// The game's final mix: the frame loop hands it the sources, and whoever feeds the output (the device's thread,
/// the mixing thread, the WAV writer) asks it for interleaved stereo at <see cref="OutputRate"/>, mixed and limited.
/// </summary>
internal sealed class MixRenderer
{
    public const int Channels = 2;

    private readonly SourceVoiceSync sync;
    private readonly LookAheadLimiter limiter;

    public MixRenderer(int outputRate, BusVolumes? balance = null)
    {
        Mixer = new SoftwareMixer(outputRate, balance: balance);
        sync = new SourceVoiceSync(Mixer);
        limiter = new LookAheadLimiter(outputRate);
    }

    public SoftwareMixer Mixer { get; }

    public int OutputRate => Mixer.OutputRate;

    public float Ceiling => limiter.Ceiling;

    /// <summary>Follows the frame's sources (main thread).</summary>
    public void Apply(IReadOnlyList<AudioSource> sources, float listenerVolume, bool held, BusVolumes volumes)
    {
        // Priority ceiling: the mixing thread may be waiting for this gate, and must not wait on a parked frame loop.
        bool raised = MixingThreadPriority.EnterGate();
        try
        {
            lock (Mixer.Gate)
            {
                Mixer.BusVolumes = volumes;
                sync.Apply(sources, listenerVolume, held);
            }
        }
        finally
        {
            if (raised) MixingThreadPriority.LeaveGate();
        }
    }

    /// <summary>Forgets every source; their voices fade out.</summary>
    public void Clear()
    {
        lock (Mixer.Gate) sync.Clear();
    }

    /// <summary>The next frames of the mix into interleaved stereo <paramref name="output"/> (one thread renders at a time).</summary>
    public void Render(Span<float> output)
    {
        lock (Mixer.Gate) Mixer.Mix(output);
        limiter.Process(output);
    }
}
