using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Game.Sound;

/// <summary>
/// Reads the overall volume kept under "AudioState". The slider writes it as a float, the mute toggles as the integer
/// 0 or 1, so both are read as a volume; anything else (nothing stored, a string, NaN) is full volume, and a number
/// outside 0–1 is clamped into it.
/// </summary>
public static class StoredVolume
{
    public static float Read(PreferencesStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var key = PreferenceKeys.AudioState;
        var asFloat = prefs.GetFloat(key, float.NaN);
        if (!float.IsNaN(asFloat)) return Math.Clamp(asFloat, 0f, 1f);
        // No stored integer reads as the sentinel; a stored int.MinValue would have clamped to 0 in any case.
        var asInt = prefs.GetInt(key, int.MinValue);
        if (asInt == int.MinValue) return PreferenceDefaults.Volume;
        return Math.Clamp(asInt, 0, 1);
    }
}
