using System.Globalization;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Platform.Settings;

/// <summary>
/// One option kept in the preferences store under its own key, whatever its type: what a list of options (a
/// settings screen, a reset) needs without knowing the value's type. <see cref="Setting{T}"/> holds the value.
/// </summary>
public abstract class StoredSetting
{
    protected StoredSetting(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Key = key;
    }

    /// <summary>The preferences key; the stored file's meaning of it never changes.</summary>
    public string Key { get; }

    /// <summary>Raised after the value changed, whoever changed it (the setting itself or a write to its key).</summary>
    public event Action<StoredSetting>? Changed;

    /// <summary>The value as text, for logs and tests.</summary>
    public abstract string ValueText { get; }

    /// <summary>Puts the default back and stores it.</summary>
    public abstract void ResetToDefault();

    /// <summary>Reads the key again; raises <see cref="Changed"/> when the value it finds differs.</summary>
    internal abstract void Reload();

    protected void RaiseChanged() => Changed?.Invoke(this);

    /// <summary>What a key holds, of any type, as a warning shows it.</summary>
    protected static string DescribeStored(PreferencesStore store, string key) => store.KindOf(key) switch
    {
        PreferenceKind.Int => "the integer " + store.GetInt(key).ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => "the number " + store.GetFloat(key).ToString(CultureInfo.InvariantCulture),
        PreferenceKind.String => "the text \"" + store.GetString(key) + "\"",
        _ => "nothing",
    };
}
