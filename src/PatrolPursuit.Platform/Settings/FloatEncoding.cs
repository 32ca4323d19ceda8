using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Platform.Settings;

/// <summary>A number stored as a float; NaN and infinities are not a usable value.</summary>
public sealed class FloatEncoding : ISettingEncoding<float>
{
    public static readonly FloatEncoding Instance = new();

    public StoredRead Read(PreferencesStore store, string key, out float value)
    {
        value = store.GetFloat(key);
        return store.KindOf(key) switch
        {
            null => StoredRead.Absent,
            PreferenceKind.Float when float.IsFinite(value) => StoredRead.Read,
            _ => StoredRead.Unusable,
        };
    }

    public void Write(PreferencesStore store, string key, float value) => store.SetFloat(key, value);
}
