namespace PatrolPursuit.Kits.MiniMap;

/// <summary>The outline the map is clipped to.</summary>
public enum MiniMapFrame
{
    Round,
    RoundedSquare,
}
