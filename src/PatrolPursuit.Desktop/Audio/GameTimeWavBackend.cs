using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Audio;

namespace PatrolPursuit.Desktop.Audio;

/// <summary>
/// The mix of a headless run, written to a WAV file in game time: each frame adds exactly that frame's share of
/// samples, through the same mixer and limiter the sound device gets, so a run of any speed leaves the sound a
/// player would have heard.
/// </summary>
public sealed class GameTimeWavBackend : IAudioBackend, IDisposable
{
    private readonly Engine engine;
    private readonly MixRenderer mix;
    private readonly WavFileStream file;
    private readonly float[] block;
    private BusVolumes busVolumes = BusVolumes.Full;
    private double owedFrames;

    public GameTimeWavBackend(Engine engine, string path, int rate = RaylibAudioBackend.OutputRate)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.engine = engine;
        mix = new MixRenderer(rate);
        file = new WavFileStream(path, rate, MixRenderer.Channels);
        block = new float[rate / 10 * MixRenderer.Channels];
    }

    /// <summary>Frames written so far.</summary>
    public long Frames => file.Frames;

    public void SetBusVolumes(BusVolumes volumes) => busVolumes = volumes;

    public void Update(IReadOnlyList<AudioSource> audibleSources, float listenerVolume, bool held)
    {
        mix.Apply(audibleSources, listenerVolume, held, busVolumes);
        owedFrames += engine.Time.UnscaledDeltaTime * (double)mix.OutputRate;
        int frames = (int)owedFrames;
        owedFrames -= frames;
        int blockFrames = block.Length / MixRenderer.Channels;
        while (frames > 0)
        {
            int now = Math.Min(frames, blockFrames);
            var part = block.AsSpan(0, now * MixRenderer.Channels);
            mix.Render(part);
            file.Write(part);
            frames -= now;
        }
    }

    public void Dispose() => file.Dispose();
}
