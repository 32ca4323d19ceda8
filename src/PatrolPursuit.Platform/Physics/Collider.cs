using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Physics;

/// <summary>Base of the shapes the physics world collides and triggers with.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger { get; set; }
}
