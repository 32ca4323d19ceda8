/*
 * Runs an engine's audio system against a recording backend and checks what that backend is told
 * each frame: which sources, at what listener volume, and whether sound is held. Tests set the
 * backend, start sources, step the host and then read the backend's last values. Others cover the
 * limits on volume, the single system per engine, a backend that is replaced or throws, and a
 * frame without allocations.
 */
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;
using static PatrolPursuit.Platform.Tests.Audio.AudioTestClips;
using PatrolPursuit.Tests.Shared;

namespace PatrolPursuit.Platform.Tests.Audio;

[Collection(AllocationCollection.Name)]
public class AudioSystemTests
{
    [Fact]
    public void A_held_audio_system_keeps_every_source_where_it_is_and_tells_the_backend()
    {
        using var host = new TestHost(Frame);
        var audio = AudioSystem.Of(host.Engine);
        var backend = new RecordingAudioBackend();
        audio.Backend = backend;
        var engine = new GameObject("engine").AddComponent<AudioSource>();
        engine.Clip = Seconds(10f);
        engine.Play();
        engine.PlayOneShot(Seconds(0.5f));
        host.Step(3);
        // Taken after a few steps, so the source is already under way and a hold that rewound it
        // would be noticed too.
        var at = engine.Time;

        audio.Hold();
        host.Step(20);
        Assert.True(backend.LastHeld);
        Assert.Equal(at, engine.Time);
        // The one-shot would have ended by now; held, it is still there to carry on.
        Assert.Single(engine.OneShots);
        Assert.Equal(new[] { engine }, backend.LastSources);

        audio.Release();
        host.Step();
        Assert.False(backend.LastHeld);
        Assert.True(engine.Time > at);

        // A release too many is ignored, so the next hold silences the game again.
        audio.Release();
        audio.Hold();
        host.Step();
        Assert.True(audio.IsHeld);
        Assert.True(backend.LastHeld);
    }

    [Fact]
    public void The_backend_hears_only_sources_with_something_to_play_and_the_listener_volume()
    {
        using var host = new TestHost(Frame);
        var audio = AudioSystem.Of(host.Engine);
        var backend = new RecordingAudioBackend();
        audio.Backend = backend;
        audio.ListenerVolume = 0.25f;

        var siren = new GameObject("siren").AddComponent<AudioSource>();
        siren.Clip = Seconds(1f);
        siren.Loop = true;
        siren.Play();
        var idle = new GameObject("idle").AddComponent<AudioSource>();
        var clicks = new GameObject("clicks").AddComponent<AudioSource>();
        clicks.PlayOneShot(Seconds(0.25f));

        host.Step();
        // A source is registered whether or not it has anything to play; only the list given to
        // the backend leaves the idle one out.
        Assert.Equal(3, audio.Sources.Count);
        Assert.Equal(new[] { siren, clicks }, backend.LastSources);
        Assert.Equal(0.25f, backend.LastListenerVolume);

        // The click ends, the siren is paused: a paused source stays so its voice can be held.
        siren.Pause();
        host.Step(4);
        Assert.Equal(new[] { siren }, backend.LastSources);

        EngineObject.Destroy(siren.GameObject);
        host.Step();
        Assert.Empty(backend.LastSources);
        // Sorted by name so the check does not depend on the order of registration. The destroyed
        // siren is gone, while the clicks source stays although its sound is over.
        Assert.Equal(new[] { clicks, idle }, audio.Sources.OrderBy(s => s.Name));
    }

    /// <summary>
    /// Out-of-range values go to the nearer end. NaN needs its own case, since a plain clamp passes
    /// it through unchanged; here it must come out silent.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_listener_volume_stays_between_silent_and_full(float set, float expected)
    {
        using var host = new TestHost(Frame);
        var audio = AudioSystem.Of(host.Engine);
        audio.ListenerVolume = set;
        Assert.Equal(expected, audio.ListenerVolume);
    }

    [Fact]
    public void The_system_is_one_per_engine_and_found_through_the_engine()
    {
        using var host = new TestHost(Frame);
        var audio = AudioSystem.Of(host.Engine);
        Assert.Same(audio, AudioSystem.Of(host.Engine));
        Assert.Same(audio, host.Engine.GetSystem<AudioSystem>());
    }

    [Fact]
    public void A_replaced_backend_is_told_to_fall_quiet()
    {
        using var host = new TestHost(Frame);
        var audio = AudioSystem.Of(host.Engine);
        var first = new RecordingAudioBackend();
        audio.Backend = first;
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.Clip = Seconds(2f);
        source.Play();
        host.Step();
        Assert.Single(first.LastSources);

        // No step follows, so removing the backend must itself send it an empty list; otherwise
        // its last sounds would have nobody to stop them.
        audio.Backend = null;
        Assert.Empty(first.LastSources);
    }

    [Fact]
    public void A_failing_backend_is_reported_once_and_the_game_goes_on()
    {
        using var host = new TestHost(Frame);
        var audio = AudioSystem.Of(host.Engine);
        audio.Backend = new RecordingAudioBackend { Throw = true };
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.Clip = Seconds(1f);
        source.Play();

        // The backend throws throughout, yet twenty frames may log a single line. The one-second
        // clip is over by then, which shows that sources keep running without a working backend.
        host.Step(20);
        Assert.Single(host.LogLines, l => l.Text.StartsWith("Audio backend failed", StringComparison.Ordinal));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_frame_of_audio_allocates_nothing()
    {
        using var host = new TestHost(Frame);
        var audio = AudioSystem.Of(host.Engine);
        audio.Backend = new RecordingAudioBackend();
        // Looping clips and one-shots of 1000 s keep the set of sounds the same throughout, so no
        // ending falls into the measured frames.
        for (int i = 0; i < 4; i++)
        {
            var source = new GameObject($"source {i}").AddComponent<AudioSource>();
            source.Clip = Seconds(1f);
            source.Loop = true;
            source.Play();
            source.PlayOneShot(Seconds(1000f));
        }

        // Two ordinary frames go first, so that one-time setup is done before the count starts.
        host.Step(2);
        // Calling the system's own update through the interface measures audio alone, without the
        // rest of a host step.
        var frame = (IEngineSystem)audio;
        SteadyAllocations.AssertNone(100, frame.LateUpdate);
    }
}
