using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Platform.Settings;

/// <summary>How a setting's value sits in the preferences store: the type it is written as and how it reads back.</summary>
public interface ISettingEncoding<T>
{
    StoredRead Read(PreferencesStore store, string key, out T value);

    void Write(PreferencesStore store, string key, T value);
}
