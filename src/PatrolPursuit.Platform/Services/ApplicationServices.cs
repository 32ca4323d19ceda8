using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Reflection;
using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Platform.Services;

/// <summary>
/// What the game asks of the application around it: quitting, opening web addresses, who and where it is,
/// whether the internet is reachable, the screen-sleep setting and the local date and time.
/// </summary>
public sealed class ApplicationServices
{
    /// <summary><see cref="SleepTimeout"/> value that keeps the screen awake.</summary>
    public const int NeverSleep = -1;

    /// <summary><see cref="SleepTimeout"/> value that leaves screen sleep to the system setting.</summary>
    public const int SystemSetting = -2;

    // Asking the OS walks every network interface; ad code asks before each request, so a short cache is plenty.
    private static readonly long ReachabilityCacheTicks = Stopwatch.Frequency;

    private readonly Log log;
    private readonly IUrlOpener opener;
    private ILocalClock clock;
    private readonly Func<bool> networkProbe;
    private InternetReachability cachedReachability;
    private long reachabilityCheckedAt;
    private bool reachabilityKnown;
    private int reachabilityChangesSeen;
    private int sleepTimeout = SystemSetting;
    private IScreenSleepControl? screenSleep;
    private bool sleepUnsupportedLogged;

    /// <summary>
    /// Names the command line set for this run only (developer overrides such as a forced vehicle); never stored.
    /// </summary>
    public ISet<string> LaunchFlags { get; } = new HashSet<string>(StringComparer.Ordinal);

    public ApplicationServices(Log log, IUrlOpener opener, ILocalClock clock, ProductIdentity? product = null)
        : this(log, opener, clock, AnyNetworkInterfaceUp, product)
    {
    }

    internal ApplicationServices(Log log, IUrlOpener opener, ILocalClock clock, Func<bool> networkProbe,
        ProductIdentity? product = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(opener);
        ArgumentNullException.ThrowIfNull(clock);
        this.log = log;
        this.opener = opener;
        this.clock = clock;
        this.networkProbe = networkProbe;
        product ??= ProductIdentity.Unnamed;
        ProductName = product.Name;
        PackageIdentifier = product.PackageIdentifier;
        IconName = product.IconName;
        Version = product.Version.Length > 0 ? product.Version : EntryAssemblyVersion();
        Platform = RuntimePlatforms.Current;
    }

    /// <summary>Raised once, by the first <see cref="Quit"/>.</summary>
    public event Action? Quitting;

    /// <summary>Set by <see cref="Quit"/>; the host ends its frame loop when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The application's store identifier, appended to store page addresses.</summary>
    public string PackageIdentifier { get; set; }

    /// <summary>The application's icon in the desktop's icon theme.</summary>
    public string IconName { get; }

    /// <summary>The name the player knows the application by.</summary>
    public string ProductName { get; }

    /// <summary>The game's version, by default the entry assembly's informational version.</summary>
    public string Version { get; set; }

    /// <summary>Detected at start; settable so tests and tools can act out another platform.</summary>
    public RuntimePlatform Platform { get; set; }

    /// <summary>
    /// Screen-sleep timeout in seconds, or <see cref="NeverSleep"/> or <see cref="SystemSetting"/>. Never-sleep
    /// asks <see cref="ScreenSleep"/> to keep the screen awake; where the desktop has no way, the log says so once.
    /// </summary>
    public int SleepTimeout
    {
        get => sleepTimeout;
        set
        {
            if (sleepTimeout == value) return;
            sleepTimeout = value;
            ApplySleepTimeout();
        }
    }

    /// <summary>The window's screen-sleep control; none in a headless run, where there is no screen to keep awake.</summary>
    public IScreenSleepControl? ScreenSleep
    {
        get => screenSleep;
        set
        {
            screenSleep = value;
            if (sleepTimeout == NeverSleep) ApplySleepTimeout();
        }
    }

    /// <summary>When set, reported instead of what the OS says (tests, offline play checks).</summary>
    public InternetReachability? ReachabilityOverride { get; set; }

    /// <summary>Local area network when any network interface other than loopback is up, else not reachable.</summary>
    public InternetReachability InternetReachability
    {
        get
        {
            if (ReachabilityOverride is { } forced)
            {
                return forced;
            }

            // Asking the system walks every interface and allocates; where it tells us of changes, the answer is
            // asked again only after one, otherwise at most once a second.
            var now = Stopwatch.GetTimestamp();
            var changes = NetworkChanges.Count;
            var stale = changes is { } seen ? seen != reachabilityChangesSeen : now - reachabilityCheckedAt >= ReachabilityCacheTicks;
            if (!reachabilityKnown || stale)
            {
                cachedReachability = networkProbe()
                    ? InternetReachability.ReachableViaLocalAreaNetwork
                    : InternetReachability.NotReachable;
                reachabilityCheckedAt = now;
                reachabilityChangesSeen = changes ?? 0;
                reachabilityKnown = true;
            }

            return cachedReachability;
        }
    }

    /// <summary>The device's local date and time.</summary>
    public DateTime Now => clock.Now;

    /// <summary>Where <see cref="Now"/> comes from; a replay puts its own in, so the date moves as it did when recorded.</summary>
    public ILocalClock LocalClock
    {
        get => clock;
        set => clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        var handlers = Quitting;
        if (handlers is null)
        {
            return;
        }

        // Every listener gets its chance to save, even when an earlier one throws.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                log.Error("A quit handler failed: " + e.Message);
            }
        }
    }

    /// <summary>
    /// Opens an absolute http or https address in the browser. Anything else (file:, javascript:, relative paths,
    /// garbage) is refused with a warning, so scene data can never make the game open a local file or run a command.
    /// </summary>
    public bool OpenUrl(string address)
    {
        if (!WebAddress.TryParse(address, out var uri))
        {
            log.Warning("Refused to open \"" + Printable(address) + "\": only http and https addresses are opened.");
            return false;
        }

        bool opened;
        try
        {
            opened = opener.Open(uri!);
        }
        catch (Exception e)
        {
            log.Warning("Could not open " + uri!.AbsoluteUri + ": " + e.Message);
            return false;
        }

        if (!opened)
        {
            log.Warning("Could not open " + uri!.AbsoluteUri + ": no browser could be started.");
        }

        return opened;
    }

    private void ApplySleepTimeout()
    {
        if (screenSleep is null) return;
        bool applied;
        try
        {
            applied = screenSleep.SetKeepAwake(sleepTimeout == NeverSleep);
        }
        catch (Exception e)
        {
            log.Warning("Could not change the screen sleep: " + e.Message);
            return;
        }
        if (applied || sleepUnsupportedLogged || sleepTimeout != NeverSleep) return;
        sleepUnsupportedLogged = true;
        log.Info("This desktop offers no way to keep the screen awake; its own screen-sleep setting applies.");
    }

    private static bool AnyNetworkInterfaceUp()
    {
        try
        {
            foreach (var networkInterface in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (networkInterface.OperationalStatus == OperationalStatus.Up
                    && networkInterface.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                {
                    return true;
                }
            }
        }
        catch (NetworkInformationException)
        {
            // Sandboxes can deny the query; treat that as offline, which the ad code handles quietly.
        }

        return false;
    }

    private static string EntryAssemblyVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // Drop the "+commit" build metadata the SDK appends.
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus >= 0 ? informational[..plus] : informational;
        }

        return assembly?.GetName().Version?.ToString(3) ?? "1.0.0";
    }

    /// <summary>Keeps a refused address on one log line, whatever it holds.</summary>
    private static string Printable(string? address)
    {
        if (address is null)
        {
            return "(null)";
        }

        const int maximumLength = 200;
        var text = address.Length > maximumLength ? address[..maximumLength] + "..." : address;
        return string.Create(text.Length, text, static (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                span[i] = char.IsControl(source[i]) ? '?' : source[i];
            }
        });
    }
}
