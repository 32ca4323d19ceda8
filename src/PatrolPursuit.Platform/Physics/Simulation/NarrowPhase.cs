namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>Picks the contact routine for a pair of shapes; the manifold normal always points from a to b.</summary>
internal static class NarrowPhase
{
    public static bool Collide(in WorldShape a, in WorldShape b, float margin, ref ContactManifold m)
    {
        m.Clear();
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Box, ShapeKind.Box):
                return BoxBoxContact.Collide(a, b, margin, ref m);
            case (ShapeKind.Sphere, ShapeKind.Sphere):
                return SphereContacts.Balls(a.Center, a.Radius, b.Center, b.Radius, margin, ref m);
            case (ShapeKind.Sphere, ShapeKind.Box):
                return SphereContacts.BallBox(a.Center, a.Radius, b, margin, ref m);
            case (ShapeKind.Capsule, ShapeKind.Sphere):
                return CapsuleContacts.CapsuleSphere(a, b, margin, ref m);
            case (ShapeKind.Capsule, ShapeKind.Capsule):
                return CapsuleContacts.CapsuleCapsule(a, b, margin, ref m);
            case (ShapeKind.Capsule, ShapeKind.Box):
                return CapsuleContacts.CapsuleBox(a, b, margin, ref m);
            default:
                // The remaining combinations are mirrors of the ones above.
                if (!Collide(b, a, margin, ref m))
                {
                    return false;
                }
                m.Flip();
                return true;
        }
    }

    /// <summary>True when the shapes overlap (for triggers and overlap queries).</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        var m = default(ContactManifold);
        return Collide(a, b, 0f, ref m) && m.MinSeparation() <= 0f;
    }
}
