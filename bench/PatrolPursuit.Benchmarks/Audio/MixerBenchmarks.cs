using BenchmarkDotNet.Attributes;
using PatrolPursuit.Content.Audio;
using PatrolPursuit.Desktop.Audio;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Storage;
using PatrolPursuit.Platform.Timing;

namespace PatrolPursuit.Benchmarks.Audio;

/// <summary>
/// The software mixer with every one of its 64 voices playing looped game sounds at assorted pitches (so each is
/// resampled): one second of output, one frame's worth (1/60 s), and a whole audio frame of the engine with 64
/// playing sources handed to the mixer and mixed.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    public const int Voices = SoftwareMixer.DefaultVoiceCount;
    private const int Rate = RaylibAudioBackend.OutputRate;
    private const int FrameSamples = Rate / 60;

    private SoftwareMixer mixer = null!;
    private MixRenderer limited = null!;
    private float[] second = null!;
    private float[] frame = null!;
    private Platform.Engine engine = null!;
    private FixedStepClock clock = null!;

    [GlobalSetup]
    public void Setup()
    {
        var clips = LoopedClips();
        mixer = new SoftwareMixer(Rate, Voices);
        for (var i = 0; i < Voices; i++)
        {
            mixer.Start(clips[i % clips.Length], i * 0.05f, 0.2f + 0.8f * (i % 5) / 4f, 0.8f + 0.5f * (i % 7) / 6f, loop: true);
        }
        limited = new MixRenderer(Rate);
        for (var i = 0; i < Voices; i++)
        {
            limited.Mixer.Start(clips[i % clips.Length], i * 0.05f, 0.2f + 0.8f * (i % 5) / 4f, 0.8f + 0.5f * (i % 7) / 6f, loop: true,
                pan: (i % 5 - 2) * 0.3f, bus: (AudioBus)(i % BusVolumes.Count));
        }
        // Interleaved stereo, as the device gets it.
        second = new float[Rate * 2];
        frame = new float[FrameSamples * 2];
        // Past the start glides, into the steady state.
        mixer.Mix(second);
        limited.Render(second);

        clock = new FixedStepClock(1 / 60.0);
        engine = new Platform.Engine(new EngineOptions
        {
            Clock = clock,
            Preferences = PreferencesStore.InMemory(),
            LogSinks = Array.Empty<ILogSink>(),
        });
        var frameMixer = new SoftwareMixer(Rate, Voices);
        AudioSystem.Of(engine).Backend = new MixingBackend(frameMixer, FrameSamples);
        for (var i = 0; i < Voices; i++)
        {
            var source = new GameObject("Source " + i).AddComponent<AudioSource>();
            source.Loop = true;
            source.Pitch = 0.8f + 0.5f * (i % 7) / 6f;
            source.Clip = clips[i % clips.Length];
            source.Play();
        }
        for (var i = 0; i < 120; i++) EngineAudioFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    /// <summary>One second of output: the figure is the cost per mixed second.</summary>
    [Benchmark]
    public void MixOneSecond() => mixer.Mix(second);

    /// <summary>One second of what the device gets: the same voices mixed, then through the master limiter.</summary>
    [Benchmark]
    public void RenderOneSecondLimited() => limited.Render(second);

    /// <summary>What one frame at 60 Hz asks of the mixer.</summary>
    [Benchmark]
    public void MixOneFrame() => mixer.Mix(frame);

    /// <summary>A frame of the engine: the sources move on, the voices follow them, and the frame's samples are mixed.</summary>
    [Benchmark]
    public void EngineAudioFrame()
    {
        clock.Advance();
        engine.Tick();
    }

    private static AudioClip[] LoopedClips()
    {
        var sounds = SoundLibrary.Shared;
        return [sounds.EngineHum, sounds.SirenWail, sounds.SirenYelp, sounds.Horn, sounds.MenuMusic, sounds.NightMenuMusic, sounds.GameplayMusic];
    }

    /// <summary>The desktop backend's work without a sound device: the sources handed to the mixer, then a frame mixed.</summary>
    private sealed class MixingBackend(SoftwareMixer mixer, int frameSamples) : IAudioBackend
    {
        private readonly SourceVoiceSync sync = new(mixer);
        private readonly float[] buffer = new float[frameSamples * 2];

        public void Update(IReadOnlyList<AudioSource> audibleSources, float listenerVolume, bool held)
        {
            lock (mixer.Gate)
            {
                sync.Apply(audibleSources, listenerVolume, held);
                mixer.Mix(buffer);
            }
        }
    }
}
