namespace PatrolPursuit.Game.Core.Settings;

/// <summary>Preference keys of the options only the desktop game has (the game's own keys are in <see cref="PreferenceKeys"/>).</summary>
public static class SettingKeys
{
    /// <summary>Integer: 0 windowed, 1 fullscreen.</summary>
    public const string WindowMode = "WindowMode";

    /// <summary>String: the windowed size, "1280x720".</summary>
    public const string WindowSize = "WindowSize";

    /// <summary>Integer: 1 waits for the display's refresh, 0 does not.</summary>
    public const string VSync = "VSync";

    /// <summary>Integer: frames per second at most, 0 unlimited.</summary>
    public const string FrameRateCap = "FrameRateCap";

    /// <summary>Integer: the interface's text size in percent.</summary>
    public const string TextSize = "TextSize";

    /// <summary>Integer: 1 shows the frame rate in a corner.</summary>
    public const string ShowFps = "ShowFps";

    /// <summary>Float 0..1: the music's share of the overall volume.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>Float 0..1: the effects' share of the overall volume.</summary>
    public const string EffectsVolume = "EffectsVolume";
}
