namespace PatrolPursuit.Game.Replays;

/// <summary>
/// Watching a replay: plays it in step with the clock at the chosen speed (¼, ½, 1 or 2×), pauses, jumps 5 s either
/// way (back means playing it again from the start, fast, in a fresh engine) and slows each ram to a quarter speed
/// for the ram's 1.5 s. Watching starts at <see cref="StartSeconds"/> of level time, reached by playing fast from
/// the level's start. The picture is the window's business; this is what it shows and when.
/// </summary>
public sealed class ReplayViewer : IDisposable
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f];

    /// <summary>Seconds a jump covers.</summary>
    public const double JumpSeconds = 5.0;

    /// <summary>Level seconds each ram plays slowed down, and the speed it plays at.</summary>
    public const double RamSlowSeconds = 1.5;
    public const float RamSlowSpeed = 0.25f;

    /// <summary>Longest stretch of watching the clock may ask for in one go; a stall does not turn into a jump.</summary>
    public const double LongestStep = 0.25;

    /// <summary>Most recorded frames played for one picture, so the window keeps drawing at 2× on a slow machine.</summary>
    public const int MostFramesPerPicture = 24;

    private readonly Func<ReplayPlayer> start;
    private double owed;
    private int hitsSeen;
    private double slowUntil = double.NegativeInfinity;
    private int speedIndex = Array.IndexOf(Speeds, 1f);

    /// <param name="start">Builds the replay afresh in an engine of its own (again for every jump back).</param>
    /// <param name="startSeconds">Level time watching starts at.</param>
    /// <param name="stopSeconds">Level time watching ends at; the recording's end when null.</param>
    public ReplayViewer(Func<ReplayPlayer> start, double startSeconds, double? stopSeconds = null)
    {
        this.start = start ?? throw new ArgumentNullException(nameof(start));
        StartSeconds = Math.Max(0d, startSeconds);
        StopSeconds = stopSeconds;
        Player = start();
        PlayFastTo(StartSeconds);
    }

    /// <summary>Watching the last this many seconds before an arrest (or the whole chase when it was shorter).</summary>
    public const double LastSeconds = 30.0;

    /// <summary>Seconds watched past the arrest (or the failure): the cars come to a stop, then the ending takes over.</summary>
    public const double AfterSeconds = 2.0;

    /// <summary>Where watching the end of <paramref name="file"/> starts: 30 s before the arrest (or the failure, or the recording's end).</summary>
    public static double EndingStart(ReplayFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        return Math.Max(0d, file.End.LevelSeconds - LastSeconds);
    }

    /// <summary>Where watching the end of <paramref name="file"/> stops: just after the arrest, before the ending's cut scene.</summary>
    public static double EndingStop(ReplayFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        return Math.Min(file.End.LevelSeconds + AfterSeconds, file.End.EndSeconds);
    }

    public ReplayPlayer Player { get; private set; }

    public double StartSeconds { get; }

    /// <summary>Level time watching ends at, or null for the whole recording.</summary>
    public double? StopSeconds { get; }

    public ReplayCamera Camera { get; } = new();

    public bool Paused { get; set; }

    public float Speed => Speeds[speedIndex];

    /// <summary>True while a ram plays slowed down.</summary>
    public bool InSlowMotion => LevelSeconds < slowUntil;

    public double LevelSeconds => Player.Watch.LevelSeconds;

    /// <summary>Level seconds there are to watch.</summary>
    public double LengthSeconds => StopSeconds ?? Math.Max(Player.File.End.EndSeconds, LevelSeconds);

    public bool AtEnd => Player.Finished || LevelSeconds >= StopSeconds;

    /// <summary>Raised after a jump back built a new engine: the window draws that one from now on.</summary>
    public event Action<ReplayPlayer>? Restarted;

    public void SetSpeed(float speed)
    {
        var index = Array.IndexOf(Speeds, speed);
        if (index >= 0) speedIndex = index;
    }

    /// <summary>One step slower or faster through <see cref="Speeds"/>.</summary>
    public void ChangeSpeed(int steps) => speedIndex = Math.Clamp(speedIndex + steps, 0, Speeds.Length - 1);

    public void TogglePause() => Paused = !Paused;

    /// <summary>The next camera: automatic, chase, roadside, high, and round again.</summary>
    public void NextCamera() => Camera.Mode = (ReplayCameraMode)(((int)Camera.Mode + 1) % Enum.GetValues<ReplayCameraMode>().Length);

    /// <summary>Plays as much of the recording as <paramref name="wallSeconds"/> of watching at the current speed cover.</summary>
    public int Advance(double wallSeconds)
    {
        if (Paused || AtEnd || !(wallSeconds > 0)) return 0;
        owed += Math.Min(wallSeconds, LongestStep) * (InSlowMotion ? Math.Min(Speed, RamSlowSpeed) : Speed);
        var played = 0;
        while (played < MostFramesPerPicture && !AtEnd)
        {
            var next = Player.NextFrameSeconds;
            if (owed < next) break;
            owed -= next;
            Player.Step();
            played++;
            NoticeRams();
        }
        if (played == MostFramesPerPicture) owed = 0;
        return played;
    }

    /// <summary>Jumps <paramref name="seconds"/> of level time ahead (or back, when negative), never before the level's start.</summary>
    public void Jump(double seconds)
    {
        var target = Math.Max(0d, LevelSeconds + seconds);
        if (seconds < 0)
        {
            var old = Player;
            Player = start();
            old.Engine.Dispose();
            hitsSeen = 0;
            Restarted?.Invoke(Player);
        }
        PlayFastTo(target);
        slowUntil = double.NegativeInfinity;
        owed = 0;
    }

    private void PlayFastTo(double seconds)
    {
        while (!AtEnd && LevelSeconds < seconds) Player.Step();
        hitsSeen = Player.Watch.Hits;
    }

    private void NoticeRams()
    {
        var hits = Player.Watch.Hits;
        if (hits <= hitsSeen) return;
        hitsSeen = hits;
        slowUntil = LevelSeconds + RamSlowSeconds;
        Camera.CutToRam(LevelSeconds);
    }

    public void Dispose() => Player.Engine.Dispose();
}
