using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Game.World;

/// <summary>One lighting look of the day: the sky material and the fog colour the time of day applies.</summary>
public sealed class DayNightSettings
{
    public Material? skyboxMaterial;

    /// <summary>Kept with the look; the time of day does not apply it.</summary>
    public Color skyBoxTintColor = new(0.5f, 0.5f, 0.5f, 0.5f);

    /// <summary>Kept with the look; the time of day does not apply it (a sun's <see cref="SunLook"/> sets the ambient light).</summary>
    public Color ambientLightColor = Color.Gray;

    public Color fogColor = Color.Gray;
}
