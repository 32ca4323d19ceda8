using PatrolPursuit.Desktop.Audio;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Audio;

namespace PatrolPursuit.Benchmarks.Audio;

/// <summary>
/// The game's final mix in game time, as the device would get it, and beside it stems of a few kinds of source
/// alone (through the same mixer, bus gains and limiter), so the loudness of music, effects, engine, rams and siren
/// can be told apart. Figures are kept per phase of play; the full mix is also written to a WAV file.
/// </summary>
internal sealed class StemRecorder : IAudioBackend, IDisposable
{
    /// <summary>The stems, each a kind of source.</summary>
    public static readonly (string Name, Func<AudioSource, bool> Takes)[] Stems =
    [
        ("music", s => s.Bus == AudioBus.Music),
        ("effects", s => s.Bus == AudioBus.Effects),
        ("engine+tyres", s => s.Bus == AudioBus.Vehicle && s.GameObject.Name != "ImpactSound"),
        ("rams", s => s.GameObject.Name == "ImpactSound"),
        ("siren", s => s.Bus == AudioBus.Siren),
    ];

    private const int Rate = RaylibAudioBackend.OutputRate;

    private readonly Platform.Engine engine;
    private readonly MixRenderer full = new(Rate);
    private readonly MixRenderer[] stems = Stems.Select(_ => new MixRenderer(Rate)).ToArray();
    private readonly List<AudioSource>[] stemSources = Stems.Select(_ => new List<AudioSource>()).ToArray();
    private readonly WavFileStream? file;
    private readonly float[] block = new float[Rate / 10 * MixRenderer.Channels];
    private BusVolumes volumes = BusVolumes.Full;
    private double owed;

    public StemRecorder(Platform.Engine engine, string? wavPath)
    {
        this.engine = engine;
        if (wavPath is not null) file = new WavFileStream(wavPath, Rate, MixRenderer.Channels);
    }

    /// <summary>The phase the next samples count for.</summary>
    public string Phase { get; set; } = "menu";

    /// <summary>Per phase: the full mix, then each stem in the order of <see cref="Stems"/>.</summary>
    public Dictionary<string, PhaseLoudness[]> Figures { get; } = new();

    public List<string> PhaseOrder { get; } = new();

    public float Ceiling => full.Ceiling;

    public void SetBusVolumes(BusVolumes busVolumes) => volumes = busVolumes;

    public void Update(IReadOnlyList<AudioSource> audibleSources, float listenerVolume, bool held)
    {
        full.Apply(audibleSources, listenerVolume, held, volumes);
        for (int i = 0; i < stems.Length; i++)
        {
            stemSources[i].Clear();
            foreach (var source in audibleSources) if (Stems[i].Takes(source)) stemSources[i].Add(source);
            stems[i].Apply(stemSources[i], listenerVolume, held, volumes);
        }
        if (!Figures.TryGetValue(Phase, out var figures))
        {
            figures = Enumerable.Range(0, 1 + stems.Length).Select(_ => new PhaseLoudness(Rate, MixRenderer.Channels)).ToArray();
            Figures[Phase] = figures;
            PhaseOrder.Add(Phase);
        }

        owed += engine.Time.UnscaledDeltaTime * (double)Rate;
        int frames = (int)owed;
        owed -= frames;
        int blockFrames = block.Length / MixRenderer.Channels;
        while (frames > 0)
        {
            int now = Math.Min(frames, blockFrames);
            var part = block.AsSpan(0, now * MixRenderer.Channels);
            full.Render(part);
            file?.Write(part);
            figures[0].Add(part, full.Ceiling);
            for (int i = 0; i < stems.Length; i++)
            {
                stems[i].Render(part);
                figures[1 + i].Add(part, full.Ceiling);
            }
            frames -= now;
        }
    }

    public void Dispose() => file?.Dispose();
}
