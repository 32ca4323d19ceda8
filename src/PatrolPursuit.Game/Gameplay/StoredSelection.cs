using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// The stored level or vehicle index the gameplay scene plays: a stored value outside the scene's arrays
/// (an old save, a hand-edited file) is clamped to the nearest real entry, so the scene's builder and the
/// controller always agree on the level.
/// </summary>
public static class StoredSelection
{
    public static int Clamp(int stored, int count) => count == 0 ? 0 : Math.Clamp(stored, 0, count - 1);

    public static int Read(PreferencesStore prefs, string key, int count) => Clamp(prefs.GetInt(key, 0), count);

    /// <summary>
    /// <see cref="Read"/>, and a value that had to be clamped is logged and stored corrected, so the progress
    /// update continues from a real entry. <paramref name="what"/> names the entry in the log ("level").
    /// </summary>
    public static int ReadAndMend(PreferencesStore prefs, Log log, string key, int count, string what)
    {
        var stored = prefs.GetInt(key, 0);
        var clamped = Clamp(stored, count);
        if (count == 0 || clamped == stored) return clamped;
        log.Warning($"Stored {what} {stored} is outside 0-{count - 1}; using {what} {clamped}.");
        prefs.SetInt(key, clamped);
        return clamped;
    }
}
