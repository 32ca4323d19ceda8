using System.Text;

namespace PatrolPursuit.Platform.Logging;

/// <summary>
/// Appends one line per entry to a text file and flushes each line, so the file is complete after a crash.
/// A write that fails (a full disk) is reported once on the console and the sink stops writing; it never throws.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly long limitBytes;
    private long writtenBytes;
    private StreamWriter? writer;

    /// <summary>Opens <paramref name="path"/> for appending; past <paramref name="limitBytes"/> written the file gets one last line and no more.</summary>
    public FileLogSink(string path, long limitBytes = long.MaxValue)
    {
        this.limitBytes = limitBytes;
        ArgumentException.ThrowIfNullOrEmpty(path);
        var fullPath = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Others may read the log while the game runs (tail -f), but only this sink writes it.
        var stream = new FileStream(fullPath, FileMode.Append, FileAccess.Write, FileShare.Read);
        writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        FilePath = fullPath;
    }

    /// <summary>Full path of the log file.</summary>
    public string FilePath { get; }

    public void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            if (writer is null)
            {
                return;
            }

            try
            {
                var prefix = LogLevelLabels.Prefix(level);
                writtenBytes += Encoding.UTF8.GetByteCount(prefix) + Encoding.UTF8.GetByteCount(text) + 1;
                if (writtenBytes > limitBytes)
                {
                    // A game stuck logging in a loop must not fill the disk: the start of the run is what a bug report needs.
                    writer.Write(LogLevelLabels.Prefix(LogLevel.Warning));
                    writer.Write("The log file reached its size limit; the rest of this run's log goes to the console only.\n");
                    writer.Flush();
                    Close();
                    return;
                }

                writer.Write(prefix);
                writer.Write(text);
                writer.Write('\n');
                writer.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk must not stop the game, nor fill the console: say it once and stop writing the file.
                Console.Error.WriteLine("Could not write the log file " + FilePath + " (" + e.Message
                    + "); the rest of the log goes to the console only.");
                Close();
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            Close();
        }
    }

    private void Close()
    {
        var closing = writer;
        writer = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Whatever was still buffered is lost with the disk; the lines written before are already in the file.
        }
    }
}
