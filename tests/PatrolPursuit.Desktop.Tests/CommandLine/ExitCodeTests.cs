/*
 * Checks how a run that cannot go on, or an autoplay run that has ended, is reported. Some tests
 * call Program.Main in this process, with standard error caught by ConsoleError, and compare the
 * exit code and the text; others ask GameCommandLine, SceneNameMatch or AutoplayVerdict directly,
 * which needs no run. The tests share one temporary folder, Root, made before each case and
 * deleted after it. ConsoleError has to be created before Main is called, or the messages are lost
 * to the test.
 */
using PatrolPursuit.Desktop;
using PatrolPursuit.Game.Autoplay;

namespace PatrolPursuit.Desktop.Tests.CommandLine;

/// <summary>Bad paths, numbers and scene names end the run at once with a clear line; headless autoplay tells how the level ended.</summary>
[Collection(EngineCollection.Name)]
public sealed class ExitCodeTests : IDisposable
{
    /// <summary>
    /// Static, so one path serves the whole class, while xUnit makes a new instance for each case:
    /// the constructor creates the folder again after the last Dispose removed it. This holds
    /// because xUnit runs the cases of one class one after another.
    /// </summary>
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "pp-exit-codes-" + Guid.NewGuid().ToString("N"));

    public ExitCodeTests()
    {
        Directory.CreateDirectory(Root);
        // A regular file where a folder is expected; the rows that end in "lies under" use it as a
        // parent.
        File.WriteAllText(Path.Combine(Root, "a-file"), "not a folder");
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    /// <summary>
    /// Attribute arguments must be constants, so the rows carry $ROOT and the real folder is put in
    /// here.
    /// </summary>
    private static string Under(string name) => name.Replace("$ROOT", Root, StringComparison.Ordinal);

    [Theory]
    [InlineData("--data-dir", "$ROOT/a-file", "is a file, not a folder")]
    [InlineData("--data-dir", "$ROOT/a-file/deeper", "lies under")]
    [InlineData("--data-dir", "/proc/patrol-pursuit", "inside /proc")]
    [InlineData("--data-dir", "/sys/patrol-pursuit", "inside /sys")]
    [InlineData("--data-dir", "/dev/patrol-pursuit", "inside /dev")]
    [InlineData("--data-dir", "$ROOT/LONG", "longer than 255")]
    [InlineData("--data-dir", "", "needs a name")]
    [InlineData("--data-dir", "  ", "needs a name")]
    [InlineData("--log-file", "", "needs a name")]
    [InlineData("--log-file", "$ROOT", "is a folder")]
    [InlineData("--log-file", "$ROOT/a-file/run.log", "lies under")]
    [InlineData("--log-file", "/proc/run.log", "inside /proc")]
    [InlineData("--screenshot", "", "needs a name")]
    [InlineData("--screenshot", "$ROOT/shots/", "is a folder")]
    [InlineData("--screenshot", "$ROOT/a-file/shot.png", "lies under")]
    [InlineData("--audio-out", "$ROOT", "is a folder")]
    [InlineData("--audio-out", "$ROOT/a-file/mix.wav", "lies under")]
    [InlineData("--audio-out", "/sys/mix.wav", "inside /sys")]
    public void A_path_the_game_cannot_use_is_refused_with_one_line_and_code_2(string option, string value, string expected)
    {
        // $ROOT/LONG becomes a name of 300 letters, past the limit of 255 that the message gives;
        // rows without LONG pass through unchanged.
        var path = Under(value).Replace("LONG", new string('x', 300), StringComparison.Ordinal);
        using var error = new ConsoleError();

        var code = Program.Main([option, path, "--headless", "--frames", "1"]);

        Assert.Equal(ExitCodes.UsageError, code);
        Assert.Contains(expected, error.Lines[0]);
        Assert.StartsWith(option, error.Lines[0]);
        // Lines drops blank lines, so this counts two lines with text: the refusal, which starts
        // with the option's name, and one after it.
        Assert.Equal(2, error.Lines.Length);
        // Stack trace lines contain " at ", so a refusal that let an exception through to the
        // player would fail here.
        Assert.DoesNotContain(" at ", error.Text);
        // The row with $ROOT/shots/ names a folder that does not exist; refusing it must not
        // create it.
        Assert.False(Directory.Exists(Path.Combine(Root, "shots")));
    }

    /// <summary>
    /// NaN is a value that a double can hold and still has to be refused. 1e-9 and 0 are real
    /// numbers outside 0.001 to 1, and the message repeats them as they were typed: a formatted
    /// double would read 1E-09.
    /// </summary>
    [Theory]
    [InlineData("--frames", "abc", "--frames must be a whole number, not 'abc'.")]
    [InlineData("--level", "1.5", "--level must be a whole number, not '1.5'.")]
    [InlineData("--quality", "high", "--quality must be a whole number, not 'high'.")]
    [InlineData("--seconds", "soon", "--seconds must be a number of seconds, not 'soon'.")]
    [InlineData("--seconds", "NaN", "--seconds must be a number of seconds, not 'NaN'.")]
    [InlineData("--fixed-dt", "1e-9", "--fixed-dt must be from 0.001 to 1 second, not 1e-9.")]
    [InlineData("--fixed-dt", "0", "--fixed-dt must be from 0.001 to 1 second, not 0.")]
    public void Numbers_that_are_not_numbers_are_named_in_the_players_words(string option, string value, string expected)
    {
        var result = new GameCommandLine().Parse([option, value]);

        var message = Assert.Single(result.Errors).Message;
        Assert.Equal(expected, message);
        // A .NET type name such as System.Int32 in the message would mean that a library's own
        // conversion error reached the player.
        Assert.DoesNotContain("System.", message);
    }

    [Fact]
    public void The_shortest_fixed_frame_time_still_runs_and_each_frame_moves_the_clock_by_exactly_that()
    {
        var commandLine = new GameCommandLine();
        var dataDir = Path.Combine(Path.GetTempPath(), "patrol-pursuit-fixed-dt-tests", Guid.NewGuid().ToString("N"));
        var result = commandLine.Parse(["--fixed-dt", "0.001", "--headless", "--scene", "Demo", "--frames", "50", "--data-dir", dataDir]);
        Assert.Empty(result.Errors);

        using var host = new GameHost(commandLine.Bind(result), consoleLog: false);
        host.RunHeadless();

        // 50 frames of 0.001 s add up to 0.05 s. The sum is compared to 4 decimals, the single
        // step to 6, since float additions round.
        Assert.Equal(0.001f, host.Engine.Time.UnscaledDeltaTime, 6);
        Assert.Equal(0.05f, host.Engine.Time.UnscaledTime, 4);
    }

    /// <summary>
    /// Gamplay lacks one letter and demo2 has one too many, so both get a suggestion; Garage is
    /// close to none of the three and gets the list of scenes instead.
    /// </summary>
    [Theory]
    [InlineData("gameplay", "Gameplay", null)]
    [InlineData("GAMEPLAY", "Gameplay", null)]
    [InlineData("Demo", "Demo", null)]
    [InlineData("Gamplay", null, "Did you mean 'Gameplay'?")]
    [InlineData("demo2", null, "Did you mean 'Demo'?")]
    [InlineData("Garage", null, "Scenes: Demo, Gameplay, Loading.")]
    public void Scene_names_match_in_any_case_and_a_near_miss_is_pointed_out(string asked, string? found, string? hint)
    {
        var match = SceneNameMatch.Find(asked, ["Demo", "Gameplay", "Loading"], out var problem);

        Assert.Equal(found, match);
        // On a match the problem is an empty string, not null.
        if (hint is null) Assert.Empty(problem);
        else
        {
            Assert.Contains($"There is no scene called '{asked}'.", problem);
            Assert.Contains(hint, problem);
        }
        if (asked == "Garage") Assert.DoesNotContain("Did you mean", problem);
    }

    /// <summary>
    /// A completed level whose progress was not saved ends with NotSaved, not Success, and the
    /// reason is quoted in brackets. A failed level has a code but no explanation.
    /// </summary>
    [Theory]
    [InlineData(AutoplayOutcome.Completed, null, ExitCodes.Success, null)]
    [InlineData(AutoplayOutcome.Completed, "disk full", ExitCodes.NotSaved, "could not be saved (disk full)")]
    [InlineData(AutoplayOutcome.Failed, null, ExitCodes.LevelFailed, null)]
    [InlineData(AutoplayOutcome.Playing, null, ExitCodes.TimeRanOut, "before the level ended")]
    public void Each_end_of_an_autoplay_run_has_its_own_code(AutoplayOutcome outcome, string? unsaved, int code, string? line)
    {
        var verdict = AutoplayVerdict.Of(outcome, unsaved, 12.5);

        Assert.Equal(code, verdict.ExitCode);
        if (line is null) Assert.Null(verdict.Explanation);
        else Assert.Contains(line, verdict.Explanation);
    }

    /// <summary>
    /// The values after the second one in each row are gathered into args. Half a second is too
    /// short to finish the level, and the misspelt scene ends as a usage error, as it would without
    /// autoplay.
    /// </summary>
    [Theory]
    [InlineData(ExitCodes.NoLevel, "has no level to play", "--scene", "Demo", "--seconds", "1")]
    [InlineData(ExitCodes.TimeRanOut, "give it longer with --seconds", "--seconds", "0.5")]
    [InlineData(ExitCodes.UsageError, "Did you mean 'Gameplay'?", "--scene", "Gamplay")]
    public void Headless_autoplay_that_cannot_finish_says_why_with_its_own_code(int code, string line, params string[] args)
    {
        using var error = new ConsoleError();

        var exit = Program.Main(["--headless", "--autoplay", "--data-dir", Path.Combine(Root, "data"), .. args]);

        Assert.Equal(code, exit);
        Assert.Contains(line, error.Text);
    }

    [Fact]
    public void A_log_file_on_a_full_disk_is_reported_once_and_the_run_ends_normally()
    {
        // /dev/full is a Linux device on which every write fails for lack of space. Where it does
        // not exist the test returns early and passes without checking anything.
        if (!File.Exists("/dev/full")) return;
        using var error = new ConsoleError();

        var exit = Program.Main(["--headless", "--frames", "5", "--log-file", "/dev/full", "--data-dir", Path.Combine(Root, "data")]);

        Assert.Equal(ExitCodes.Success, exit);
        // The failing log must neither change the exit code nor repeat its message for later
        // writes.
        Assert.Single(error.Lines, l => l.StartsWith("Could not write the log file /dev/full", StringComparison.Ordinal));
    }
}
