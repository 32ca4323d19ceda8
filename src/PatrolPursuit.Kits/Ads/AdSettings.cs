namespace PatrolPursuit.Kits.Ads;

/// <summary>Both networks' configuration, as read from the game's ad settings file.</summary>
public sealed record AdSettings
{
    public AdmobSettings Admob { get; init; } = new();

    public OrvoSettings Orvo { get; init; } = new();
}
