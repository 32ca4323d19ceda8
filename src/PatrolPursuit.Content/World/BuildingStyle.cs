namespace PatrolPursuit.Content.World;

/// <summary>How a building's facade is drawn.</summary>
public enum BuildingStyle
{
    /// <summary>Glass bands floor by floor.</summary>
    Tower,
    /// <summary>Rows of separate windows.</summary>
    Apartment,
    /// <summary>Few high windows and a roller door.</summary>
    Warehouse,
}
