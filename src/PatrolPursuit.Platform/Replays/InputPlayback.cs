using PatrolPursuit.Platform.Services;

namespace PatrolPursuit.Platform.Replays;

/// <summary>
/// Plays recorded frames back into an engine: each <see cref="Step"/> reads one frame and runs it with its real
/// time, after putting back what the backend had fed and the window's and network's state. A recorded pose
/// checksum that does not match the engine's stops the playback where it went out of step.
/// </summary>
public sealed class InputPlayback : IFrameTap
{
    private readonly Engine engine;
    private readonly FrameStreamReader reader;
    private bool applying;

    public InputPlayback(Engine engine, byte[] frames)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        reader = new FrameStreamReader(frames);
    }

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed => reader.FramesRead;

    public bool Finished => Diverged is not null || reader.AtEnd;

    /// <summary>Set when the engine's poses no longer match the recording: the frame and the real time where it showed.</summary>
    public PlaybackDivergence? Diverged { get; private set; }

    /// <summary>Plays the next frame; false at the end of the recording or once it went out of step.</summary>
    public bool Step()
    {
        if (Finished || !reader.Next()) return false;
        if (reader.Checkpoint is { } expected)
        {
            var actual = engine.Physics.PoseChecksum();
            if (actual != expected)
            {
                Diverged = new PlaybackDivergence(reader.FramesRead, engine.Time.UnscaledTimeAsDouble, expected, actual);
                return false;
            }
        }
        var previousTap = engine.FrameTap;
        engine.FrameTap = this;
        applying = true;
        try
        {
            engine.Tick(reader.RealDelta);
        }
        finally
        {
            applying = false;
            engine.FrameTap = previousTap;
        }
        return true;
    }

    public void FrameStarting(Engine engine, double realDelta)
    {
        if (!applying) return;
        var conditions = reader.Conditions;
        engine.SetApplicationPaused(conditions.Paused);
        engine.SetApplicationFocus(conditions.Focused);
        engine.Application.ReachabilityOverride = conditions.Online ? InternetReachability.ReachableViaLocalAreaNetwork : InternetReachability.NotReachable;
        engine.Rendering.ScreenWidth = Math.Max(1, conditions.ScreenWidth);
        engine.Rendering.ScreenHeight = Math.Max(1, conditions.ScreenHeight);
        engine.Input.RestoreFed(reader.Frame);
    }
}
