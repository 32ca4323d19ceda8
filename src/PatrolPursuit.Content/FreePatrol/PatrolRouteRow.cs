using PatrolPursuit.Content.World;

namespace PatrolPursuit.Content.FreePatrol;

/// <summary>One escape route of free patrol: a loop through grid corners in one part of the city.</summary>
public sealed record PatrolRouteRow(string Name, GridCorner[] Corners);
