/*
 * Runs --free-patrol through parsing, binding and a two-frame headless GameHost, then reads the
 * result from the host's scene, its stored preferences and the running GameController.
 */
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;

namespace PatrolPursuit.Desktop.Tests.CommandLine;

/// <summary>--free-patrol: a shift straight from the command line, in the gameplay scene unless another is named.</summary>
public class FreePatrolOptionTests
{
    [Theory]
    [InlineData(null, GameConstants.Gameplay)]
    [InlineData("Demo", "Demo")]
    public void Free_patrol_stores_free_mode_and_opens_the_gameplay_scene_unless_told_otherwise(string? scene, string expected)
    {
        var commandLine = new GameCommandLine();
        var args = scene is null ? new[] { "--free-patrol" } : new[] { "--free-patrol", "--scene", scene };
        var result = commandLine.Parse(args);
        Assert.Empty(result.Errors);
        var options = commandLine.Bind(result);
        // Set on the bound options rather than passed as arguments, so that the parsed line holds
        // just the options under test.
        options.Headless = true;
        options.Frames = 2;
        options.DataDirectory = Path.Combine(Path.GetTempPath(), "patrol-pursuit-host-tests", Guid.NewGuid().ToString("N"));
        using var host = new GameHost(options, consoleLog: false);
        host.RunHeadless();
        Assert.Equal(expected, host.SceneName);
        Assert.Equal(1, host.Engine.Preferences.GetInt(PreferenceKeys.FreeMode));
        // The shift is looked for in the gameplay scene alone; the Demo row proves that free mode
        // is stored there too.
        if (scene is null) Assert.NotNull(GameController.Instance!.Shift);
    }
}
