using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Settings;

namespace PatrolPursuit.Game.Core.Settings;

/// <summary>
/// Every option the player sets, each declared once here with its stored key, default and allowed values; the
/// settings card shows one row per option declared with a caption, in this order. A new option is one line here,
/// plus at most one subscriber where it takes effect (<c>PlayerSettings.Of(engine).X.ValueChanged</c>).
/// One per engine; the stored keys and their encodings are those the game has always written.
/// </summary>
public sealed class PlayerSettings : IEngineSystem
{
    /// <summary>The windowed sizes offered; fullscreen always takes the desktop's own resolution.</summary>
    public const string DefaultWindowSize = "1280x720";

    private readonly OptionRows rows;

    private PlayerSettings(Engine engine)
    {
        rows = new OptionRows(new SettingSet(engine.Preferences, engine.Log));
        // The card's first column: how the game looks. The chips read from low to high; the stored values go the
        // other way (1 high … 3 low).
        Quality = rows.Choice(PreferenceKeys.QualitySetting, PreferenceDefaults.QualitySetting, "GRAPHICS", (3, "LOW"), (2, "MEDIUM"), (1, "HIGH"));
        Fullscreen = rows.Switch(SettingKeys.WindowMode, false, "WINDOW", "WINDOWED", "FULLSCREEN");
        WindowSize = rows.Choice(SettingKeys.WindowSize, DefaultWindowSize, "WINDOW SIZE",
            ("1280x720", "1280×720"), ("1600x900", "1600×900"), ("1920x1080", "1920×1080"));
        VSync = rows.Switch(SettingKeys.VSync, true, "V-SYNC");
        FrameRateCap = rows.Choice(SettingKeys.FrameRateCap, 60, "FRAME CAP", (30, "30"), (60, "60"), (120, "120"), (0, "NONE"));
        TextSize = rows.Choice(SettingKeys.TextSize, 100, "TEXT SIZE", (100, "NORMAL"), (125, "LARGE"), (150, "LARGER"));
        ShowFps = rows.Switch(SettingKeys.ShowFps, false, "FPS", "HIDDEN", "SHOWN");
        // The second: how it plays and sounds.
        Controls = rows.ChoiceWithHint(PreferenceKeys.Controls, PreferenceDefaults.Controls, "CONTROLS",
            "Automatic: the pedals hide while you drive with keys or a gamepad.", (1, "AUTOMATIC"), (2, "ON-SCREEN"));
        Assist = rows.Switch(PreferenceKeys.DrivingAssist, PreferenceDefaults.DrivingAssist != 0, "ASSIST",
            hint: "Steering help, a suspect who waits for you and more time on the clock.");
        Volume = rows.Slider(PreferenceKeys.AudioState, PreferenceDefaults.Volume, "VOLUME", VolumeEncoding.Instance);
        MusicVolume = rows.Slider(SettingKeys.MusicVolume, 1f, "MUSIC");
        EffectsVolume = rows.Slider(SettingKeys.EffectsVolume, 1f, "EFFECTS");
        // Kept in the store without a row of their own: the effects switch no screen writes, and the driving keys
        // (the keys card changes those).
        Sound = rows.Set.Declare(PreferenceKeys.Sound, PreferenceDefaults.Sound, IntEncoding.Instance);
        foreach (var row in DrivingBindings.All)
            rows.Set.Declare(DrivingBindings.PreferenceKey(row.Action), row.Default.ToString(), StringEncoding.Instance);

        // What the game itself applies, each in one place; the window's own options are followed by the desktop window.
        var audio = AudioSystem.Of(engine);
        Volume.ValueChanged += volume => audio.ListenerVolume = volume;
        // The music and effects volumes reach their buses through the sound mix, with its ducks (Sound/SoundMix).
        Follow(TextSize, percent => engine.UI.TextScale = percent / 100f);
        Quality.ValueChanged += value => engine.Rendering.SetQualityLevel(EngineQualityLevel(value), applyExpensiveChanges: true);
        Fullscreen.ValueChanged += fullscreen => engine.Rendering.Fullscreen = fullscreen;
    }

    /// <summary>Applies <paramref name="setting"/>'s value now and again after every change.</summary>
    public static void Follow<T>(Setting<T> setting, Action<T> apply) where T : notnull
    {
        ArgumentNullException.ThrowIfNull(setting);
        ArgumentNullException.ThrowIfNull(apply);
        apply(setting.Value);
        setting.ValueChanged += apply;
    }

    /// <summary>The engine's quality level for a stored quality value: 1 high (2), 2 medium (1), 3 low (0); anything else medium.</summary>
    public static int EngineQualityLevel(int qualitySetting) => qualitySetting switch
    {
        1 => 2,
        2 => 1,
        3 => 0,
        _ => 1,
    };

    /// <summary>The engine's settings, declared on first use.</summary>
    public static PlayerSettings Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var settings = engine.GetSystem<PlayerSettings>();
        if (settings is null)
        {
            settings = new PlayerSettings(engine);
            engine.AddSystem(settings);
        }
        return settings;
    }

    /// <summary>Every declared option, rows or not, in order.</summary>
    public SettingSet All => rows.Set;

    /// <summary>The settings card's rows, in order.</summary>
    public IReadOnlyList<OptionRow> Rows => rows.All;

    /// <summary>1 high, 2 medium, 3 low.</summary>
    public Setting<int> Quality { get; }

    /// <summary>1 automatic (the pedals hide while keys or a gamepad drive), 2 always on screen.</summary>
    public Setting<int> Controls { get; }

    public Setting<bool> Fullscreen { get; }

    /// <summary>The driving assist (<see cref="AssistSetting"/>): on for a new player.</summary>
    public Setting<bool> Assist { get; }

    /// <summary>The window's size while not fullscreen, "WIDTHxHEIGHT".</summary>
    public Setting<string> WindowSize { get; }

    public Setting<bool> VSync { get; }

    /// <summary>Frames per second at most; 0 is unlimited.</summary>
    public Setting<int> FrameRateCap { get; }

    /// <summary>The interface's text size in percent of the normal size.</summary>
    public Setting<int> TextSize { get; }

    public Setting<bool> ShowFps { get; }

    /// <summary>The overall volume, 0..1, under "AudioState": the same one on the pause screen and in the settings.</summary>
    public Setting<float> Volume { get; }

    /// <summary>The music's share of the overall volume, 0..1.</summary>
    public Setting<float> MusicVolume { get; }

    /// <summary>The sound effects' share of the overall volume, 0..1.</summary>
    public Setting<float> EffectsVolume { get; }

    /// <summary>The one-shot effects play only while it is 1.</summary>
    public Setting<int> Sound { get; }

    /// <summary>The stored key name of a driving action's binding.</summary>
    public Setting<string> Binding(string action) =>
        (Setting<string>)(All.Find(DrivingBindings.PreferenceKey(action))
            ?? throw new ArgumentException($"\"{action}\" is not a driving action.", nameof(action)));

    /// <summary>Parses a stored window size; false for anything that is not two positive numbers.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height) && width > 0 && height > 0;
    }
}
