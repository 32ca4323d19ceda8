using PatrolPursuit.Content.World;
using PatrolPursuit.Game.World;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Scenes;

namespace PatrolPursuit.Content.Garage;

/// <summary>
/// The showroom floor in the season the player chose: slush trodden in from the snow, with a wet sheen under the
/// lamps, or sand blown in from the desert over a warmer floor. The city's season component dresses it.
/// </summary>
public static class GarageSeason
{
    public const string Name = "Season";

    public static EnvironmentSetting Build(SceneBuildContext ctx, GameObject floor)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(floor);
        var snow = SeasonMaterials.Covered("GarageGroundSnow", SeasonMaterials.Snow, 0.14f, 0f, GarageShowroom.FloorColor);
        snow.SetFloat(ShaderProperties.Wetness, 0.6f);
        var sand = SeasonMaterials.Covered("GarageGroundDesert", SeasonMaterials.Sand, 0.16f, 0f, Color.FromHex("#2A2620"));
        var season = ctx.Create(Name).AddComponent<EnvironmentSetting>();
        season.garageGround = floor;
        season.garageGroundSnowMaterial = snow;
        season.garageGroundDesertMaterial = sand;
        return season;
    }
}
