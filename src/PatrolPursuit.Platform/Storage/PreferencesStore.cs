using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Platform.Storage;

/// <summary>
/// The game's only persistent storage: each key holds one 32-bit integer, 32-bit float or string.
/// A read with another type than the key was last written with returns the reader's default, so a key written
/// first as an integer and then as a float ("AudioState") reads as the float until it is written as an integer again.
/// Changes are kept in memory and written by <see cref="Flush"/> as a whole new file that replaces the old one,
/// so a crash never leaves a half-written file behind. A bad file never throws: it is moved aside and the store
/// starts empty. Used from the main thread only.
/// </summary>
public sealed class PreferencesStore : IDisposable
{
    /// <summary>Name of the preferences file inside the data folder.</summary>
    public const string FileName = "preferences.json";

    /// <summary>Name of the file whose exclusive lock marks the running copy that may write.</summary>
    public const string LockFileName = "preferences.lock";

    private const string TemporarySuffix = ".tmp";

    private readonly Dictionary<string, PreferenceValue> entries = new(StringComparer.Ordinal);
    private readonly Log? log;
    private readonly List<string> sortedKeys = new();
    private FileStream? lockStream;
    private ArrayBufferWriter<byte>? buffer;
    private Utf8JsonWriter? jsonWriter;
    private bool saveFailedSinceLastChange;
    private bool disposed;

    private PreferencesStore(string? filePath, bool isReadOnly, Log? log)
    {
        FilePath = filePath;
        IsReadOnly = isReadOnly;
        this.log = log;
    }

    /// <summary>True when a change has been made that is not yet in the file.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>True when another copy of the game owns the data folder (or it cannot be written): changes stay in memory.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Full path of the preferences file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// Opens the store kept in <paramref name="directory"/>/preferences.json, creating the folder when needed.
    /// Problems with the folder or the file are reported through <paramref name="log"/>, never thrown;
    /// <paramref name="productName"/> names the application in them.
    /// </summary>
    public static PreferencesStore Open(string directory, Log log, string? productName = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(log);

        var folder = Path.GetFullPath(directory);
        var store = new PreferencesStore(Path.Combine(folder, FileName), isReadOnly: false, log);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            store.IsReadOnly = true;
            log.Error("Cannot create the data folder " + folder + " (" + e.Message
                + "); progress made in this run will not be saved.");
            return store;
        }

        store.TakeLock(folder, productName ?? ProductIdentity.Unnamed.Name);
        store.Load();
        return store;
    }

    /// <summary>A store that never touches the disk (tests, tools).</summary>
    public static PreferencesStore InMemory() => new(filePath: null, isReadOnly: false, log: null);

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int ? value.IntValue : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Float ? value.FloatValue : defaultValue;
    }

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var value) && value.Kind == PreferenceKind.String ? value.StringValue! : defaultValue;
    }

    /// <summary>Stores a string; null is stored as the empty string.</summary>
    public void SetString(string key, string value) => Set(key, PreferenceValue.FromString(value ?? string.Empty));

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.Remove(key))
        {
            MarkChanged();
        }
    }

    public void DeleteAll()
    {
        if (entries.Count > 0)
        {
            entries.Clear();
            MarkChanged();
        }
    }

    /// <summary>
    /// Writes the changes to disk. Returns at once, without allocating, when nothing changed; the engine calls it
    /// at the end of every frame and on quit. A read-only store never writes. A failed write is logged once and
    /// tried again after the next change (or on dispose) rather than on every frame.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty || disposed)
        {
            return;
        }

        if (FilePath is null)
        {
            IsDirty = false;
            return;
        }

        if (IsReadOnly || saveFailedSinceLastChange)
        {
            return;
        }

        Save(FilePath);
    }

    /// <summary>Writes outstanding changes and releases the data folder for the next copy of the game.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        saveFailedSinceLastChange = false;
        Flush();
        disposed = true;
        jsonWriter?.Dispose();
        lockStream?.Dispose();
        lockStream = null;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out var current) && current.SameAs(value))
        {
            // Writing what is already stored (a slider that did not move) is not a change worth a file write.
            return;
        }

        entries[key] = value;
        MarkChanged();
    }

    private void MarkChanged()
    {
        IsDirty = true;
        saveFailedSinceLastChange = false;
    }

    private void TakeLock(string folder, string productName)
    {
        try
        {
            // FileShare.None takes an exclusive lock that holds against other processes as well as this one.
            lockStream = new FileStream(Path.Combine(folder, LockFileName), FileMode.OpenOrCreate,
                FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            IsReadOnly = true;
            log!.Error("Cannot write to the data folder " + folder + " (" + e.Message
                + "); progress made in this run will not be saved.");
            return;
        }
        catch (IOException)
        {
            IsReadOnly = true;
            log!.Error("Another copy of " + productName + " is already running with this data folder (" + folder
                + "); progress made in this copy will not be saved.");
            return;
        }

        // A temporary file left by a crash mid-write is incomplete by definition; the real file is still intact.
        TryDelete(FilePath! + TemporarySuffix);
    }

    private void Load()
    {
        var path = FilePath!;
        if (!File.Exists(path))
        {
            return;
        }

        string problem;
        try
        {
            if (PreferencesFileFormat.TryRead(File.ReadAllBytes(path), entries, out problem))
            {
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        SetAsideBadFile(path, problem);
    }

    private void SetAsideBadFile(string path, string problem)
    {
        entries.Clear();
        if (IsReadOnly)
        {
            // The file belongs to the copy that holds the lock; leave it where it is.
            log!.Error("Preferences file " + path + " is unreadable (" + problem
                + "); this copy starts with default settings.");
            return;
        }

        var asidePath = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var attempt = 2; File.Exists(asidePath) || Directory.Exists(asidePath); attempt++)
        {
            asidePath = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)
                + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, asidePath);
            log!.Error("Preferences file " + path + " is unreadable (" + problem + "); moved it aside as "
                + Path.GetFileName(asidePath) + " and started with default settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log!.Error("Preferences file " + path + " is unreadable (" + problem + ") and could not be moved aside ("
                + e.Message + "); started with default settings.");
        }
    }

    private void Save(string path)
    {
        var temporaryPath = path + TemporarySuffix;
        try
        {
            var bytes = Serialize();
            using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // Reach the disk before the rename, or a power cut could leave the new name on empty contents.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporaryPath, path, overwrite: true);
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            saveFailedSinceLastChange = true;
            TryDelete(temporaryPath);
            log?.Error("Could not save preferences to " + path + " (" + e.Message
                + "); will try again after the next change.");
        }
    }

    private ReadOnlySpan<byte> Serialize()
    {
        sortedKeys.Clear();
        sortedKeys.AddRange(entries.Keys);
        // Ordinal order keeps the file stable from run to run, which keeps diffs of it small.
        sortedKeys.Sort(StringComparer.Ordinal);

        buffer ??= new ArrayBufferWriter<byte>(1024);
        buffer.ResetWrittenCount();
        if (jsonWriter is null)
        {
            jsonWriter = new Utf8JsonWriter(buffer, new JsonWriterOptions
            {
                Indented = true,
                // Keep names and texts with accents legible in the file; it is never embedded in a web page.
                Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            });
        }
        else
        {
            jsonWriter.Reset(buffer);
        }

        PreferencesFileFormat.Write(jsonWriter, entries, sortedKeys);
        jsonWriter.Flush();
        buffer.Write("\n"u8);
        return buffer.WrittenSpan;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless: the next save overwrites the temporary file.
        }
    }
}
