namespace PatrolPursuit.Kits.Ads;

/// <summary>Both networks' configuration, as read from the game's ad settings file.</summary>
public sealed record AdSettings
{
    public AdmobSettings Admob { get; init; } = new();

    public OrvoSettings Orvo { get; init; } = new();

    /// <summary>The cap on unasked-for full-screen ads; none unless the settings file sets one (its default is <see cref="AdPacing.Default"/>).</summary>
    public AdPacing Pacing { get; init; } = AdPacing.None;
}
