using System.Numerics;

namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>The contact between two shapes: a shared normal (from A toward B) and up to four points.</summary>
internal struct ContactManifold
{
    public const int MaxPoints = 4;

    public Vector3 Normal;
    /// <summary>Friction directions, fixed for the step once the solver has prepared the manifold.</summary>
    public Vector3 Tangent1;
    public Vector3 Tangent2;
    public int Count;
    public ContactPointBuffer Points;

    public void Clear()
    {
        Count = 0;
        Normal = Vector3.Zero;
    }

    public void Add(Vector3 position, float separation)
    {
        if (Count >= MaxPoints)
        {
            return;
        }
        ref var p = ref Points[Count++];
        p = default;
        p.Position = position;
        p.Separation = separation;
    }

    public readonly float MinSeparation()
    {
        float min = float.MaxValue;
        for (int i = 0; i < Count; i++)
        {
            min = MathF.Min(min, Points[i].Separation);
        }
        return min;
    }

    /// <summary>Swaps the roles of A and B.</summary>
    public void Flip()
    {
        Normal = -Normal;
    }
}
