namespace PatrolPursuit.Kits.Ads;

/// <summary>How the game's ad networks behave in this run (the <c>--ads</c> option).</summary>
public enum AdMode
{
    /// <summary>No ad is ever filled; every request quietly comes back empty.</summary>
    Off,

    /// <summary>House ads the way a player meets them: short loads, nearly always filled.</summary>
    House,

    /// <summary>Slow loads and frequent failures of every kind, for testing the fall-backs.</summary>
    Flaky,
}
