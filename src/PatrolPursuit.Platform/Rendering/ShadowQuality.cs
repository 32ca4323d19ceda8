namespace PatrolPursuit.Platform.Rendering;

/// <summary>How the sun's shadows are drawn at a quality level.</summary>
public enum ShadowQuality
{
    None,
    Blob,
    ShadowMap,
}
