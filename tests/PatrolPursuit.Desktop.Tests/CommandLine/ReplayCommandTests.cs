/*
 * Records a real autoplay run to a file through Program.Main, then replays it headless and judges
 * the replay by its exit code. A second copy of the recording, with the same frames but a changed
 * end, shows that the end is really compared. Damaged, foreign and missing files must be refused
 * as usage errors. The steps of the first test depend on each other: the recording makes both the
 * replay file and the preferences that are compared at the end.
 */
using PatrolPursuit.Desktop;
using PatrolPursuit.Game.Replays;

namespace PatrolPursuit.Desktop.Tests.CommandLine;

/// <summary>--record saves a level's run; --replay --headless plays it back and its exit code says whether it reached the same end.</summary>
[Collection(EngineCollection.Name)]
public sealed class ReplayCommandTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "pp-replay-cli-" + Guid.NewGuid().ToString("N"));

    public ReplayCommandTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_recorded_autoplay_run_replays_to_its_end_and_a_doctored_end_is_reported()
    {
        var file = Path.Combine(root, "level0.ppreplay");
        var data = Path.Combine(root, "data");
        Assert.Equal(ExitCodes.Success, Program.Main(["--headless", "--autoplay", "--scene", "Gameplay", "--level", "0", "--ads", "off",
            "--seconds", "300", "--data-dir", data, "--record", file]));
        // Taken after the recording and before the first replay, so that any write by a replay
        // shows up as a difference.
        var storeBefore = File.ReadAllText(Path.Combine(data, "preferences.json"));

        using (var error = new ConsoleError()) Assert.Equal(ExitCodes.Success, Program.Main(["--replay", file, "--headless"]));

        // The same frames with an end they never reach: a different number of hits.
        var recorded = ReplayFile.Load(file, GameHost.ReplayBuild);
        var doctored = Path.Combine(root, "doctored.ppreplay");
        // One hit fewer than recorded can never equal what the unchanged frames produce, whatever
        // the count was.
        new ReplayFile(recorded.Header, recorded.End with { Hits = recorded.End.Hits - 1 }, recorded.Frames).Save(doctored);
        using (var error = new ConsoleError())
        {
            Assert.Equal(ExitCodes.LevelFailed, Program.Main(["--replay", doctored, "--headless"]));
            Assert.Contains("did not reach the end it recorded", error.Text);
        }
        // Watching never touches the player's store.
        Assert.Equal(storeBefore, File.ReadAllText(Path.Combine(data, "preferences.json")));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("not a replay")]
    [InlineData("missing")]
    public void A_file_that_cannot_be_played_is_refused_with_one_line_and_code_2(string what)
    {
        var file = Path.Combine(root, "bad.ppreplay");
        // Begins with the text PPREPLAY and stops a few bytes later. The "missing" row matches
        // neither condition, so no file is written at all.
        if (what == "cut short") File.WriteAllBytes(file, [.. "PPREPLAY"u8, 1, 0, 200, 0, 0, 0, 0, 0, 0, 0, 1, 2]);
        if (what == "not a replay") File.WriteAllText(file, "{ \"TotalCoins\": 1000000 }");
        using var error = new ConsoleError();

        Assert.Equal(ExitCodes.UsageError, Program.Main(["--replay", file, "--headless"]));
        Assert.Single(error.Lines);
        Assert.Contains("bad.ppreplay", error.Lines[0]);
    }
}
