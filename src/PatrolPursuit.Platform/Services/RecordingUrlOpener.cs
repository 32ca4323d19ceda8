namespace PatrolPursuit.Platform.Services;

/// <summary>Remembers the addresses it was asked to open instead of starting a browser; for tests and the headless host.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> opened = new();

    /// <summary>Addresses handed over so far, oldest first.</summary>
    public IReadOnlyList<Uri> Opened => opened;

    /// <summary>What <see cref="Open"/> reports back; set false to act out a missing browser.</summary>
    public bool Succeeds { get; set; } = true;

    public bool Open(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        opened.Add(uri);
        return Succeeds;
    }
}
