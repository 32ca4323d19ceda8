using System.Collections;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Routines;

/// <summary>A running timed routine: a handle to stop it and to wait for it.</summary>
public sealed class Routine : YieldInstruction
{
    internal Routine(GameBehaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public GameBehaviour Owner { get; }

    internal IEnumerator Body { get; }

    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal Func<bool>? WaitCondition;
    internal Routine? WaitRoutine;

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Stops the routine; does nothing when it has already finished or been stopped.</summary>
    public void Stop() => IsDone = true;

    internal void Finish() => IsDone = true;
}
