using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.World;

/// <summary>
/// The materials of the two seasons. The city's colours live in its vertices, so a season is a lit material
/// that tints what lies under it: snow whitens, sand warms.
/// </summary>
public sealed class SeasonMaterials
{
    public SeasonMaterials()
    {
        GroundSnow = Tinted("GroundSnow", "#F4F8FF");
        RoadSnow = Tinted("RoadSnow", "#E6ECF4");
        RockSnow = Tinted("RockSnow", "#F0F4FA");
        HouseSnow = Tinted("HouseSnow", "#F2F6FC");
        GarageGroundSnow = Tinted("GarageGroundSnow", "#E9EEF5");
        GroundDesert = Tinted("GroundDesert", "#F2DDB0");
        RoadDesert = Tinted("RoadDesert", "#F5E6C8");
        RockDesert = Tinted("RockDesert", "#E8C896");
        HouseDesert = Tinted("HouseDesert", "#FBEBD0");
        GarageGroundDesert = Tinted("GarageGroundDesert", "#EAD7B4");
    }

    public Material GroundSnow { get; }
    public Material RoadSnow { get; }
    public Material RockSnow { get; }
    public Material HouseSnow { get; }
    public Material GarageGroundSnow { get; }
    public Material GroundDesert { get; }
    public Material RoadDesert { get; }
    public Material RockDesert { get; }
    public Material HouseDesert { get; }
    public Material GarageGroundDesert { get; }

    private static Material Tinted(string name, string hex) => new(Shader.Lit, name) { Color = Color.FromHex(hex) };
}
