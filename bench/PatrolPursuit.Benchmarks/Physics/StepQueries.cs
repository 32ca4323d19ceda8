using System.Numerics;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Physics.Simulation;

namespace PatrolPursuit.Benchmarks.Physics;

/// <summary>
/// The ray and contact tests a driving step of the physics city makes, gathered once from a city held still:
/// each car's four wheel probes and its driver's three sensor rays, and the narrow-phase test of every pair of
/// shapes whose swept bounds meet. <see cref="Run"/> makes them again straight on the solver, with none of the step
/// around them: the floor a driving step is measured against.
/// </summary>
internal sealed class StepQueries
{
    private readonly PhysicsSimulation simulation;
    private readonly List<Ray> rays = new();
    private readonly List<(int A, int B, float Margin)> pairs = new();

    public StepQueries(PhysicsCity city)
    {
        simulation = city.World.Simulation;
        foreach (var wheel in city.World.Bodies.Wheels)
        {
            if (wheel.AttachedRigidbody is not { } body)
            {
                continue;
            }
            var t = wheel.Transform;
            rays.Add(new Ray(t.TransformPoint(wheel.Center), -t.Up, wheel.SuspensionDistance + wheel.Radius, wheel.GroundMask, body.bodyIndex));
        }
        foreach (var car in city.Cars)
        {
            var driver = car.GameObject.GetComponent<AICarController>()!;
            // As the driver's scan casts them: from the front bumper, ahead and 14° to either side.
            float range = driver.SensorRange + driver.SensorRangePerSpeed * MathF.Max(car.Speed, 0f);
            var forward = car.Forward;
            var origin = car.PointOnCar(car.BodyCenter) + forward * (car.HalfLength + 0.1f);
            var side = car.Right * 0.7f;
            float spread = 14f * MathF.PI / 180f;
            int body = car.Rigidbody!.bodyIndex;
            rays.Add(new Ray(origin, forward, range, driver.ObstacleMask, body));
            rays.Add(new Ray(origin - side, Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(car.Up, -spread)), range, driver.ObstacleMask, body));
            rays.Add(new Ray(origin + side, Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(car.Up, spread)), range, driver.ObstacleMask, body));
        }
        GatherPairs(city.World.LastStep);
    }

    public int RayCount => rays.Count;

    public int PairCount => pairs.Count;

    /// <summary>Every ray and contact test once; returns the hits and contacts found, so none is optimised away.</summary>
    public int Run()
    {
        int found = 0;
        foreach (var ray in rays)
        {
            if (simulation.Raycast(ray.Origin, ray.Direction, ray.Length, ray.Mask, false, ray.ExcludedBody, out _))
            {
                found++;
            }
        }
        var manifold = default(ContactManifold);
        foreach (var (a, b, margin) in pairs)
        {
            if (NarrowPhase.Collide(simulation.Shape(a), simulation.Shape(b), margin, ref manifold))
            {
                found++;
            }
        }
        return found;
    }

    /// <summary>Pairs as the broad phase finds them: a moving shape and any other whose bounds, swept by a step's travel, meet its own.</summary>
    private void GatherPairs(float dt)
    {
        simulation.Broad.EnsureMembership();
        var moving = simulation.Broad.DynamicShapes;
        var isMoving = new HashSet<int>(moving);
        foreach (int i in moving)
        {
            ref readonly var a = ref simulation.Shape(i);
            float reachA = Travel(a, dt);
            for (int j = 0; j < simulation.ShapeCapacity; j++)
            {
                ref readonly var b = ref simulation.Shape(j);
                if (j == i || !b.Active || (isMoving.Contains(j) && j < i) || a.Body == b.Body || !simulation.LayersCollide(a.Layer, b.Layer))
                {
                    continue;
                }
                float reachB = b.IsStatic ? 0f : Travel(b, dt);
                if (!a.Bounds.Expanded(reachA).Overlaps(b.Bounds.Expanded(reachB)))
                {
                    continue;
                }
                ref readonly var ba = ref simulation.Body(a.Body);
                ref readonly var bb = ref simulation.Body(b.Body);
                float margin = ((bb.LinearVelocity - ba.LinearVelocity).Length()
                    + ba.AngularVelocity.Length() * a.Reach + bb.AngularVelocity.Length() * b.Reach) * dt + PhysicsSimulation.SpeculativeSlack;
                pairs.Add((Math.Min(i, j), Math.Max(i, j), margin));
            }
        }
    }

    private float Travel(in WorldShape s, float dt)
    {
        ref readonly var b = ref simulation.Body(s.Body);
        return (b.LinearVelocity.Length() + b.AngularVelocity.Length() * s.Reach) * dt + PhysicsSimulation.SpeculativeSlack;
    }

    private readonly record struct Ray(Vector3 Origin, Vector3 Direction, float Length, int Mask, int ExcludedBody);
}
