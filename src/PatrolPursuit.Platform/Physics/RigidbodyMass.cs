/*
 * Turns a body's non-trigger colliders into a centre of mass and three principal moments, then
 * writes these, the freeze masks and the current pose into the simulation's body. The first pass
 * over the colliders finds the centre, which the second needs to measure each offset. The shapes
 * are re-centred last, because the simulation places a body by its centre of mass and not by its
 * object's origin.
 */
using System.Numerics;
using PatrolPursuit.Platform.Physics.Simulation;

namespace PatrolPursuit.Platform.Physics;

/// <summary>A rigid body's mass properties, worked out from its solid colliders and handed to the simulation.</summary>
internal static class RigidbodyMass
{
    /// <summary>Centre of mass and inertia from the solid colliders, sharing the mass by volume.</summary>
    public static void Recompute(Rigidbody rb, PhysicsSimulation simulation)
    {
        rb.massDirty = false;
        float totalVolume = 0f;
        var weighted = Vector3.Zero;
        foreach (var c in rb.attached)
        {
            if (c.IsTrigger)
            {
                continue;
            }
            float v = c.Volume(Vector3.Abs(c.Transform.LossyScale));
            totalVolume += v;
            weighted += c.offsetInBody * v;
        }
        float mass = rb.RawMass;
        // An explicit centre wins; otherwise volumes 1 and 3 at x = 0 and x = 4 give 12 / 4 = 3.
        var com = rb.HasExplicitCenterOfMass ? rb.ExplicitCenterOfMass : totalVolume > 0f ? weighted / totalVolume : Vector3.Zero;
        var inertia = Vector3.Zero;
        if (totalVolume > 0f)
        {
            foreach (var c in rb.attached)
            {
                if (c.IsTrigger)
                {
                    continue;
                }
                var scale = Vector3.Abs(c.Transform.LossyScale);
                float share = mass * c.Volume(scale) / totalVolume;
                var own = c.InertiaPerMass(scale) * share;
                // The collider's principal moments seen along the body's axes (off-diagonal terms dropped).
                var r = Matrix4x4.CreateFromQuaternion(c.rotationInBody);
                // Squared matrix entries weigh each own moment by how far its axis lines up with a
                // body axis; a quarter turn about Y swaps X and Z.
                var rotated = new Vector3(
                    r.M11 * r.M11 * own.X + r.M21 * r.M21 * own.Y + r.M31 * r.M31 * own.Z,
                    r.M12 * r.M12 * own.X + r.M22 * r.M22 * own.Y + r.M32 * r.M32 * own.Z,
                    r.M13 * r.M13 * own.X + r.M23 * r.M23 * own.Y + r.M33 * r.M33 * own.Z);
                var d = c.offsetInBody - com;
                // Parallel axis theorem: a 300 kg share 3 m away along X adds 2700 to Y and Z,
                // nothing to X.
                inertia += rotated + share * new Vector3(d.Y * d.Y + d.Z * d.Z, d.X * d.X + d.Z * d.Z, d.X * d.X + d.Y * d.Y);
            }
        }
        else
        {
            inertia = new Vector3(0.1f * mass);
        }
        // The floor keeps the division for the inverse inertia below finite when a moment comes
        // out as zero.
        inertia = Vector3.Max(inertia, new Vector3(1e-4f * mass));
        rb.effectiveCenterOfMass = com;
        rb.inertia = inertia;

        ref var b = ref simulation.Body(rb.bodyIndex);
        var constraints = rb.Constraints;
        b.IsKinematic = rb.IsKinematic;
        b.InverseMass = rb.IsKinematic ? 0f : 1f / mass;
        b.InverseInertiaLocal = Vector3.One / inertia;
        b.LinearMask = new Vector3(
            (constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
            (constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
            (constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);
        b.AngularMask = new Vector3(
            (constraints & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
            (constraints & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
            (constraints & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);
        // Drops any speed the body already had along an axis that is now frozen.
        b.LinearVelocity *= b.LinearMask;
        b.AngularVelocity *= b.AngularMask;
        var t = rb.Transform;
        b.Rotation = t.Rotation;
        b.Position = t.Position + Vector3.Transform(com, b.Rotation);
        b.UpdateWorldInertia();
        // Marks this pose as already read, so it isn't taken for a move made by code.
        rb.syncedVersion = t.Version;
        // Triggers are included here: they add no mass, but their shapes must follow the centre
        // too.
        foreach (var c in rb.attached)
        {
            ref var shape = ref simulation.Shape(c.shapeIndex);
            shape.LocalPosition = c.offsetInBody - com;
        }
        simulation.SyncShapes(rb.bodyIndex);
    }
}
