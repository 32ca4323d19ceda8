/*
 * Turns a keyed preference value into a flat record and back, with Type alone deciding which value
 * slot counts.
 */
namespace PatrolPursuit.Platform.Storage;

/// <summary>One stored key with its value, of exactly one of the three types the store keeps.</summary>
public sealed record StoredPreference(string Key, StoredPreferenceType Type, int IntValue, float FloatValue, string? StringValue)
{
    /// <summary>
    /// Unused slots get fixed defaults, so record equality depends only on key, type and the live
    /// value; a null string becomes empty.
    /// </summary>
    internal static StoredPreference Of(string key, in PreferenceValue value) => value.Kind switch
    {
        PreferenceKind.Int => new(key, StoredPreferenceType.Int, value.IntValue, 0f, null),
        PreferenceKind.Float => new(key, StoredPreferenceType.Float, 0, value.FloatValue, null),
        _ => new(key, StoredPreferenceType.String, 0, 0f, value.StringValue ?? string.Empty),
    };

    /// <summary>
    /// Slots that Type doesn't name are ignored, and an undefined Type falls through to string.
    /// </summary>
    internal PreferenceValue ToValue() => Type switch
    {
        StoredPreferenceType.Int => PreferenceValue.FromInt(IntValue),
        StoredPreferenceType.Float => PreferenceValue.FromFloat(FloatValue),
        _ => PreferenceValue.FromString(StringValue ?? string.Empty),
    };
}
