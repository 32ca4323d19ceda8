using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Replays;

/// <summary>
/// WATCH REPLAY and SAVE REPLAY on the level-complete and failed screens. Watching shows the last 30 s before the
/// level's end (or the whole chase when it was shorter) in the window; saving writes the recording into the data
/// folder's replays and says so on the button.
/// </summary>
public sealed class ReplayButtons : GameBehaviour
{
    public const string WatchText = "WATCH REPLAY";
    public const string SaveText = "SAVE REPLAY";
    public const string SavedText = "REPLAY SAVED";
    public const string NotSavedText = "COULDN'T SAVE";
    public const string NoReplayText = "NO REPLAY";

    public Button? Watch;
    public Button? Save;
    public Label? SaveLabel;

    [NonSerialized] private ReplayFile? saved;

    /// <summary>The path the last save went to.</summary>
    public string? SavedPath { get; private set; }

    protected override void OnEnable()
    {
        saved = null;
        if (SaveLabel is not null) SaveLabel.Text = SaveText;
    }

    public void WatchReplay()
    {
        var recording = LevelRecorder.Of(Engine).Latest;
        if (recording is null)
        {
            Log.Info("No replay of this level to watch.");
            return;
        }
        if (!LevelRecorder.Of(Engine).RequestWatch(recording))
            Log.Info("Replays are watched in the game's window.");
    }

    public void SaveReplay()
    {
        var recording = LevelRecorder.Of(Engine).Latest;
        if (recording is null)
        {
            if (SaveLabel is not null) SaveLabel.Text = NoReplayText;
            return;
        }
        // One file per level played, however often the button is pressed.
        if (ReferenceEquals(recording, saved)) return;
        var path = ReplayLibrary.Save(Engine, recording, out var problem);
        if (path is null)
        {
            Log.Warning($"Could not save the replay ({problem}).");
            if (SaveLabel is not null) SaveLabel.Text = NotSavedText;
            return;
        }
        saved = recording;
        SavedPath = path;
        Log.Info($"Replay saved to {path}");
        if (SaveLabel is not null) SaveLabel.Text = SavedText;
    }
}
