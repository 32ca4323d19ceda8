namespace PatrolPursuit.Platform.Input;

/// <summary>Platform names for keys that phones call by their role.</summary>
public static class Keys
{
    /// <summary>The Back key of a phone; on the desktop it is Escape.</summary>
    public const KeyCode Back = KeyCode.Escape;

    /// <summary>Number of <see cref="KeyCode"/> values, for arrays indexed by key.</summary>
    internal const int Count = (int)KeyCode.F12 + 1;
}
