namespace PatrolPursuit.Platform.Routines;

/// <summary>Something a timed routine can wait for before its next step.</summary>
public abstract class YieldInstruction
{
}
