/*
 * Checks the Raylib audio backend against the engine's AudioSystem, once with the device left
 * closed and once with whatever the machine offers. Each test attaches the backend to the
 * AudioSystem of its own TestHost, and stepping the host moves the source's play state on. The
 * assertions keep two things apart: whether a source counts as playing must not depend on whether
 * its voice is heard.
 */
using PatrolPursuit.Desktop.Audio;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Desktop.Tests.Audio;

[Collection(AudioEngineCollection.Name)]
public class RaylibAudioBackendTests
{
    [Fact]
    public void Without_the_device_the_game_runs_silent_with_correct_play_state()
    {
        using var host = new TestHost();
        using var backend = new RaylibAudioBackend(openDevice: false);
        var audio = AudioSystem.Of(host.Engine);
        audio.Backend = backend;
        var source = new GameObject("music").AddComponent<AudioSource>();
        // The clip must outlast the first step of 0.05 s and be over by 0.15 s in total, so that
        // the two steps fall on either side of its end.
        source.Clip = new AudioClip("tone", new float[4410]);
        source.Play();

        host.StepSeconds(0.05f);
        Assert.False(backend.IsHeard);
        Assert.True(source.IsPlaying);
        Assert.Equal(0, backend.ActiveVoiceCount);
        host.StepSeconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void With_whatever_device_the_machine_has_the_backend_plays_or_stays_silent_and_closes_cleanly()
    {
        using var host = new TestHost();
        var audio = AudioSystem.Of(host.Engine);
        var source = new GameObject("siren").AddComponent<AudioSource>();
        source.Clip = new AudioClip("hum", Enumerable.Range(0, 44100).Select(i => 0.1f * MathF.Sin(i * 0.05f)).ToArray());
        source.Loop = true;
        source.Volume = 0.01f;

        var backend = new RaylibAudioBackend();
        try
        {
            audio.Backend = backend;
            source.Play();
            host.Step(3);
            // On a machine with no sound device this is the silent path; with one, the voice is really sounding.
            Assert.Equal(backend.IsHeard ? 1 : 0, backend.ActiveVoiceCount);
        }
        finally
        {
            // Detach before disposing, so the AudioSystem no longer holds a backend that has
            // closed.
            audio.Backend = null;
            backend.Dispose();
        }

        Assert.False(backend.IsHeard);
        Assert.True(source.IsPlaying);
    }
}
