using PatrolPursuit.Game.Core;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Desktop;

/// <summary>How one run of the game was asked to start, from the command line (or a test).</summary>
public sealed class GameOptions
{
    public const float DefaultHeadlessFrameTime = 1f / 60f;
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Scene to open instead of the first one.</summary>
    public string? Scene { get; set; }

    /// <summary>Where preferences and screenshots go; the per-user folder when unset.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>No window: a fixed frame time, as fast as possible.</summary>
    public bool Headless { get; set; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; set; }

    /// <summary>Stop after this much game time, in seconds.</summary>
    public double? Seconds { get; set; }

    /// <summary>A fixed time per frame in seconds; headless runs use 1/60 when unset.</summary>
    public double? FixedFrameTime { get; set; }

    /// <summary>Save the last frame as a PNG here before exiting (window only).</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Game seconds of random play by the monkey, or null for a normal run.</summary>
    public double? MonkeySeconds { get; set; }

    /// <summary>The monkey's seed.</summary>
    public int MonkeySeed { get; set; } = 1;

    /// <summary>Heard SIGTERM and SIGINT for this run: the loops stop when one came (null: not listened for).</summary>
    public StopSignal? Stop { get; set; }

    /// <summary>The monkey's run fails when it never got to something on its list.</summary>
    public bool MonkeyRequireAll { get; set; }

    /// <summary>Write the icon files under this folder and exit, instead of playing.</summary>
    public string? IconFolder { get; set; }

    /// <summary>Also write the log to this file.</summary>
    public string? LogFile { get; set; }

    /// <summary>The quality of a first run, before anything is stored.</summary>
    public const int DefaultQuality = 2;

    /// <summary>Write the final mix here as WAV: what the device gets with a window, the mix in game time headless.</summary>
    public string? AudioOutPath { get; set; }

    /// <summary>Save each level's recording here when the level ends or the game quits.</summary>
    public string? RecordPath { get; set; }

    /// <summary>Play this saved replay instead of a game (its path; <see cref="Replay"/> holds it once read).</summary>
    public string? ReplayPath { get; set; }

    /// <summary>The replay to play, read from <see cref="ReplayPath"/> before the run starts.</summary>
    public Game.Replays.ReplayFile? Replay { get; set; }

    /// <summary>0 lowest, 1, 2 highest.</summary>
    public int Quality { get; set; } = DefaultQuality;

    /// <summary>The quality came from the command line (it then wins over the stored one).</summary>
    public bool QualityGiven { get; set; }

    public int Width { get; set; } = DefaultWidth;

    /// <summary>True when --windowed chose the size for this run; otherwise the size stored in the settings applies.</summary>
    public bool SizeGiven { get; set; }

    public int Height { get; set; } = DefaultHeight;

    /// <summary>Level index to play (a row of the level catalogue), stored as the selected level before the first scene loads.</summary>
    public int? Level { get; set; }

    /// <summary>Police vehicle row to drive, stored as the selected vehicle before the first scene loads.</summary>
    public int? Vehicle { get; set; }

    /// <summary>The game plays the level itself; headless, the run ends with the level (exit code 0 when completed).</summary>
    public bool Autoplay { get; set; }

    /// <summary>Play free patrol: "FreeMode" 1 is stored and the gameplay scene opens (unless a scene is named).</summary>
    public bool FreePatrol { get; set; }

    /// <summary>Weather to store (0 dust, 1 rain, 2 fog with a dimmed sky, 3 fog).</summary>
    public int? Weather { get; set; }

    /// <summary>Time of day to store (0 day, 1 night).</summary>
    public int? TimeOfDay { get; set; }

    /// <summary>Season look to store (0 winter, 1 desert).</summary>
    public int? Season { get; set; }

    /// <summary>How the ad networks behave: none, house ads (the default) or a high-failure mode for testing.</summary>
    public AdMode Ads { get; set; } = AdMode.House;

    /// <summary>The ad settings file; the one shipped next to the executable when unset.</summary>
    public string? AdSettingsPath { get; set; }

    /// <summary>
    /// Stores the level, vehicle, weather, time of day, season and free patrol asked for, as the menus would, so the gameplay
    /// scene starts with them.
    /// </summary>
    public void StoreSelection(PreferencesStore preferences)
    {
        if (Level is { } level) preferences.SetInt(GameConstants.SelectedLevel, level);
        if (Vehicle is { } vehicle) preferences.SetInt(GameConstants.SelectedVehicle, vehicle);
        if (Weather is { } weather) preferences.SetInt(PreferenceKeys.WeatherType, weather);
        if (TimeOfDay is { } time) preferences.SetInt(PreferenceKeys.Timezone, time);
        if (Season is { } season) preferences.SetInt(PreferenceKeys.SelectedSeason, season);
        if (FreePatrol) preferences.SetInt(PreferenceKeys.FreeMode, 1);
    }

    /// <summary>Seconds per frame of the fixed clock, or null for real time.</summary>
    public double? EffectiveFixedFrameTime => FixedFrameTime ?? (Headless ? DefaultHeadlessFrameTime : null);
}
