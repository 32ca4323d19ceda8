using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Kits.Ads;

/// <summary>
/// Runs an SDK's callbacks one after another on a thread of its own, never on the caller's: the way a phone ad
/// SDK may deliver them. The thread is started on demand and ends after a few idle seconds, so an engine that is
/// thrown away leaves nothing running. A callback that throws is logged and the queue goes on; nothing it throws
/// reaches the game loop.
/// </summary>
public sealed class SerialCallbackQueue
{
    private static readonly TimeSpan IdleLifetime = TimeSpan.FromSeconds(2);

    private readonly object gate = new();
    private readonly Queue<Action> queue = new();
    private readonly Log log;
    private readonly string owner;
    private Thread? worker;
    private int unfinished;

    public SerialCallbackQueue(Log log, string owner)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        this.owner = owner;
    }

    /// <summary>True inside one of the queue's callbacks (waiting for the queue there would wait for itself).</summary>
    public bool IsCallbackThread => ReferenceEquals(Thread.CurrentThread, Volatile.Read(ref worker));

    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (gate)
        {
            queue.Enqueue(callback);
            unfinished++;
            if (worker is not null)
            {
                Monitor.PulseAll(gate);
                return;
            }
            worker = new Thread(Drain) { IsBackground = true, Name = owner + " callbacks" };
            worker.Start();
        }
    }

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
        while (true)
        {
            Action next;
            lock (gate)
            {
                while (queue.Count == 0)
                {
                    // Idle long enough: this thread ends; the next post starts a new one.
                    if (!Monitor.Wait(gate, IdleLifetime) && queue.Count == 0)
                    {
                        worker = null;
                        return;
                    }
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
