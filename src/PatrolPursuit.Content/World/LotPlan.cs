using System.Numerics;

namespace PatrolPursuit.Content.World;

/// <summary>One lot of the city with what stands on it.</summary>
public sealed class LotPlan
{
    public LotPlan(Vector2 min, Vector2 max, int column, int row, LotKind kind)
    {
        Min = min;
        Max = max;
        Column = column;
        Row = row;
        Kind = kind;
    }

    /// <summary>Corner of the lot inside the pavement, on XZ.</summary>
    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public int Column { get; }

    public int Row { get; }

    public LotKind Kind { get; }

    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => Max - Min;

    public string Name => $"Block_{Column}_{Row}_{Kind}";

    public List<BuildingPlan> Buildings { get; } = new();

    public List<Vector3> Trees { get; } = new();

    public List<PropPlan> Props { get; } = new();

    public List<RampPlan> Ramps { get; } = new();

    /// <summary>Whether the lot has grass on top (parks and the waterfront).</summary>
    public bool IsGreen => Kind is LotKind.Park or LotKind.Waterfront;
}
