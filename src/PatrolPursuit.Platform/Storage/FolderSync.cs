using System.Runtime.InteropServices;

namespace PatrolPursuit.Platform.Storage;

/// <summary>
/// Makes a rename inside a folder durable: on Linux and macOS a renamed file's new name lives in the folder,
/// which has to reach the disk too, or a power cut can bring back the old file. Windows needs no such step.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>Syncs the folder; a file system that cannot sync folders is no reason to fail a save.</summary>
    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            var descriptor = Open(folder, ReadOnly);
            if (descriptor < 0)
            {
                return;
            }

            Sync(descriptor);
            Close(descriptor);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to call (an unusual runtime): the file itself is already on the disk.
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Sync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);
}
