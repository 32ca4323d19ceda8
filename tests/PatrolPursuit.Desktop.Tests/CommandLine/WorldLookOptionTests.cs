/*
 * Follows the weather, time and season options from command-line text to the running game. The
 * first two tests stay within GameCommandLine: Parse gathers the errors, and Bind turns a parse
 * result into options. The last test hands bound options to a GameHost, runs it headless, then
 * reads both the stored preferences and the loaded scene.
 */
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.World;

namespace PatrolPursuit.Desktop.Tests.CommandLine;

/// <summary>--weather, --time and --season: screenshots and testers pick the look without the main menu.</summary>
public class WorldLookOptionTests
{
    /// <summary>
    /// Each row gives one option and expects null for the other two, so "not given" stays distinct
    /// from 0, which is itself a choice (day, winter). "Day" and "DESERT" hold the rule that names
    /// match in either case.
    /// </summary>
    [Theory]
    [InlineData("--weather", "2", 2, null, null)]
    [InlineData("--time", "night", null, 1, null)]
    [InlineData("--time", "Day", null, 0, null)]
    [InlineData("--season", "DESERT", null, null, 1)]
    [InlineData("--season", "winter", null, null, 0)]
    public void Looks_are_read_by_number_or_name(string option, string value, int? weather, int? time, int? season)
    {
        var commandLine = new GameCommandLine();
        var result = commandLine.Parse([option, value]);
        Assert.Empty(result.Errors);
        var options = commandLine.Bind(result);
        Assert.Equal(weather, options.Weather);
        Assert.Equal(time, options.TimeOfDay);
        Assert.Equal(season, options.Season);
    }

    /// <summary>
    /// "-1" must be taken as the option's value despite its leading dash, and gets the range
    /// message, while "rain" gets the one for text that is no number.
    /// </summary>
    [Theory]
    [InlineData("--weather", "4", "--weather must be 0, 1, 2 or 3, not 4.")]
    [InlineData("--weather", "-1", "--weather must be 0, 1, 2 or 3, not -1.")]
    [InlineData("--weather", "rain", "--weather must be a whole number, not 'rain'.")]
    [InlineData("--time", "dusk", "--time must be day or night, not 'dusk'.")]
    [InlineData("--season", "summer", "--season must be winter or desert, not 'summer'.")]
    public void Values_outside_the_looks_are_refused_with_the_looks_there_are(string option, string value, string expected)
    {
        // Assert.Single also fails on a second error, so one bad value must give exactly one
        // message.
        Assert.Equal(expected, Assert.Single(new GameCommandLine().Parse([option, value]).Errors).Message);
    }

    [Fact]
    public void The_look_is_stored_before_the_gameplay_scene_dresses_the_world()
    {
        var commandLine = new GameCommandLine();
        var dataDir = Path.Combine(Path.GetTempPath(), "patrol-pursuit-look-tests", Guid.NewGuid().ToString("N"));
        var options = commandLine.Bind(commandLine.Parse(
            ["--headless", "--scene", "Gameplay", "--weather", "1", "--time", "night", "--season", "desert", "--frames", "2", "--data-dir", dataDir]));

        using var host = new GameHost(options, consoleLog: false);
        host.RunHeadless();

        var prefs = host.Engine.Preferences;
        Assert.Equal(1, prefs.GetInt(PreferenceKeys.WeatherType));
        Assert.Equal(1, prefs.GetInt(PreferenceKeys.Timezone));
        Assert.Equal(1, prefs.GetInt(PreferenceKeys.SelectedSeason));
        // The sun and the rain are objects in the scene, so they match only if the preferences
        // were written before the scene read them.
        Assert.Equal("Night_Sun", host.Engine.Rendering.ActiveSun!.GameObject.Name);
        Assert.True(host.Engine.Scenes.FindObjectOfType<WeatherSettings>()!.RainingParticles!.ActiveSelf);
    }
}
