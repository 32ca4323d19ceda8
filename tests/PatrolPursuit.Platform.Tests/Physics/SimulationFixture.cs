/*
 * Helpers that fill a PhysicsSimulation with shapes and bodies and move it through time. Box,
 * Sphere and Capsule only return a posed shape, which takes part in nothing until it is handed to
 * CreateShape, while Ground and DynamicBox register theirs with the simulation they are given. A
 * test builds its world first and then calls Run, which advances it in fixed steps.
 */
using System.Numerics;
using PatrolPursuit.Platform.Physics.Simulation;

namespace PatrolPursuit.Platform.Tests.Physics;

/// <summary>Builds small worlds straight on the solver, without engine objects.</summary>
internal static class SimulationFixture
{
    public const float Step = 0.02f;

    /// <summary>
    /// Takes full edge lengths and stores half of them; a null rotation means no rotation.
    /// </summary>
    public static WorldShape Box(Vector3 center, Vector3 size, Quaternion? rotation = null, int layer = 0, bool trigger = false)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            HalfExtents = size * 0.5f,
            Layer = layer,
            IsTrigger = trigger,
            Friction = 0.5f,
            Restitution = 0.1f,
            LocalRotation = Quaternion.Identity,
        };
        s.SetPose(center, rotation ?? Quaternion.Identity);
        return s;
    }

    public static WorldShape Sphere(Vector3 center, float radius, int layer = 0)
    {
        var s = new WorldShape { Kind = ShapeKind.Sphere, Radius = radius, Layer = layer, Friction = 0.5f, Restitution = 0.1f, LocalRotation = Quaternion.Identity };
        s.SetPose(center, Quaternion.Identity);
        return s;
    }

    public static WorldShape Capsule(Vector3 center, float radius, float halfHeight, Quaternion rotation)
    {
        var s = new WorldShape { Kind = ShapeKind.Capsule, Radius = radius, HalfHeight = halfHeight, Friction = 0.5f, Restitution = 0.1f, LocalRotation = Quaternion.Identity };
        s.SetPose(center, rotation);
        return s;
    }

    /// <summary>A large flat ground slab whose top is at y = 0.</summary>
    public static int Ground(PhysicsSimulation sim, float size = 200f) =>
        sim.CreateShape(Box(new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size)));

    /// <summary>A dynamic box body of uniform density.</summary>
    public static int DynamicBox(PhysicsSimulation sim, Vector3 position, Vector3 size, float mass, Quaternion? rotation = null)
    {
        int body = sim.CreateBody();
        // A reference into the simulation, so the writes below change the stored body itself.
        ref var b = ref sim.Body(body);
        b.Position = position;
        b.Rotation = rotation ?? Quaternion.Identity;
        b.InverseMass = 1f / mass;
        // Solid box about its centre: a twelfth of the mass times the squares of the two other
        // sides. A 2 x 1 x 4 box of 1500 gives 125 * (17, 20, 5) = (2125, 2500, 625).
        var inertia = mass / 12f * new Vector3(size.Y * size.Y + size.Z * size.Z, size.X * size.X + size.Z * size.Z, size.X * size.X + size.Y * size.Y);
        b.InverseInertiaLocal = Vector3.One / inertia;
        // World inertia depends on both the rotation and the local inertia, so this follows their
        // assignment.
        b.UpdateWorldInertia();
        var shape = Box(position, size, b.Rotation);
        shape.Body = body;
        sim.CreateShape(shape);
        sim.SyncShapes(body);
        return body;
    }

    public static void Run(PhysicsSimulation sim, float seconds)
    {
        // Rounding keeps a quotient just under a whole number from losing a step; 3 seconds gives
        // 150 steps.
        int steps = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < steps; i++)
        {
            sim.Step(Step);
        }
    }
}
