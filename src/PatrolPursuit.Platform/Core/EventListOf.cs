/*
 * Adds typed listeners to the base event list: Invoke(value) stores the value and runs the base
 * sequence, which ends in InvokeTypedListeners, so configured calls and plain listeners run before
 * typed ones.
 */
namespace PatrolPursuit.Platform.Core;

/// <summary>An event list that passes a value (a toggle's state, a slider's value) to its calls and listeners.</summary>
public class EventList<T> : EventList
{
    private readonly List<Action<T>> typedListeners = new();
    private Action<T>[] snapshot = Array.Empty<Action<T>>();
    private bool dirty;
    private T current = default!;

    public void AddListener(Action<T> listener)
    {
        typedListeners.Add(listener);
        dirty = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        typedListeners.Remove(listener);
        dirty = true;
    }

    public new void RemoveAllListeners()
    {
        base.RemoveAllListeners();
        typedListeners.Clear();
        dirty = true;
    }

    public void Invoke(T value)
    {
        // Stored before the sequence starts because typed listeners read this field, not the boxed
        // argument handed through the base class.
        current = value;
        InvokeWith(value, true);
    }

    protected override void InvokeTypedListeners(object? argument)
    {
        if (dirty)
        {
            snapshot = typedListeners.ToArray();
            dirty = false;
        }
        foreach (var l in snapshot) l(current);
    }
}
