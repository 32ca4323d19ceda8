/*
 * Checks a queue that takes work from any thread and runs it on whichever thread calls RunPending.
 * Each test builds its own dispatcher and hands it errors.Add, so an exception thrown by queued
 * work ends up in the shared errors list instead of the test. RunPending returns how many actions
 * it took, and PendingCount shows what still waits.
 */
using PatrolPursuit.Platform.Threading;

namespace PatrolPursuit.Platform.Tests.Threading;

public sealed class MainThreadDispatcherTests
{
    private readonly List<Exception> errors = new();

    [Fact]
    public void Work_queued_from_another_thread_runs_on_the_thread_that_calls_RunPending()
    {
        var dispatcher = new MainThreadDispatcher(errors.Add);
        var mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;

        var sdkThread = new Thread(() => dispatcher.Enqueue(() => ranOn = Environment.CurrentManagedThreadId));
        sdkThread.Start();
        // Join guarantees the enqueue is over, so a null ranOn means the action is waiting, not
        // merely late.
        sdkThread.Join();

        Assert.Null(ranOn);
        Assert.Equal(1, dispatcher.PendingCount);
        Assert.Equal(1, dispatcher.RunPending());
        Assert.Equal(mainThread, ranOn);
        Assert.Equal(0, dispatcher.RunPending());
    }

    [Fact]
    public void Work_queued_while_running_waits_for_the_next_frame_and_a_throwing_action_is_reported()
    {
        var dispatcher = new MainThreadDispatcher(errors.Add);
        var order = new List<string>();
        dispatcher.Enqueue(() =>
        {
            order.Add("first");
            dispatcher.Enqueue(() => order.Add("queued by first"));
        });
        dispatcher.Enqueue(() => throw new InvalidOperationException("ad issue"));
        dispatcher.Enqueue(() => order.Add("third"));

        // The throwing action counts among the three; the one queued by the first is left for the
        // second call.
        Assert.Equal(3, dispatcher.RunPending());
        Assert.Equal(["first", "third"], order);
        Assert.Equal("ad issue", Assert.Single(errors).Message);
        Assert.Equal(1, dispatcher.PendingCount);

        Assert.Equal(1, dispatcher.RunPending());
        Assert.Equal(["first", "third", "queued by first"], order);
    }

    [Fact]
    public void Nothing_is_lost_when_threads_enqueue_while_frames_run()
    {
        var dispatcher = new MainThreadDispatcher(errors.Add);
        var ran = 0;
        const int perThread = 2000;
        var producers = Enumerable.Range(0, 4)
            .Select(_ => Task.Run(() =>
            {
                for (var i = 0; i < perThread; i++)
                {
                    // The increment has no lock, so a total of 8000 relies on the actions running
                    // one at a time on the draining thread.
                    dispatcher.Enqueue(() => ran++);
                }
            }))
            .ToArray();

        while (!Task.WhenAll(producers).IsCompleted)
        {
            dispatcher.RunPending();
        }

        // Work queued after the last pass in the loop, but before the producers finished, is
        // picked up here.
        dispatcher.RunPending();
        Assert.Equal(4 * perThread, ran);
        Assert.Empty(errors);
    }
}
