namespace PatrolPursuit.Content.World;

/// <summary>Everything the city is made of, as data: built once per run and shared by every scene that shows it.</summary>
public sealed class CityPlan
{
    // Nothing changes the plan once it is built, so every engine of the process shares it.
    private static readonly Lazy<CityPlan> shared = new(() => CityPlanner.Plan(CityPlanner.DefaultSeed));

    public CityPlan(IReadOnlyList<LotPlan> lots, IReadOnlyList<LampPlan> lamps, RoadNetwork roads)
    {
        Lots = lots;
        Lamps = lamps;
        Roads = roads;
    }

    /// <summary>The city of the game.</summary>
    public static CityPlan Shared => shared.Value;

    public IReadOnlyList<LotPlan> Lots { get; }

    public IReadOnlyList<LampPlan> Lamps { get; }

    public RoadNetwork Roads { get; }

    public LotPlan? LotAt(int column, int row)
    {
        foreach (var lot in Lots)
        {
            if (lot.Column == column && lot.Row == row) return lot;
        }
        return null;
    }
}
