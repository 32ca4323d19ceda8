/*
 * Plays audio sources in a test game and listens to what reaches the mixer. The constructor puts
 * SyncBackend into the host's audio system, so a host step passes the audible sources to
 * SourceVoiceSync, which starts, changes and stops mixer voices to match. Frame then renders the
 * result, so a change to a source is heard only after the next Frame. The host, mixer and sync are
 * shared by the helpers and are new for each test, as xUnit makes an instance per test.
 */
using PatrolPursuit.Desktop.Audio;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;
using static PatrolPursuit.Desktop.Tests.Audio.MixerClips;
using PatrolPursuit.Tests.Shared;

namespace PatrolPursuit.Desktop.Tests.Audio;

[Collection(AudioEngineCollection.Name)]
public sealed class SourceVoiceSyncTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly SoftwareMixer mixer = new(Rate, balance: BusVolumes.Full);
    private readonly SourceVoiceSync sync;
    private readonly AudioSystem audio;

    public SourceVoiceSyncTests()
    {
        sync = new SourceVoiceSync(mixer);
        audio = AudioSystem.Of(host.Engine);
        audio.Backend = new SyncBackend(sync);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Play on awake is off, so a source sounds only when a test asks it to. A null clip suits a
    /// source used for one-shots alone.
    /// </summary>
    private static AudioSource Speaker(AudioClip? clip, bool loop)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>One game frame, then enough mixing for every glide to settle.</summary>
    private float[] Frame()
    {
        // The step must come before the mixing, as it hands the sources' current state to the
        // voices. The 800 frames mixed after it are 0.1 s.
        host.Step();
        return mixer.Render(Rate / 10);
    }

    [Fact]
    public void Music_with_overlapping_clicks_is_heard_at_source_and_listener_volume()
    {
        var music = Speaker(Level(0.2f), loop: true);
        music.Volume = 0.5f;
        music.Play();
        audio.ListenerVolume = 0.5f;
        Assert.Equal(0.2f * 0.5f * 0.5f, Frame()[^1], 5);

        // A full second long, so the clicks are still sounding in the frames checked below.
        var click = Level(0.4f, Rate);
        music.PlayOneShot(click);
        music.PlayOneShot(click, 0.5f);
        var mixed = Frame();
        Assert.Equal(3, mixer.ActiveVoiceCount);
        // One-shots are scaled by the source's volume as well as their own: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal((0.2f + 0.4f + 0.2f) * 0.5f * 0.5f, mixed[^1], 5);

        // Muting silences every voice of the source but keeps them running.
        music.Mute = true;
        Assert.Equal(0f, Frame()[^1], 5);
        Assert.Equal(3, mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Stop_fades_out_the_main_clip_and_the_one_shots()
    {
        var horn = Speaker(Level(0.3f), loop: true);
        horn.Play();
        horn.PlayOneShot(Level(0.3f));
        Frame();
        Assert.Equal(2, mixer.ActiveVoiceCount);

        horn.Stop();
        Assert.Equal(0f, Frame()[^1]);
        Assert.Equal(0, mixer.ActiveVoiceCount);
        // The sync must forget the stopped voices too, not just the mixer.
        Assert.Equal(0, sync.TrackedCount);
    }

    [Fact]
    public void Play_again_restarts_the_voice_from_the_beginning()
    {
        var siren = Speaker(Ramp(Rate * 4), loop: true);
        siren.Play();
        Frame();
        Frame();
        siren.Play();
        Frame();
        // A fresh voice has played one mixing block, not three.
        Assert.Equal(1, mixer.ActiveVoiceCount);
        // The ramp rises by 1/32000 a frame, so one block of 800 gives 0.025, while three would
        // give 0.075.
        Assert.InRange(mixer.Render(1)[0], 0.02f, 0.03f);
    }

    [Fact]
    public void Pause_holds_the_voice_and_unpause_carries_on()
    {
        var music = Speaker(Level(0.25f), loop: true);
        music.Play();
        Frame();
        music.Pause();
        Assert.Equal(0f, Frame()[^1]);
        Assert.Equal(1, mixer.ActiveVoiceCount);
        music.UnPause();
        Assert.Equal(0.25f, Frame()[^1], 5);
    }

    [Fact]
    public void Holding_the_game_sound_pauses_every_voice_and_a_sound_started_meanwhile_waits_for_the_release()
    {
        // A ramp shows how far its voice has moved, and the constant one-shot beside it can simply
        // be subtracted. Both last 4 s, longer than the test mixes.
        var engine = Speaker(Ramp(Rate * 4), loop: true);
        engine.Play();
        engine.PlayOneShot(Level(0.25f, Rate * 4));
        Frame();
        var before = mixer.Render(1)[0] - 0.25f;

        audio.Hold();
        Assert.Equal(0f, Frame()[^1]);
        var horn = Speaker(Level(0.3f), loop: true);
        horn.Play();
        Assert.Equal(0f, Frame()[^1]);
        // The horn has its voice already, held along with the other two.
        Assert.Equal(3, mixer.ActiveVoiceCount);

        audio.Release();
        // The ramp moves on by the one block mixed since the release (and the short fades), not by the three since the hold.
        var after = Frame()[^1] - 0.25f - 0.3f;
        // One block moves the ramp by 800 / 32000 = 0.025. The room up to 0.05 is for the fades;
        // three blocks would give 0.075.
        Assert.InRange(after - before, 0.025f, 0.05f);
    }

    [Fact]
    public void A_source_that_is_disabled_or_destroyed_falls_silent()
    {
        var engine = Speaker(Level(0.25f), loop: true);
        var siren = Speaker(Level(0.25f), loop: true);
        engine.Play();
        siren.Play();
        Assert.Equal(0.5f, Frame()[^1], 5);

        engine.Enabled = false;
        Assert.Equal(0.25f, Frame()[^1], 5);
        EngineObject.Destroy(siren.GameObject);
        Assert.Equal(0f, Frame()[^1]);
        Assert.Equal(0, mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var music = Speaker(Level(0.1f), loop: true);
        music.Play();
        var clicks = Speaker(null, loop: false);
        clicks.PlayOneShot(Level(0.1f, Rate * 60));
        var sources = new List<AudioSource> { music, clicks };
        // Applied directly, without a game frame. These first calls start the voices, so that the
        // measured ones find them already running.
        sync.Apply(sources, 1f);
        sync.Apply(sources, 1f);

        // A different listener volume from the calls above, so a volume update is covered as well.
        SteadyAllocations.AssertNone(100, () => sync.Apply(sources, 0.8f));
    }

    /// <summary>
    /// Passes each update straight to the sync, including whether the game's sound is held.
    /// </summary>
    private sealed class SyncBackend(SourceVoiceSync sync) : IAudioBackend
    {
        public void Update(IReadOnlyList<AudioSource> audibleSources, float listenerVolume, bool held) => sync.Apply(audibleSources, listenerVolume, held);
    }
}
