/*
 * Calls Program.Main with --version or --help in this process and checks what it prints to
 * standard output, which Printed swaps for a StringWriter.
 */
using System.Text.RegularExpressions;

namespace PatrolPursuit.Desktop.Tests.CommandLine;

/// <summary>What the game says of itself on the command line: its version alone, and the quality option as it works.</summary>
[Collection(EngineCollection.Name)]
public sealed class VersionAndHelpTests
{
    [Fact]
    public void Version_prints_the_project_files_version_alone()
    {
        var (code, output) = Printed("--version");

        Assert.Equal(0, code);
        // Three numbers and nothing else, so a product name, a suffix or an extra line would fail.
        Assert.Matches(new Regex(@"^\d+\.\d+\.\d+$"), output.Trim());
        Assert.Equal(PatrolPursuitProduct.Version, output.Trim());
        Assert.Equal("Patrol Pursuit " + PatrolPursuitProduct.Version, GameWindow.Title);
    }

    [Fact]
    public void Help_says_the_stored_quality_applies_without_the_option()
    {
        var (_, output) = Printed("--help");

        // Only the line that starts with --quality is checked, so the word "stored" has to stand
        // on that line and not on a wrapped one.
        var qualityLine = output.Split('\n').Single(l => l.TrimStart().StartsWith("--quality", StringComparison.Ordinal));
        Assert.Contains("stored", qualityLine);
        Assert.DoesNotContain("default: 2", qualityLine);
    }

    private static (int Code, string Output) Printed(string option)
    {
        var old = Console.Out;
        using var captured = new StringWriter();
        Console.SetOut(captured);
        try
        {
            // Tuple elements are evaluated from left to right, so Main has finished printing
            // before the text is read.
            return (Program.Main([option]), captured.ToString());
        }
        finally
        {
            Console.SetOut(old);
        }
    }
}
