namespace PatrolPursuit.Platform.Rendering;

/// <summary>What one quality level draws: how far, at what share of the window's resolution, with or without
/// multisampling, which shadows, and what share of each particle emitter.</summary>
public readonly record struct QualityPreset(
    float DrawDistance, float ResolutionScale, bool Antialiasing, ShadowQuality Shadows, float ParticleShare)
{
    /// <summary>
    /// The same level on a software rasteriser, where every pixel and every extra pass is paid on the CPU: no
    /// multisampling, and blob shadows in place of the shadow map's second pass over the city. Distance, resolution
    /// and particles stay as chosen, since they are what the player asked the level for.
    /// </summary>
    public QualityPreset ForSoftware() => this with
    {
        Antialiasing = false,
        Shadows = Shadows == ShadowQuality.ShadowMap ? ShadowQuality.Blob : Shadows,
    };
}
