using PatrolPursuit.Desktop.Audio;
using PatrolPursuit.Desktop.Replays;
using PatrolPursuit.Desktop.Rendering;
using PatrolPursuit.Desktop.UI;
using PatrolPursuit.Game.Replays;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Storage;
using Raylib_cs;

namespace PatrolPursuit.Desktop;

/// <summary>
/// The game in a native window: opens it, runs the frame loop (input, engine tick, 3D cameras, interface, sound)
/// until the window closes, the game quits or a frame or time limit is reached, then shuts everything down.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public static string Title => PatrolPursuitProduct.Identity.NameAndVersion;

    private readonly GameOptions options;
    private readonly GameHost host;
    private readonly RaylibRenderer renderer;
    private readonly UiPainter painter;
    private readonly Input.RaylibInputBackend input = new();
    private readonly ISoundDevice audio;
    private readonly DesktopScreenSleep screenSleep = new(WindowHandle);
    private readonly SaveProblemBanner saveProblemBanner = new();
    private readonly FpsCounter fpsCounter = new();
    private bool hadFocus;
    private bool screenshotSaved;
    private bool disposed;

    private readonly IWindowFrameWatch? frameWatch;
    private bool firstFrameLogged;

    private GameWindow(GameOptions options, GameHost host, ISoundDevice audio, IWindowFrameWatch? frameWatch)
    {
        this.options = options;
        this.frameWatch = frameWatch;
        this.host = host;
        renderer = new RaylibRenderer(host.Engine);
        painter = new UiPainter(Path.Combine(AppContext.BaseDirectory, "Assets"));
        painter.Load();
        painter.TextureResolver = renderer.ResolveTexture;
        this.audio = audio;
        AudioSystem.Of(host.Engine).Backend = audio;
        host.Engine.Application.ScreenSleep = screenSleep;
        // Only a window has a renderer to ask; the answer decides a first run's quality, and on a software
        // rasteriser every level takes the cheapest form of its costly features.
        var glRenderer = GlRendererName.Read();
        host.Engine.Rendering.SoftwareRasteriser = SoftwareRendererQuality.IsSoftware(glRenderer);
        if (!options.QualityGiven) SoftwareRendererQuality.Apply(host.Engine, glRenderer);
        FollowSettings();
        if (host.Recorder is { } recorder) recorder.WatchRequested += recording => pendingWatch = recording;
    }

    private ReplayFile? pendingWatch;

    /// <summary>
    /// The window's own options, applied now and whenever the player changes them: the windowed size (unless
    /// --windowed chose one for this run), v-sync, the frame cap and the frame-rate counter.
    /// </summary>
    private void FollowSettings()
    {
        var settings = Game.Core.Settings.PlayerSettings.Of(Engine);
        if (!options.SizeGiven) ApplyWindowSize(settings.WindowSize.Value);
        settings.WindowSize.ValueChanged += ApplyWindowSize;
        Game.Core.Settings.PlayerSettings.Follow(settings.VSync, on =>
        {
            if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        });
        Game.Core.Settings.PlayerSettings.Follow(settings.FrameRateCap, Raylib.SetTargetFPS);
        Game.Core.Settings.PlayerSettings.Follow(settings.ShowFps, shown => fpsCounter.Visible = shown);
    }

    /// <summary>A windowed size takes effect at once, or when fullscreen is left; it never outgrows the monitor.</summary>
    private void ApplyWindowSize(string size)
    {
        if (!Game.Core.Settings.PlayerSettings.TryParseSize(size, out var width, out var height)) return;
        var monitor = Raylib.GetCurrentMonitor();
        var (monitorWidth, monitorHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (monitorWidth > 0 && monitorHeight > 0 && (width > monitorWidth || height > monitorHeight))
        {
            var scale = MathF.Min((float)monitorWidth / width, (float)monitorHeight / height);
            (width, height) = ((int)(width * scale), (int)(height * scale));
        }
        options.Width = width;
        options.Height = height;
        if (Raylib.IsWindowFullscreen()) return;
        Raylib.SetWindowSize(width, height);
        // Centred again on its monitor, as a window of the new size would open.
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + (monitorWidth - width) / 2, (int)origin.Y + (monitorHeight - height) / 2);
        }
    }

    /// <summary>The window as the desktop's helpers know it: on Linux its X11 id, not the window library's own pointer.</summary>
    private static unsafe nint WindowHandle() => OperatingSystem.IsLinux() ? (nint)X11WindowId.OfThisProcess() : (nint)Raylib.GetWindowHandle();

    private const int MinimisedFrameMilliseconds = 100;

    private Engine Engine => host.Engine;

    /// <summary>Opens the window and plays until it closes; returns the process exit code.</summary>
    /// <param name="frameWatch">Sees every frame once it is on screen (the window harnesses).</param>
    public static int Run(GameOptions options, RunLog? runLog = null, IWindowFrameWatch? frameWatch = null)
    {
        if (DisplayCheck.WhyNoDisplay() is { } noDisplay) return NoWindow(noDisplay);
        if (OpenWindow(options) is { } problem) return NoWindow(problem);
        try
        {
            // The device opens first so the log can say from its first lines whether the game is heard.
            // It closes last, after the host's final save, so a device slow to close can never cost progress.
            using var audio = SoundDevices.Open(options.AudioOutPath);
            using var host = new GameHost(options, firstLines: options.AudioOutPath is { } tap ? [audio.Status, $"Sound: the mix is also written to {tap}"] : [audio.Status], runLog: runLog);
            audio.Log = host.Engine.Log;
            using var window = new GameWindow(options, host, audio, frameWatch);
            window.Loop();
            return host.Monkey is { } monkey ? Program.MonkeyVerdict(monkey, host.Engine.Time.UnscaledTime) : 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Opens the game's window as a run asks for it; null when it is open, else why not. With
    /// <paramref name="forceMultisampling"/> the window is multisampled at any quality and stays so on a software
    /// rasteriser too (to measure what that costs there).
    /// </summary>
    internal static string? OpenWindow(GameOptions options, bool forceMultisampling = false)
    {
        // Raylib otherwise waits for events while the window is minimised, and the loop never sees it minimised: no
        // pause notice and no app-open ad on the way back. The engine holds the game itself while it is away.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow;
        // Anti-aliasing is chosen before the window exists, from the quality asked for on the command line and the
        // driver the last run here drew with; the window opens once more, before anything is on the GPU, if the
        // driver turns out to need the other choice.
        var dataFolder = DataDirectory.Resolve(options.DataDirectory, PatrolPursuitProduct.Identity.DataFolderName);
        var wanted = options.Quality >= 1;
        if (WindowMultisampling.AskFirst(wanted, forceMultisampling, LastRenderer.Read(dataFolder))) flags |= ConfigFlags.Msaa4xHint;
        if (OpenOnce(options, flags) is { } problem) return problem;
        var renderer = GlRendererName.Read() ?? string.Empty;
        LastRenderer.Write(dataFolder, renderer);
        var needed = WindowMultisampling.Needed(wanted, forceMultisampling, renderer);
        if (needed != ((flags & ConfigFlags.Msaa4xHint) != 0))
        {
            Raylib.CloseWindow();
            flags = needed ? flags | ConfigFlags.Msaa4xHint : flags & ~ConfigFlags.Msaa4xHint;
            if (OpenOnce(options, flags) is not null) return "the window library could not start again " + (needed ? "with" : "without") + " multisampling";
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        AppIconFiles.SetWindowIcon();
        return null;
    }

    /// <summary>Opens the window with <paramref name="flags"/>; null when it is open, else why not.</summary>
    private static string? OpenOnce(GameOptions options, ConfigFlags flags)
    {
        try
        {
            Raylib.SetConfigFlags(flags);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(options.Width, options.Height, Title);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return "the window library could not be loaded: " + e.Message;
        }
        return Raylib.IsWindowReady() ? null : "the window library could not start";
    }

    /// <summary>The game's frame loop in an open window, for a harness that plays it frame by frame (see <see cref="PlayFrame"/>).</summary>
    internal static GameWindow Attach(GameOptions options, GameHost host, ISoundDevice audio) => new(options, host, audio, null);

    internal RaylibRenderer Renderer => renderer;

    /// <summary>False leaves the interface out of the picture (a harness measuring its share); the GUI pass still runs.</summary>
    internal bool PaintsInterface { get; set; } = true;

    /// <summary>Where the last frame's time went, in stopwatch ticks.</summary>
    internal FrameSplit LastSplit { get; private set; }

    private static int NoWindow(string reason)
    {
        Console.Error.WriteLine($"Could not open a window: {reason} (try --headless).");
        return ExitCodes.NoWindow;
    }

    private void Loop()
    {
        if (host.Replay is { } replay)
        {
            // --replay in the window: the whole level, watched with the replay's controls; replays are silent.
            AudioSystem.Of(Engine).Backend = null;
            replay.RunsGui = true;
            var handedOut = false;
            Watch(new ReplayViewer(() =>
            {
                if (handedOut) return StartReplay(replay.File);
                handedOut = true;
                return replay;
            }, 0));
            return;
        }
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose() && !host.Finished)
        {
            PlayFrame();
            frameWatch?.FrameShown(host);
            if (pendingWatch is { } watch)
            {
                pendingWatch = null;
                WatchFromGame(watch);
            }
            // Nothing is seen while minimised; a few frames a second keep the notices coming without spinning a core.
            if (Engine.IsPaused) Thread.Sleep(MinimisedFrameMilliseconds);
        }
        host.LogStop();
        var seconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
        if (host.FrameCount > 0 && seconds > 0)
        {
            Engine.Log.Info($"Drew {host.FrameCount} frames in {seconds:0.00} s ({host.FrameCount / seconds:0.0} frames per second, last frame {renderer.DrawCalls} draws)");
        }
        if (options.ScreenshotPath is not null && !screenshotSaved)
        {
            // Closed before the last frame came: draw the current state once more and keep it.
            DrawFrame(saveScreenshot: true);
        }
    }

    /// <summary>Shows a replay in the window until the watcher leaves it (or closes the window); the game behind it waits as it was.</summary>
    private void Watch(ReplayViewer viewer)
    {
        using var session = new ReplaySession(viewer, painter, Engine.Rendering.SoftwareRasteriser);
        var watching = true;
        // A stop signal leaves the replay too; the game's loop then ends the run.
        while (watching && !Raylib.WindowShouldClose() && options.Stop?.Received is null)
        {
            HandleWindowKeys();
            Raylib.BeginDrawing();
            watching = session.Frame(Raylib.GetFrameTime());
            if (pendingKeyScreenshot)
            {
                pendingKeyScreenshot = false;
                SaveScreenshot(Screenshots.PathForKeyPress(DataDirectory.Resolve(options.DataDirectory, PatrolPursuitProduct.Identity.DataFolderName), DateTime.Now));
            }
            Raylib.EndDrawing();
            libraryShots.AfterFrame();
        }
    }

    /// <summary>
    /// WATCH REPLAY from the level's end screen: the game stands still and silent behind the replay and comes back
    /// as it was. The key, button or click that left the replay is let go of before the game reads the input again,
    /// so it does not press anything on the screen underneath.
    /// </summary>
    private void WatchFromGame(ReplayFile recording)
    {
        Engine.Audio.Hold();
        try
        {
            // Reaching the start takes a moment: the level plays from its beginning, far faster than it was played.
            Raylib.BeginDrawing();
            Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), new Raylib_cs.Color(0, 0, 0, 160));
            painter.DrawText("Preparing the replay...", new System.Numerics.Vector2(40f, Raylib.GetScreenHeight() - 80f), 28f, true, Raylib_cs.Color.White, 40f);
            Raylib.EndDrawing();
            Watch(new ReplayViewer(() => StartReplay(recording), ReplayViewer.EndingStart(recording), ReplayViewer.EndingStop(recording)));
            while (!Raylib.WindowShouldClose() && AnyLeaveInputHeld())
            {
                DrawFrame(saveScreenshot: false);
            }
        }
        finally
        {
            Engine.Audio.Release();
        }
    }

    private static bool AnyLeaveInputHeld() =>
        Raylib.IsKeyDown(KeyboardKey.Escape) || Raylib.IsKeyDown(KeyboardKey.Backspace) || Raylib.IsMouseButtonDown(MouseButton.Left)
        || (Raylib.IsGamepadAvailable(Input.RaylibInputBackend.Gamepad)
            && (Raylib.IsGamepadButtonDown(Input.RaylibInputBackend.Gamepad, GamepadButton.RightFaceRight)
                || Raylib.IsGamepadButtonDown(Input.RaylibInputBackend.Gamepad, GamepadButton.MiddleLeft)));

    /// <summary>A replay of <paramref name="file"/> from the level's start, in an engine of its own on a throwaway store.</summary>
    private ReplayPlayer StartReplay(ReplayFile file)
    {
        var replayOptions = new GameOptions
        {
            Replay = file,
            Width = options.Width,
            Height = options.Height,
            Quality = Engine.Rendering.QualityLevel,
            QualityGiven = true,
            DataDirectory = options.DataDirectory,
        };
        var replayHost = new GameHost(replayOptions, extraSinks: [new ReplayLogSink(Engine.Log)], consoleLog: false, firstLines: ["Replay: " + file.End.Describe()]);
        var player = replayHost.Replay!;
        player.RunsGui = true;
        return player;
    }

    /// <summary>One frame of the game: the window's keys and focus, the input, the engine's tick, the picture.</summary>
    internal void PlayFrame()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        HandleWindowKeys();
        FollowFocus();
        UpdateScreenSize();
        // The monkey is the only player while it plays: the real keyboard and mouse would undo its presses.
        if (host.Monkey is null) input.Poll(Engine);
        host.Frame();
        var ticked = System.Diagnostics.Stopwatch.GetTimestamp();
        DrawFrame(saveScreenshot: host.Finished && options.ScreenshotPath is not null);
        LastSplit = LastSplit with { Tick = ticked - started };
    }

    private void DrawFrame(bool saveScreenshot)
    {
        UpdateScreenSize();
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        renderer.DrawFrame();
        var drawn = System.Diagnostics.Stopwatch.GetTimestamp();
        if (PaintsInterface) painter.Draw(Engine, width, height);
        else
        {
            Engine.UI.Gui.BeginPass();
            Engine.RunGui();
        }
        var now = Raylib.GetTime();
        saveProblemBanner.Watch(Engine.Preferences, now);
        saveProblemBanner.Draw(painter, width, height, now);
        fpsCounter.Draw(painter, width, height);
        if (saveScreenshot && options.ScreenshotPath is { } path)
        {
            SaveScreenshot(path);
            screenshotSaved = true;
        }
        if (pendingKeyScreenshot)
        {
            pendingKeyScreenshot = false;
            SaveScreenshot(Screenshots.PathForKeyPress(DataDirectory.Resolve(options.DataDirectory, PatrolPursuitProduct.Identity.DataFolderName), DateTime.Now));
        }
        var painted = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        // The window library saves a shot of its own on the same key; ours is the one the player asked for.
        libraryShots.AfterFrame();
        LastSplit = new FrameSplit(0, drawn - started, painted - drawn, System.Diagnostics.Stopwatch.GetTimestamp() - painted);
        if (!firstFrameLogged)
        {
            firstFrameLogged = true;
            Engine.Log.Info($"First frame shown {ProcessClock.SecondsSinceStart():0.000} s after the process started");
            // The music and sounds are made on worker threads from now on, not on the mixer's first read, and not
            // while the window opens and the splash builds, which they would slow on a machine with few cores.
            _ = Content.Audio.SoundLibrary.Shared.PreloadInBackground();
        }
    }

    private bool pendingKeyScreenshot;
    private readonly LibraryScreenshotSweeper libraryShots = new(Directory.GetCurrentDirectory());
    private bool screenshotFailureReported;

    /// <summary>Saves what is on screen; the first failure is logged with its reason, later ones are not repeated.</summary>
    private void SaveScreenshot(string path)
    {
        if (Screenshots.TrySaveCurrentFrame(path, out var problem))
        {
            Engine.Log.Info($"Screenshot saved to {Path.GetFullPath(path)}");
            return;
        }
        if (screenshotFailureReported) return;
        screenshotFailureReported = true;
        Engine.Log.Error($"Could not save the screenshot to {path} ({problem}); the game goes on.");
    }

    private void HandleWindowKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // The keys change the stored window mode like the settings card does, so the next launch opens the same way.
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            Game.Core.Settings.PlayerSettings.Of(Engine).Fullscreen.Value = !Engine.Rendering.Fullscreen;
        // The settings menu and the keys both ask through the engine; the window follows whichever asked last.
        if (Engine.Rendering.Fullscreen != Raylib.IsWindowFullscreen()) ToggleFullscreen();
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            pendingKeyScreenshot = true;
            libraryShots.KeyPressed();
        }
    }

    private void ToggleFullscreen()
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(options.Width, options.Height);
            return;
        }
        var monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }

    /// <summary>
    /// Minimised or hidden is the app going to the background (pause and resume, the app-open ad on return);
    /// losing the keyboard focus to another window is only a focus notice, so Alt+Tab never counts as a relaunch.
    /// </summary>
    private void FollowFocus()
    {
        var focused = Raylib.IsWindowFocused();
        hadFocus |= focused;
        // A display without a window manager may never report focus; only a loss after having it counts.
        Engine.SetApplicationFocus(focused || !hadFocus);
        Engine.SetApplicationPaused(Raylib.IsWindowMinimized() || Raylib.IsWindowHidden());
    }

    private void UpdateScreenSize()
    {
        Engine.Rendering.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        Engine.Rendering.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Engine.Application.ScreenSleep = null;
        screenSleep.Dispose();
        AudioSystem.Of(Engine).Backend = null;
        input.Dispose();
        painter.Dispose();
        renderer.Dispose();
    }
}
