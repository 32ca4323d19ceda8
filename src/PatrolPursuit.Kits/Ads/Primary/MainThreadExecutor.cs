using PatrolPursuit.Platform.Threading;

namespace PatrolPursuit.Kits.Ads.Primary;

/// <summary>The SDK's hand-over to the main thread: an action given here runs during the next frame's update.</summary>
public sealed class MainThreadExecutor
{
    private readonly MainThreadDispatcher dispatcher;

    internal MainThreadExecutor(MainThreadDispatcher dispatcher)
    {
        this.dispatcher = dispatcher;
    }

    /// <summary>Safe from any thread.</summary>
    public void ExecuteInUpdate(Action action) => dispatcher.Enqueue(action);
}
