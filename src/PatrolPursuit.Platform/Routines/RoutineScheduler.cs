/*
 * Drives iterator bodies by calling MoveNext and turning what each yields into a wait stored on
 * its Routine. Start runs a body to its first wait and lists it only if it is still going; Tick
 * then checks the waits in list order and advances the routines that are ready. Stopping one
 * routine, or one owner's, only marks it done, and the end of Tick drops the marked entries, so
 * the loop's indexes do not shift.
 */
using System.Collections;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Routines;

/// <summary>Advances every timed routine once per frame, after the frame's Update step.</summary>
internal sealed class RoutineScheduler
{
    private readonly Engine engine;
    private readonly List<Routine> routines = new();

    public RoutineScheduler(Engine engine) => this.engine = engine;

    public int Count => routines.Count;

    public Routine Start(GameBehaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // A routine cannot start on an inactive object.
            engine.Log.Warning($"Routine '{body.GetType().Name}' couldn't be started because '{owner.Name}' is inactive.");
            // Handed back already done, so a routine that waits on it goes on at its next check.
            routine.Finish();
            return routine;
        }
        // The first step runs at once, up to the first wait.
        if (Advance(routine)) routines.Add(routine);
        return routine;
    }

    public void StopAll(GameBehaviour owner)
    {
        // Nested bodies are started with the owner of the routine that yielded them, so they are
        // stopped here too.
        for (var i = 0; i < routines.Count; i++)
        {
            if (routines[i].Owner == owner) routines[i].Stop();
        }
    }

    public void StopEverything()
    {
        foreach (var r in routines) r.Stop();
        routines.Clear();
    }

    public void Tick()
    {
        // Fixed before the loop: a routine started during this Tick has already run its first part
        // in Start and is first checked in the next Tick.
        var n = routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.IsDone || !Ready(r)) continue;
            Advance(r);
        }
        routines.RemoveAll(static r => r.IsDone);
    }

    private bool Ready(Routine r)
    {
        var time = engine.Time;
        switch (r.Wait)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.ScaledTime:
                return time.TimeAsDouble >= r.WaitUntilTime;
            case WaitKind.RealTime:
                return time.UnscaledTimeAsDouble >= r.WaitUntilTime;
            case WaitKind.Until:
            case WaitKind.While:
                // A condition that throws counts as ready, but Test has stopped the routine by
                // then, so Advance returns at once and this Tick's removal drops it.
                return Test(r, true);
            case WaitKind.Routine:
                return r.WaitRoutine is null || r.WaitRoutine.IsDone;
            default:
                return true;
        }
    }

    private bool Test(Routine r, bool whenFaulted)
    {
        try
        {
            var value = r.WaitCondition!();
            return r.Wait == WaitKind.While ? !value : value;
        }
        catch (Exception ex)
        {
            engine.ReportException(ex, r.Owner, "routine condition");
            r.Stop();
            return whenFaulted;
        }
    }

    /// <summary>Runs the routine to its next wait; false when it has ended.</summary>
    private bool Advance(Routine r)
    {
        // Stopped while it waited (its condition threw, say): no further step of its body runs.
        if (r.IsDone) return false;
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception ex)
        {
            engine.ReportException(ex, r.Owner, "routine");
            more = false;
        }
        // The step itself may have stopped the routine or destroyed its owner, so both are checked
        // before the yielded value is read.
        if (!more || r.IsDone || r.Owner.IsDestroyed)
        {
            r.Finish();
            return false;
        }
        var time = engine.Time;
        switch (r.Body.Current)
        {
            case null:
                r.Wait = WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                r.Wait = WaitKind.ScaledTime;
                // At scaled time 2.0 a wait of 0.5 gives 2.5, and the first Tick at or past 2.5
                // resumes the body.
                r.WaitUntilTime = time.TimeAsDouble + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.Wait = WaitKind.RealTime;
                r.WaitUntilTime = time.UnscaledTimeAsDouble + w.Seconds;
                break;
            case WaitUntil w:
                r.Wait = WaitKind.Until;
                r.WaitCondition = w.Condition;
                break;
            case WaitWhile w:
                r.Wait = WaitKind.While;
                r.WaitCondition = w.Condition;
                break;
            case Routine inner:
                r.Wait = WaitKind.Routine;
                r.WaitRoutine = inner;
                break;
            case IEnumerator nested:
                r.Wait = WaitKind.Routine;
                // The nested body runs its first part here and becomes a list entry of its own. If
                // the outer routine is already listed, the nested one sits behind it, so the outer
                // sees it finished one Tick later.
                r.WaitRoutine = Start(r.Owner, nested);
                break;
            default:
                r.Wait = WaitKind.NextFrame;
                break;
        }
        return true;
    }
}
