using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Core.Settings;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// The settings dialog: graphics quality (three levels) and control scheme (automatic or always-on on-screen
/// controls), restored and highlighted when the dialog starts and stored when they change; on the desktop also
/// the window mode and the overall volume.
/// </summary>
public sealed class MainmenuSettingsHandler : GameBehaviour
{
    public int QualitySettingsVal = 1;
    public int ControlsSettingsVal = 1;
    public GameObject[] QualitySettingsSprite = [];
    public GameObject[] ControlsSettingsSprite = [];
    public Transform? settingsparent;

    /// <summary>Highlights of the window modes: entry 0 windowed, entry 1 fullscreen.</summary>
    public GameObject[] WindowModeSprite = [];

    public Slider? VolumeSlider;

    /// <summary>Shows the volume as a percentage next to the slider.</summary>
    public Label? VolumeText;

    /// <summary>The game's name and version, for a player writing a bug report.</summary>
    public Label? VersionText;

    protected override void Start()
    {
        var quality = Settings.Quality.Value;
        var controls = Settings.Controls.Value;
        foreach (var sprite in QualitySettingsSprite) sprite?.SetActive(false);
        QualitySettingsFunctions(quality);
        SetEntry(ControlsSettingsSprite, 0, false);
        SetEntry(ControlsSettingsSprite, 1, false);
        ControlsSettingsFunctions(controls);

        ShowWindowMode(Engine.Rendering.Fullscreen);
        if (VersionText is not null) VersionText.Text = Engine.Application.ProductName + " " + Engine.Application.Version;
        var volume = Settings.Volume.Value;
        if (VolumeSlider is not null)
        {
            VolumeSlider.SetValueWithoutNotify(volume);
            VolumeSlider.OnValueChanged.AddListener(SetVolume);
        }
        ShowVolume(volume);
    }

    /// <summary>The engine's quality level for a stored quality value: 1 high (2), 2 medium (1), 3 low (0); anything else medium.</summary>
    public static int EngineQualityLevel(int qualitySetting) => PlayerSettings.EngineQualityLevel(qualitySetting);

    /// <summary>Applies one quality value: its highlight, the engine's quality level and the stored value.</summary>
    public void QualitySettingsFunctions(int QualitySettingVal)
    {
        var entry = QualitySettingVal is >= 1 and <= 3 ? QualitySettingVal - 1 : -1;
        var level = EngineQualityLevel(QualitySettingVal);
        Engine.Rendering.SetQualityLevel(level, applyExpensiveChanges: true);
        if (entry < 0) return;
        Highlight(QualitySettingsSprite, entry);
        Settings.Quality.Value = QualitySettingVal;
    }

    /// <summary>Applies one control value (the parameter carries the control value): 1 automatic, 2 always on screen.</summary>
    public void ControlsSettingsFunctions(int QualitySettingVal)
    {
        if (QualitySettingVal is not (1 or 2))
        {
            VehicleKitSettings.Of(Engine).MobileController = MobileControllerType.TouchScreen;
            return;
        }
        Highlight(ControlsSettingsSprite, QualitySettingVal - 1);
        Settings.Controls.Value = QualitySettingVal;
    }

    public void QualitySettingsWrapper()
    {
        QualitySettingsVal = QualitySettingsVal switch
        {
            <= 0 => 1,
            1 => 2,
            2 => 3,
            3 => 2,
            _ => 3,
        };
        QualitySettingsFunctions(QualitySettingsVal);
    }

    public void ControlsSettingsWrapper()
    {
        ControlsSettingsVal = ControlsSettingsVal switch
        {
            <= 0 => 1,
            1 => 2,
            2 => 1,
            _ => 2,
        };
        ControlsSettingsFunctions(ControlsSettingsVal);
    }

    public void SelectCarControls(int SetPref) => Prefs.SetInt(PreferenceKeys.CarControls, SetPref);

    public void CloseSettingsDialogue() => settingsparent?.GameObject.SetActive(false);

    public void CloseDialogue() => GameObject.SetActive(false);

    /// <summary>The ad consent question again, so an answer can be changed; it comes back to the main menu.</summary>
    public void OpenAdPrivacy() => AdmobAds.Instance.LoadUmpScene();

    /// <summary>0 windowed, 1 fullscreen; the window follows at once and the choice holds for the next launch.</summary>
    public void SetWindowMode(int mode)
    {
        var fullscreen = mode == 1;
        Engine.Rendering.Fullscreen = fullscreen;
        Settings.Fullscreen.Value = fullscreen;
        ShowWindowMode(fullscreen);
    }

    /// <summary>The overall volume, 0..1, applied at once to every sound; the same volume the pause screen's slider sets.</summary>
    public void SetVolume(float volume)
    {
        Settings.Volume.Value = volume;
        Engine.Audio.ListenerVolume = Settings.Volume.Value;
        ShowVolume(Settings.Volume.Value);
    }

    private PlayerSettings Settings => PlayerSettings.Of(Engine);

    private void ShowWindowMode(bool fullscreen) => Highlight(WindowModeSprite, fullscreen ? 1 : 0);

    private void ShowVolume(float volume)
    {
        if (VolumeText is not null) VolumeText.Text = $"{MathF.Round(volume * 100f):0}%";
    }

    /// <summary>Turns the chosen entry on first, then the others off, in order.</summary>
    private static void Highlight(GameObject[] sprites, int entry)
    {
        SetEntry(sprites, entry, true);
        for (var i = 0; i < sprites.Length; i++)
        {
            if (i != entry) SetEntry(sprites, i, false);
        }
    }

    private static void SetEntry(GameObject[] sprites, int index, bool active)
    {
        if (index >= 0 && index < sprites.Length) sprites[index]?.SetActive(active);
    }
}
