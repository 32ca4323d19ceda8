using System.Numerics;

namespace PatrolPursuit.Platform.UI;

/// <summary>A control the keys may move the selection to, with its centre in window pixels.</summary>
internal readonly record struct NavigationCandidate(Selectable Selectable, Vector2 Center);
