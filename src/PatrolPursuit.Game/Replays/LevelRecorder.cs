using PatrolPursuit.Game.Autoplay;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Replays;

namespace PatrolPursuit.Game.Replays;

/// <summary>
/// Records every level while it is played, with nothing to switch on: from the moment the gameplay scene is built
/// (the random source is reseeded there, so the level's randomness is the recording's) until the level-complete or
/// failed screen opens, the level is left or the game quits. <see cref="Latest"/> is the last level's recording.
/// </summary>
public sealed class LevelRecorder : IEngineSystem
{
    private readonly Engine engine;
    private InputRecorder? recorder;
    private LevelWatch? watch;
    private ReplayHeader? header;

    private LevelRecorder(Engine engine)
    {
        this.engine = engine;
        engine.Scenes.SceneBuilding += OnSceneBuilding;
    }

    /// <summary>The engine's recorder, added the first time it is asked for.</summary>
    public static LevelRecorder Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var existing = engine.GetSystem<LevelRecorder>();
        if (existing is not null) return existing;
        var created = new LevelRecorder(engine);
        engine.AddSystem(created);
        return created;
    }

    /// <summary>False stops recording from the next level on (a replay's own engine records nothing).</summary>
    public bool Enabled { get; set; } = true;

    public bool IsRecording => recorder is not null;

    /// <summary>The last level's recording once it ended (or was cut off), else null.</summary>
    public ReplayFile? Latest { get; private set; }

    /// <summary>The level being recorded, while it is.</summary>
    public LevelWatch? Watch => watch;

    /// <summary>Raised when a level's recording is complete (the level ended, was left, or the game quits).</summary>
    public event Action<ReplayFile>? Finished;

    /// <summary>Raised when the player asks to watch the end of a recording (WATCH REPLAY); the window shows it.</summary>
    public event Action<ReplayFile>? WatchRequested;

    /// <summary>Asks for the end of <paramref name="recording"/> to be watched; false when nothing can show it (headless).</summary>
    public bool RequestWatch(ReplayFile recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        if (WatchRequested is null) return false;
        WatchRequested(recording);
        return true;
    }

    /// <summary>Ends the recording in progress as it stands (quitting mid-level).</summary>
    public void FinishNow()
    {
        if (recorder is null || watch is null || header is null) return;
        recorder.Stop();
        Latest = new ReplayFile(header, watch.EndState() with { Frames = recorder.Frames.FrameCount }, recorder.Frames.Output.ToArray());
        recorder = null;
        watch = null;
        header = null;
        Finished?.Invoke(Latest);
    }

    void IEngineSystem.EndFrame()
    {
        if (watch is null || header is null) return;
        watch.AfterFrame();
        // Autoplay may join the level after its scene is built (a level opened from the command line) but before
        // its first frame; that is where the replay attaches it too.
        if (watch.Frames == 1) header = header with { Autoplay = engine.Scenes.FindObjectOfType<AutoplayDriver>() is not null };
        if (watch.Ended) FinishNow();
    }

    private void OnSceneBuilding(string scene)
    {
        FinishNow();
        if (!Enabled || scene != GameConstants.Gameplay) return;
        // The level's own randomness starts here, from a seed the recording keeps.
        var seed = engine.Random.Range(int.MinValue, int.MaxValue);
        engine.Random.Seed(seed);
        var store = engine.Preferences;
        header = new ReplayHeader
        {
            GameVersion = ReplayFile.BuildName(engine.Application.Version),
            Seed = seed,
            Scene = scene,
            Level = store.GetInt(GameConstants.SelectedLevel),
            Vehicle = store.GetInt(GameConstants.SelectedVehicle),
            Weather = store.GetInt(PreferenceKeys.WeatherType),
            TimeOfDay = store.GetInt(PreferenceKeys.Timezone),
            Season = store.GetInt(PreferenceKeys.SelectedSeason),
            Autoplay = false,
            AdMode = (byte)(engine.GetSystem<AdNetworks>()?.Mode ?? AdMode.Off),
            StartLocalTime = engine.Application.Now,
            Clock = engine.Time.Capture(),
            Quality = engine.Rendering.QualityLevel,
            LaunchFlags = engine.Application.LaunchFlags.OrderBy(f => f, StringComparer.Ordinal).ToArray(),
            Store = store.Snapshot(),
        };
        watch = new LevelWatch(engine);
        recorder = InputRecorder.Attach(engine);
    }
}
