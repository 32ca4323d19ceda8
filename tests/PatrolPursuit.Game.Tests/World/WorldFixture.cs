/*
 * Builds the world that the look tests inspect, in an order that matters. The constructor stores
 * the given choices first, then loads a scene whose builder creates the objects and wires them to
 * the components, and finally steps one frame so that the components have applied the choices.
 * Tests then read the outcome from the exposed objects, the materials and the rendering system.
 * Each sky, fog and surface material is a distinct value, so a test can tell which component wrote
 * last.
 */
using PatrolPursuit.Game.World;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.World;

/// <summary>
/// A small world: two suns, two street-light poles with a light under each first child, the three world
/// components and the objects they dress, started with the given stored choices (null leaves a key absent).
/// </summary>
internal sealed class WorldFixture : IDisposable
{
    /// <summary>
    /// Runs the whole set-up, so a test can assert as soon as it returns. Passing 0 stores a 0,
    /// which is different from passing null: null writes no key and exercises the component's
    /// default.
    /// </summary>
    public WorldFixture(int? timezone = null, int? weather = null, int? season = null, int? environment = null)
    {
        Host = new TestHost();
        // The choices go into the preferences before the scene loads, because the components read
        // them when they start.
        var prefs = Host.Preferences;
        if (timezone is { } t) prefs.SetInt("Timezone", t);
        if (weather is { } w) prefs.SetInt("WeatherType", w);
        if (season is { } s) prefs.SetInt("SelectedSeason", s);
        if (environment is { } e) prefs.SetInt("EnvironmentType", e);
        Host.LoadScene("World", ctx =>
        {
            // This sky and fog are what remains if no component replaces them.
            ctx.Engine.Rendering.Skybox = SceneSky;
            ctx.Engine.Rendering.FogColor = SceneFog;
            DaySun = ctx.Create("Day_Sun");
            NightSun = ctx.Create("Night_Sun");
            // The scene begins in a day-like state, with the day sun on and the night sun off, so
            // a night test must see both change.
            NightSun.SetActive(false);
            FirstPole = ctx.Create("Pole A");
            // The lights are a child of the pole and start active, so a pole that is never
            // switched keeps them on.
            FirstPoleLights = FirstPole.CreateChild("Lights");
            SecondPole = ctx.Create("Pole B");
            SecondPoleLights = SecondPole.CreateChild("Lights");
            // Pole A gets its component before pole B, and that order decides which of them
            // becomes pole.Instance.
            FirstPole.AddComponent<pole>();
            SecondPole.AddComponent<pole>();

            Rain = ctx.Create("Rain");
            Dust = ctx.Create("Dust");
            var weatherSettings = ctx.Create("Weather").AddComponent<WeatherSettings>();
            weatherSettings.RainingParticles = Rain;
            weatherSettings.Duststrom = Dust;
            // Two skies give the stored environment a valid index 0 and 1; anything else is
            // outside the list.
            weatherSettings.skybox = new[] { WeatherSky, new Material(Shader.Sky, "Other sky") };

            // The four surfaces begin with the same Original material, so a season that missed one
            // would show up as that material.
            Ground = WithRenderer(ctx.Create("Ground"));
            Road = WithRenderer(ctx.Create("Road"));
            Rock = WithRenderer(ctx.Create("Rock"));
            House = WithRenderer(ctx.Create("House"));
            Trees = ctx.Create("Trees");
            Snow = ctx.Create("Snow");
            // This local is the season component and is unrelated to the season number, which was
            // stored above under SelectedSeason.
            var season = ctx.Create("Season").AddComponent<EnvironmentSetting>();
            season.ground = Ground;
            season.road = Road;
            season.rocks = new[] { Rock };
            season.houses = new[] { House };
            season.trees = Trees;
            season.snowParticles = Snow;
            season.groundSnowMaterial = GroundSnow;
            season.roadSnowMaterial = RoadSnow;
            season.rockSnowMaterial = RockSnow;
            season.houseSnowMaterial = HouseSnow;
            season.groundDesertMaterial = GroundSand;
            season.roadDesertMaterial = RoadSand;
            season.rockDesertMaterial = RockSand;
            season.houseDesertMaterial = HouseSand;

            // Started after the weather, as in the city, so the time of day's sky is the one that stays.
            Settings = ctx.Create("GameSettings").AddComponent<GameSettings>();
            // Day and night each get their own sky and fog, so the pair that was applied can be
            // identified afterwards.
            Settings.daySettings = new DayNightSettings { skyboxMaterial = DaySky, fogColor = DayFog };
            Settings.nightSettings = new DayNightSettings { skyboxMaterial = NightSky, fogColor = NightFog };
            Settings.Day_Sun = DaySun;
            Settings.Night_Sun = NightSun;
        });
        // One frame lets the components start and apply the stored choices before a test looks.
        Host.Step();
    }

    /// <summary>
    /// The fog colours are static, so tests can name them without a fixture, and they differ from
    /// one another so that equality identifies the source.
    /// </summary>
    public static readonly Color SceneFog = new(0.6f, 0.6f, 0.6f);
    public static readonly Color DayFog = new(0.8f, 0.85f, 0.9f);
    public static readonly Color NightFog = new(0.05f, 0.07f, 0.1f);

    public TestHost Host { get; }
    /// <summary>
    /// Materials are created anew for each fixture, because the weather writes colours into its sky
    /// and a shared one would carry them into the next test.
    /// </summary>
    public Material SceneSky { get; } = new(Shader.Sky, "Scene sky");
    public Material WeatherSky { get; } = new(Shader.Sky, "Weather sky");
    public Material DaySky { get; } = new(Shader.Sky, "Day sky");
    public Material NightSky { get; } = new(Shader.Sky, "Night sky");
    public Material GroundSnow { get; } = new(Shader.Lit, "Ground snow");
    public Material RoadSnow { get; } = new(Shader.Lit, "Road snow");
    public Material RockSnow { get; } = new(Shader.Lit, "Rock snow");
    public Material HouseSnow { get; } = new(Shader.Lit, "House snow");
    public Material GroundSand { get; } = new(Shader.Lit, "Ground sand");
    public Material RoadSand { get; } = new(Shader.Lit, "Road sand");
    public Material RockSand { get; } = new(Shader.Lit, "Rock sand");
    public Material HouseSand { get; } = new(Shader.Lit, "House sand");
    public Material Original { get; } = new(Shader.Lit, "Original");

    /// <summary>
    /// The scene builder assigns these objects, which is why they start as null! and can be relied
    /// on only once the constructor has returned.
    /// </summary>
    public GameSettings Settings { get; private set; } = null!;
    public GameObject DaySun { get; private set; } = null!;
    public GameObject NightSun { get; private set; } = null!;
    public GameObject FirstPole { get; private set; } = null!;
    public GameObject FirstPoleLights { get; private set; } = null!;
    public GameObject SecondPole { get; private set; } = null!;
    public GameObject SecondPoleLights { get; private set; } = null!;
    public GameObject Rain { get; private set; } = null!;
    public GameObject Dust { get; private set; } = null!;
    public GameObject Ground { get; private set; } = null!;
    public GameObject Road { get; private set; } = null!;
    public GameObject Rock { get; private set; } = null!;
    public GameObject House { get; private set; } = null!;
    public GameObject Trees { get; private set; } = null!;
    public GameObject Snow { get; private set; } = null!;

    public RenderingSystem Rendering => Host.Engine.Rendering;

    /// <summary>
    /// Reads the material now on the object's renderer; the object must have a MeshRenderer, as the
    /// ones made by WithRenderer do.
    /// </summary>
    public static Material? MaterialOf(GameObject target) => target.GetComponent<MeshRenderer>()!.Material;

    /// <summary>
    /// Adds a renderer carrying Original and returns the same object, so creation and assignment
    /// fit on one line.
    /// </summary>
    private GameObject WithRenderer(GameObject target)
    {
        target.AddComponent<MeshRenderer>().Material = Original;
        return target;
    }

    /// <summary>
    /// Disposing the host ends the engine that the scene runs in, so tests hold the fixture in a
    /// using declaration.
    /// </summary>
    public void Dispose() => Host.Dispose();
}
