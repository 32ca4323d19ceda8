using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Content.World;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.World;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Scenes;

/// <summary>The gameplay scene dressed for every time of day, weather and season a player can pick.</summary>
public sealed class GameplayLookTests
{
    /// <summary>Every weather and season at one time of day (day and night are two classes, so they run side by side).</summary>
    public static TheoryData<int, int> Looks()
    {
        // Four weathers by two seasons give eight rows.
        var data = new TheoryData<int, int>();
        foreach (var weather in new[] { 0, 1, 2, 3 })
            foreach (var season in new[] { 0, 1 })
                data.Add(weather, season);
        return data;
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_day_look_starts_every_level_without_an_error_and_dressed_as_chosen(int weather, int season) =>
        StartsEveryLevelDressedAsChosen(time: 0, weather, season);

    internal static void StartsEveryLevelDressedAsChosen(int time, int weather, int season)
    {
        for (var level = 0; level < PatrolPursuit.Content.Levels.LevelCatalog.Levels.Count; level++)
        {
            using var host = Load(level, time, weather, season);
            host.Step(30);

            // Several components log ordinary events at error level; a fault is an exception the engine caught.
            var errors = host.LogLines.Where(l => l.Level == LogLevel.Error && l.Text.Contains("Exception", StringComparison.Ordinal)).ToList();
            Assert.True(errors.Count == 0, $"level {level}: {string.Join("; ", errors.Select(e => e.Text))}");
            Assert.NotNull(host.Engine.Rendering.ActiveSun);
            Assert.NotNull(host.Engine.Rendering.Skybox);
            ShowsTheChosenLook(host, level, time, weather, season);
        }
    }

    /// <summary>What a player sees of the choice: the sun of the time of day, the weather's effect and fog, the season's dress.</summary>
    private static void ShowsTheChosenLook(TestHost host, int level, int time, int weather, int season)
    {
        var at = $"level {level}, time {time}, weather {weather}, season {season}";
        var rendering = host.Engine.Rendering;
        Assert.True((time == 1 ? "Night_Sun" : "Day_Sun") == rendering.ActiveSun!.GameObject.Name, at);

        var sky = host.Find<WeatherSettings>()!;
        Assert.True((weather == WeatherSettings.Rain) == (sky.RainingParticles is { } rain && rain.ActiveInHierarchy), "rain at " + at);
        Assert.True((weather == WeatherSettings.Dust) == (sky.Duststrom is { } dust && dust.ActiveInHierarchy), "dust at " + at);
        // Fog for the two fogs; the dust storm brings a haze of its own colour; rain clears the air.
        Assert.True((weather != WeatherSettings.Rain) == rendering.Fog, "fog at " + at);
        if (weather == WeatherSettings.Dust) Assert.True(rendering.FogColor.R > rendering.FogColor.B, "sandy haze at " + at);
        // The night's own sky replaces the day's after the weather dims it; the night is dark anyway.
        if (weather == WeatherSettings.DimmedFog && time == 0) Assert.True(WeatherSettings.DarkSky == rendering.Skybox!.Color, "dimmed sky at " + at);

        var world = host.Find<EnvironmentSetting>()!;
        var winter = season == EnvironmentSetting.Winter;
        Assert.True(winter == (world.snowParticles is { IsDestroyed: false } snow && snow.ActiveInHierarchy), "snowfall at " + at);
        // The season's materials are named for it ("GroundSnow", "RoadDesert"...): a swapped one would read wrong.
        var dress = winter ? "Snow" : "Desert";
        var renderers = new[] { world.ground!, world.road! }.Concat(world.houses).Select(s => s.GetComponent<MeshRenderer>()!)
            .Concat(world.pavements!.GetComponentsInChildren<MeshRenderer>());
        foreach (var renderer in renderers)
        {
            var material = renderer.Material!;
            Assert.True(material.Name.EndsWith(dress, StringComparison.Ordinal), $"{renderer.GameObject.Name} wears {material.Name} at {at}");
        }
    }

    [Fact]
    public void Night_lights_every_street_lamp_of_the_city_and_day_puts_them_out()
    {
        foreach (var (time, lit) in new[] { (1, true), (0, false) })
        {
            using var host = Load(level: 0, time, weather: 3, season: 0);
            // Only active lamp lights are found here, while LampCount includes the inactive ones.
            // At night the two numbers must agree, so a single dark lamp fails the test; by day
            // none may be active.
            var lamps = host.FindAll<Light>().Where(l => l.GameObject.Name.StartsWith(CityBuilder.LampLightName + "_", StringComparison.Ordinal)).ToList();

            Assert.Equal(lit ? LampCount(host) : 0, lamps.Count);
            Assert.Equal(time == 1 ? "Night_Sun" : "Day_Sun", host.Engine.Rendering.ActiveSun!.GameObject.Name);
        }
    }

    [Fact]
    public void The_pause_screen_pauses_at_the_settings_time_scale()
    {
        using var host = Load(level: 0, time: 0, weather: 0, season: 0);
        // The value is changed on the live settings object after loading, so the pause has to read
        // it at the moment it happens.
        GameSettings.Instance!.pausedTimeScale = 0.02f;

        GamePlayButtonHandler.Instance!.PauseBtnClicked();

        Assert.Equal(0.02f, host.Engine.Time.TimeScale);
    }

    private static int LampCount(TestHost host) =>
        host.FindAll<Light>(includeInactive: true).Count(l => l.GameObject.Name.StartsWith(CityBuilder.LampLightName + "_", StringComparison.Ordinal));

    /// <summary>
    /// Returns after one extra frame, so the components have had a first update before a test looks
    /// at them. The caller disposes the host.
    /// </summary>
    private static TestHost Load(int level, int time, int weather, int season)
    {
        var host = new TestHost();
        host.Preferences.SetInt(GameConstants.SelectedLevel, level);
        host.Preferences.SetInt(PreferenceKeys.Timezone, time);
        host.Preferences.SetInt(PreferenceKeys.WeatherType, weather);
        host.Preferences.SetInt(PreferenceKeys.SelectedSeason, season);
        host.Engine.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        host.LoadScene(GameplayScene.Name);
        host.Step();
        return host;
    }
}
