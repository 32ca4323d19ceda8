using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Sound;

/// <summary>
/// The game's music and its four effects, for the whole run: the menus and the level flow pick the music and start
/// or stop it, and fire the effects as one-shots that overlap on their own source. "Sound" silences the effects;
/// the music ignores it.
/// </summary>
public sealed class SoundAndMusicController : GameBehaviour
{
    /// <summary>The one controller; the first one created keeps the slot and later copies remove themselves.</summary>
    public static SoundAndMusicController? Instance { get => InstanceSlot.Value; private set => InstanceSlot.Value = value; }
    private static readonly Platform.EngineSlot<SoundAndMusicController> InstanceSlot = new();

    public AudioClip[] mainMenuMusic = Array.Empty<AudioClip>();

    /// <summary>Only the first is played.</summary>
    public AudioClip[] gameplayMusic = Array.Empty<AudioClip>();

    public AudioSource? Music;
    public AudioSource? KeyHit;
    public AudioSource? buttonClick;
    public AudioSource? missionFailed;
    public AudioSource? missionCompleted;

    protected override void Awake()
    {
        if (Instance.IsAlive())
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
        // The bus volumes (the player's music and effects volumes, the pause duck) follow from here on.
        SoundMix.Of(Engine);
    }

    /// <summary>Puts one of the menu themes, picked at random, on the music source; it does not start it.</summary>
    public void SetMainMenuMusic()
    {
        if (mainMenuMusic.Length == 0 || Music is null) return;
        Music.Clip = mainMenuMusic[Engine.Random.Range(0, mainMenuMusic.Length)];
    }

    /// <summary>Puts the gameplay theme on the music source; it does not start it.</summary>
    public void SetGameplayMusic()
    {
        if (gameplayMusic.Length == 0 || Music is null) return;
        Music.Clip = gameplayMusic[0];
    }

    public void PlayMusic() => Music?.Play();

    public void MuteMusic() => Music?.Stop();

    public void PlayButtonPressedSound() => PlayEffect(buttonClick);

    public void PlayKeyHitSound() => PlayEffect(KeyHit);

    public void PlayMissionFailSound() => PlayEffect(missionFailed);

    public void PlayMissionCompleteSound() => PlayEffect(missionCompleted);

    private void PlayEffect(AudioSource? source)
    {
        if (Core.Settings.PlayerSettings.Of(Engine).Sound.Value != 1) return;
        if (source?.Clip is { } clip) source.PlayOneShot(clip);
    }
}
