namespace PatrolPursuit.Platform.Routines;

/// <summary>Waits a number of scaled seconds (stretches with the global time scale).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
