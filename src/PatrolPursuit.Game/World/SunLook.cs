using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Game.World;

/// <summary>
/// What a sun brings with it besides its light: while its object is active it is the scene's sun, sets the
/// ambient light and the fog's thickness, and sets the glow of the materials that light up with it (windows at night).
/// </summary>
public sealed class SunLook : GameBehaviour
{
    public Light? sun;
    public Color ambientLight = new(0.42f, 0.45f, 0.5f);
    public float fogDensity = 0.0022f;

    /// <summary>Materials whose "_EmissionColor" this sun sets, paired by index with <see cref="glowColors"/>.</summary>
    public Material[] glowMaterials = Array.Empty<Material>();
    public Color[] glowColors = Array.Empty<Color>();

    protected override void OnEnable()
    {
        var rendering = Engine.Rendering;
        if (sun is not null) rendering.Sun = sun;
        rendering.AmbientLight = ambientLight;
        rendering.FogDensity = fogDensity;
        var count = Math.Min(glowMaterials.Length, glowColors.Length);
        for (var i = 0; i < count; i++) glowMaterials[i].SetColor(ShaderProperties.EmissionColor, glowColors[i]);
    }
}
