using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.FreePatrol;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Replays;

/// <summary>
/// Follows one level from the frame its scene is built to its end, the same way in the game and in a replay: the
/// level time, the rams on the suspect, the (first) arrest's frame and time, and the outcome once the level-complete
/// or failed screen opens, or a free-patrol shift's summary. It looks after every frame, so a recording and its replay see the same frames.
/// </summary>
public sealed class LevelWatch
{
    /// <summary>Rams that fill the surrender bar.</summary>
    public static readonly int HitsToArrest = (int)MathF.Round(1f / SurrendarBar.HitStep);

    private readonly Engine engine;
    private readonly int startFrame;
    private readonly double startTime;
    private readonly int startCoins;
    private SurrendarBar? bar;
    private FreePatrolController? shift;
    private bool shiftLookedFor;

    public LevelWatch(Engine engine)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        startFrame = engine.Time.FrameCount;
        startTime = engine.Time.TimeAsDouble;
        startCoins = engine.Preferences.GetInt(GameConstants.TotalCoins);
        ArrestFrame = -1;
    }

    /// <summary>Frames of the level watched so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Scaled seconds since the level's scene was built.</summary>
    public double LevelSeconds { get; private set; }

    public int Hits { get; private set; }

    /// <summary>The frame in which the fifth ram arrested the suspect, or -1.</summary>
    public int ArrestFrame { get; private set; }

    public double ArrestSeconds { get; private set; }

    public ReplayOutcome Outcome { get; private set; }

    public bool Ended => Outcome != ReplayOutcome.Unfinished;

    /// <summary>Where the level stands after the frame just run (not counting the frame that built the scene).</summary>
    public void AfterFrame()
    {
        if (Ended || engine.Time.FrameCount == startFrame) return;
        Frames++;
        LevelSeconds = engine.Time.TimeAsDouble - startTime;
        Hits = Math.Max(Hits, CountHits());
        if (ArrestFrame < 0 && Hits >= HitsToArrest)
        {
            ArrestFrame = Frames;
            ArrestSeconds = LevelSeconds;
        }
        // A free-patrol shift ends with its summary.
        if (!shiftLookedFor)
        {
            shiftLookedFor = true;
            shift = engine.Scenes.FindObjectOfType<FreePatrolController>();
        }
        if (shift is { IsDestroyed: false, Phase: ShiftPhase.Over })
        {
            Outcome = ReplayOutcome.Completed;
            return;
        }
        var screen = GamePlayButtonHandler.Instance;
        if (!screen.IsAlive()) return;
        if (screen!.LevelComplete_Screen is { ActiveSelf: true }) Outcome = ReplayOutcome.Completed;
        else if (screen.Failed_Screen is { ActiveSelf: true }) Outcome = ReplayOutcome.Failed;
    }

    /// <summary>The end state as it stands: the arrest's time once there was one, else the time reached.</summary>
    public ReplayEndState EndState() => new(Outcome, ArrestFrame >= 0 ? ArrestSeconds : LevelSeconds, Hits,
        engine.Preferences.GetInt(GameConstants.TotalCoins) - startCoins, Frames, ArrestFrame, engine.Physics.PoseChecksum(), LevelSeconds);

    private int CountHits()
    {
        if (bar is null || bar.IsDestroyed)
        {
            var box = GamePlayButtonHandler.Instance?.SurrendarBox;
            bar = box.IsAlive() ? box!.GetComponentInChildren<SurrendarBar>(includeInactive: true) : null;
        }
        var fill = bar?.Health?.FillAmount ?? 0f;
        return (int)MathF.Round(fill / SurrendarBar.HitStep);
    }
}
