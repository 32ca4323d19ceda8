using PatrolPursuit.Game.Sound;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Scenes;

namespace PatrolPursuit.Content.Audio;

/// <summary>
/// The <see cref="SoundAndMusicController"/> object with its music source and four effect sources. Every scene that
/// plays music brings one; the first of the run stays and later copies remove themselves.
/// </summary>
public static class SoundControllerBuilder
{
    public const string ObjectName = "SoundAndMusicController";

    /// <summary>Music sits under the effects and the car so the chase still reads.</summary>
    public const float MusicVolume = 0.7f;

    public static SoundAndMusicController Build(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var sounds = SoundLibrary.Shared;
        var root = ctx.Create(ObjectName);
        var controller = root.AddComponent<SoundAndMusicController>();
        controller.mainMenuMusic = [sounds.MenuMusic, sounds.NightMenuMusic];
        controller.gameplayMusic = [sounds.GameplayMusic];

        controller.Music = Source(root, "Music", null, MusicVolume);
        controller.Music.Loop = true;
        controller.Music.Bus = AudioBus.Music;
        controller.KeyHit = Source(root, "KeyHit", sounds.KeyHit, 0.9f);
        controller.buttonClick = Source(root, "buttonClick", sounds.ButtonClick, 0.8f);
        controller.missionFailed = Source(root, "missionFailed", sounds.MissionFailed, 1f);
        controller.missionCompleted = Source(root, "missionCompleted", sounds.MissionComplete, 1f);
        return controller;
    }

    private static AudioSource Source(GameObject root, string name, AudioClip? clip, float volume)
    {
        var source = root.CreateChild(name).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Volume = volume;
        return source;
    }
}
