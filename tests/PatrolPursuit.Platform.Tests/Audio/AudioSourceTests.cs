/*
 * Checks one AudioSource at a time: starting, pausing, stopping, looping, one-shots, and what
 * enabling, copying or changing the clip does to playback. Each test makes a TestHost first,
 * because game objects belong to the current engine, then builds a source and steps frames of 1/16
 * s. Frames and clip lengths are exact in binary, so most positions are compared without a
 * tolerance. Playback calls take effect at once, while the position only moves when the host
 * steps.
 */
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;
using static PatrolPursuit.Platform.Tests.Audio.AudioTestClips;

namespace PatrolPursuit.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Needs a live TestHost. PlayOnAwake is turned off so that playback starts only when a test
    /// calls Play, also after the source is disabled and enabled again.
    /// </summary>
    private static AudioSource NewSource(AudioClip? clip, bool loop = false)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void Play_pause_resume_and_stop_move_the_position_in_real_time()
    {
        using var host = new TestHost(Frame);
        var source = NewSource(Seconds(4f));
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        // The pause screen's time scale does not slow the sound.
        host.Engine.Time.TimeScale = 0.001f;
        // Eight frames of 1/16 s give 0.5 s of sound, although scaled time has hardly moved.
        host.Step(8);
        Assert.Equal(0.5f, source.Time);

        source.Pause();
        host.Step(8);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.5f, source.Time);

        source.UnPause();
        // Four frames add 0.25 s to the 0.5 s kept through the pause.
        host.Step(4);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.75f, source.Time);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0f, source.Time);

        // Play always starts from the beginning, a paused clip too.
        source.Play();
        host.Step(4);
        source.Pause();
        // The paused position is 0.25 s; Play drops it, where UnPause would have carried on from
        // it.
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    /// <summary>
    /// Frames to the end are length × 16 / pitch: one second at pitch 2 takes 8 frames, at pitch
    /// 0.5 it takes 32.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 16)]
    [InlineData(1f, 2f, 8)]
    [InlineData(1f, 0.5f, 32)]
    [InlineData(0.5f, 1f, 8)]
    public void A_clip_that_does_not_loop_stops_once_its_length_has_played(float length, float pitch, int framesToEnd)
    {
        using var host = new TestHost(Frame);
        var source = NewSource(Seconds(length));
        source.Pitch = pitch;
        source.Play();

        // One frame short of the end it must still play; the next frame reaches the full length,
        // stops it and puts the position back to 0.
        host.Step(framesToEnd - 1);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_clip_wraps_around_and_keeps_playing()
    {
        using var host = new TestHost(Frame);
        var source = NewSource(Seconds(1f), loop: true);
        source.Play();
        // 52 frames are 3.25 s, so the clip is a quarter second into its fourth round.
        host.Step(16 * 3 + 4);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 4);
    }

    [Fact]
    public void A_sound_started_during_a_frame_starts_counting_on_the_next()
    {
        using var host = new TestHost(Frame);
        var source = NewSource(Seconds(1f));
        var starter = source.GameObject.AddComponent<PlayOnFirstUpdate>();
        starter.Source = source;
        // Play is called from an Update in the middle of this frame, so the frame adds nothing to
        // the position. A source started between frames, as in the other tests, counts its next
        // frame in full.
        host.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        host.Step();
        Assert.Equal(Frame, source.Time);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_leave_the_main_clip_playing()
    {
        using var host = new TestHost(Frame);
        var music = Seconds(4f, "music");
        var click = Seconds(0.5f, "click");
        var source = NewSource(music, loop: true);
        source.Play();
        host.Step(2);

        source.PlayOneShot(click);
        // The music has now run 4 frames (0.25 s) and the first click 2 (0.125 s); the second
        // click starts from 0 on its own clock.
        host.Step(2);
        source.PlayOneShot(click, 0.5f);
        Assert.Equal(2, source.OneShots.Count);
        Assert.Equal(0.125f, source.OneShots[0].Time);
        Assert.Equal(0f, source.OneShots[1].Time);
        Assert.Equal(0.5f, source.OneShots[1].VolumeScale);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time);

        // The first ends after its own half second, the second two frames later.
        host.Step(6);
        Assert.Single(source.OneShots);
        host.Step(2);
        Assert.Empty(source.OneShots);
        Assert.True(source.IsPlaying);

        // Stop silences one-shots as well.
        source.PlayOneShot(click);
        source.Stop();
        Assert.Empty(source.OneShots);
    }

    [Fact]
    public void Pausing_holds_the_one_shots_too()
    {
        using var host = new TestHost(Frame);
        var source = NewSource(Seconds(4f));
        source.Play();
        source.PlayOneShot(Seconds(0.5f));
        host.Step(2);
        source.Pause();
        // Twenty frames are 1.25 s, far beyond the half-second one-shot, so it is only still in
        // the list if the pause held it.
        host.Step(20);
        Assert.Equal(0.125f, source.OneShots[0].Time);
    }

    [Fact]
    public void Disabling_the_source_or_deactivating_its_object_stops_it()
    {
        using var host = new TestHost(Frame);
        var source = NewSource(Seconds(4f), loop: true);

        source.Play();
        source.PlayOneShot(Seconds(1f));
        // Disabling takes effect without a frame and drops the one-shots along with the main clip.
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Empty(source.OneShots);

        source.Enabled = true;
        source.Play();
        host.Step();
        // An inactive object's source also leaves the audio system's list, which held only this
        // one.
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Empty(AudioSystem.Of(host.Engine).Sources);
    }

    [Fact]
    public void A_disabled_source_refuses_to_play_and_says_so()
    {
        using var host = new TestHost(Frame);
        var source = NewSource(Seconds(1f));
        source.GameObject.SetActive(false);
        source.Play();
        source.PlayOneShot(Seconds(1f));
        Assert.False(source.IsPlaying);
        Assert.Empty(source.OneShots);
        // Play and PlayOneShot each log the warning once, which makes two.
        Assert.Equal(2, host.LogLines.Count(l => l.Text == AudioSource.DisabledPlayWarning));
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_each_time_the_source_comes_alive()
    {
        using var host = new TestHost(Frame);
        var clip = Seconds(2f);
        AudioSource? music = null, silent = null;
        // A scene's components are woken only after this builder returns, so the clip is already
        // set when PlayOnAwake acts. With a plain AddComponent the source would be enabled before
        // it had a clip.
        host.LoadScene("Menu", ctx =>
        {
            music = ctx.Create("music").AddComponent<AudioSource>();
            music.Clip = clip;
            silent = ctx.Create("no clip").AddComponent<AudioSource>();
        });
        Assert.True(music!.IsPlaying);
        Assert.False(silent!.IsPlaying);

        // Coming alive again starts the clip from 0 straight away, without a frame in between.
        music.GameObject.SetActive(false);
        music.GameObject.SetActive(true);
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.Time);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one_without_starting_the_new()
    {
        using var host = new TestHost(Frame);
        var source = NewSource(Seconds(2f, "menu"), loop: true);
        source.Play();
        host.Step(3);
        // The version has to differ after a clip change, so that a holder of the old number can
        // tell the playback is no longer the same.
        int version = source.PlaybackVersion;
        source.Clip = Seconds(2f, "gameplay");
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.NotEqual(version, source.PlaybackVersion);
        source.Play();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Play_without_a_clip_does_nothing()
    {
        using var host = new TestHost(Frame);
        var source = NewSource(null);
        source.Play();
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.False(source.IsAudible);
    }

    /// <summary>
    /// Values outside 0 to 1 are clamped to the nearer end, and NaN becomes 0. The first row ends
    /// at full volume, so there it is the mute alone that brings EffectiveVolume to 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_stays_between_silent_and_full(float set, float expected)
    {
        using var host = new TestHost(Frame);
        var source = NewSource(null);
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
        source.Mute = true;
        Assert.Equal(0f, source.EffectiveVolume);
    }

    [Fact]
    public void A_copy_of_a_template_takes_its_settings_but_not_its_playback()
    {
        using var host = new TestHost(Frame);
        // The template's own source must never play or register: after the copy has played for a
        // frame, the system lists one source, the copy's.
        var template = GameObject.CreateTemplate("horn");
        var original = template.AddComponent<AudioSource>();
        original.Clip = Seconds(1f);
        original.Loop = true;
        original.Volume = 0.4f;
        original.Pitch = 1.5f;
        original.PlayOnAwake = false;

        var copy = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.Same(original.Clip, copy.Clip);
        Assert.True(copy.Loop);
        Assert.Equal(0.4f, copy.Volume);
        Assert.Equal(1.5f, copy.Pitch);
        Assert.False(copy.IsPlaying);

        copy.Play();
        host.Step();
        Assert.False(original.IsPlaying);
        Assert.Single(AudioSystem.Of(host.Engine).Sources);
    }
}
