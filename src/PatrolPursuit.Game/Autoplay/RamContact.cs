using System.Numerics;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Timing;

namespace PatrolPursuit.Game.Autoplay;

/// <summary>
/// The bumps of a chase: each one fills the suspect's surrender bar and sends the driver back for the next run-up;
/// two cars wedged together, or running glued together, make no new contact and are pulled apart.
/// </summary>
internal sealed class RamContact
{
    private readonly RoadSensors sensors;
    private readonly AutoplayControls controls;
    private readonly PhaseClock clock;
    private readonly Log log;
    private readonly EngineTime time;
    private float lastFill = -1f;
    private float pinnedTime;
    private PullOut separation;

    public RamContact(RoadSensors sensors, AutoplayControls controls, PhaseClock clock, Log log, EngineTime time)
    {
        this.sensors = sensors;
        this.controls = controls;
        this.clock = clock;
        this.log = log;
        this.time = time;
    }

    /// <summary>A bar fuller than last frame is a bump that counted: back off for the next one.</summary>
    public void CountHits(GamePlayButtonHandler screen)
    {
        var fill = SurrenderFill(screen);
        if (lastFill >= 0f && fill > lastFill + 1e-4f)
        {
            log.Info($"Autoplay: hit {MathF.Round(fill * 5f)} of 5 at {time.UnscaledTime:0.0} s");
            clock.Enter(AutoplayPhase.BackingOff);
            pinnedTime = 0f;
        }
        lastFill = fill;
    }

    /// <summary>While separating: keeps pulling apart until its time is up; false once it is.</summary>
    public bool ContinueSeparating(AutoplayTuning tuning)
    {
        if (clock.Seconds >= tuning.SeparateSeconds) return false;
        controls.Follow(separation);
        return true;
    }

    /// <summary>Starts pulling apart (and returns true) once the two cars have been wedged or glued together a while.</summary>
    public bool SeparateWhenPinned(in AutoplayFrame frame, in ChaseGeometry at)
    {
        var car = frame.Car;
        var tuning = frame.Tuning;
        var carVelocity = car.Rigidbody?.Velocity ?? Vector3.Zero;
        var together = (MathF.Abs(car.Speed) < 1.5f && at.SuspectVelocity.Length() < 1.5f)
            || (at.Distance < at.Contact + 0.5f && Vector3.Distance(carVelocity, at.SuspectVelocity) < 3f);
        // A moment apart (the two cars weaving against each other) does not start the count again.
        pinnedTime = at.Distance < tuning.PinnedDistance && together ? pinnedTime + frame.Dt : MathF.Max(0f, pinnedTime - frame.Dt);
        if (pinnedTime <= tuning.PinnedSeconds) return false;
        pinnedTime = 0f;
        var suspectAhead = at.ToSuspect.Z > 0f;
        var reverse = suspectAhead ? sensors.RearClearance(car) > 1.5f || sensors.FrontClearance(car) < 1f : sensors.FrontClearance(car) < 1.5f;
        // Pushed from behind: pull away to one side, so the suspect either rams the car again or passes it.
        separation = new PullOut(reverse ? 0f : -0.4f * MathF.Sign(at.ToSuspect.X + 1e-3f), reverse);
        clock.Enter(AutoplayPhase.Separating);
        return true;
    }

    private static float SurrenderFill(GamePlayButtonHandler screen)
    {
        var box = screen.SurrendarBox;
        var bar = box.IsAlive() ? box!.GetComponent<SurrendarBar>() : null;
        return bar?.Health?.FillAmount ?? 0f;
    }
}
