using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Game.Core;

/// <summary>
/// The driving assist a new player starts with and can switch off in the settings: steering help at speed, a suspect
/// that eases off while the player is far behind, and more time on the pursuit's clock. One stored switch; each
/// effect reads it here (the settings card's row is <see cref="Settings.PlayerSettings.Assist"/>, on the same key).
/// </summary>
public static class AssistSetting
{
    /// <summary>Share of the level's time added to the countdown while the assist is on.</summary>
    public const float ExtraTimeShare = 0.25f;

    /// <summary>Beyond this distance behind, metres, the suspect starts to ease off.</summary>
    public const float SuspectWaitsBeyond = 250f;

    public static bool IsOn(PreferencesStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.GetInt(PreferenceKeys.DrivingAssist, PreferenceDefaults.DrivingAssist) != 0;
    }

    public static void Set(PreferencesStore prefs, bool on)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(PreferenceKeys.DrivingAssist, on ? 1 : 0);
    }

    /// <summary>The countdown a pursuit of <paramref name="levelTime"/> seconds starts with.</summary>
    public static float PursuitTime(PreferencesStore prefs, float levelTime) =>
        IsOn(prefs) ? levelTime * (1f + ExtraTimeShare) : levelTime;
}
