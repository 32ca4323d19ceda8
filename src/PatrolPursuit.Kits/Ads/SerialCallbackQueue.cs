using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Kits.Ads;

/// <summary>
/// Runs an SDK's callbacks one after another on a pool thread, never on the caller's: the way a phone ad SDK may
/// deliver them. A callback that throws is logged and the queue goes on; nothing it throws reaches the game loop.
/// </summary>
public sealed class SerialCallbackQueue
{
    private readonly object gate = new();
    private readonly Queue<Action> queue = new();
    private readonly Log log;
    private readonly string owner;
    private bool draining;
    private int unfinished;
    private volatile int drainingThread = -1;

    public SerialCallbackQueue(Log log, string owner)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        this.owner = owner;
    }

    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (gate)
        {
            queue.Enqueue(callback);
            unfinished++;
            if (draining) return;
            draining = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(), null);
    }

    /// <summary>True inside one of the queue's callbacks (waiting for the queue there would wait for itself).</summary>
    public bool IsCallbackThread => drainingThread == Environment.CurrentManagedThreadId;

    /// <summary>Waits until every callback posted so far has run; false when <paramref name="timeout"/> ran out first.</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (unfinished > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left)) return unfinished == 0;
            }
            return true;
        }
    }

    private void Drain()
    {
        drainingThread = Environment.CurrentManagedThreadId;
        while (true)
        {
            Action next;
            lock (gate)
            {
                if (queue.Count == 0)
                {
                    drainingThread = -1;
                    draining = false;
                    return;
                }
                next = queue.Dequeue();
            }
            try
            {
                next();
            }
            catch (Exception e)
            {
                log.Error($"{owner}: a callback threw {e.GetType().Name}: {e.Message}");
            }
            finally
            {
                lock (gate)
                {
                    unfinished--;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }
}
