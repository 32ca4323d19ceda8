/*
 * Checks that the slider, the pause toggle and the mute button agree on one volume: what is heard,
 * what is stored and which speaker is shown. They share a single preference key, which the slider
 * writes as a float and the two buttons write as an integer 0 or 1, so reading has to accept both.
 * PauseRow and MuteButton build the controls in a test scene, and Listener reads the volume the
 * audio system applies. Preferences must be set before the controls are built, because the tests
 * expect the stored value to be taken up at the start.
 */
using PatrolPursuit.Content.Pictures;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Core.Settings;
using PatrolPursuit.Game.Sound;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Storage;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Tests.Sound;

/// <summary>The pause screen's volume row and the mute button, built as the gameplay screen builds them.</summary>
public sealed class VolumeControlsTests
{
    [Fact]
    public void The_slider_sets_and_stores_the_volume_as_a_float_and_says_so()
    {
        using var host = new TestHost();
        var (_, slider, _, _) = PauseRow(host);

        slider.Value = 0.25f;

        Assert.Equal(0.25f, Listener(host));
        // The -1 fallback lies outside the volume range, so a value that was never stored cannot
        // pass for a real one.
        Assert.Equal(0.25f, host.Preferences.GetFloat(PreferenceKeys.AudioState, -1f));
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Info && l.Text == "Volume set to: 0.25");
    }

    [Fact]
    public void The_slider_starts_at_the_stored_volume_without_storing_or_logging_it_again()
    {
        using var host = new TestHost();
        // Stored before the row is built, as a volume left over from an earlier session would be.
        host.Preferences.SetFloat(PreferenceKeys.AudioState, 0.4f);

        var (_, slider, _, _) = PauseRow(host);

        Assert.Equal(0.4f, slider.Value);
        Assert.Equal(0.4f, Listener(host));
        Assert.Equal(0.4f, host.Preferences.GetFloat(PreferenceKeys.AudioState));
        // Moving the slider to the stored value must not count as a change by the player, which
        // would log this line.
        Assert.DoesNotContain(host.LogLines, l => l.Text.StartsWith("Volume set to", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_mute_starts_the_level_silent_with_the_muted_speaker_on_both_controls()
    {
        using var host = new TestHost();
        // An integer 0, the form the buttons store, and not the float the slider writes.
        host.Preferences.SetInt(PreferenceKeys.AudioState, 0);
        var (_, slider, loud, muted) = PauseRow(host);

        Assert.Equal(0f, Listener(host));
        Assert.Equal(0f, slider.Value);
        Assert.True(muted.ActiveSelf);
        Assert.False(loud.ActiveSelf);
        var mute = MuteButton(host);
        // The button gets a frame to show its picture before the texture is read.
        host.Step();
        Assert.Same(SpeakerPictures.For(host.Engine).Muted, mute.SoundBtn!.GetComponent<Image>()!.Texture);
    }

    [Fact]
    public void The_pause_toggle_first_leaves_the_sound_on_at_full_volume_then_mutes()
    {
        using var host = new TestHost();
        host.Preferences.SetFloat(PreferenceKeys.AudioState, 0.6f);
        var (settings, slider, loud, muted) = PauseRow(host);

        // From 0.6 the first press goes up to full volume and not to silence; the second press
        // then mutes. The old 0.6 is not kept, as the key now holds the integer 1.
        settings.ChangeSoundSettings();
        Assert.Equal(1f, Listener(host));
        Assert.Equal(1, host.Preferences.GetInt(PreferenceKeys.AudioState, -1));
        Assert.True(loud.ActiveSelf);
        Assert.False(muted.ActiveSelf);
        Assert.Equal(1f, slider.Value);

        settings.ChangeSoundSettings();
        Assert.Equal(0f, Listener(host));
        Assert.Equal(0, host.Preferences.GetInt(PreferenceKeys.AudioState, -1));
        Assert.True(muted.ActiveSelf);
        Assert.False(loud.ActiveSelf);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void The_mute_button_first_mutes_and_shows_the_muted_speaker_then_brings_full_volume_back()
    {
        using var host = new TestHost();
        host.LoadScene("Driving", _ => { });
        var mute = MuteButton(host);
        host.Step();
        var (loudPicture, mutedPicture) = SpeakerPictures.For(host.Engine);
        var picture = mute.SoundBtn!.GetComponent<Image>()!;
        Assert.Same(loudPicture, picture.Texture);

        // Unlike the pause toggle, the first press here mutes at once. Nothing was stored
        // beforehand, so the sound starts at full volume.
        mute.ChangeSoundSettings();
        Assert.Equal(0f, Listener(host));
        Assert.Same(mutedPicture, picture.Texture);
        Assert.Equal(0, host.Preferences.GetInt(PreferenceKeys.AudioState, -1));

        mute.ChangeSoundSettings();
        Assert.Equal(1f, Listener(host));
        Assert.Same(loudPicture, picture.Texture);
        Assert.Equal(1, host.Preferences.GetInt(PreferenceKeys.AudioState, -1));
    }

    /// <summary>
    /// Pairs a way of filling the preference with the volume it must read as. Nothing stored, NaN
    /// and text give full volume; numbers out of range go to the nearer end, so -0.5 reads as 0 and
    /// both 3 and the integer 7 read as 1.
    /// </summary>
    public static TheoryData<Action<PreferencesStore>, float> Stored => new()
    {
        { _ => { }, 1f },
        { p => p.SetFloat(PreferenceKeys.AudioState, 0.25f), 0.25f },
        { p => p.SetFloat(PreferenceKeys.AudioState, float.NaN), 1f },
        { p => p.SetFloat(PreferenceKeys.AudioState, -0.5f), 0f },
        { p => p.SetFloat(PreferenceKeys.AudioState, 3f), 1f },
        { p => p.SetInt(PreferenceKeys.AudioState, 0), 0f },
        { p => p.SetInt(PreferenceKeys.AudioState, 1), 1f },
        { p => p.SetInt(PreferenceKeys.AudioState, 7), 1f },
        { p => p.SetString(PreferenceKeys.AudioState, "loud"), 1f },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void The_stored_volume_reads_either_type_and_stays_within_0_to_1(Action<PreferencesStore> store, float volume)
    {
        using var host = new TestHost();
        // Must run before PlayerSettings.Of below, so the settings find the value already there.
        store(host.Preferences);
        Assert.Equal(volume, PlayerSettings.Of(host.Engine).Volume.Value);
    }

    private static (GPSoundSettings Settings, Slider Slider, GameObject Loud, GameObject Muted) PauseRow(TestHost host)
    {
        // Both locals are filled inside the scene callback, which has run by the time LoadScene
        // returns.
        GPSoundSettings? settings = null;
        (Button Toggle, Slider Slider, GameObject Loud, GameObject Muted) row = default;
        host.LoadScene("Pause", ctx =>
        {
            var canvas = ctx.Create("Canvas");
            canvas.AddComponent<Canvas>();
            row = SoundControlsBuilder.VolumeRow(canvas, 560f);
            // The component is wired by hand to the slider and the two speaker objects, which
            // VolumeRow returns but does not connect to it.
            settings = canvas.AddComponent<GPSoundSettings>();
            settings.slider = row.Slider;
            settings.LoudBtnSprite = row.Loud;
            settings.MuteBtnSprite = row.Muted;
        });
        // One frame lets the component take up the stored volume, so callers get a row that
        // already shows it.
        host.Step();
        return (settings!, row.Slider!, row.Loud!, row.Muted!);
    }

    /// <summary>The driving screen's mute button, added to the loaded scene.</summary>
    private static MuteAudio MuteButton(TestHost host)
    {
        // Created straight into the current scene, so a scene must be loaded first; callers step
        // the host before reading the picture.
        var canvas = new GameObject("Driving canvas");
        canvas.AddComponent<Canvas>();
        return SoundControlsBuilder.MuteButton(canvas).Mute;
    }

    /// <summary>
    /// Reads the volume in force in the audio system, so a test cannot pass on the stored setting
    /// alone.
    /// </summary>
    private static float Listener(TestHost host) => AudioSystem.Of(host.Engine).ListenerVolume;
}
