namespace PatrolPursuit.Platform.Settings;

/// <summary>What a setting found under its key in the preferences store.</summary>
public enum StoredRead
{
    /// <summary>Nothing stored: the default holds, silently.</summary>
    Absent,

    /// <summary>A value in the setting's encoding.</summary>
    Read,

    /// <summary>Something stored that the encoding cannot read (another type, NaN, an unknown name): the default holds, with a warning.</summary>
    Unusable,
}
