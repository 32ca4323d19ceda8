using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Services;

namespace PatrolPursuit.Platform.Tests.Services;

public sealed class ApplicationServicesTests
{
    private readonly MemoryLogSink logLines = new();
    private readonly RecordingUrlOpener opener = new();
    private readonly FixedLocalClock clock = new(new DateTime(2026, 12, 23, 8, 30, 0, DateTimeKind.Local));

    /// <summary>
    /// The probe is passed on and not called here, so a test can count how often the services ask
    /// it. Without an argument the network counts as up.
    /// </summary>
    private ApplicationServices Create(Func<bool>? networkUp = null) =>
        new(new Log(logLines), opener, clock, networkUp ?? (() => true));

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.patrolpursuit.game")]
    [InlineData("http://example.com/privacy")]
    [InlineData("HTTPS://EXAMPLE.COM/a b;rm -rf ~")]
    public void Web_addresses_are_handed_to_the_browser(string address)
    {
        var services = Create();

        Assert.True(services.OpenUrl(address));

        Assert.Equal(new Uri(address), Assert.Single(opener.Opened));
        Assert.Empty(logLines.Entries);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:dev@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("privacy.html")]
    [InlineData("//example.com/no-scheme")]
    [InlineData("http://")]
    [InlineData("not a url\nat all")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_http_or_https_is_refused_with_a_warning(string? address)
    {
        var services = Create();

        // On Unix "/etc/passwd" parses as an absolute file address, so being absolute is not
        // enough to pass: the scheme itself has to be http or https.
        Assert.False(services.OpenUrl(address!));

        Assert.Empty(opener.Opened);
        var warning = Assert.Single(logLines.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        // A line break taken over from the address would make one warning look like two log lines;
        // the "not a url\nat all" row covers this.
        Assert.DoesNotContain('\n', warning.Text);
    }

    [Fact]
    public void A_browser_that_cannot_start_is_reported_and_gives_false()
    {
        // The address used below passes the scheme check, so the false comes from the opener's
        // failure and not from a refusal.
        opener.Succeeds = false;
        var services = Create();

        Assert.False(services.OpenUrl("https://example.com"));
        Assert.Equal(LogLevel.Warning, Assert.Single(logLines.Entries).Level);
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "xdg-open")]
    [InlineData(RuntimePlatform.OSXPlayer, "open")]
    [InlineData(RuntimePlatform.WindowsPlayer, "explorer")]
    public void The_launcher_gets_the_address_as_one_argument_without_a_shell(RuntimePlatform platform, string launcher)
    {
        // AbsoluteUri escapes the space to %20 and the backticks to %60 but keeps &, ; and $( ) as
        // they are, so a shell would still act on them.
        var uri = new Uri("https://example.com/a b?x=1&y=$(reboot);`id`");

        var startInfo = ProcessUrlOpener.CreateStartInfo(uri, platform);

        Assert.NotNull(startInfo);
        Assert.Equal(launcher, startInfo.FileName);
        Assert.False(startInfo.UseShellExecute);
        Assert.Equal([uri.AbsoluteUri], startInfo.ArgumentList);
        // The start info builder checks the scheme on its own and gives null for a file address,
        // whatever its caller checked before.
        Assert.Null(ProcessUrlOpener.CreateStartInfo(new Uri("file:///etc/passwd"), platform));
    }

    [Fact]
    public void Quit_is_requested_once_and_every_listener_hears_it_even_if_one_throws()
    {
        var services = Create();
        var heard = 0;
        // The throwing listener subscribes first on purpose: a plain event invocation would stop
        // at it and leave heard at 0.
        services.Quitting += () => throw new InvalidOperationException("save failed");
        services.Quitting += () => heard++;

        Assert.False(services.QuitRequested);
        services.Quit();
        services.Quit();

        Assert.True(services.QuitRequested);
        Assert.Equal(1, heard);
        Assert.Equal(LogLevel.Error, Assert.Single(logLines.Entries).Level);
    }

    [Theory]
    [InlineData(true, null, InternetReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(false, null, InternetReachability.NotReachable)]
    [InlineData(true, InternetReachability.NotReachable, InternetReachability.NotReachable)]
    [InlineData(false, InternetReachability.ReachableViaCarrierDataNetwork, InternetReachability.ReachableViaCarrierDataNetwork)]
    public void Reachability_follows_the_network_unless_overridden(bool networkUp, InternetReachability? forced, InternetReachability expected)
    {
        var services = Create(() => networkUp);
        // Null leaves the answer to the probe. The last two rows force a value that contradicts
        // the probe, in both directions.
        services.ReachabilityOverride = forced;

        Assert.Equal(expected, services.InternetReachability);
    }

    [Fact]
    public void The_network_is_asked_once_for_many_frames_of_reads()
    {
        var asked = 0;
        var services = Create(() =>
        {
            asked++;
            return true;
        });
        // Every frame reads it (the replay recorder, the ad networks): the system is not walked for each read.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < 50) Assert.Equal(InternetReachability.ReachableViaLocalAreaNetwork, services.InternetReachability);
        // The first read asks the probe and its answer has to serve the whole 50 ms loop; a
        // shorter cache lifetime would raise the count.
        Assert.Equal(1, asked);
    }

    [Fact]
    public void Defaults_and_the_clock()
    {
        var services = new ApplicationServices(new Log(), opener, clock, new ProductIdentity("Squad Car", "com.example.squad", "squad"));

        Assert.Equal("com.example.squad", services.PackageIdentifier);
        Assert.Equal("Squad Car", services.ProductName);
        Assert.False(string.IsNullOrEmpty(services.Version));
        Assert.Equal(ApplicationServices.SystemSetting, services.SleepTimeout);
        // No probe was passed to this constructor, so the result depends on the machine running
        // the test, and only its being a defined value can be checked.
        Assert.True(Enum.IsDefined(services.InternetReachability));
        Assert.Equal(clock.Now, services.Now);
        // The services read the clock at each call: a time copied at construction would still say
        // 23 December here.
        clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(new DateTime(2026, 12, 24, 8, 30, 0, DateTimeKind.Local), services.Now);
    }
}
