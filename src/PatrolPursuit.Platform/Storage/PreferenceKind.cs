namespace PatrolPursuit.Platform.Storage;

/// <summary>The type a preference value was last written with.</summary>
internal enum PreferenceKind
{
    Int,
    Float,
    String,
}
