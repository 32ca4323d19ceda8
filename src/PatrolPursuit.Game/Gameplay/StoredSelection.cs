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
}
