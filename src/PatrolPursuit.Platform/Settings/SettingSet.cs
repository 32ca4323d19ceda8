using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Platform.Settings;

/// <summary>
/// The options of one preferences store, each declared once with its key: the one place that hands out a
/// <see cref="Setting{T}"/> per key, in the order they were declared, and keeps them in step with the store.
/// </summary>
public sealed class SettingSet
{
    private readonly PreferencesStore store;
    private readonly Log? log;
    private readonly List<StoredSetting> all = new();
    private readonly Dictionary<string, StoredSetting> byKey = new(StringComparer.Ordinal);

    public SettingSet(PreferencesStore store, Log? log)
    {
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        this.log = log;
        store.EntryChanged += OnEntryChanged;
    }

    public IReadOnlyList<StoredSetting> All => all;

    /// <summary>An option that takes any value the encoding reads, or one of <paramref name="allowed"/> when given.</summary>
    public Setting<T> Declare<T>(string key, T defaultValue, ISettingEncoding<T> encoding, params T[] allowed) where T : notnull
        => Add(new Setting<T>(store, log, key, defaultValue, encoding ?? throw new ArgumentNullException(nameof(encoding)),
            allowed, hasRange: false, defaultValue, defaultValue));

    /// <summary>An option in the range <paramref name="min"/> to <paramref name="max"/>; values outside are clamped into it.</summary>
    public Setting<T> DeclareRange<T>(string key, T defaultValue, T min, T max, ISettingEncoding<T> encoding) where T : notnull
        => Add(new Setting<T>(store, log, key, defaultValue, encoding ?? throw new ArgumentNullException(nameof(encoding)),
            allowed: null, hasRange: true, min, max));

    public StoredSetting? Find(string key) => byKey.GetValueOrDefault(key);

    /// <summary>Every option back on its default, stored.</summary>
    public void ResetAll()
    {
        foreach (var setting in all) setting.ResetToDefault();
    }

    private Setting<T> Add<T>(Setting<T> setting) where T : notnull
    {
        if (!byKey.TryAdd(setting.Key, setting))
            throw new InvalidOperationException($"The setting \"{setting.Key}\" is declared twice; one declaration owns a key.");
        all.Add(setting);
        return setting;
    }

    private void OnEntryChanged(string? key)
    {
        if (key is null)
        {
            foreach (var setting in all) setting.Reload();
        }
        else if (byKey.TryGetValue(key, out var setting))
        {
            setting.Reload();
        }
    }
}
