namespace PatrolPursuit.Desktop;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var commandLine = new GameCommandLine();
        var parsed = commandLine.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors) Console.Error.WriteLine(error.Message);
            Console.Error.WriteLine("Run with --help to see the options.");
            return GameCommandLine.UsageErrorExitCode;
        }
        var exitCode = 0;
        commandLine.Root.SetAction(result =>
        {
            exitCode = Run(commandLine.Bind(result));
            return exitCode;
        });
        // Invoking runs the game, or prints --help / --version.
        var invoked = parsed.Invoke();
        return invoked != 0 ? invoked : exitCode;
    }

    private static int Run(GameOptions options)
    {
        try
        {
            if (!options.Headless) return GameWindow.Run(options);
            if (options.ScreenshotPath is not null) Console.Error.WriteLine("--screenshot needs a window; ignored with --headless.");
            using var host = new GameHost(options);
            var exitCode = host.RunHeadless();
            return host.Autoplay?.ExitCode ?? exitCode;
        }
        catch (ArgumentException ex) when (ex.Message.StartsWith("There is no scene", StringComparison.Ordinal))
        {
            Console.Error.WriteLine(ex.Message);
            return GameCommandLine.UsageErrorExitCode;
        }
    }
}
