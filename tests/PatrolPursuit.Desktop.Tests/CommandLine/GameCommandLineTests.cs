/*
 * Covers GameCommandLine as a whole: options are parsed, checked for errors and then bound to a
 * GameOptions, whose values the tests compare. Bad values must show up in the parse result's error
 * list, before any binding. One test goes through Program.Main to show that such an error becomes
 * the exit code, and one makes a real named pipe to show that file options are checked without
 * being opened.
 */
using PatrolPursuit.Desktop;

namespace PatrolPursuit.Desktop.Tests.CommandLine;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// replacing Console.Error affects the whole process.
/// </summary>
[Collection(EngineCollection.Name)]
public class GameCommandLineTests
{
    /// <summary>
    /// Binds only after the error list is seen to be empty, so a mistake in a test's arguments
    /// fails here and not in a later comparison.
    /// </summary>
    private static GameOptions Parse(params string[] args)
    {
        var commandLine = new GameCommandLine();
        var result = commandLine.Parse(args);
        Assert.Empty(result.Errors);
        return commandLine.Bind(result);
    }

    [Fact]
    public void Every_option_reaches_the_game_options()
    {
        var options = Parse("--scene", "Demo", "--data-dir", "/tmp/pp", "--headless", "--frames", "12", "--seconds", "2.5",
            "--fixed-dt", "0.02", "--screenshot", "shot.png", "--log-file", "run.log", "--quality", "0", "--windowed", "1600x900");

        Assert.Equal("Demo", options.Scene);
        Assert.Equal("/tmp/pp", options.DataDirectory);
        Assert.True(options.Headless);
        Assert.Equal(12, options.Frames);
        Assert.Equal(2.5, options.Seconds);
        Assert.Equal(0.02, options.EffectiveFixedFrameTime);
        Assert.Equal("shot.png", options.ScreenshotPath);
        Assert.Equal("run.log", options.LogFile);
        Assert.Equal(0, options.Quality);
        Assert.Equal((1600, 900), (options.Width, options.Height));
    }

    [Fact]
    public void Without_options_the_game_opens_a_1280_by_720_window_at_high_quality_in_real_time()
    {
        var options = Parse();
        Assert.Equal((1280, 720, 2), (options.Width, options.Height, options.Quality));
        Assert.False(options.Headless);
        Assert.Null(options.EffectiveFixedFrameTime);
        // Headless runs get a fixed step of 1/60 s without --fixed-dt, while a window has none and
        // follows real time.
        Assert.Equal(1.0 / 60.0, Parse("--headless").EffectiveFixedFrameTime!.Value, 6);
    }

    /// <summary>
    /// Covers values of the wrong kind, values out of range such as 10x10, which has the right form
    /// but is refused, an unknown option, and --monkey-require-all given on its own.
    /// </summary>
    [Theory]
    [InlineData("--quality", "3")]
    [InlineData("--quality", "high")]
    [InlineData("--frames", "-1")]
    [InlineData("--fixed-dt", "0")]
    [InlineData("--seconds", "-2")]
    [InlineData("--windowed", "1280")]
    [InlineData("--windowed", "10x10")]
    [InlineData("--windowed", "axb")]
    [InlineData("--level", "first")]
    [InlineData("--no-such-option")]
    [InlineData("--monkey", "x")]
    [InlineData("--monkey")]
    [InlineData("--monkey-require-all")]
    public void Wrong_options_are_reported(params string[] args)
    {
        var result = new GameCommandLine().Parse(args);
        Assert.NotEmpty(result.Errors);
        Assert.All(result.Errors, e => Assert.False(string.IsNullOrWhiteSpace(e.Message)));
    }

    [Theory]
    [InlineData("--log-file")]
    [InlineData("--replay")]
    [InlineData("--record")]
    [InlineData("--audio-out")]
    [InlineData("--screenshot")]
    public void A_pipe_named_for_a_file_is_refused_unopened_and_dev_null_is_left_alone(string option)
    {
        // Opening a pipe blocks until its other end comes: the game used to hang at start for ever.
        var folder = Directory.CreateTempSubdirectory("pp-fifo-").FullName;
        try
        {
            var fifo = Path.Combine(folder, "pipe");
            // Waits for mkfifo to end, so that the pipe exists before the path is parsed.
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [fifo])) mkfifo.WaitForExit();

            var error = Assert.Single(new GameCommandLine().Parse([option, fifo]).Errors);
            Assert.Equal($"{option} '{fifo}' is a pipe (FIFO), not a regular file.", error.Message);
            // --replay is left out because it reads its file, while the other four write theirs,
            // and /dev/null is a usual place to throw output away.
            if (option != "--replay") Assert.Empty(new GameCommandLine().Parse([option, "/dev/null"]).Errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_wrong_option_exits_with_code_2_before_anything_opens()
    {
        var error = new StringWriter();
        var old = Console.Error;
        Console.SetError(error);
        try
        {
            // The literal 2 pins the number that scripts see, whatever ExitCodes calls it.
            Assert.Equal(2, Program.Main(new[] { "--quality", "7" }));
        }
        finally
        {
            Console.SetError(old);
        }
        Assert.Contains("--quality must be 0, 1 or 2", error.ToString());
    }
}
