/*
 * Keeps pending calls in one list that Schedule appends to and Tick runs against the engine's
 * scaled clock. Cancelling only flags an entry; Tick skips flagged entries and removes them in one
 * pass after its loop, so an operation may schedule or cancel calls while the list is being
 * walked. Count can therefore include cancelled entries until a later Tick removes them.
 */
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Routines;

/// <summary>Runs components' operations by name after a delay or at an interval, in scaled time.</summary>
internal sealed class DelayedCallScheduler
{
    // A slow frame may owe a fast repeating call several runs; cap them so a stall cannot spin.
    private const int MaxRepeatsPerFrame = 64;

    private readonly Engine engine;
    private readonly List<DelayedCall> calls = new();

    public DelayedCallScheduler(Engine engine) => this.engine = engine;

    public int Count => calls.Count;

    public void Schedule(GameBehaviour owner, string method, float delay, float interval)
    {
        if (owner.IsDestroyed) return;
        // A name the component does not have does nothing.
        var call = owner.TypeInfo.ParameterlessCall(method);
        if (call is null) return;
        // A negative delay counts as zero; even then the call waits for a Tick.
        var due = engine.Time.TimeAsDouble + Math.Max(0f, delay);
        calls.Add(new DelayedCall(owner, method, call, due, interval));
    }

    public void Cancel(GameBehaviour owner, string method)
    {
        foreach (var c in calls)
        {
            if (c.Owner == owner && c.Method == method) c.Cancelled = true;
        }
    }

    public void CancelAll(GameBehaviour owner)
    {
        foreach (var c in calls)
        {
            if (c.Owner == owner) c.Cancelled = true;
        }
    }

    public bool IsPending(GameBehaviour owner, string? method)
    {
        foreach (var c in calls)
        {
            if (!c.Cancelled && c.Owner == owner && (method is null || c.Method == method)) return true;
        }
        return false;
    }

    public void Tick()
    {
        var now = engine.Time.TimeAsDouble;
        // Calls scheduled by the operations below land past n and wait for the next Tick.
        var n = calls.Count;
        var anyDone = false;
        for (var i = 0; i < n; i++)
        {
            var c = calls[i];
            if (c.Cancelled || c.Owner.IsDestroyed)
            {
                c.Cancelled = true;
                anyDone = true;
                continue;
            }
            var runs = 0;
            // Due advances by the interval instead of restarting from now, so missed runs are made
            // up: due 1.0, interval 0.1 and now 1.25 give runs for 1.0, 1.1 and 1.2. Runs beyond
            // the cap stay owed to the next Tick.
            while (!c.Cancelled && c.Due <= now && runs < MaxRepeatsPerFrame)
            {
                runs++;
                // The entry is closed or moved on before the call, so an exception cannot make the
                // same run repeat.
                if (c.Interval < 0f) c.Cancelled = true;
                else c.Due += Math.Max(c.Interval, 1e-4f);
                try
                {
                    c.Call(c.Owner);
                }
                catch (Exception ex)
                {
                    engine.ReportException(ex, c.Owner, c.Method);
                }
                if (c.Owner.IsDestroyed) c.Cancelled = true;
            }
            if (c.Cancelled) anyDone = true;
        }
        if (anyDone) calls.RemoveAll(static c => c.Cancelled);
    }
}
