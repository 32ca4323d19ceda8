using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.World;

/// <summary>
/// The materials of the two seasons. The city's colours live in its vertices, so a season is a lit material that
/// lays a cover over them: snow settles on what faces up and on grass and leaves, sand drifts over the ground and
/// bleaches the walls. What a driver steers by keeps its contrast with that cover: in winter the roads are dark
/// wet asphalt under a trace of snow and the pavements cleared grey slush, so white lines and grey kerbs stand out
/// against the snowy lots; in the desert the roads keep their asphalt dark under a little sand, so the markings
/// read light, and the pavements are a cooler, darker stone than the sand beside them.
/// </summary>
public sealed class SeasonMaterials
{
    public static readonly Color Snow = Color.FromHex("#F3F7FC");
    public static readonly Color Sand = Color.FromHex("#D9B77E");

    public SeasonMaterials()
    {
        GroundSnow = Covered("GroundSnow", Snow, 0.85f, 0.9f);
        RoadSnow = Covered("RoadSnow", Snow, 0.08f, 0.9f);
        RoadSnow.SetFloat(ShaderProperties.Wetness, 0.55f);
        PavementSnow = Covered("PavementSnow", Snow, 0.22f, 0.9f, "#A4ACB6");
        RockSnow = Covered("RockSnow", Snow, 0.9f, 0.9f);
        HouseSnow = Covered("HouseSnow", Snow, 0.9f, 0.92f);
        TreeSnow = Covered("TreeSnow", Snow, 0.75f, 0.35f);
        GroundDesert = Covered("GroundDesert", Sand, 0.75f, 1f, "#FFF3DE");
        RoadDesert = Covered("RoadDesert", Sand, 0.06f, 1f, "#E8DDCC");
        PavementDesert = Covered("PavementDesert", Sand, 0.12f, 1f, "#B3A99C");
        RockDesert = Covered("RockDesert", Sand, 0.6f, 1f, "#F8E2BE");
        HouseDesert = Covered("HouseDesert", Sand, 0.45f, 1f, "#FFF0D8");
    }

    public Material GroundSnow { get; }
    public Material RoadSnow { get; }
    public Material RockSnow { get; }
    public Material HouseSnow { get; }

    /// <summary>The pavements and kerbs: cleared, so they stay grey beside the snow.</summary>
    public Material PavementSnow { get; }

    /// <summary>Trees stand only in winter, so theirs is always snowy.</summary>
    public Material TreeSnow { get; }

    public Material GroundDesert { get; }
    public Material RoadDesert { get; }
    public Material RockDesert { get; }
    public Material HouseDesert { get; }

    /// <summary>The pavements and kerbs: swept stone, darker than the sand beside them.</summary>
    public Material PavementDesert { get; }

    private static Material Covered(string name, Color cover, float onTop, float onGreen, string tint = "#FFFFFF") =>
        Covered(name, cover, onTop, onGreen, Color.FromHex(tint));

    /// <summary>A lit material of the given colour with the season's cover laid over it.</summary>
    public static Material Covered(string name, Color cover, float onTop, float onGreen, Color tint)
    {
        var material = new Material(Shader.Lit, name) { Color = tint };
        material.SetColor(ShaderProperties.CoverColor, cover.WithAlpha(onTop));
        material.SetFloat(ShaderProperties.CoverGreen, onGreen);
        return material;
    }
}
