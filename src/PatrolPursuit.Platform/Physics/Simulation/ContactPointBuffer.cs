using System.Runtime.CompilerServices;

namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>Inline storage for the four points of a manifold, so manifolds are plain values.</summary>
[InlineArray(ContactManifold.MaxPoints)]
internal struct ContactPointBuffer
{
    private ContactPointData element;
}
