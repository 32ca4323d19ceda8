namespace PatrolPursuit.Platform.Routines;

/// <summary>Waits as long as the condition holds; it is tested once per frame.</summary>
public sealed class WaitWhile : YieldInstruction
{
    public WaitWhile(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
