using PatrolPursuit.Content;
using PatrolPursuit.Content.Ads;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Game.Autoplay;
using PatrolPursuit.Game.Replays;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Services;
using PatrolPursuit.Platform.Storage;
using PatrolPursuit.Platform.Timing;

namespace PatrolPursuit.Desktop;

/// <summary>
/// Builds the engine for a run (clock, data folder, log sinks), registers the game's content and opens the first
/// scene. Headless it also runs the frame loop; the window drives <see cref="Frame"/> itself.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly FixedStepClock? fixedClock;
    private readonly FileLogSink? fileLog;
    private readonly Audio.GameTimeWavBackend? mixFile;
    private bool disposed;

    /// <param name="firstLines">Lines the log starts with, before the game's own (the window's sound device, for one).</param>
    /// <param name="runLog">The executable's log file, which outlives the host; without it the host opens --log-file itself.</param>
    public GameHost(GameOptions options, IEnumerable<ILogSink>? extraSinks = null, bool consoleLog = true, IReadOnlyList<string>? firstLines = null,
        RunLog? runLog = null)
    {
        Options = options ?? throw new ArgumentNullException(nameof(options));
        var sinks = new List<ILogSink>();
        if (consoleLog) sinks.Add(new ConsoleLogSink());
        if (runLog is not null)
        {
            if (runLog.File is { } shared) sinks.Add(shared);
        }
        else if (options.LogFile is { } path && OpenLogFile(path) is { } opened)
        {
            fileLog = opened;
            sinks.Add(fileLog);
        }
        if (extraSinks is not null) sinks.AddRange(extraSinks);
        if (options.MonkeySeconds is { } monkeySeconds)
        {
            MonkeyWatch = new Game.Monkey.MonkeyLogWatch();
            sinks.Add(MonkeyWatch);
            options.Seconds ??= monkeySeconds;
        }
        // The first line of every log names the build, so a log attached to a bug report says what it came from.
        foreach (var sink in sinks) sink.Write(LogLevel.Info, StartLine(runLog?.File?.FilePath ?? fileLog?.FilePath));
        IClock clock;
        if (options.EffectiveFixedFrameTime is { } dt)
        {
            fixedClock = new FixedStepClock(dt);
            clock = fixedClock;
        }
        else clock = new StopwatchClock();
        Engine = new Engine(new EngineOptions
        {
            Clock = clock,
            Product = PatrolPursuitProduct.Identity,
            DataDirectory = options.DataDirectory,
            LogSinks = sinks,
            // A replay plays on a throwaway copy of the store it was recorded with: watching changes nothing of the player's.
            Preferences = options.Replay is { } watched ? PreferencesStore.InMemory(watched.Header.Store) : null,
            // A replayed click on a web link opens nothing.
            UrlOpener = options.Replay is null ? new ProcessUrlOpener() : new RecordingUrlOpener(),
        });
        if (firstLines is null && options.Headless)
        {
            if (options.AudioOutPath is { } mixPath)
            {
                mixFile = new Audio.GameTimeWavBackend(Engine, mixPath);
                Engine.Audio.Backend = mixFile;
                firstLines = [$"Sound: no sound device in a headless run; the mix is written to {mixPath} in game time"];
            }
            else firstLines = [HeadlessSoundLine];
        }
        foreach (var line in firstLines ?? []) Engine.Log.Info(line);
        if (runLog is not null) runLog.CurrentScene = () => Engine.Scenes.ActiveScene?.Name;
        Engine.Rendering.QualityLevel = options.Quality;
        Engine.Rendering.FramesShown = !options.Headless;
        Engine.Rendering.ScreenWidth = options.Width;
        Engine.Rendering.ScreenHeight = options.Height;
        FollowSettings(options);
        InstallAds(options);
        Game.Menus.StoreLinks.Install(Engine, Game.Menus.StoreLinksFile.Load(Path.Combine(AppContext.BaseDirectory, "Assets", Game.Menus.StoreLinksFile.FileName), Engine.Log));
        GameContent.Register(Engine);
        if (options.Replay is { } replay)
        {
            SceneName = replay.Header.Scene;
            Replay = ReplayPlayer.Start(Engine, replay);
            // The headless loop and the window's painter run the GUI pass themselves.
            Replay.RunsGui = false;
            return;
        }
        Recorder = LevelRecorder.Of(Engine);
        if (options.RecordPath is { } recordPath) Recorder.Finished += recording => SaveRecording(recording, recordPath);
        var asked = options.Scene ?? (options.FreePatrol ? Game.Core.GameConstants.Gameplay : GameContent.FirstScene);
        SceneName = SceneNameMatch.Find(asked, Engine.Scenes.RegisteredScenes.ToArray(), out var unknown)
            ?? throw new UnknownSceneException(unknown);
        options.StoreSelection(Engine.Preferences);
        // A vehicle forced on the command line is a developer's choice: the gameplay scene plays it locked or not.
        if (options.Vehicle is not null) Engine.Application.LaunchFlags.Add(Game.Garage.VehicleLockGate.VehicleOverrideFlag);
        Engine.Scenes.LoadSceneNow(SceneName);
        if (MonkeyWatch is not null)
        {
            var levels = Content.Levels.LevelCatalog.Levels;
            var checklist = Game.Monkey.MonkeyChecklist.ForGame(levels.Count, levels.Where(l => l.HasCutscene).Select(l => l.Index));
            Monkey = Game.Monkey.MonkeyPlayer.Attach(Engine, options.MonkeySeed, MonkeyWatch, checklist);
            Monkey.RequireAll = options.MonkeyRequireAll;
        }
        if (options.Autoplay)
        {
            // From the front door the run plays the menus too and ends back at the main menu; a scene asked for
            // on the command line is played as it is and ends with its level.
            var throughMenus = options.Scene is null && !options.FreePatrol;
            Autoplay = AutoplayDriver.Attach(Engine, quitWhenDone: options.Headless && !throughMenus);
            if (throughMenus) MenuAutoplay = Game.Autoplay.MenuAutoplay.Attach(Engine, Autoplay, quitWhenDone: options.Headless);
        }
    }

    /// <summary>Records every level played (null while a replay plays).</summary>
    public LevelRecorder? Recorder { get; }

    /// <summary>The replay being played, with --replay.</summary>
    public ReplayPlayer? Replay { get; }

    /// <summary>The build name replays of this game carry.</summary>
    public static string ReplayBuild => ReplayFile.BuildName(PatrolPursuitProduct.Identity.Version);

    private void SaveRecording(ReplayFile recording, string path)
    {
        try
        {
            recording.Save(path);
            Engine.Log.Info($"Replay saved to {Path.GetFullPath(path)} ({recording.End.Describe()})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"Could not save the replay to {path} ({e.Message}); the game goes on.");
        }
    }

    public const string HeadlessSoundLine = "Sound: silent (a headless run has no sound device)";

    /// <summary>
    /// The player's own choices from the settings, applied now and again whenever they change: the graphics quality
    /// (unless --quality chose one for this run), the overall volume, the driving keys and, in a window, its mode.
    /// </summary>
    private void FollowSettings(GameOptions options)
    {
        var settings = Game.Core.Settings.PlayerSettings.Of(Engine);
        // Without --quality the stored choice holds from the first frame; nothing stored leaves the renderer's own.
        // A choice made in the settings during the run applies at once either way.
        if (!options.QualityGiven && settings.Quality.IsStored)
            Engine.Rendering.QualityLevel = Game.Core.Settings.PlayerSettings.EngineQualityLevel(settings.Quality.Value);
        Engine.Audio.ListenerVolume = settings.Volume.Value;
        Game.Core.DrivingBindings.Load(Engine);
        if (!options.Headless) Engine.Rendering.Fullscreen = settings.Fullscreen.Value;
    }

    /// <summary>The two ad networks, configured from the shipped settings file; a bad file means a run without ads.</summary>
    private void InstallAds(GameOptions options)
    {
        var path = options.AdSettingsPath ?? Path.Combine(AppContext.BaseDirectory, "Assets", AdSettingsFile.FileName);
        var settings = AdSettingsFile.Load(path, Engine.Log);
        // A replay's ads behave as they did when it was recorded (none of them is shown while it plays).
        var mode = options.Replay is { } replay ? (AdMode)replay.Header.AdMode : options.Ads;
        var networks = AdNetworks.Install(Engine, mode, settings, HouseAds.Build());
        Engine.Log.Info($"Ads: {networks.Mode.ToString().ToLowerInvariant()}");
    }

    /// <summary>The random player, with --monkey.</summary>
    public Game.Monkey.MonkeyPlayer? Monkey { get; }

    /// <summary>What the monkey watches the log for.</summary>
    public Game.Monkey.MonkeyLogWatch? MonkeyWatch { get; }

    /// <summary>The driver playing the level by itself, with --autoplay.</summary>
    public AutoplayDriver? Autoplay { get; }

    /// <summary>The player of the menus around the level, with --autoplay from the front door.</summary>
    public Game.Autoplay.MenuAutoplay? MenuAutoplay { get; }

    public GameOptions Options { get; }

    public Engine Engine { get; }

    public string SceneName { get; }

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True once the frame or time limit is reached, the game asked to quit or a signal asked it to stop.</summary>
    public bool Finished =>
        Engine.Application.QuitRequested
        || Options.Stop?.Received is not null
        || Replay is { Finished: true }
        || (Options.Frames is { } frames && FrameCount >= frames)
        || (Options.Seconds is { } seconds && Engine.Time.UnscaledTime >= seconds - 1e-6);

    /// <summary>One frame of the game's logic: the clock moves on (when fixed) and the engine ticks.</summary>
    public void Frame()
    {
        if (Replay is not null) Replay.Step();
        else
        {
            fixedClock?.Advance();
            Engine.Tick();
        }
        FrameCount++;
    }

    /// <summary>The headless loop: frames as fast as possible, the GUI pass after each, until a limit or a quit.</summary>
    public int RunHeadless()
    {
        AudioSystem.Of(Engine);
        while (!Finished)
        {
            Frame();
            Engine.RunGui();
        }
        LogStop();
        return 0;
    }

    /// <summary>Says in the log which signal ended the run, before the last save.</summary>
    public void LogStop()
    {
        if (Options.Stop?.Received is { } signal) Engine.Log.Info(StopSignal.Describe(signal));
    }

    /// <summary>True when the scene being played has a level in it (what --autoplay needs).</summary>
    public bool SceneHasLevel => Game.Gameplay.GameController.Instance.IsAlive();

    /// <summary>
    /// Ends the run: quit notices, the last save, the log file closed. Each step runs even when one before it
    /// fails, and none of them throws: whatever happens on the way out cannot change how the run ended.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Quitting mid-level still leaves the recording of what was played.
        if (Recorder is not null) Guarded(Recorder.FinishNow, "ending the recording");
        Guarded(Engine.Shutdown, "shutting down");
        if (mixFile is not null) Guarded(mixFile.Dispose, "closing the sound file");
        Guarded(Engine.Dispose, "releasing the engine");
        if (fileLog is not null) Guarded(fileLog.Dispose, "closing the log file");
    }

    private static void Guarded(Action step, string what)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"{e.GetType().Name} while {what}: {e.Message}");
        }
    }

    private static string StartLine(string? logFile) =>
        $"{PatrolPursuitProduct.Identity.NameAndVersion} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription} "
        + $"({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})"
        + (logFile is null ? "" : $"; log file {logFile}");

    /// <summary>The log file, or null (said once on the console) when it cannot be opened: the game runs without it.</summary>
    private static FileLogSink? OpenLogFile(string path)
    {
        try
        {
            return new FileLogSink(Path.GetFullPath(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Could not open the log file {path} ({e.Message}); the log goes to the console only.");
            return null;
        }
    }
}
