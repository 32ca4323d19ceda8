namespace PatrolPursuit.Desktop.Tests.Window;

/// <summary>Started for a window where there is no display, the game says so and exits with code 6, never a crash.</summary>
public sealed class NoDisplayTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("pp-no-display-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is empty")]
    [InlineData(":59321", "the display :59321 does not answer")]
    public void Without_a_display_the_game_exits_6_with_its_line_before_the_window_library_starts(string? display, string reason)
    {
        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(60), environment =>
        {
            environment["DISPLAY"] = display;
            environment.Remove("WAYLAND_DISPLAY");
            // Keep the default log of this run out of the real state folder.
            environment["XDG_STATE_HOME"] = dataDir;
        }, "--data-dir", dataDir, "--frames", "2");

        Assert.Equal(ExitCodes.NoWindow, code);
        Assert.Contains($"Could not open a window: {reason} (try --headless).", output);
        // The window library was never asked: it would have said so on the console before failing.
        Assert.DoesNotContain("GLFW", output);
    }
}
