/*
 * Lets the autoplayer play the game through a headless GameHost and judges the run by its outcome
 * and its log. One test starts without a scene name and follows the whole way from splash to main
 * menu; the other starts directly in the gameplay scene to reach the rating question. Both use a
 * new data folder, so the game behaves as on a first launch apart from what the test stores
 * itself, and both set 900 seconds as the limit for a run that never finishes.
 */
using PatrolPursuit.Game.Autoplay;
using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Desktop.Tests;

public class FrontDoorAutoplayTests
{
    [Fact]
    public void Autoplay_from_the_splash_plays_the_menus_a_level_and_ends_back_at_the_main_menu()
    {
        var log = new MemoryLogSink();
        var options = new GameOptions
        {
            Headless = true,
            Autoplay = true,
            Seconds = 900,
            DataDirectory = Path.Combine(Path.GetTempPath(), "patrol-pursuit-host-tests", Guid.NewGuid().ToString("N")),
        };
        using var host = new GameHost(options, new[] { log }, consoleLog: false);

        Assert.Equal(0, host.RunHeadless());

        Assert.Equal(AutoplayOutcome.Completed, host.Autoplay!.Outcome);
        Assert.Equal(Game.Core.GameConstants.MainMenu, host.Engine.Scenes.ActiveScene.Name);
        Assert.True(host.Engine.Application.QuitRequested);
        // Keeps the autoplayer's own lines and drops those about hits and advertisements, so the
        // list below holds just the steps through the menus and the level. The comparison is exact
        // in text and order, so a new or reworded autoplay message must be added there.
        var steps = log.Entries.Select(e => e.Text).Where(t => t.StartsWith("Autoplay: ", StringComparison.Ordinal)
            && !t.StartsWith("Autoplay: hit", StringComparison.Ordinal) && !t.Contains("advertisement", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[]
        {
            // A first launch asks about personalised ads; the question stays the player's.
            "Autoplay: leaving the ad consent question unanswered",
            "Autoplay: level-based play", "Autoplay: starting the patrol", "Autoplay: selecting vehicle 0 in the garage",
            "Autoplay: choosing level 0",
            "Autoplay: accepting the case", "Autoplay: level complete", "Autoplay: home", "Autoplay: back at the main menu",
        }, steps);
    }

    /// <summary>
    /// The count is stored after the host is built but before RunHeadless, so the level finds 3
    /// earlier starts and counts this one as the fourth. The run must still complete, and the
    /// refusal must be logged exactly once.
    /// </summary>
    [Fact]
    public void Autoplay_of_a_level_says_later_to_the_rate_question_and_completes_it()
    {
        var log = new MemoryLogSink();
        var options = new GameOptions
        {
            Headless = true,
            Autoplay = true,
            Scene = Game.Core.GameConstants.Gameplay,
            Seconds = 900,
            DataDirectory = Path.Combine(Path.GetTempPath(), "patrol-pursuit-host-tests", Guid.NewGuid().ToString("N")),
        };
        using var host = new GameHost(options, new[] { log }, consoleLog: false);
        // The fourth start of a level asks for a rating.
        host.Engine.Preferences.SetInt(Game.Core.PreferenceKeys.GameplayRateUsCount, 3);

        Assert.Equal(0, host.RunHeadless());

        Assert.Equal(AutoplayOutcome.Completed, host.Autoplay!.Outcome);
        Assert.Single(log.Entries, e => e.Text == "Autoplay: not rating now");
    }
}
