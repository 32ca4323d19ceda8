/*
 * Checks how stored choices for time of day, weather, environment and season change the look of
 * the world. Each test starts a WorldFixture with the choices it cares about and reads suns,
 * lights, particles, materials, fog and log lines once the constructor has returned. Weather and
 * environment tests store time of day 7, which matches neither day nor night, so that the time of
 * day does not overwrite the sky and fog they look at. The last test loads a second scene to see
 * what happens to the settings.
 */
using PatrolPursuit.Game.World;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Game.Tests.World;

public sealed class WorldLookTests
{
    [Fact]
    public void Night_turns_the_night_sun_and_the_first_poles_lights_on_with_the_night_sky_and_fog()
    {
        // A stored 1 means night. The sky asserted below replaces the one the weather set earlier
        // in the same start.
        using var f = new WorldFixture(timezone: 1);

        Assert.False(f.DaySun.ActiveSelf);
        Assert.True(f.NightSun.ActiveSelf);
        Assert.True(f.FirstPoleLights.ActiveSelf);
        Assert.Same(f.NightSky, f.Rendering.Skybox);
        Assert.Equal(WorldFixture.NightFog, f.Rendering.FogColor);
        Assert.True(f.Host.Logged("It's Night Time"));
    }

    [Fact]
    public void Day_turns_the_day_sun_on_and_the_street_lights_off_with_the_day_sky()
    {
        // A stored 0 means day. The first pole's lights start on, so finding them off proves that
        // they were switched.
        using var f = new WorldFixture(timezone: 0);

        Assert.True(f.DaySun.ActiveSelf);
        Assert.False(f.NightSun.ActiveSelf);
        Assert.False(f.FirstPoleLights.ActiveSelf);
        Assert.Same(f.DaySky, f.Rendering.Skybox);
        Assert.Equal(WorldFixture.DayFog, f.Rendering.FogColor);
        Assert.True(f.Host.Logged("It's Day Time"));
    }

    [Fact]
    public void Another_time_of_day_leaves_the_suns_lights_sky_and_fog_as_the_scene_set_them()
    {
        // 7 is neither 0 nor 1, so no branch applies and neither message is logged.
        using var f = new WorldFixture(timezone: 7);

        Assert.True(f.DaySun.ActiveSelf);
        Assert.False(f.NightSun.ActiveSelf);
        Assert.True(f.FirstPoleLights.ActiveSelf);
        // The weather set its sky; the time of day did not replace it.
        Assert.Same(f.WeatherSky, f.Rendering.Skybox);
        Assert.Equal(WorldFixture.SceneFog, f.Rendering.FogColor);
        Assert.False(f.Host.Logged("It's Day Time") || f.Host.Logged("It's Night Time"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Only_the_first_pole_created_is_switched(int timezone)
    {
        using var f = new WorldFixture(timezone: timezone);

        // The first pole keeps the instance although the second one is added later, so only its
        // lights follow the time of day.
        Assert.Same(f.FirstPole.GetComponent<pole>(), pole.Instance);
        Assert.Equal(timezone == 1, f.FirstPoleLights.ActiveSelf);
        // The second pole's lights stay on by day too, as the scene created them.
        Assert.True(f.SecondPoleLights.ActiveSelf);
    }

    [Fact]
    public void Absent_weather_is_the_dust_storm_with_the_plain_grey_tint_and_no_fog()
    {
        using var f = new WorldFixture(timezone: 7);

        Assert.True(f.Dust.ActiveSelf);
        Assert.False(f.Rain.ActiveSelf);
        Assert.False(f.Rendering.Fog);
        // The expected tint is 128 of 255 in all four channels, about 0.502, alpha included.
        var grey = 128f / 255f;
        Assert.Equal(new Color(grey, grey, grey, grey), f.WeatherSky.GetColor(ShaderProperties.Tint));
        // The name of the chosen sky material is logged at error level, so this line also shows
        // which sky was picked.
        Assert.Contains(f.Host.LogLines, l => l.Level == LogLevel.Error && l.Text == "Weather sky");
    }

    [Fact]
    public void Rain_darkens_the_sky_through_its_tint_and_clears_the_fog()
    {
        using var f = new WorldFixture(timezone: 7, weather: 1);

        Assert.True(f.Rain.ActiveSelf);
        Assert.False(f.Dust.ActiveSelf);
        Assert.False(f.Rendering.Fog);
        // Rain changes the shader's tint property, whereas weather 2 changes the material's main
        // colour.
        Assert.Equal(WeatherSettings.DarkSky, f.WeatherSky.GetColor(ShaderProperties.Tint));
        // The constants are byte fractions, 77/255 for red and 128/255 for alpha, compared to six
        // decimals.
        Assert.Equal(0.3019608f, WeatherSettings.DarkSky.R, 6);
        Assert.Equal(0.5019608f, WeatherSettings.DarkSky.A, 6);
        Assert.True(f.Host.Logged("Weather val"));
        // The stored weather number is logged as plain text on its own line, also at error level.
        Assert.Contains(f.Host.LogLines, l => l.Level == LogLevel.Error && l.Text == "1");
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(-1, false)]
    public void Fog_weathers_turn_fog_on_without_particles_and_only_weather_2_dims_the_sky(int weather, bool dims)
    {
        using var f = new WorldFixture(timezone: 7, weather: weather);
        // A fresh material with the same shader supplies the default colours, so the test does not
        // repeat their numbers.
        var untouched = new Material(Shader.Sky);

        Assert.True(f.Rendering.Fog);
        Assert.False(f.Rain.ActiveSelf);
        Assert.False(f.Dust.ActiveSelf);
        // Weather 2 gives DarkSky here; 3 and -1 leave the default. The tint checked next stays at
        // its default for all three.
        Assert.Equal(dims ? WeatherSettings.DarkSky : untouched.Color, f.WeatherSky.Color);
        Assert.Equal(untouched.GetColor(ShaderProperties.Tint), f.WeatherSky.GetColor(ShaderProperties.Tint));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 0)]
    [InlineData(-3, 0)]
    public void The_stored_environment_picks_the_sky_and_one_outside_the_list_falls_back_to_the_first(int stored, int used)
    {
        using var f = new WorldFixture(timezone: 7, environment: stored);
        // The list holds two skies, so 1 is used as stored, while 5 and -3 fall outside it and
        // become index 0.
        var skies = f.Host.Find<WeatherSettings>()!.skybox;

        Assert.Same(skies[used], f.Rendering.Skybox);
        // A warning naming the key is expected exactly when the stored index was replaced: none
        // for 1, one or more for 5 and -3.
        Assert.Equal(stored != used, f.Host.LogLines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains("EnvironmentType")));
    }

    [Fact]
    public void Absent_season_is_winter_with_snowfall_snow_materials_and_trees()
    {
        // No season is stored here, so the component's default applies, and it must replace
        // Original on all four surfaces.
        using var f = new WorldFixture();

        Assert.True(f.Snow.ActiveSelf);
        Assert.True(f.Trees.ActiveSelf);
        Assert.Same(f.GroundSnow, WorldFixture.MaterialOf(f.Ground));
        Assert.Same(f.RoadSnow, WorldFixture.MaterialOf(f.Road));
        Assert.Same(f.RockSnow, WorldFixture.MaterialOf(f.Rock));
        Assert.Same(f.HouseSnow, WorldFixture.MaterialOf(f.House));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-2)]
    public void Any_other_season_is_desert_the_snowfall_destroyed_and_no_trees(int season)
    {
        using var f = new WorldFixture(season: season);

        // The snowfall object is destroyed, not just deactivated, while the trees are only
        // switched off and could be shown again.
        Assert.True(f.Snow.IsDestroyed);
        Assert.False(f.Trees.ActiveSelf);
        Assert.Same(f.GroundSand, WorldFixture.MaterialOf(f.Ground));
        Assert.Same(f.RoadSand, WorldFixture.MaterialOf(f.Road));
        Assert.Same(f.RockSand, WorldFixture.MaterialOf(f.Rock));
        Assert.Same(f.HouseSand, WorldFixture.MaterialOf(f.House));
    }

    [Fact]
    public void The_newest_settings_are_the_instance_and_every_copy_survives_scene_loads()
    {
        using var f = new WorldFixture();
        var first = f.Settings;
        // The second scene adds another settings component with its own paused scale, which shows
        // whose values the static properties return.
        f.Host.LoadScene("Next", ctx => ctx.Create("More settings").AddComponent<GameSettings>().pausedTimeScale = 0.25f);
        f.Host.Step();

        // The first component outlives the load but no longer is the instance, so code that kept a
        // reference to it reads old values.
        Assert.False(first.IsDestroyed);
        Assert.NotSame(first, GameSettings.Instance);
        Assert.Equal(0.25f, GameSettings.PausedTimeScale);
        // Only the paused scale was set on the new component, so the resumed scale is still the
        // default.
        Assert.Equal(GameSettings.DefaultResumedTimeScale, GameSettings.ResumedTimeScale);
    }
}
