namespace PatrolPursuit.Game.Autoplay;

/// <summary>Which phase the autoplay driver is in and how long it has been in it, in real seconds.</summary>
internal sealed class PhaseClock
{
    public AutoplayPhase Phase { get; private set; }

    public float Seconds { get; private set; }

    /// <summary>Counts every entry, a phase entered again included: what times itself within a phase starts afresh on a change.</summary>
    public int Entries { get; private set; }

    public void Advance(float dt) => Seconds += dt;

    /// <summary>Enters the phase unless the driver is in it already.</summary>
    public void Set(AutoplayPhase next)
    {
        if (Phase != next) Enter(next);
    }

    /// <summary>Enters the phase afresh, even the one the driver is in.</summary>
    public void Enter(AutoplayPhase next)
    {
        Phase = next;
        Seconds = 0f;
        Entries++;
    }
}
