/*
 * Checks the sound controller that lives through the whole run: its effects, its choice of music
 * and its survival across scene loads. Host builds it in a scene through SoundControllerBuilder,
 * and the tests then reach it through the static Instance, so the host must come first. Effects
 * are called by name through reflection and checked by the one-shots on their source. Music is
 * checked by the clip, the playing state and the position in the clip.
 */
using PatrolPursuit.Content.Audio;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Sound;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Scenes;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Sound;

/// <summary>The run-long sound controller as the scenes build it, on a scene of its own.</summary>
public sealed class SoundAndMusicControllerTests
{
    /// <summary>
    /// Pairs a play method with the field of the source it must sound on. The names come from
    /// nameof, so a rename breaks the build and not the reflection at run time.
    /// </summary>
    public static TheoryData<string, string> Effects => new()
    {
        { nameof(SoundAndMusicController.PlayButtonPressedSound), nameof(SoundAndMusicController.buttonClick) },
        { nameof(SoundAndMusicController.PlayKeyHitSound), nameof(SoundAndMusicController.KeyHit) },
        { nameof(SoundAndMusicController.PlayMissionFailSound), nameof(SoundAndMusicController.missionFailed) },
        { nameof(SoundAndMusicController.PlayMissionCompleteSound), nameof(SoundAndMusicController.missionCompleted) },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_plays_over_itself_on_its_own_source_and_only_while_sound_is_on(string play, string sourceField)
    {
        using var host = Host();
        var controller = SoundAndMusicController.Instance!;
        // GetField with a name alone finds public fields only; a source made private would come
        // back null and fail here.
        var source = (AudioSource)typeof(SoundAndMusicController).GetField(sourceField)!.GetValue(controller)!;

        Invoke(controller, play);
        host.Step();
        Invoke(controller, play);
        host.Step();
        // Two shots side by side mean that the second call did not cut off the first.
        Assert.Equal(2, source.OneShots.Count);
        Assert.All(source.OneShots, shot => Assert.Same(source.Clip, shot.Clip));

        // Clears the two earlier shots, so an empty list below can only mean that the muted call
        // added nothing.
        source.Stop();
        host.Preferences.SetInt(PreferenceKeys.Sound, 0);
        Invoke(controller, play);
        Assert.Empty(source.OneShots);
    }

    [Fact]
    public void Sound_off_silences_the_effects_but_not_the_music()
    {
        using var host = Host();
        host.Preferences.SetInt(PreferenceKeys.Sound, 0);
        var controller = SoundAndMusicController.Instance!;

        controller.SetGameplayMusic();
        controller.PlayMusic();

        Assert.True(controller.Music!.IsPlaying);
    }

    [Fact]
    public void The_menus_get_one_of_their_themes_at_random_and_gameplay_its_first_and_neither_starts_playing()
    {
        using var host = Host();
        var controller = SoundAndMusicController.Instance!;
        var picked = new HashSet<AudioClip>();

        // If two themes are equally likely, thirty picks miss one of them about once in 537
        // million runs.
        for (var i = 0; i < 30; i++)
        {
            controller.SetMainMenuMusic();
            picked.Add(controller.Music!.Clip!);
        }

        Assert.Equal(controller.mainMenuMusic.ToHashSet(), picked);
        // With a single theme the set comparison above would pass without a random choice.
        Assert.True(controller.mainMenuMusic.Length >= 2);
        Assert.False(controller.Music!.IsPlaying);
        controller.SetGameplayMusic();
        Assert.Same(controller.gameplayMusic[0], controller.Music.Clip);
        Assert.False(controller.Music.IsPlaying);
    }

    [Fact]
    public void A_second_controller_in_a_later_scene_removes_itself_and_the_first_keeps_playing_across_the_load()
    {
        using var host = Host();
        var first = SoundAndMusicController.Instance!;
        first.SetMainMenuMusic();
        first.PlayMusic();
        host.StepSeconds(1f);

        // Builds a second controller while the first is alive, as returning to a scene that
        // contains one does.
        host.LoadScene("Later", ctx => SoundControllerBuilder.Build(ctx));
        host.StepSeconds(1f);

        Assert.Same(first, SoundAndMusicController.Instance);
        Assert.Single(host.FindAll<SoundAndMusicController>());
        Assert.Equal(SceneManager.PersistentSceneName, first.GameObject.Scene!.Name);
        Assert.True(first.Music!.IsPlaying);
        // One second before the load and one after make two; a restart at the load would read
        // about one.
        Assert.InRange(first.Music.Time, 1.9f, 2.1f);
    }

    /// <summary>
    /// The caller owns the returned host and disposes it.
    /// </summary>
    private static TestHost Host()
    {
        var host = new TestHost();
        host.LoadScene("Menu", ctx => SoundControllerBuilder.Build(ctx));
        return host;
    }

    private static void Invoke(SoundAndMusicController controller, string method) =>
        typeof(SoundAndMusicController).GetMethod(method)!.Invoke(controller, null);
}
