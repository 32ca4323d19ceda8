namespace PatrolPursuit.Content.World;

/// <summary>An intersection of the road grid by avenue (west to east) and street (south to north) index.</summary>
public readonly record struct GridCorner(int Avenue, int Street);
