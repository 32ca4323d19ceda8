/*
 * Resolves a configured call when it fires: a dead target is skipped silently, a live one is
 * reached by method name through the engine's message dispatcher, and a call that finds no match
 * only logs a warning.
 */
namespace PatrolPursuit.Platform.Core;

/// <summary>Runs one configured event call against its target.</summary>
internal static class EventCallInvoker
{
    public static void Invoke(EventCall call, object? argument)
    {
        var target = call.Target;
        if (!target.IsAlive()) return;
        switch (target)
        {
            case GameObject go:
                if (call.Method == nameof(GameObject.SetActive) && argument is bool active)
                {
                    go.SetActive(active);
                    return;
                }
                var dispatcher = go.Engine.Messages;
                foreach (var c in go.ComponentList)
                {
                    // The first component that accepts the call ends the search, so later ones are
                    // not called, and the list is not enumerated further once an operation may
                    // have changed it.
                    if (!c.IsDestroyed && dispatcher.TryCall(c, call.Method, argument)) return;
                }
                go.Engine.Log.Warning($"Event call '{call.Method}' found no operation on '{go.Name}'.");
                break;
            case Component component:
                if (!component.Engine.Messages.TryCall(component, call.Method, argument))
                    component.Engine.Log.Warning($"Event call '{call.Method}' found no operation on {component}.");
                break;
        }
    }
}
