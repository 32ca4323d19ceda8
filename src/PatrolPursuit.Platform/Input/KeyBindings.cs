namespace PatrolPursuit.Platform.Input;

/// <summary>
/// The keys assigned to named actions, which a game can change while it runs (a controls menu). Readers ask with
/// the key they use when the action has no binding, so an engine without any bindings behaves as built.
/// </summary>
public sealed class KeyBindings
{
    private readonly Dictionary<string, KeyCode> keys = new(StringComparer.Ordinal);

    public KeyCode Get(string action, KeyCode unbound) => keys.TryGetValue(action, out var key) ? key : unbound;

    public void Set(string action, KeyCode key)
    {
        ArgumentNullException.ThrowIfNull(action);
        keys[action] = key;
    }

    /// <summary>The action <paramref name="key"/> is bound to, or null.</summary>
    public string? ActionOf(KeyCode key)
    {
        foreach (var (action, bound) in keys)
        {
            if (bound == key) return action;
        }
        return null;
    }
}
