namespace PatrolPursuit.Kits.MiniMap;

public enum MarkerShape
{
    /// <summary>A round dot (the suspect, a pickup).</summary>
    Dot,

    /// <summary>An arrowhead pointing the way its object faces (the player).</summary>
    Arrow,

    Square,
}
