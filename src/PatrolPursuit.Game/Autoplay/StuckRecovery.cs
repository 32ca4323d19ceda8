namespace PatrolPursuit.Game.Autoplay;

/// <summary>
/// Notices a car that crawls while it means to drive, and gets it out: backing out with the wheels turned the other
/// way (so the nose swings toward the target), or, with a wall behind, pulling forward on full lock. Each failed try
/// lasts longer, and every third one also presses the reset (the car is lifted free) as a player would.
/// </summary>
internal sealed class StuckRecovery
{
    private readonly RoadSensors sensors;
    private readonly AutoplayControls controls;
    private readonly PhaseClock clock;
    private float slowTime;
    private int slowTimePhaseEntry;
    private int tries;
    private PullOut move;

    public StuckRecovery(RoadSensors sensors, AutoplayControls controls, PhaseClock clock)
    {
        this.sensors = sensors;
        this.controls = controls;
        this.clock = clock;
    }

    /// <summary>The car is meant to stand still: standing is not being stuck.</summary>
    public void Rest() => slowTime = 0f;

    /// <summary>
    /// Counts the time the car crawls though it wants more than a walk (the count starts afresh in each phase); once
    /// that is too long it starts a way out and returns true, the controls already set.
    /// </summary>
    public bool Watch(in AutoplayFrame frame, bool watching, float wanted, float speed, float angleToTarget)
    {
        var tuning = frame.Tuning;
        if (slowTimePhaseEntry != clock.Entries)
        {
            slowTimePhaseEntry = clock.Entries;
            slowTime = 0f;
        }
        slowTime = watching && wanted > 2f && MathF.Abs(speed) < tuning.StuckSpeed ? slowTime + frame.Dt : 0f;
        // Driving freely again: the next time it is stuck is a first try.
        if (speed > 8f) tries = 0;
        if (slowTime <= tuning.StuckSeconds) return false;
        Start(frame, angleToTarget);
        return true;
    }

    /// <summary>While unsticking: keeps to the way out until this try's time is up; false once it is.</summary>
    public bool Continue(AutoplayTuning tuning)
    {
        if (clock.Seconds >= MathF.Min(tuning.MaxUnstickSeconds, tuning.UnstickSeconds + tuning.UnstickGrowthSeconds * (tries - 1))) return false;
        controls.Follow(move);
        return true;
    }

    private void Start(in AutoplayFrame frame, float angleToTarget)
    {
        var car = frame.Car;
        slowTime = 0f;
        tries++;
        var side = MathF.Sign(angleToTarget == 0f ? 1f : angleToTarget) * (tries % 2 == 1 ? 1f : -1f);
        var rear = sensors.RearClearance(car);
        var front = sensors.FrontClearance(car);
        var reverse = rear > 1.2f || rear >= front;
        move = new PullOut(reverse ? -side : side, reverse);
        if (tries % 3 == 0) frame.Controller.resetCar();
        clock.Enter(AutoplayPhase.Unsticking);
        controls.Follow(move);
    }
}
