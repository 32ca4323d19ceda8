using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Routines;

/// <summary>One pending call of a component's operation by name.</summary>
internal sealed class DelayedCall
{
    public DelayedCall(GameBehaviour owner, string method, Action<object> call, double due, float interval)
    {
        Owner = owner;
        Method = method;
        Call = call;
        Due = due;
        Interval = interval;
    }

    public GameBehaviour Owner { get; }
    public string Method { get; }
    public Action<object> Call { get; }
    public double Due { get; set; }

    /// <summary>Seconds between repeats; negative for a single call.</summary>
    public float Interval { get; }

    public bool Cancelled { get; set; }
}
