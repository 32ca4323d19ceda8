using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Platform.Settings;

/// <summary>On or off, stored as the integer 1 or 0; any other integer, or another type, is not a usable value.</summary>
public sealed class SwitchEncoding : ISettingEncoding<bool>
{
    public static readonly SwitchEncoding Instance = new();

    public StoredRead Read(PreferencesStore store, string key, out bool value)
    {
        var read = IntEncoding.Instance.Read(store, key, out var number);
        value = number == 1;
        return read == StoredRead.Read && number is not (0 or 1) ? StoredRead.Unusable : read;
    }

    public void Write(PreferencesStore store, string key, bool value) => store.SetInt(key, value ? 1 : 0);
}
