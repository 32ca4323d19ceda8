namespace PatrolPursuit.Platform.Core;

/// <summary>One configured call of a scene event list: a target, the operation's name and an optional fixed argument.</summary>
public sealed class EventCall
{
    public EventCall(EngineObject? target, string method, object? argument = null)
    {
        Target = target;
        Method = method;
        Argument = argument;
    }

    /// <summary>A component, or an object whose own operations (SetActive) and components are searched.</summary>
    public EngineObject? Target { get; internal set; }

    public string Method { get; }

    /// <summary>Fixed argument; when null the list's own argument (a toggle's value, say) is passed.</summary>
    public object? Argument { get; }

    public bool UsesDynamicArgument { get; init; }
}
