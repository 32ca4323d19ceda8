using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Platform.Storage;

/// <summary>
/// The game's only persistent storage: each key holds one 32-bit integer, 32-bit float or string.
/// A read with another type than the key was last written with returns the reader's default, so a key written
/// first as an integer and then as a float ("AudioState") reads as the float until it is written as an integer again.
/// Changes are kept in memory and written by <see cref="Flush"/> as a whole new file that replaces the old one,
/// so a crash never leaves a half-written file behind. A bad file never throws: an entry that cannot be read is
/// dropped with a warning and the rest are kept; a file that is not a preferences file at all is moved aside and the
/// store starts empty. A folder that cannot be written (full, read-only, no permission) is reported through
/// <see cref="SaveProblem"/>; the changes stay in memory and the save is tried again after the next change.
/// Used from the main thread only.
/// </summary>
public sealed class PreferencesStore : IDisposable
{
    /// <summary>Name of the preferences file inside the data folder.</summary>
    public const string FileName = "preferences.json";

    /// <summary>Name of the file whose exclusive lock marks the running copy that may write.</summary>
    public const string LockFileName = "preferences.lock";

    private readonly Dictionary<string, PreferenceValue> entries = new(StringComparer.Ordinal);
    private readonly Log? log;
    private readonly string productName;
    private readonly List<string> sortedKeys = new();
    private FileStream? lockStream;
    private ArrayBufferWriter<byte>? buffer;
    private Utf8JsonWriter? jsonWriter;
    private bool saveFailedSinceLastChange;
    private bool anotherCopyIsWriting;
    private string? lastReportedReason;
    private bool disposed;
    private string writtenBy = "";

    private PreferencesStore(string? filePath, bool isReadOnly, Log? log, string productName)
    {
        FilePath = filePath;
        IsReadOnly = isReadOnly;
        this.log = log;
        this.productName = productName;
    }

    /// <summary>True when a change has been made that is not yet in the file.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>True when another copy of the game owns the data folder (or it cannot be written): changes stay in memory.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Why the last save (or taking the folder) failed, or null while saving works.</summary>
    public SaveProblem? SaveProblem { get; private set; }

    /// <summary>Full path of the preferences file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// Opens the store kept in <paramref name="directory"/>/preferences.json, creating the folder when needed.
    /// Problems with the folder or the file are reported through <paramref name="log"/>, never thrown;
    /// <paramref name="productName"/> names the application in them.
    /// </summary>
    public static PreferencesStore Open(string directory, Log log, string? productName = null, string? writtenBy = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(log);

        var folder = Path.GetFullPath(directory);
        var store = new PreferencesStore(Path.Combine(folder, FileName), isReadOnly: false, log,
            productName ?? ProductIdentity.Unnamed.Name) { writtenBy = writtenBy ?? "" };
        if (store.TryBecomeWriter())
        {
            // A temporary file left by a crash mid-write is incomplete by definition; the real file is still intact.
            FileReplacer.TryDelete(store.FilePath! + FileReplacer.TemporarySuffix);
        }

        store.Load();
        return store;
    }

    /// <summary>Set by the engine that owns the store: every read and write checks the calling thread.</summary>
    public Threading.MainThreadGuard? ThreadGuard { get; set; }

    /// <summary>A store that never touches the disk (tests, tools).</summary>
    public static PreferencesStore InMemory() => new(filePath: null, isReadOnly: false, log: null, ProductIdentity.Unnamed.Name);

    /// <summary>A store that never touches the disk, holding <paramref name="entries"/> (a throwaway copy of another store).</summary>
    public static PreferencesStore InMemory(IEnumerable<StoredPreference> entries)
    {
        var store = InMemory();
        foreach (var entry in entries) store.entries[entry.Key] = entry.ToValue();
        return store;
    }

    /// <summary>Every stored value, in key order.</summary>
    public IReadOnlyList<StoredPreference> Snapshot()
    {
        ThreadGuard?.Check("The preferences store");
        var keys = entries.Keys.ToList();
        keys.Sort(StringComparer.Ordinal);
        return keys.Select(k => StoredPreference.Of(k, entries[k])).ToArray();
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThreadGuard?.Check("The preferences store");
        return entries.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int ? value.IntValue : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThreadGuard?.Check("The preferences store");
        return entries.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Float ? value.FloatValue : defaultValue;
    }

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        ThreadGuard?.Check("The preferences store");
        return entries.TryGetValue(key, out var value) && value.Kind == PreferenceKind.String ? value.StringValue! : defaultValue;
    }

    /// <summary>Stores a string; null is stored as the empty string.</summary>
    public void SetString(string key, string value) => Set(key, PreferenceValue.FromString(value ?? string.Empty));

    /// <summary>The type the key was last written with, or null when it holds nothing.</summary>
    public PreferenceKind? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThreadGuard?.Check("The preferences store");
        return entries.TryGetValue(key, out var value) ? value.Kind : null;
    }

    /// <summary>
    /// Raised after a key's value changes, whoever wrote it, with the key (null when every key went at once), so a
    /// value kept elsewhere (a setting) follows the store.
    /// </summary>
    public event Action<string?>? EntryChanged;

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThreadGuard?.Check("The preferences store");
        return entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThreadGuard?.Check("The preferences store");
        if (entries.Remove(key))
        {
            MarkChanged();
            EntryChanged?.Invoke(key);
        }
    }

    public void DeleteAll()
    {
        ThreadGuard?.Check("The preferences store");
        if (entries.Count > 0)
        {
            entries.Clear();
            MarkChanged();
            EntryChanged?.Invoke(null);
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

        if (saveFailedSinceLastChange || anotherCopyIsWriting)
        {
            return;
        }

        // A folder that could not be written at start (full, read-only) may have been fixed since.
        if (IsReadOnly && !TryBecomeWriter())
        {
            saveFailedSinceLastChange = true;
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
        ThreadGuard?.Check("The preferences store");
        if (entries.TryGetValue(key, out var current) && current.SameAs(value))
        {
            // Writing what is already stored (a slider that did not move) is not a change worth a file write.
            return;
        }

        entries[key] = value;
        MarkChanged();
        EntryChanged?.Invoke(key);
    }

    private void MarkChanged()
    {
        IsDirty = true;
        saveFailedSinceLastChange = false;
    }

    /// <summary>Creates the folder and takes its lock; false (with the reason reported) when this copy cannot write.</summary>
    private bool TryBecomeWriter()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None takes an exclusive lock that holds against other processes as well as this one.
            lockStream = new FileStream(Path.Combine(folder, LockFileName), FileMode.OpenOrCreate,
                FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (SaveProblem.IsHeldByAnotherProcess(e))
        {
            IsReadOnly = true;
            anotherCopyIsWriting = true;
            log!.Error("Another copy of " + productName + " is already running with this data folder (" + folder
                + "); progress made in this copy will not be saved.");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsReadOnly = true;
            ReportSaveProblem(Storage.SaveProblem.From(e), "Cannot write to the data folder " + folder);
            return false;
        }

        IsReadOnly = false;
        return true;
    }

    /// <summary>Logs why saving fails, once per reason rather than on every change, and keeps it for the window to show.</summary>
    private void ReportSaveProblem(SaveProblem problem, string what)
    {
        SaveProblem = problem;
        if (problem.Reason == lastReportedReason)
        {
            return;
        }

        lastReportedReason = problem.Reason;
        log?.Error(what + ": " + problem.Reason + " (" + problem.Detail
            + "). Progress stays in memory and saving is tried again after the next change.");
    }

    /// <summary>The cap on the preferences file: a real one is a few kilobytes.</summary>
    public const long FileLimitBytes = Files.GameFileReader.DefaultLimitBytes;

    private void Load()
    {
        var path = FilePath!;
        var file = Files.GameFileReader.Read(path, FileLimitBytes);
        switch (file.Status)
        {
            case Files.GameFileReadStatus.Missing:
                return;
            case Files.GameFileReadStatus.NotARegularFile:
                // A pipe or a device is never opened and a folder cannot be moved like a file: leave it be.
                log!.Error("Preferences file " + path + " is refused (" + file.Problem + "); started with default settings.");
                return;
            case Files.GameFileReadStatus.Read:
                break;
            default:
                SetAsideBadFile(path, file.Problem);
                return;
        }

        var dropped = new List<DroppedEntry>();
        var repeatedKeys = new List<string>();
        if (!PreferencesFileFormat.TryRead(file.Bytes, entries, dropped, repeatedKeys, out var versionDoubt, out var problem))
        {
            SetAsideBadFile(path, problem);
            return;
        }

        if (versionDoubt is not null)
        {
            log!.Warning("Preferences file " + path + " is odd (" + versionDoubt + "); read the entries it has.");
        }

        if (repeatedKeys.Count > 0)
        {
            log!.Warning("Preferences file " + path + " holds " + string.Join(", ", repeatedKeys.Select(k => "\"" + k + "\""))
                + " more than once; kept the last good copy of each.");
        }

        if (dropped.Count > 0 || versionDoubt is not null || repeatedKeys.Count > 0)
        {
            KeepAsideAfterDropping(path, dropped);
        }
    }

    private void SetAsideBadFile(string path, string problem)
    {
        entries.Clear();
        if (IsReadOnly)
        {
            // Another copy holds the folder, or it cannot be written: leave the file where it is.
            log!.Error("Preferences file " + path + " is unreadable (" + problem
                + "); this copy starts with default settings.");
            return;
        }

        try
        {
            var asideName = AsideFile.Move(path);
            log!.Error("Preferences file " + path + " is unreadable (" + problem + "); moved it aside as "
                + asideName + " and started with default settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log!.Error("Preferences file " + path + " is unreadable (" + problem + ") and could not be moved aside ("
                + e.Message + "); started with default settings.");
        }
    }

    /// <summary>
    /// Some entries (or the version) were bad: the good entries are in memory, a copy of the file as it was goes
    /// aside, and the next flush writes the file again without the bad entries.
    /// </summary>
    private void KeepAsideAfterDropping(string path, List<DroppedEntry> dropped)
    {
        foreach (var entry in dropped)
        {
            log!.Warning("Preferences entry \"" + entry.Key + "\" has no valid type and value (" + entry.Text
                + "); dropped it and kept the other entries.");
        }

        if (IsReadOnly)
        {
            return;
        }

        try
        {
            log!.Warning("Kept the preferences file as it was as " + AsideFile.Copy(path) + ".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log!.Warning("Could not keep a copy of the preferences file as it was (" + e.Message + ").");
        }

        MarkChanged();
    }

    private void Save(string path)
    {
        try
        {
            FileReplacer.Replace(path, Serialize());
            IsDirty = false;
            if (SaveProblem is not null)
            {
                log?.Info("Progress is saved again to " + path + ".");
                SaveProblem = null;
                lastReportedReason = null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            saveFailedSinceLastChange = true;
            ReportSaveProblem(Storage.SaveProblem.From(e), "Could not save progress to " + path);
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

        PreferencesFileFormat.Write(jsonWriter, entries, sortedKeys, writtenBy);
        jsonWriter.Flush();
        buffer.Write("\n"u8);
        return buffer.WrittenSpan;
    }
}
