namespace PatrolPursuit.Kits.Ads;

/// <summary>The seeded chances of one network: load times, fills and failures come out the same in every run.</summary>
public sealed class AdDice
{
    private readonly AdFillProfile profile;
    private readonly Random random;

    public AdDice(AdFillProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        this.profile = profile;
        random = new Random(profile.Seed);
    }

    /// <summary>Real seconds the next load takes.</summary>
    public float NextLoadSeconds()
    {
        var span = MathF.Max(0f, profile.MaxLoadSeconds - profile.MinLoadSeconds);
        return profile.MinLoadSeconds + (float)random.NextDouble() * span;
    }

    /// <summary>How the next load ends; without a connection nothing is requested at all.</summary>
    public LoadOutcome NextLoad(bool online)
    {
        if (!online) return LoadOutcome.NoConnection;
        if (!profile.Serves) return LoadOutcome.NoFill;
        if (random.NextDouble() < profile.FillRate) return LoadOutcome.Filled;
        return random.NextDouble() < profile.LoadErrorShare ? LoadOutcome.LoadError : LoadOutcome.NoFill;
    }

    /// <summary>True when the next show fails to open.</summary>
    public bool NextShowFails() => profile.ShowErrorRate > 0 && random.NextDouble() < profile.ShowErrorRate;

    /// <summary>A number in [0, count) to pick a creative.</summary>
    public int Pick(int count) => count <= 1 ? 0 : random.Next(count);

    /// <summary>A made-up earning of one impression, in micros of the currency.</summary>
    public long NextPaidValue() => 1000 + random.Next(9000);
}
