using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.World;

/// <summary>The three meshes of one lot (walls and ground, lit windows, dark windows) and its solid boxes.</summary>
public sealed record LotMeshes(LotPlan Lot, Mesh Structure, Mesh LitWindows, Mesh DarkWindows, IReadOnlyList<StaticBox> Solids);
