using System.Numerics;

namespace PatrolPursuit.Kits.MiniMap;

/// <summary>A straight piece of road on the map: its centre line in world X/Z and its width in metres.</summary>
public readonly record struct MiniMapRoad(Vector2 From, Vector2 To, float Width);
