using System.Globalization;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// The pursuit countdown: ticks by a repeating delayed call in scaled time, shows the remaining time,
/// flashes a hurry-up notice inside a window of remaining time and fails the level at zero.
/// </summary>
public sealed class Timer : GameBehaviour
{
    private const float HurryWindowLow = 650f;
    private const float HurryWindowHigh = 700f;
    private const float HurryNoticeSeconds = 5f;
    private const float HurryHoldOffSeconds = 5f;

    /// <summary>The scene's timer; the last one created wins.</summary>
    public static Timer? Instance { get => InstanceSlot.Value; private set => InstanceSlot.Value = value; }
    private static readonly Platform.EngineSlot<Timer> InstanceSlot = new();

    // Nothing sets it, so a reset empties the clock.
    private float MaxTime = 0f;
    [NonSerialized] private float CurrentTime;
    private float Interval = 1f;
    [NonSerialized] private string formatedTime = string.Empty;
    [NonSerialized] private readonly string?[] minutesCache = new string?[MaxCachedSeconds];
    [NonSerialized] private readonly string?[] withHoursCache = new string?[MaxCachedSeconds];

    // Whole seconds up to an hour (level times reach 720 s) are formatted once and reused.
    private const int MaxCachedSeconds = 3600;

    public Label? TimerText;
    public GameObject? HurryText;

    /// <summary>Shows the seconds a time pickup has just added, for a moment, beside the time.</summary>
    public GameObject? Bonus;
    public Label? BonusText;

    /// <summary>Scaled seconds the added seconds stay shown.</summary>
    public const float BonusShownSeconds = 3f;
    [NonSerialized] public bool isHurry;
    [NonSerialized] public bool isRunning;
    public bool isCheckPointFormat;

    /// <summary>Seconds left on the countdown.</summary>
    public float RemainingTime => CurrentTime;

    [NonSerialized] private float startedAt;

    /// <summary>Scaled seconds since the countdown last started: how long the pursuit has run.</summary>
    public float PursuitSeconds => Time.Time - startedAt;

    /// <summary>The text the last tick produced.</summary>
    public string FormattedTime => formatedTime;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        HurryText?.SetActive(false);
        // The notice is held off for the first seconds of the scene.
        isHurry = true;
        Invoke(nameof(InitHuury), HurryHoldOffSeconds);
    }

    private void InitHuury() => isHurry = false;

    public void StartTimer(float startTime)
    {
        if (isRunning) CancelInvoke(nameof(TimerTickMS));
        InvokeRepeating(nameof(TimerTickMS), Interval, Interval);
        CurrentTime = startTime;
        startedAt = Time.Time;
        isRunning = true;
        PrepareTexts(startTime);
        if (TimerText is not null) TimerText.Text = GetTImeValueFormated();
    }

    // A countdown shows each whole second once, so every text it will need is made when it starts.
    private void PrepareTexts(float startTime)
    {
        if (startTime != MathF.Floor(startTime)) return;
        var last = (int)Math.Min(startTime, MaxCachedSeconds - 1);
        for (var s = 0; s <= last; s++) CachedFormat(s);
    }

    /// <summary>
    /// While true the countdown keeps its time: the ticks come and go without counting (the briefing card at a
    /// pursuit's start covers the view). Whether the countdown runs is unchanged.
    /// </summary>
    [NonSerialized] public bool CountdownHeld;

    private void TimerTickMS()
    {
        if (CountdownHeld) return;
        CurrentTime -= Interval;
        formatedTime = GetTImeValueFormated();
        if (TimerText is not null) TimerText.Text = GetTImeValueFormated();
        else Log.Error("Timer Text Missing!!!");
        TimeOver();
    }

    /// <summary>At zero: logs, stops ticking and fails the level. The running flag stays set.</summary>
    public void TimeOver()
    {
        if (CurrentTime > 0f) return;
        Log.Info("Time's Up . . . . .. . . . .  .");
        CancelInvoke(nameof(TimerTickMS));
        GameController.Instance?.levelFailed();
    }

    private string GetTImeValueFormated()
    {
        var text = CachedFormat(CurrentTime);

        if (CurrentTime > HurryWindowLow && CurrentTime <= HurryWindowHigh && !isHurry)
        {
            isHurry = true;
            HurryText?.SetActive(true);
            Invoke(nameof(HideHurry), HurryNoticeSeconds);
        }
        else if (CurrentTime > HurryWindowHigh && isHurry)
        {
            HurryText?.SetActive(false);
            isHurry = false;
        }
        return text;
    }

    /// <summary>
    /// Minutes and seconds (or hours too) of a time span built from the seconds: hours wrap at 24,
    /// each part truncated toward zero, so a negative remainder under a second shows 00:00.
    /// </summary>
    public static string FormatTime(float seconds, bool withHours)
    {
        var span = TimeSpan.FromSeconds(seconds);
        return withHours
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
    }

    // The countdown shows one of a few hundred texts; make each once per run instead of once per second.
    private string CachedFormat(float seconds)
    {
        if (seconds < 0f || seconds >= MaxCachedSeconds || seconds != MathF.Floor(seconds))
            return FormatTime(seconds, isCheckPointFormat);
        var cache = isCheckPointFormat ? withHoursCache : minutesCache;
        var index = (int)seconds;
        return cache[index] ??= FormatTime(seconds, isCheckPointFormat);
    }

    /// <summary>Adds <paramref name="seconds"/> to the running countdown and shows them; false while no countdown runs.</summary>
    public bool AddTime(float seconds)
    {
        if (!isRunning || seconds <= 0f) return false;
        CurrentTime += seconds;
        formatedTime = GetTImeValueFormated();
        if (TimerText is not null) TimerText.Text = formatedTime;
        if (BonusText is not null) BonusText.Text = "+" + MathF.Round(seconds).ToString(CultureInfo.InvariantCulture) + " s";
        if (Bonus is not null)
        {
            Bonus.SetActive(true);
            CancelInvoke(nameof(HideBonus));
            Invoke(nameof(HideBonus), BonusShownSeconds);
        }
        return true;
    }

    private void HideBonus() => Bonus?.SetActive(false);

    public void HideHurry()
    {
        HurryText?.SetActive(false);
        isHurry = false;
    }

    public void StopTimer()
    {
        if (!isRunning) return;
        isRunning = false;
        CancelInvoke(nameof(TimerTickMS));
    }

    public void PauseTimer() => StopTimer();

    public void ResumeTimer()
    {
        if (isRunning) return;
        InvokeRepeating(nameof(TimerTickMS), Interval, Interval);
        isRunning = true;
    }

    public void ResetTimer() => CurrentTime = MaxTime;
}
