using System.Runtime.InteropServices;

namespace PatrolPursuit.Platform.Files;

/// <summary>
/// Tells a regular file from a pipe or a device without opening it (opening a pipe blocks until a writer comes).
/// .NET reports every non-folder as a plain file, so on Linux this asks the kernel through statx, whose record has
/// the same layout on every architecture; elsewhere only folders and missing files can be told apart.
/// </summary>
internal static class FileKindProbe
{
    private const int AtCurrentDirectory = -100;
    private const uint WantTypeAndSize = 0x0001 | 0x0200; // STATX_TYPE | STATX_SIZE
    private const int StatxRecordBytes = 256;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int NoSuchFile = 2; // ENOENT
    private const int NotADirectory = 20; // ENOTDIR: a path that runs through a file
    private const int TooManyLinks = 40; // ELOOP

    private static bool statxMissing = !OperatingSystem.IsLinux();

    public static FileKind Of(string path, out long size, out string? problem)
    {
        problem = null;
        size = 0;
        if (!statxMissing)
        {
            try
            {
                return ByStatx(path, out size, out problem);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                statxMissing = true;
            }
        }

        if (Directory.Exists(path)) return FileKind.Directory;
        var info = new FileInfo(path);
        if (!info.Exists) return FileKind.Missing;
        size = info.Length;
        return FileKind.Regular;
    }

    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Pipe => "a pipe (FIFO)",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        FileKind.Socket => "a socket",
        _ => "not a file",
    };

    private static FileKind ByStatx(string path, out long size, out string? problem)
    {
        problem = null;
        size = 0;
        var record = new byte[StatxRecordBytes];
        // Flags 0: links are followed, so a link is judged by what it ends at.
        if (statx(AtCurrentDirectory, path, 0, WantTypeAndSize, record) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno is NoSuchFile or NotADirectory) return FileKind.Missing;
            problem = errno == TooManyLinks ? "its links go round in a loop" : Marshal.GetPInvokeErrorMessage(errno);
            return FileKind.Unknown;
        }

        size = BitConverter.ToInt64(record, SizeOffset);
        var mode = BitConverter.ToUInt16(record, ModeOffset);
        return (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Pipe,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            0xC000 => FileKind.Socket,
            _ => FileKind.Unknown,
        };
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] record);
}
