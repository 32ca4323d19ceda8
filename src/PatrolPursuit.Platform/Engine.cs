using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Routines;
using PatrolPursuit.Platform.Scenes;
using PatrolPursuit.Platform.Services;
using PatrolPursuit.Platform.Storage;
using PatrolPursuit.Platform.Threading;
using PatrolPursuit.Platform.Timing;

namespace PatrolPursuit.Platform;

/// <summary>
/// The headless runtime: objects and their lifecycle, the frame loop, time, routines, delayed calls,
/// scenes, input, preferences and application services. Backends (a window, a test) drive <see cref="Tick"/>.
/// </summary>
public sealed class Engine : IDisposable
{
    private readonly IClock clock;
    private readonly List<IEngineSystem> systems = new();
    private double lastClock;
    private bool disposed;
    private bool paused;
    private bool focused = true;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        clock = options.Clock;
        lastClock = clock.Now;
        Log = new Log(options.LogSinks.ToArray());
        Time = new EngineTime();
        Input = new InputState();
        Random = new RandomSource(options.RandomSeed);
        Preferences = options.Preferences ?? PreferencesStore.Open(
            Storage.DataDirectory.Resolve(options.DataDirectory, options.Product.DataFolderName), Log, options.Product.Name, options.Product.NameAndVersion);
        Application = new ApplicationServices(Log, options.UrlOpener, options.LocalClock, options.Product);
        MainThread = new MainThreadDispatcher(ex => ReportException(ex, null, "main-thread action"));
        ThreadGuard = new MainThreadGuard(Log);
        Preferences.ThreadGuard = ThreadGuard;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Messages = new MessageDispatcher(this);
        Cloner = new ObjectCloner(this);
        Scenes = new SceneManager(this);
        Rendering = new Rendering.RenderingSystem(this);
        UI = new UI.UiSystem(this);
        Audio = Platform.Audio.AudioSystem.Of(this);
        Physics = Platform.Physics.PhysicsWorld.Of(this);
        Current = this;
    }

    // Flows with the execution context rather than living once per process, so engines built side by side (tests
    // run in parallel) each see their own; a game has one engine and one loop, where this is the same thing.
    private static readonly AsyncLocal<Engine?> current = new();

    /// <summary>The engine whose frame loop is running; set by the host.</summary>
    public static Engine? Current
    {
        get => current.Value;
        private set => current.Value = value;
    }

    public EngineTime Time { get; }

    public Log Log { get; }

    public InputState Input { get; }

    public RandomSource Random { get; }

    public PreferencesStore Preferences { get; }

    public ApplicationServices Application { get; }

    public MainThreadDispatcher MainThread { get; }

    /// <summary>Reports game state touched from a thread other than the frame loop's.</summary>
    public MainThreadGuard ThreadGuard { get; }

    public SceneManager Scenes { get; }

    public Rendering.RenderingSystem Rendering { get; }

    public UI.UiSystem UI { get; }

    /// <summary>Audio sources' mixer state and the global listener volume.</summary>
    public Audio.AudioSystem Audio { get; }

    /// <summary>Rigid bodies, colliders, contact notices and queries, stepped at the fixed step.</summary>
    public Physics.PhysicsWorld Physics { get; }

    public bool IsPaused => paused;

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    internal MessageDispatcher Messages { get; }

    internal ObjectCloner Cloner { get; }

    /// <summary>Number of running routines (for diagnostics and tests).</summary>
    public int RoutineCount => Routines.Count;

    /// <summary>Number of pending delayed calls (for diagnostics and tests).</summary>
    public int DelayedCallCount => DelayedCalls.Count;

    /// <summary>Makes this engine the one that new objects and static lookups use.</summary>
    public void MakeCurrent() => Current = this;

    public void AddSystem(IEngineSystem system)
    {
        if (!systems.Contains(system)) systems.Add(system);
    }

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in systems)
        {
            if (s is T t) return t;
        }
        return null;
    }

    /// <summary>
    /// Sees every frame start before anything of the frame runs: a recorder reads what the backend fed, a replay
    /// puts back what was recorded. One at a time.
    /// </summary>
    public Replays.IFrameTap? FrameTap { get; set; }

    /// <summary>Runs one frame of the loop, as long as the clock says has passed since the last one.</summary>
    public void Tick()
    {
        var now = clock.Now;
        var delta = now - lastClock;
        lastClock = now;
        Tick(delta);
    }

    /// <summary>Runs one frame of the loop that lasted <paramref name="realDelta"/> real seconds (a replay hands in the recorded ones).</summary>
    public void Tick(double realDelta)
    {
        Current = this;
        ThreadGuard.AdoptCurrentThread();
        FrameTap?.FrameStarting(this, realDelta);
        Time.BeginFrame(realDelta);
        Input.BeginFrame(Time.UnscaledDeltaTime);

        Lifecycle.RunPendingStarts();
        RunFixedSteps();

        MainThread.RunPending();
        Lifecycle.RunPendingStarts();
        Lifecycle.Updates.Run(this, StepKind.Update);
        Scenes.UpdateBackgroundLoads(Time.UnscaledDeltaTime);
        for (var i = 0; i < systems.Count; i++) systems[i].Update();
        Routines.Tick();
        DelayedCalls.Tick();
        // What the updates, routines and delayed calls switched on starts now and takes its late update this frame.
        Lifecycle.RunPendingStarts();
        Lifecycle.LateUpdates.Run(this, StepKind.LateUpdate);
        for (var i = 0; i < systems.Count; i++) systems[i].LateUpdate();

        EndFrame();
    }

    /// <summary>The immediate-mode GUI pass; the window runs it while drawing, headless hosts after each frame.</summary>
    public void RunGui() => Lifecycle.Guis.Run(this, StepKind.Gui);

    /// <summary>
    /// Tells every behaviour that the whole application went to the background or came back. On the desktop that
    /// is the window being minimised or hidden and restored, not a mere change of keyboard focus. While in the
    /// background scaled time and the sound are held, as a phone stops an app it cannot see.
    /// </summary>
    public void SetApplicationPaused(bool value)
    {
        if (paused == value) return;
        paused = value;
        if (value)
        {
            Time.Hold();
            Audio.Hold();
        }
        else
        {
            Time.Release();
            Audio.Release();
        }
        ApplicationPauseChanged?.Invoke(value);
        TellPause(value);
    }

    // Apart from the check above: a lambda that captures the argument is made on entry, even by a call that changes
    // nothing, and the window asks every frame.
    private void TellPause(bool value) => ForEachEnabledBehaviour(b =>
    {
        if (b.TypeInfo.HasApplicationPause) b.CallOnApplicationPause(value);
    }, "OnApplicationPause");

    /// <summary>Raised on the main thread whenever <see cref="SetApplicationPaused"/> changes the state (engine services such as an ad SDK's app-state notifier).</summary>
    public event Action<bool>? ApplicationPauseChanged;

    public bool HasFocus => focused;

    /// <summary>Tells every behaviour that the window gained or lost the keyboard focus.</summary>
    public void SetApplicationFocus(bool value)
    {
        if (focused == value) return;
        focused = value;
        TellFocus(value);
    }

    private void TellFocus(bool value) => ForEachEnabledBehaviour(b =>
    {
        if (b.TypeInfo.HasApplicationFocus) b.CallOnApplicationFocus(value);
    }, "OnApplicationFocus");

    /// <summary>Ends the run: quit notices, then the preferences reach the disk.</summary>
    public void Shutdown()
    {
        ForEachEnabledBehaviour(b =>
        {
            if (b.TypeInfo.HasApplicationQuit) b.CallOnApplicationQuit();
        }, "OnApplicationQuit");
        Preferences.Flush();
    }

    internal void ReportException(Exception ex, EngineObject? source, string step)
    {
        var where = source switch
        {
            Component c => $"{c.GetType().Name}.{step} on '{c.OwnerOrNull?.Name}'",
            GameObject g => $"{step} on '{g.Name}'",
            _ => step,
        };
        Log.Error($"{ex.GetType().Name} in {where}: {ex.Message}\n{ex.StackTrace}");
    }

    internal void MarkForDestroy(EngineObject obj) => Lifecycle.MarkForDestroy(obj);

    internal void ScheduleDestroy(EngineObject obj, float delay) => Lifecycle.ScheduleDestroy(obj, delay);

    internal void DestroyNow(EngineObject obj) => Lifecycle.DestroyNow(obj);

    private void RunFixedSteps()
    {
        var dt = Time.FixedDeltaTime;
        Time.InFixedStep = true;
        try
        {
            while (Time.FixedAccumulator >= dt)
            {
                Time.FixedAccumulator -= dt;
                Time.AdvanceFixed();
                Lifecycle.FixedUpdates.Run(this, StepKind.FixedUpdate);
                for (var i = 0; i < systems.Count; i++) systems[i].FixedStep(dt);
            }
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }

    private void EndFrame()
    {
        Lifecycle.ProcessDestroys();
        Scenes.ProcessPendingLoad();
        Lifecycle.ProcessDestroys();
        for (var i = 0; i < systems.Count; i++) systems[i].EndFrame();
        Preferences.Flush();
    }

    private void ForEachEnabledBehaviour(Action<Behaviour> action, string step)
    {
        var objects = new List<GameObject>();
        Scenes.CollectObjects(objects, includeInactive: false);
        foreach (var go in objects)
        {
            foreach (var c in go.ComponentList.ToArray())
            {
                if (c is not Behaviour b || !b.enabledInLifecycle || b.IsDestroyed) continue;
                try
                {
                    action(b);
                }
                catch (Exception ex)
                {
                    ReportException(ex, b, step);
                }
            }
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Destroy everything so single-instance slots see the objects as gone; the destroy callbacks run with this
        // engine current, so they reach this engine's slots even when another engine was made after it.
        var previous = Current;
        Current = this;
        try
        {
            foreach (var root in Scenes.ActiveScene.RootList.ToArray()) Lifecycle.DestroyNow(root);
            foreach (var root in Scenes.PersistentScene.RootList.ToArray()) Lifecycle.DestroyNow(root);
            foreach (var root in Scenes.TemplateScene.RootList.ToArray()) Lifecycle.DestroyNow(root);
            Routines.StopEverything();
            Preferences.Dispose();
        }
        finally
        {
            Current = ReferenceEquals(previous, this) ? null : previous;
        }
    }
}
