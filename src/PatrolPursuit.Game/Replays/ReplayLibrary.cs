using System.Globalization;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform;

namespace PatrolPursuit.Game.Replays;

/// <summary>The player's saved replays: the data folder's "replays" folder, one file per save, named so a list of them reads well.</summary>
public static class ReplayLibrary
{
    public const string FolderName = "replays";

    /// <summary>The folder beside the store's file, or null for a store that lives in memory only.</summary>
    public static string? Folder(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var store = engine.Preferences.FilePath;
        var data = store is null ? null : Path.GetDirectoryName(store);
        return data is null ? null : Path.Combine(data, FolderName);
    }

    /// <summary>
    /// The file name for <paramref name="recording"/>: level, vehicle, the date it was played and how it ended,
    /// e.g. "level04-CAR2-2027-01-03-2240-arrest-83.35s.ppreplay".
    /// </summary>
    public static string FileName(ReplayFile recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        var header = recording.Header;
        var vehicle = Enum.IsDefined((PLAYER_VEHICLE)header.Vehicle) ? ((PLAYER_VEHICLE)header.Vehicle).ToString() : "VEHICLE" + header.Vehicle;
        var end = recording.End.Outcome switch
        {
            ReplayOutcome.Completed => "arrest",
            ReplayOutcome.Failed => "failed",
            _ => "unfinished",
        };
        return string.Create(CultureInfo.InvariantCulture,
            $"level{header.Level + 1:00}-{vehicle}-{header.StartLocalTime:yyyy-MM-dd-HHmm}-{end}-{recording.End.LevelSeconds:0.00}s{ReplayFile.Extension}");
    }

    /// <summary>Saves <paramref name="recording"/> into the folder, never over another save; the path, or null with the reason.</summary>
    public static string? Save(Engine engine, ReplayFile recording, out string? problem)
    {
        problem = null;
        var folder = Folder(engine);
        if (folder is null)
        {
            problem = "this run keeps no data folder";
            return null;
        }
        var name = FileName(recording);
        var path = Path.Combine(folder, name);
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, Path.GetFileNameWithoutExtension(name) + "-" + n + ReplayFile.Extension);
        try
        {
            recording.Save(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }
}
