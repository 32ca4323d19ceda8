/*
 * Follows --level and --vehicle from text to game. The first tests stop at parsing and binding and
 * compare numbers, refusals and help texts with the rows of LevelCatalog and PoliceFleet, so the
 * wording has to follow those tables. The last one runs a headless GameHost and checks that the
 * choice reaches the preferences and the GameController.
 */
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;

namespace PatrolPursuit.Desktop.Tests.CommandLine;

/// <summary>--level and --vehicle: a player (or a screenshot script) starts a chosen level in a chosen car directly.</summary>
public class SelectionOptionTests
{
    /// <summary>
    /// A null stands for the option that was not given and must stay unset. A slot name is bound as
    /// its number: CAR2 gives 2 and truck gives 0.
    /// </summary>
    [Theory]
    [InlineData("--level", "3", 3, null)]
    [InlineData("--vehicle", "4", null, 4)]
    [InlineData("--vehicle", "CAR2", null, 2)]
    [InlineData("--vehicle", "truck", null, 0)]
    public void Levels_and_vehicles_are_read_by_number_or_slot_name(string option, string value, int? level, int? vehicle)
    {
        var commandLine = new GameCommandLine();
        var result = commandLine.Parse([option, value]);
        Assert.Empty(result.Errors);
        var options = commandLine.Bind(result);
        Assert.Equal(level, options.Level);
        Assert.Equal(vehicle, options.Vehicle);
    }

    /// <summary>
    /// The row with -0 would be 0 as an integer and is still refused, so a vehicle's text is
    /// checked more strictly than its numeric value. The marks {last} and {slots} are filled in
    /// below, since attributes cannot hold computed text.
    /// </summary>
    [Theory]
    [InlineData("--level", "10", "--level must be 0-{last}, not 10.")]
    [InlineData("--level", "-1", "--level must be 0-{last}, not -1.")]
    [InlineData("--vehicle", "5", "--vehicle must be 0-{last} or {slots}, not '5'.")]
    [InlineData("--vehicle", "CAR5", "--vehicle must be 0-{last} or {slots}, not 'CAR5'.")]
    [InlineData("--vehicle", "-0", "--vehicle must be 0-{last} or {slots}, not '-0'.")]
    public void Values_outside_the_levels_and_slots_are_refused_with_the_range_there_is(string option, string value, string expected)
    {
        var vehicles = Content.Vehicles.PoliceFleet.Vehicles;
        // Numbers start at 0, so the last valid one is the count less one. The rows 10 and 5 are
        // out of range only while there are no more than ten levels and five vehicles.
        var last = option == "--level" ? Content.Levels.LevelCatalog.Levels.Count - 1 : vehicles.Count - 1;
        expected = expected.Replace("{last}", last.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Replace("{slots}", string.Join(", ", vehicles.Select(v => v.Slot)));
        var result = new GameCommandLine().Parse([option, value]);
        Assert.Equal(expected, Assert.Single(result.Errors).Message);
    }

    [Fact]
    public void The_help_and_the_refusals_name_the_ranges_of_the_level_and_vehicle_rows()
    {
        var levels = Content.Levels.LevelCatalog.Levels.Count;
        var vehicles = Content.Vehicles.PoliceFleet.Vehicles;
        // The count itself is the first number past the end, so this tests the edge of the range
        // whatever the size of the table.
        var refusal = Assert.Single(new GameCommandLine().Parse(["--level", levels.ToString()]).Errors).Message;
        Assert.Equal($"--level must be 0-{levels - 1}, not {levels}.", refusal);
        // Looks the option up by its full name, dashes included; Single fails if it is missing.
        string Help(string name) => new GameCommandLine().Root.Options.Single(o => o.Name == name).Description!;
        Assert.StartsWith($"Play this level (0-{levels - 1})", Help("--level"));
        Assert.Equal($"Drive this police vehicle: 0-{vehicles.Count - 1} or {string.Join(", ", vehicles.Select(v => v.Slot))}.", Help("--vehicle"));
    }

    [Fact]
    public void The_selection_is_stored_before_the_gameplay_scene_sets_itself_up()
    {
        var commandLine = new GameCommandLine();
        // A new folder for each run, so the stored values checked below cannot be left over from
        // an earlier one.
        var dataDir = Path.Combine(Path.GetTempPath(), "patrol-pursuit-selection-tests", Guid.NewGuid().ToString("N"));
        var options = commandLine.Bind(commandLine.Parse(
            ["--headless", "--scene", "Gameplay", "--level", "3", "--vehicle", "CAR2", "--frames", "2", "--data-dir", dataDir]));

        using var host = new GameHost(options, consoleLog: false);
        host.RunHeadless();

        Assert.Equal(3, host.Engine.Preferences.GetInt(GameConstants.SelectedLevel));
        Assert.Equal(2, host.Engine.Preferences.GetInt(GameConstants.SelectedVehicle));
        // The controller shows the chosen level and car after two frames, so the preferences must
        // have been written before the scene read them.
        Assert.Equal(3, GameController.Instance!.CurrentLevelNo);
        Assert.Equal(2, GameController.Instance.VehicleNo);
    }
}
