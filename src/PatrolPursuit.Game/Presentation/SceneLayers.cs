namespace PatrolPursuit.Game.Presentation;

/// <summary>The object layers the game draws with: the mirror camera leaves the water itself and small props out.</summary>
public static class SceneLayers
{
    /// <summary>Reflective water surfaces; a mirror never draws this layer.</summary>
    public const int Water = 4;

    /// <summary>Props too small to make out in a reflection (boats, signs, fountain jets).</summary>
    public const int SmallProps = 8;

    /// <summary>The garage's walls and ceiling: its orbit camera is pulled in rather than pass through them.</summary>
    public const int ShowroomWalls = 9;
}
