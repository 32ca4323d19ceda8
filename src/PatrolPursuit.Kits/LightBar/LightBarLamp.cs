using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Kits.LightBar;

/// <summary>One lamp of the bar: a light that glows on the surroundings and/or the lamp's lens mesh.</summary>
[Serializable]
public sealed class LightBarLamp
{
    public LampSide Side { get; set; }

    public Light? Light { get; set; }

    /// <summary>The lens; its material's "_Color" and "_EmissionColor" are driven.</summary>
    public MeshRenderer? Renderer { get; set; }
}
