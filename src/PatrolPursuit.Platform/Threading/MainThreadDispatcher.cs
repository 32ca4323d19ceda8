namespace PatrolPursuit.Platform.Threading;

/// <summary>
/// Carries work from other threads (an ad SDK's callbacks) onto the main thread, where the frame loop runs it.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly object gate = new();
    private readonly Queue<Action> queue = new();
    private readonly Action<Exception> onError;

    /// <param name="onError">Receives what a queued action throws; the remaining actions still run.</param>
    public MainThreadDispatcher(Action<Exception> onError)
    {
        ArgumentNullException.ThrowIfNull(onError);
        this.onError = onError;
    }

    /// <summary>Number of actions waiting for the next <see cref="RunPending"/>.</summary>
    public int PendingCount
    {
        get
        {
            lock (gate)
            {
                return queue.Count;
            }
        }
    }

    /// <summary>Queues <paramref name="action"/> to run on the main thread; safe from any thread.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate)
        {
            queue.Enqueue(action);
        }
    }

    /// <summary>
    /// Runs, in order, the actions queued before this call and returns how many ran. Actions they queue in turn
    /// wait for the next call, so a callback that re-queues itself cannot hold up the frame.
    /// </summary>
    public int RunPending()
    {
        int count;
        lock (gate)
        {
            count = queue.Count;
        }

        // The queue is first in, first out, so taking exactly the first count items leaves newer ones for later.
        for (var i = 0; i < count; i++)
        {
            Action action;
            lock (gate)
            {
                action = queue.Dequeue();
            }

            try
            {
                action();
            }
            catch (Exception e)
            {
                onError(e);
            }
        }

        return count;
    }
}
