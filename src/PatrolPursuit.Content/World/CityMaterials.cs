using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.World;

/// <summary>
/// The few materials the whole city is drawn with. Colours live in the vertices, so one white lit material
/// serves for every wall, road and tree. Made per scene, so effects that change a material stay in their scene.
/// </summary>
public sealed class CityMaterials
{
    public CityMaterials()
    {
        Surfaces = new Material(Shader.Lit, "City");
        LitWindows = new Material(Shader.Lit, "CityWindowsLit");
        LitWindows.SetColor(ShaderProperties.EmissionColor, new Color(0.42f, 0.33f, 0.18f));
        DarkWindows = new Material(Shader.Lit, "CityWindows");
        DarkWindows.SetColor(ShaderProperties.EmissionColor, new Color(0.04f, 0.06f, 0.09f));
        Water = new Material(Shader.Water, "Water");
        Water.Color = CityPalette.Water;
        LampBulb = new Material(Shader.Lit, "StreetLampBulb");
        LampBulb.Color = Color.FromHex("#FFF1C9");
        LampBulb.SetColor(ShaderProperties.EmissionColor, new Color(1.4f, 1.2f, 0.8f));
        Sky = new Material(Shader.Sky, "CitySky");
        NightSky = new Material(Shader.Sky, "CityNightSky");
        NightSky.SetColor(ShaderProperties.SkyColor, Color.FromHex("#070D1C"));
        NightSky.SetColor(ShaderProperties.HorizonColor, Color.FromHex("#1C2740"));
        NightSky.SetColor(ShaderProperties.GroundColor, Color.FromHex("#0C1016"));
        Seasons = new SeasonMaterials();
    }

    /// <summary>The night sky the time of day switches to.</summary>
    public Material NightSky { get; }

    /// <summary>The winter and desert looks of the ground, roads, rocks, houses and the garage floor.</summary>
    public SeasonMaterials Seasons { get; }

    public Material Surfaces { get; }

    public Material LitWindows { get; }

    public Material DarkWindows { get; }

    public Material Water { get; }

    public Material LampBulb { get; }

    public Material Sky { get; }
}
