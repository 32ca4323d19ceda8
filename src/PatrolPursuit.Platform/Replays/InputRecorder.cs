using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Services;

namespace PatrolPursuit.Platform.Replays;

/// <summary>
/// Records every frame at the input model's boundary: what the backend fed since the last frame, the frame's
/// real time, the window's and the network's state, and once a second of real time a checksum of the physics
/// poses so a replay can tell where it went out of step. The network's state is read once per frame and held
/// for the frame, so every reader in it sees the value that was recorded.
/// </summary>
public sealed class InputRecorder : IFrameTap
{
    private readonly Engine engine;
    private readonly InputFrame frame = new();
    private readonly InternetReachability? forcedReachability;
    private long lastSecond;
    private bool stopped;

    public InputRecorder(Engine engine, int capacity = 64 * 1024)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Frames = new FrameStreamWriter(capacity);
        forcedReachability = engine.Application.ReachabilityOverride;
        lastSecond = WholeSeconds(engine);
    }

    public FrameStreamWriter Frames { get; }

    /// <summary>Starts recording <paramref name="engine"/>'s frames from its next one.</summary>
    public static InputRecorder Attach(Engine engine, int capacity = 64 * 1024)
    {
        var recorder = new InputRecorder(engine, capacity);
        engine.FrameTap = recorder;
        return recorder;
    }

    public void FrameStarting(Engine engine, double realDelta)
    {
        if (stopped || !ReferenceEquals(engine, this.engine)) return;
        uint? checkpoint = null;
        var second = WholeSeconds(engine);
        if (second != lastSecond)
        {
            lastSecond = second;
            checkpoint = engine.Physics.PoseChecksum();
        }
        var app = engine.Application;
        app.ReachabilityOverride = forcedReachability;
        var online = app.InternetReachability != InternetReachability.NotReachable;
        app.ReachabilityOverride = online ? InternetReachability.ReachableViaLocalAreaNetwork : InternetReachability.NotReachable;
        engine.Input.CaptureFed(frame);
        var conditions = new FrameConditions(engine.IsPaused, engine.HasFocus, online, engine.Rendering.ScreenWidth, engine.Rendering.ScreenHeight);
        Frames.Write(realDelta, frame, conditions, checkpoint);
    }

    /// <summary>Stops recording and gives the network state back to the device.</summary>
    public void Stop()
    {
        if (stopped) return;
        stopped = true;
        if (ReferenceEquals(engine.FrameTap, this)) engine.FrameTap = null;
        engine.Application.ReachabilityOverride = forcedReachability;
    }

    internal static long WholeSeconds(Engine engine) => (long)Math.Floor(engine.Time.UnscaledTimeAsDouble);
}
