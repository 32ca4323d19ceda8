namespace PatrolPursuit.Platform.Storage;

/// <summary>Why the preferences cannot be written: a short reason a player understands, and the system's own words.</summary>
public sealed class SaveProblem
{
    // errno values on Linux and macOS; .NET puts them in HResult of the IOException it throws.
    private const int NoPermission = 1;
    private const int WouldBlock = 11;
    private const int AccessDenied = 13;
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int QuotaExceeded = 122;
    private const int MacQuotaExceeded = 69;
    private const int MacWouldBlock = 35;

    // The same conditions as Windows reports them.
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int WindowsWriteProtect = unchecked((int)0x80070013);

    private SaveProblem(string reason, string detail)
    {
        Reason = reason;
        Detail = detail;
    }

    /// <summary>What keeps the save from happening, in a few words: "disk full", "read-only disk", "no permission".</summary>
    public string Reason { get; }

    /// <summary>The system's message, for the log.</summary>
    public string Detail { get; }

    /// <summary>The line the window shows the player once per run.</summary>
    public string Notice => "Progress can't be saved: " + Reason;

    public static SaveProblem From(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var reason = exception switch
        {
            UnauthorizedAccessException => "no permission",
            PathTooLongException => "the folder's name is too long",
            IOException { HResult: NoSpace or QuotaExceeded or MacQuotaExceeded or WindowsDiskFull or WindowsHandleDiskFull } => "disk full",
            IOException { HResult: ReadOnlyFileSystem or WindowsWriteProtect } => "read-only disk",
            IOException { HResult: NoPermission or AccessDenied } => "no permission",
            _ => "the data folder cannot be written",
        };
        return new SaveProblem(reason, exception.Message);
    }

    /// <summary>True when an exclusive open failed only because another process holds the file open.</summary>
    internal static bool IsHeldByAnotherProcess(IOException exception) =>
        exception.GetType() == typeof(IOException)
        && exception.HResult is WouldBlock or MacWouldBlock or WindowsSharingViolation or WindowsLockViolation;
}
