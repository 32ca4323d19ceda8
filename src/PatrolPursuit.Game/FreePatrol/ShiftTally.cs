namespace PatrolPursuit.Game.FreePatrol;

/// <summary>What a shift has done so far: every call ends as an arrest, an escape or a decline (or is still open).</summary>
public sealed class ShiftTally
{
    public int Calls { get; private set; }
    public int Arrests { get; private set; }
    public int Escapes { get; private set; }
    public int Declined { get; private set; }

    /// <summary>Coins paid for the shift's arrests.</summary>
    public int Coins { get; private set; }

    /// <summary>Seconds from accepting a call to the arrest, at the quickest; null before the first arrest.</summary>
    public float? FastestArrest { get; private set; }

    /// <summary>Metres the police car has driven.</summary>
    public float Distance { get; private set; }

    /// <summary>Calls that have not ended yet (the one on now, or one left open when the shift ended).</summary>
    public int Open => Calls - Arrests - Escapes - Declined;

    public void Called() => Calls++;

    public void Arrest(int coins, float seconds)
    {
        Arrests++;
        Coins = Core.StoredCounter.Sum(Coins, coins);
        if (FastestArrest is not { } fastest || seconds < fastest) FastestArrest = seconds;
    }

    public void Escape() => Escapes++;

    public void Decline() => Declined++;

    public void Drove(float metres) => Distance += metres;
}
