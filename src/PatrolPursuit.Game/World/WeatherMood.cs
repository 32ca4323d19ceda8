using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Game.World;

/// <summary>
/// What a weather effect does to the scene besides its particles, once the time of day and the season are on:
/// a haze of its own colour (kept as dark as the time of day's fog), a dimmer sun and wet surfaces.
/// Sits on the weather effect's object, so it acts only when the weather switches that effect on.
/// </summary>
public sealed class WeatherMood : GameBehaviour
{
    public bool haze;
    public Color hazeColor = Color.Gray;
    public float hazeDensity = 0.01f;

    /// <summary>The sun's intensity is multiplied by this.</summary>
    public float sunDimming = 1f;

    /// <summary>How wet the surfaces below look, 0 to 1, set on their renderers' current materials.</summary>
    public float wetness;
    public GameObject[] wetSurfaces = Array.Empty<GameObject>();

    // Switched on while the weather starts, this starts after the weather, the season and the time of day.
    protected override void Start()
    {
        var rendering = Engine.Rendering;
        if (haze)
        {
            // A dust storm at night is a dark one: the haze keeps the brightness of the fog it replaces.
            var darkness = Math.Clamp(rendering.FogColor.Grayscale / MathF.Max(0.05f, hazeColor.Grayscale), 0.12f, 1f);
            rendering.Fog = true;
            rendering.FogColor = new Color(hazeColor.R * darkness, hazeColor.G * darkness, hazeColor.B * darkness, 1f);
            rendering.FogDensity = hazeDensity;
        }
        if (rendering.ActiveSun is { } sun) sun.Intensity *= sunDimming;
        if (wetness <= 0f) return;
        foreach (var surface in wetSurfaces)
        {
            if (surface.IsAlive() && surface.GetComponent<MeshRenderer>()?.Material is { } material)
                material.SetFloat(ShaderProperties.Wetness, wetness);
        }
    }
}
