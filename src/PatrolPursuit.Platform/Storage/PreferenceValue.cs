namespace PatrolPursuit.Platform.Storage;

/// <summary>One stored value with the type it was written as; only the field of that type is meaningful.</summary>
internal readonly struct PreferenceValue
{
    private PreferenceValue(PreferenceKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    public PreferenceKind Kind { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public string? StringValue { get; }

    public static PreferenceValue FromInt(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue FromFloat(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue FromString(string value) => new(PreferenceKind.String, 0, 0f, value);

    /// <summary>Same type and same value; floats compare by bits so that -0 and NaN count as real changes or not.</summary>
    public bool SameAs(in PreferenceValue other) => Kind == other.Kind && Kind switch
    {
        PreferenceKind.Int => IntValue == other.IntValue,
        PreferenceKind.Float => BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue),
        _ => string.Equals(StringValue, other.StringValue, StringComparison.Ordinal),
    };
}
