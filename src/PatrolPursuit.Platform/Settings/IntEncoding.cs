/*
 * Reads and writes whole-number settings, judging a stored entry by its kind, so a stored 0 still
 * differs from nothing stored.
 */
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Platform.Settings;

/// <summary>A whole number stored as an integer.</summary>
public sealed class IntEncoding : ISettingEncoding<int>
{
    public static readonly IntEncoding Instance = new();

    public StoredRead Read(PreferencesStore store, string key, out int value)
    {
        value = store.GetInt(key);
        // A key holding a float gives Unusable, and Setting<T> then ignores the value.
        return store.KindOf(key) switch
        {
            null => StoredRead.Absent,
            PreferenceKind.Int => StoredRead.Read,
            _ => StoredRead.Unusable,
        };
    }

    public void Write(PreferencesStore store, string key, int value) => store.SetInt(key, value);
}
