namespace PatrolPursuit.Platform.Core;

/// <summary>
/// A scene event list: calls configured in the scene (target, operation, optional fixed argument) and
/// listeners added by code, invoked in order. Copies of a template point their calls into the copy.
/// </summary>
public class EventList
{
    private readonly List<EventCall> calls = new();
    private readonly List<Action> listeners = new();
    private Action[] listenerSnapshot = Array.Empty<Action>();
    private bool snapshotDirty;

    public IReadOnlyList<EventCall> Calls => calls;

    public int ListenerCount => listeners.Count;

    /// <summary>Adds a configured call to an operation of a target by name.</summary>
    public EventList Add(EngineObject? target, string method, object? argument = null)
    {
        calls.Add(new EventCall(target, method, argument));
        return this;
    }

    /// <summary>Removes the configured calls, for a scene that gives a button another job.</summary>
    public void ClearCalls() => calls.Clear();

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        snapshotDirty = true;
    }

    public void RemoveListener(Action listener)
    {
        listeners.Remove(listener);
        snapshotDirty = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshotDirty = true;
    }

    public void Invoke() => InvokeWith(null, false);

    protected void InvokeWith(object? dynamicArgument, bool hasDynamicArgument)
    {
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            var arg = call.Argument ?? (hasDynamicArgument ? dynamicArgument : null);
            EventCallInvoker.Invoke(call, arg);
        }
        if (snapshotDirty)
        {
            listenerSnapshot = listeners.ToArray();
            snapshotDirty = false;
        }
        // A listener may remove itself while the list runs; the snapshot keeps the loop stable.
        foreach (var l in listenerSnapshot) l();
        InvokeTypedListeners(dynamicArgument);
    }

    protected virtual void InvokeTypedListeners(object? argument) { }

    internal void CopyCallsFrom(EventList source, Func<EngineObject?, EngineObject?> remap)
    {
        calls.Clear();
        foreach (var c in source.calls) calls.Add(new EventCall(remap(c.Target), c.Method, c.Argument) { UsesDynamicArgument = c.UsesDynamicArgument });
    }
}
