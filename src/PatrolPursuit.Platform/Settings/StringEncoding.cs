/*
 * Reads and writes text settings as they are, leaving any limit on the text to the allowed list in
 * Setting<T>.
 */
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Platform.Settings;

/// <summary>A text stored as a string.</summary>
public sealed class StringEncoding : ISettingEncoding<string>
{
    public static readonly StringEncoding Instance = new();

    public StoredRead Read(PreferencesStore store, string key, out string value)
    {
        value = store.GetString(key);
        // The kind decides, not the text: a stored integer gives Unusable, so the default holds.
        return store.KindOf(key) switch
        {
            null => StoredRead.Absent,
            PreferenceKind.String => StoredRead.Read,
            _ => StoredRead.Unusable,
        };
    }

    public void Write(PreferencesStore store, string key, string value) => store.SetString(key, value);
}
