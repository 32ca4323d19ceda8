using PatrolPursuit.Game.Autoplay;
using PatrolPursuit.Kits.Notifications;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Replays;

namespace PatrolPursuit.Game.Replays;

/// <summary>
/// Plays a recorded level in an engine of its own: the engine must have been built on a throwaway copy of the
/// recording's store (<see cref="ReplayHeader.Store"/>) with its content registered and its ads in the recorded
/// mode, and a web opener that opens nothing; the player then takes up the recorded clock, seed and date, builds the
/// scene and feeds the frames. Nothing it plays reaches the player's own store or the desktop.
/// </summary>
public sealed class ReplayPlayer : IEngineSystem
{
    private readonly Engine engine;
    private readonly InputPlayback playback;
    private LevelWatch? watch;

    private ReplayPlayer(Engine engine, ReplayFile file)
    {
        this.engine = engine;
        File = file;
        playback = new InputPlayback(engine, file.Frames);
    }

    public ReplayFile File { get; }

    public Engine Engine => engine;

    /// <summary>The level as the replay has played it so far.</summary>
    public LevelWatch Watch => watch ?? throw new InvalidOperationException("The replay has not started.");

    public int FramesPlayed => playback.FramesPlayed;

    /// <summary>Real seconds the next recorded frame lasted.</summary>
    public double NextFrameSeconds => playback.NextFrameSeconds;

    public bool Finished => playback.Finished;

    /// <summary>Where the replay went out of step with its recording, if it did.</summary>
    public PlaybackDivergence? Diverged => playback.Diverged;

    /// <summary>Sets up <paramref name="engine"/> as the recording began and builds the level's scene.</summary>
    public static ReplayPlayer Start(Engine engine, ReplayFile file)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(file);
        var header = file.Header;
        var player = new ReplayPlayer(engine, file);
        engine.MakeCurrent();
        engine.Time.Restore(header.Clock);
        engine.Application.LocalClock = new ReplayLocalClock(engine, header.StartLocalTime, header.Clock.UnscaledTime);
        foreach (var flag in header.LaunchFlags) engine.Application.LaunchFlags.Add(flag);
        engine.Rendering.QualityLevel = header.Quality;
        // What the replayed run did outside the game (reminders on the desktop) stays undone.
        if (engine.GetSystem<LocalNotifications>() is null)
            LocalNotifications.Install(engine, new LocalNotifications(engine.Log, new NoCommands(), engine.Application.Platform, engine.Application.ProductName));
        engine.AddSystem(player);
        void OnBuilding(string scene)
        {
            engine.Scenes.SceneBuilding -= OnBuilding;
            engine.Random.Seed(header.Seed);
            player.watch = new LevelWatch(engine);
        }
        engine.Scenes.SceneBuilding += OnBuilding;
        player.playback.ApplyConditions();
        engine.Scenes.LoadSceneNow(header.Scene);
        if (header.Autoplay) AutoplayDriver.Attach(engine, quitWhenDone: false);
        return player;
    }

    /// <summary>
    /// True (the default) when <see cref="Step"/> also runs the GUI pass after the frame, as headless hosts do; a
    /// window that draws the replay runs it itself while drawing.
    /// </summary>
    public bool RunsGui { get; set; } = true;

    /// <summary>Plays one recorded frame; false once the recording is over or out of step.</summary>
    public bool Step()
    {
        if (!playback.Step()) return false;
        if (RunsGui) engine.RunGui();
        return true;
    }

    /// <summary>Plays on until the recording ends or goes out of step; the end state then.</summary>
    public ReplayEndState PlayToEnd()
    {
        while (Step())
        {
        }
        return EndState();
    }

    /// <summary>Where the level stands now, in the terms the recording's end is written in.</summary>
    public ReplayEndState EndState() => Watch.EndState() with { Frames = playback.FramesPlayed };

    void IEngineSystem.EndFrame() => watch?.AfterFrame();
}
