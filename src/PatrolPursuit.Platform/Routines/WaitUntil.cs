namespace PatrolPursuit.Platform.Routines;

/// <summary>Waits until the condition holds; it is tested once per frame.</summary>
public sealed class WaitUntil : YieldInstruction
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
