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
    private bool pending;

    /// <summary>Reads the first frame at once, so <see cref="ApplyConditions"/> can set the scene up as it was recorded.</summary>
    public InputPlayback(Engine engine, byte[] frames)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        reader = new FrameStreamReader(frames);
        pending = reader.Next();
    }

    /// <summary>Real seconds the next frame lasted when it was recorded (0 at the end).</summary>
    public double NextFrameSeconds => pending ? reader.RealDelta : 0d;

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed { get; private set; }

    public bool Finished => Diverged is not null || !pending;

    /// <summary>
    /// Puts the next frame's window and network state in place without running it: before the scene is built, so
    /// what the scene reads while it wakes is what it read when it was recorded.
    /// </summary>
    public void ApplyConditions()
    {
        if (!pending) return;
        var conditions = reader.Conditions;
        engine.Application.ReachabilityOverride = conditions.Online ? InternetReachability.ReachableViaLocalAreaNetwork : InternetReachability.NotReachable;
        engine.Rendering.ScreenWidth = Math.Max(1, conditions.ScreenWidth);
        engine.Rendering.ScreenHeight = Math.Max(1, conditions.ScreenHeight);
    }

    /// <summary>Set when the engine's poses no longer match the recording: the frame and the real time where it showed.</summary>
    public PlaybackDivergence? Diverged { get; private set; }

    /// <summary>Plays the next frame; false at the end of the recording or once it went out of step.</summary>
    public bool Step()
    {
        if (Finished) return false;
        if (reader.Checkpoint is { } expected)
        {
            var actual = engine.Physics.PoseChecksum();
            if (actual != expected)
            {
                Diverged = new PlaybackDivergence(FramesPlayed + 1, engine.Time.UnscaledTimeAsDouble, expected, actual);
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
        FramesPlayed++;
        pending = reader.Next();
        return true;
    }

    public void FrameStarting(Engine engine, double realDelta)
    {
        if (!applying) return;
        var conditions = reader.Conditions;
        engine.SetApplicationPaused(conditions.Paused);
        engine.SetApplicationFocus(conditions.Focused);
        ApplyConditions();
        engine.Input.RestoreFed(reader.Frame);
    }
}
