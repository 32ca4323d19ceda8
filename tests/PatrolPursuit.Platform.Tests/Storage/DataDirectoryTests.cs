/*
 * Checks which data folder DataDirectory.Resolve picks and that it creates it, with the
 * environment lookup and the home folder passed in so that the result doesn't depend on the
 * machine.
 */
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Platform.Tests.Storage;

public sealed class DataDirectoryTests : IDisposable
{
    private readonly TempDirectory root = new();

    public void Dispose() => root.Dispose();

    [Theory]
    [InlineData("override", "/xdg", "override")]
    [InlineData(null, "xdg", "xdg/patrol-pursuit")]
    [InlineData("", "xdg", "xdg/patrol-pursuit")]
    [InlineData(null, null, "home/.local/share/patrol-pursuit")]
    [InlineData(null, "", "home/.local/share/patrol-pursuit")]
    [InlineData(null, "relative/xdg", "home/.local/share/patrol-pursuit")]
    public void Picks_override_then_xdg_then_home_and_creates_the_folder(string? overrideName, string? xdg, string expected)
    {
        // Names marked relative in the table are placed under the test folder; "relative/xdg" stays relative on purpose.
        string? Under(string? name) => string.IsNullOrEmpty(name) || name.StartsWith("relative", StringComparison.Ordinal)
            ? name
            : Path.Combine(root.Path, name.TrimStart('/'));

        // An override is used as it is, while an XDG folder gets the application name appended:
        // "xdg" gives xdg/patrol-pursuit under the test folder. A relative XDG value is passed
        // over, and the result falls back to .local/share under home.
        var resolved = DataDirectory.Resolve(Under(overrideName), "patrol-pursuit", name => name == "XDG_DATA_HOME" ? Under(xdg) : null,
            Path.Combine(root.Path, "home"));

        Assert.Equal(Path.Combine(root.Path, expected), resolved);
        Assert.True(Directory.Exists(resolved));
    }
}
