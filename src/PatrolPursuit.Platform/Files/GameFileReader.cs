using System.Globalization;

namespace PatrolPursuit.Platform.Files;

/// <summary>
/// The one way the game reads a file it did not just write itself (the store, its settings files, replays): only a
/// regular file is read, a link only when it ends at one, and never more than a cap. A pipe would block the start
/// for ever and a device such as /dev/zero never ends, so both are refused before they are opened. It never
/// throws for what is on the disk; the result says what was found.
/// </summary>
public static class GameFileReader
{
    /// <summary>The cap for the store and the settings files: far above any real one, far below a memory problem.</summary>
    public const long DefaultLimitBytes = 4 * 1024 * 1024;

    /// <summary>
    /// What stands at <paramref name="path"/> when it is there but is no regular file (a pipe, a device, a socket,
    /// a folder), as "a pipe (FIFO)"; null for a regular file or nothing at all. With
    /// <paramref name="characterDevicesToo"/> a character device (/dev/null for output nobody wants) passes as well.
    /// Nothing is opened, so a pipe cannot block the caller.
    /// </summary>
    public static string? NotARegularFile(string path, bool characterDevicesToo = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var kind = FileKindProbe.Of(path, out _, out _);
        if (kind is FileKind.Regular or FileKind.Missing or FileKind.Unknown) return null;
        return characterDevicesToo && kind == FileKind.CharacterDevice ? null : FileKindProbe.Describe(kind);
    }

    /// <summary>Reads the whole file at <paramref name="path"/> if it is a regular file of at most <paramref name="limitBytes"/>.</summary>
    public static GameFileRead Read(string path, long limitBytes = DefaultLimitBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(limitBytes);

        var kind = FileKindProbe.Of(path, out var size, out var probeProblem);
        switch (kind)
        {
            case FileKind.Missing:
                return GameFileRead.Failed(GameFileReadStatus.Missing, "there is no such file");
            case FileKind.Unknown:
                return GameFileRead.Failed(GameFileReadStatus.Unreadable, probeProblem ?? "it cannot be examined");
            case FileKind.Regular:
                break;
            default:
                return GameFileRead.Failed(GameFileReadStatus.NotARegularFile, "it is " + FileKindProbe.Describe(kind) + ", not a regular file");
        }

        if (size > limitBytes) return TooLarge(size, limitBytes);

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            // Read one byte past the cap: a file that grew since it was measured is still caught.
            var buffer = new byte[(int)Math.Min(limitBytes + 1, Math.Max(size + 1, 1))];
            var filled = 0;
            while (true)
            {
                if (filled == buffer.Length)
                {
                    if (filled > limitBytes) return TooLarge(filled, limitBytes);
                    Array.Resize(ref buffer, (int)Math.Min(limitBytes + 1, (long)buffer.Length * 2));
                }

                var read = stream.Read(buffer, filled, buffer.Length - filled);
                if (read == 0) break;
                filled += read;
            }

            if (filled > limitBytes) return TooLarge(filled, limitBytes);
            if (filled != buffer.Length) Array.Resize(ref buffer, filled);
            return new GameFileRead(GameFileReadStatus.Read, buffer, string.Empty);
        }
        catch (FileNotFoundException)
        {
            return GameFileRead.Failed(GameFileReadStatus.Missing, "there is no such file");
        }
        catch (DirectoryNotFoundException)
        {
            return GameFileRead.Failed(GameFileReadStatus.Missing, "there is no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return GameFileRead.Failed(GameFileReadStatus.Unreadable, e.Message);
        }
    }

    private static GameFileRead TooLarge(long size, long limitBytes) => GameFileRead.Failed(GameFileReadStatus.TooLarge,
        string.Create(CultureInfo.InvariantCulture, $"it is larger than {limitBytes} bytes ({size} or more)"));
}
