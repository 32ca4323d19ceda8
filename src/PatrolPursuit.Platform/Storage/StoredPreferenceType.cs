namespace PatrolPursuit.Platform.Storage;

/// <summary>The three types of value the preferences store keeps.</summary>
public enum StoredPreferenceType : byte
{
    Int = 0,
    Float = 1,
    String = 2,
}
