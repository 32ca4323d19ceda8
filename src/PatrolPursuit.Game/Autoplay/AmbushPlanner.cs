namespace PatrolPursuit.Game.Autoplay;

/// <summary>
/// Decides when chasing a suspect from behind is slower than waiting for it to come round its loop. It follows how
/// fast the car gains on the suspect and how fast the suspect goes; when waiting has been clearly quicker for a
/// while, it picks a spot just past the next bend, where the suspect comes slowly, and keeps it until the suspect
/// is near.
/// </summary>
internal sealed class AmbushPlanner
{
    private float lastGap = float.NaN;
    private float closingRate;
    private float tailTime;
    private float chaseTime;
    private float suspectPace = 15f;
    private float? spot;

    /// <summary>
    /// Takes this frame's gap along the route (positive: the suspect is ahead) and the suspect's speed along it;
    /// returns where along the route to wait, or null to keep chasing. <paramref name="decided"/> is set on the
    /// frame a new spot is picked.
    /// </summary>
    public float? Update(RouteTrack route, AutoplayTuning tuning, float gap, float suspectSpeed, float carAlong, float dt, out bool decided)
    {
        decided = false;
        if (!float.IsNaN(lastGap) && dt > 0f)
        {
            var rate = MathF.Abs(gap - lastGap) < 50f ? (lastGap - gap) / dt : 0f;
            closingRate += (rate - closingRate) * MathF.Min(1f, dt / tuning.ClosingSmoothingSeconds);
        }
        lastGap = gap;
        chaseTime += dt;
        suspectPace += (MathF.Max(0f, suspectSpeed) - suspectPace) * MathF.Min(1f, dt / tuning.PaceSmoothingSeconds);
        var waitSeconds = (route.Length - gap) / MathF.Max(suspectPace, 5f);
        var catchSeconds = gap / MathF.Max(closingRate, 0.1f);
        tailTime = gap > tuning.AmbushGap && chaseTime > tuning.ChaseWarmUpSeconds && waitSeconds < catchSeconds * 0.8f ? tailTime + dt : 0f;
        if (spot is null && tailTime > tuning.AmbushDecisionSeconds && route.Loop)
        {
            spot = route.NextBendExit(carAlong + 5f) is { } exit ? exit + tuning.AmbushPastBend : carAlong;
            decided = true;
        }
        if (spot is not null && gap < tuning.AmbushGap * 0.5f)
        {
            // Near enough to catch: chase again, and judge afresh.
            spot = null;
            tailTime = 0f;
            chaseTime = 0f;
        }
        return spot;
    }
}
