using System.ComponentModel;
using System.Diagnostics;

namespace PatrolPursuit.Platform.Services;

/// <summary>
/// Opens web addresses with the desktop's own launcher (xdg-open, open or explorer). The address is passed as one
/// argument to the launcher itself, never through a shell, so nothing in it can become a command.
/// </summary>
public sealed class ProcessUrlOpener : IUrlOpener
{
    private readonly RuntimePlatform platform;

    public ProcessUrlOpener()
        : this(RuntimePlatforms.Current)
    {
    }

    public ProcessUrlOpener(RuntimePlatform platform)
    {
        this.platform = platform;
    }

    public bool Open(Uri uri)
    {
        var startInfo = CreateStartInfo(uri, platform);
        if (startInfo is null)
        {
            return false;
        }

        try
        {
            using var process = Process.Start(startInfo);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            // No launcher installed (a bare desktop without xdg-utils): the caller logs the refusal.
            return false;
        }
    }

    /// <summary>The launch command for <paramref name="uri"/>, or null when it is not a web address or the platform has no launcher.</summary>
    internal static ProcessStartInfo? CreateStartInfo(Uri uri, RuntimePlatform platform)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (!WebAddress.IsWeb(uri))
        {
            return null;
        }

        var launcher = platform switch
        {
            RuntimePlatform.LinuxPlayer => "xdg-open",
            RuntimePlatform.OSXPlayer => "open",
            RuntimePlatform.WindowsPlayer => "explorer",
            _ => null,
        };
        if (launcher is null)
        {
            return null;
        }

        var startInfo = new ProcessStartInfo(launcher)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        startInfo.ArgumentList.Add(uri.AbsoluteUri);
        return startInfo;
    }
}
