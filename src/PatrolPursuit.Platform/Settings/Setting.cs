using System.Globalization;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Platform.Settings;

/// <summary>
/// A typed option bound to one preferences key: its default, what values it allows (a list, or a range that
/// values are clamped into), the encoding it is stored with, and a changed event. Setting the value stores it at
/// once; a write to the key from elsewhere is followed too. A stored value the encoding cannot read, or one not
/// allowed, gives the default with a warning; one outside the range is clamped into it with a warning.
/// Made by <see cref="SettingSet.Declare{T}(string, T, ISettingEncoding{T}, T[])"/>. Main thread only.
/// </summary>
public sealed class Setting<T> : StoredSetting where T : notnull
{
    private readonly PreferencesStore store;
    private readonly Log? log;
    private readonly ISettingEncoding<T> encoding;
    private readonly T[]? allowed;
    private readonly bool hasRange;
    private readonly T min;
    private readonly T max;
    private T value;

    internal Setting(PreferencesStore store, Log? log, string key, T defaultValue, ISettingEncoding<T> encoding,
        T[]? allowed, bool hasRange, T min, T max)
        : base(key)
    {
        this.store = store;
        this.log = log;
        this.encoding = encoding;
        this.allowed = allowed is { Length: > 0 } ? allowed : null;
        this.hasRange = hasRange;
        this.min = min;
        this.max = max;
        if (hasRange && Comparer<T>.Default.Compare(min, max) > 0)
            throw new ArgumentException($"The setting \"{key}\" has its lowest value above its highest.", nameof(min));
        if (!IsAllowed(defaultValue) || (hasRange && !Equals(Clamp(defaultValue), defaultValue)))
            throw new ArgumentException($"The setting \"{key}\" does not allow its own default.", nameof(defaultValue));
        Default = defaultValue;
        value = ReadStored(warn: true);
    }

    public T Default { get; }

    /// <summary>The values it takes, in order, or empty for a range or an open value.</summary>
    public IReadOnlyList<T> AllowedValues => allowed ?? [];

    /// <summary>The lowest and highest value of a range; null for a list or an open value.</summary>
    public (T Min, T Max)? Range => hasRange ? (min, max) : null;

    /// <summary>The current value; setting it stores it (a value not allowed is refused with a warning, one outside the range clamped).</summary>
    public T Value
    {
        get => value;
        set => TrySet(value);
    }

    /// <summary>Raised with the new value after it changed.</summary>
    public event Action<T>? ValueChanged;

    public override string ValueText => Format(value);

    /// <summary>True when something of any type is stored under the key (false on a fresh install).</summary>
    public bool IsStored => store.KindOf(Key) is not null;

    /// <summary>Stores <paramref name="candidate"/> (clamped into the range); false, with nothing stored, for a value the list does not allow.</summary>
    public bool TrySet(T candidate)
    {
        if (!IsAllowed(candidate))
        {
            log?.Warning($"The setting \"{Key}\" does not take {Format(candidate)}; it stays {Format(value)}.");
            return false;
        }
        candidate = Clamp(candidate);
        // Written even when it equals the value held: a first choice on a fresh install is stored as well.
        encoding.Write(store, Key, candidate);
        Apply(candidate);
        return true;
    }

    public override void ResetToDefault() => TrySet(Default);

    internal override void Reload() => Apply(ReadStored(warn: true));

    private void Apply(T next)
    {
        if (EqualityComparer<T>.Default.Equals(next, value)) return;
        value = next;
        ValueChanged?.Invoke(next);
        RaiseChanged();
    }

    private T ReadStored(bool warn)
    {
        var read = encoding.Read(store, Key, out var stored);
        if (read == StoredRead.Absent) return Default;
        if (read == StoredRead.Unusable || !IsAllowed(stored))
        {
            if (warn)
                log?.Warning($"The stored setting \"{Key}\" holds {DescribeStored(store, Key)}, which it cannot use; {Format(Default)} it is.");
            return Default;
        }
        var clamped = Clamp(stored);
        if (warn && !EqualityComparer<T>.Default.Equals(clamped, stored))
            log?.Warning($"The stored setting \"{Key}\" holds {Format(stored)}, outside {Format(min)} to {Format(max)}; {Format(clamped)} it is.");
        return clamped;
    }

    private bool IsAllowed(T candidate)
    {
        if (allowed is null) return true;
        foreach (var entry in allowed)
        {
            if (EqualityComparer<T>.Default.Equals(entry, candidate)) return true;
        }
        return false;
    }

    private T Clamp(T candidate)
    {
        if (!hasRange) return candidate;
        var comparer = Comparer<T>.Default;
        if (comparer.Compare(candidate, min) < 0) return min;
        return comparer.Compare(candidate, max) > 0 ? max : candidate;
    }

    private static string Format(T shown) => shown switch
    {
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        string text => "\"" + text + "\"",
        _ => shown.ToString() ?? string.Empty,
    };
}
