/*
 * Checks the replay buttons on the level complete screen after autoplay has finished a level. Both
 * buttons work on the recorder's latest recording: Watch passes it to the listeners of
 * WatchRequested, and Save writes it to the replays folder under the host's data directory.
 */
using PatrolPursuit.Game.Autoplay;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Replays;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Replays;

public sealed class ReplayButtonsTests
{
    [Fact]
    public void The_level_complete_screen_saves_the_level_once_into_the_replays_folder_and_asks_the_window_to_show_it()
    {
        using var host = new TestHost();
        host.Engine.Application.Version = "test";
        PatrolPursuit.Content.GameContent.Register(host.Engine);
        var recorder = LevelRecorder.Of(host.Engine);
        host.Preferences.SetInt(GameConstants.SelectedLevel, 6);
        host.LoadScene(GameConstants.Gameplay);
        var driver = AutoplayDriver.Attach(host.Engine, quitWhenDone: false);
        // Both conditions are awaited, since the rest of the test needs the finished level's
        // screen as well as its recording.
        Assert.True(host.StepUntil(() => driver.Outcome != AutoplayOutcome.Playing && recorder.Latest is not null, 150f));
        var screen = GamePlayButtonHandler.Instance!.LevelComplete_Screen!;
        Assert.True(screen.ActiveSelf);
        var buttons = screen.GetComponent<ReplayButtons>()!;

        ReplayFile? asked = null;
        recorder.WatchRequested += r => asked = r;
        buttons.Watch!.Click();
        // The request must carry the recorder's own object, not a copy of it.
        Assert.Same(recorder.Latest, asked);

        buttons.Save!.Click();
        // The second click must add no file, or Assert.Single below would find two.
        buttons.Save.Click();
        var folder = Path.Combine(host.DataDirectory, ReplayLibrary.FolderName);
        var saved = Assert.Single(Directory.GetFiles(folder));
        Assert.Equal(buttons.SavedPath, saved);
        // Level index 6 is written as level07, as file names count from 1.
        Assert.Matches(@"^level07-TRUCK-\d{4}-\d\d-\d\d-\d{4}-arrest-\d+\.\d\ds\.ppreplay$", Path.GetFileName(saved));
        Assert.Equal(ReplayButtons.SavedText, buttons.SaveLabel!.Text);
        Assert.Equal(recorder.Latest!.End, ReplayFile.Load(saved, ReplayFile.BuildName("test")).End);

        // A second save of another recording with the same name keeps the first file.
        Assert.NotNull(ReplayLibrary.Save(host.Engine, recorder.Latest, out _));
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }
}
