namespace PatrolPursuit.Platform.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole rectangle.</summary>
    Simple,

    /// <summary>Only the share given by the fill amount (progress bars, ring timers).</summary>
    Filled,
}
