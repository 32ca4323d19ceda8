using System.Globalization;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Core.Settings;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Sound;

/// <summary>
/// The gameplay pause screen's volume slider and mute toggle. When it starts it puts the stored volume on the
/// listener and on the slider; the slider then sets and stores the volume, and the toggle swaps between silent and full.
/// </summary>
public sealed class GPSoundSettings : GameBehaviour
{
    // Whether the toggle counts the sound as on. It starts off, so the first press always turns the sound on at full volume.
    [NonSerialized] private bool Value;
    [NonSerialized] private float AudioSettings;

    /// <summary>The toggle's muted picture.</summary>
    public GameObject? MuteBtnSprite;

    /// <summary>The toggle's loud picture.</summary>
    public GameObject? LoudBtnSprite;

    /// <summary>The volume, 0–1.</summary>
    public Slider? slider;

    private AudioSystem Audio => AudioSystem.Of(Engine);

    protected override void Start()
    {
        AudioSettings = PlayerSettings.Of(Engine).Volume.Value;
        Audio.ListenerVolume = AudioSettings;
        // The toggle's picture starts out telling the truth too: the muted speaker only when nothing is heard.
        MuteBtnSprite?.SetActive(AudioSettings <= 0f);
        LoudBtnSprite?.SetActive(AudioSettings > 0f);
        if (slider is null) return;
        // The slider shows the volume the player hears, without storing it again.
        slider.SetValueWithoutNotify(AudioSettings);
        slider.OnValueChanged.AddListener(SetVolume);
    }

    /// <summary>The mute toggle: silent and stored 0 when it counts the sound as on, full and stored 1 otherwise.</summary>
    public void ChangeSoundSettings()
    {
        var wasOn = Value;
        Audio.ListenerVolume = wasOn ? 0f : 1f;
        Prefs.SetInt(PreferenceKeys.AudioState, wasOn ? 0 : 1);
        MuteBtnSprite?.SetActive(wasOn);
        LoudBtnSprite?.SetActive(!wasOn);
        Value = !wasOn;
        slider?.SetValueWithoutNotify(Audio.ListenerVolume);
    }

    /// <summary>The slider's handler: sets the overall volume and stores it as a float.</summary>
    public void SetVolume(float temp)
    {
        // The one stored volume: the settings card's slider shows the same value, and the next launch starts with it.
        PlayerSettings.Of(Engine).Volume.Value = temp;
        Audio.ListenerVolume = PlayerSettings.Of(Engine).Volume.Value;
        Log.Info("Volume set to: " + temp.ToString(CultureInfo.InvariantCulture));
    }
}
