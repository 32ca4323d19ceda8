using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Sound;

/// <summary>A mute button whose picture shows the state: the first press mutes, the next brings full volume back.</summary>
public sealed class MuteAudio : GameBehaviour
{
    /// <summary>The picture while the sound is on.</summary>
    public Texture? HighSound;

    /// <summary>The picture while the sound is off.</summary>
    public Texture? MuteSound;

    /// <summary>The object whose image shows one of the two pictures.</summary>
    public GameObject? SoundBtn;

    // Whether the button counts the sound as on; it starts on, so the first press mutes.
    [NonSerialized] private bool Value = true;

    // Read when it starts, as the game always has; nothing uses it.
    [NonSerialized] private int Audiostate;

    protected override void Start()
    {
        Audiostate = Prefs.GetInt(PreferenceKeys.AudioState, PreferenceDefaults.AudioStateSwitch);
        // The picture shows what the player hears when the button appears; the presses keep their own count.
        var image = SoundBtn.IsAlive() ? SoundBtn!.GetComponent<Image>() : null;
        if (image is not null) image.Texture = AudioSystem.Of(Engine).ListenerVolume <= 0f ? MuteSound : HighSound;
    }

    public void ChangeSoundSettings()
    {
        var image = SoundBtn.IsAlive() ? SoundBtn!.GetComponent<Image>() : null;
        var audio = AudioSystem.Of(Engine);
        if (Value)
        {
            audio.ListenerVolume = 0f;
            if (image is not null) image.Texture = MuteSound;
            Prefs.SetInt(PreferenceKeys.AudioState, 0);
        }
        else
        {
            audio.ListenerVolume = 1f;
            if (image is not null) image.Texture = HighSound;
            Prefs.SetInt(PreferenceKeys.AudioState, 1);
        }
        Value = !Value;
    }
}
