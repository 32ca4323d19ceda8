using System.Numerics;
using PatrolPursuit.Game.World;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Scenes;

namespace PatrolPursuit.Content.World;

/// <summary>
/// The components that dress the city for the stored weather, season and time of day, with the two suns, their
/// looks and the weather effects. The weather starts before the time of day, so the night sky is the one that stays.
/// </summary>
public static class WorldLookBuilder
{
    public const string RootName = "Environment";

    public static readonly Color DayFog = Color.FromHex("#C9D6E3");
    public static readonly Color NightFog = Color.FromHex("#141B2A");

    public static WorldLook Build(SceneBuildContext ctx, CityWorld city)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(city);
        var materials = city.Materials;
        var root = ctx.Create(RootName);
        ctx.Engine.Rendering.Skybox = materials.Sky;
        ctx.Engine.Rendering.FogColor = DayFog;

        var daySun = AddSun(root, "Day_Sun", Color.FromHex("#FFF4E0"), 1.1f, yaw: 35f, pitch: 50f);
        var dayLook = daySun.AddComponent<SunLook>();
        dayLook.sun = daySun.GetComponent<Light>();
        dayLook.ambientLight = new Color(0.42f, 0.45f, 0.5f);
        // Fog shows only in the fog weathers, so it is thick when it is on.
        dayLook.fogDensity = 0.011f;
        dayLook.glowMaterials = new[] { materials.LitWindows };
        dayLook.glowColors = new[] { new Color(0.42f, 0.33f, 0.18f) };

        // The moon: a cool, low light; the lamps, windows and headlights carry the night.
        var nightSun = AddSun(root, "Night_Sun", Color.FromHex("#9DB4E8"), 0.32f, yaw: -40f, pitch: 38f);
        nightSun.SetActive(false);
        var nightLook = nightSun.AddComponent<SunLook>();
        nightLook.sun = nightSun.GetComponent<Light>();
        nightLook.ambientLight = new Color(0.2f, 0.22f, 0.3f);
        nightLook.fogDensity = 0.013f;
        nightLook.glowMaterials = new[] { materials.LitWindows };
        nightLook.glowColors = new[] { new Color(1.05f, 0.82f, 0.45f) };

        var weatherObject = root.CreateChild("Weather");
        var rain = weatherObject.CreateChild("RainingParticles");
        var dust = weatherObject.CreateChild("Duststrom");
        // Off until the weather picks one, so an effect's mood starts after the time of day has set the fog.
        rain.SetActive(false);
        dust.SetActive(false);
        WeatherEffects.AddRain(rain, city);
        WeatherEffects.AddDustStorm(dust);
        var weather = weatherObject.AddComponent<WeatherSettings>();
        weather.RainingParticles = rain;
        weather.Duststrom = dust;
        weather.skybox = new[] { materials.Sky };

        var seasons = materials.Seasons;
        var seasonObject = root.CreateChild("Season");
        var snow = seasonObject.CreateChild("SnowParticles");
        WeatherEffects.AddSnowfall(snow);
        foreach (var treeRenderer in city.Trees.GetComponentsInChildren<MeshRenderer>()) treeRenderer.Material = seasons.TreeSnow;
        var season = seasonObject.AddComponent<EnvironmentSetting>();
        season.ground = city.Embankments;
        season.road = city.Ground;
        season.trees = city.Trees;
        season.houses = city.Blocks.ToArray();
        season.pavements = city.Pavements;
        season.pavementSnowMaterial = seasons.PavementSnow;
        season.pavementDesertMaterial = seasons.PavementDesert;
        season.groundSnowMaterial = seasons.GroundSnow;
        season.roadSnowMaterial = seasons.RoadSnow;
        season.rockSnowMaterial = seasons.RockSnow;
        season.houseSnowMaterial = seasons.HouseSnow;
        season.groundDesertMaterial = seasons.GroundDesert;
        season.roadDesertMaterial = seasons.RoadDesert;
        season.rockDesertMaterial = seasons.RockDesert;
        season.houseDesertMaterial = seasons.HouseDesert;
        season.snowParticles = snow;

        var settings = ctx.Create("GameSettings").AddComponent<GameSettings>();
        settings.daySettings = new DayNightSettings { skyboxMaterial = materials.Sky, fogColor = DayFog, ambientLightColor = dayLook.ambientLight };
        settings.nightSettings = new DayNightSettings { skyboxMaterial = materials.NightSky, fogColor = NightFog, ambientLightColor = nightLook.ambientLight };
        settings.Day_Sun = daySun;
        settings.Night_Sun = nightSun;
        return new WorldLook(settings, weather, season, daySun, nightSun, rain, dust, snow);
    }

    private static GameObject AddSun(GameObject root, string name, Color color, float intensity, float yaw, float pitch)
    {
        var sunObject = root.CreateChild(name);
        sunObject.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f);
        var sun = sunObject.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = color;
        sun.Intensity = intensity;
        return sunObject;
    }
}
