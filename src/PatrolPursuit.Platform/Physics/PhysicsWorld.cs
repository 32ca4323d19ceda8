using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics.Simulation;

namespace PatrolPursuit.Platform.Physics;

/// <summary>
/// The physics of one engine: rigid bodies, colliders and raycast wheels stepped at the fixed step,
/// trigger and collision notices delivered to behaviours after each step, and ray and overlap queries.
/// Gravity is (0, −9.81, 0); 32 layers with a collision matrix.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem
{
    public const int AllLayers = ~0;
    public const int IgnoreRaycastLayer = 2;
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private readonly Engine engine;
    private readonly PhysicsSimulation simulation;
    private int[] groundedWheels = new int[16];
    private readonly List<int> shapeScratch = new();
    private readonly ContactNotices notices;
    private float lastStep = 0.02f;

    public PhysicsWorld(Engine engine)
        : this(engine, 10f)
    {
    }

    /// <param name="gridCellSize">Side of the broad phase's grid columns in metres; about the size of a city block works well.</param>
    public PhysicsWorld(Engine engine, float gridCellSize)
    {
        this.engine = engine;
        simulation = new PhysicsSimulation(gridCellSize);
        Layers = new PhysicsLayers(simulation);
        Bodies = new BodyRegistry(this, simulation);
        notices = new ContactNotices(this);
    }

    /// <summary>The engine's physics world, created and registered on first use.</summary>
    public static PhysicsWorld Of(Engine engine)
    {
        var world = engine.GetSystem<PhysicsWorld>();
        if (world is null)
        {
            world = new PhysicsWorld(engine);
            engine.AddSystem(world);
        }
        return world;
    }

    public Engine Engine => engine;

    public Vector3 Gravity
    {
        get => simulation.Gravity;
        set => simulation.Gravity = value;
    }

    /// <summary>Contact solver passes per step; more is stiffer and slower.</summary>
    public int SolverIterations
    {
        get => simulation.SolverIterations;
        set => simulation.SolverIterations = Math.Max(1, value);
    }

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Number of steps run so far.</summary>
    public int StepCount => simulation.StepIndex;

    /// <summary>Length of the last step in seconds.</summary>
    public float LastStep => lastStep;

    public int BodyCount => Bodies.Rigidbodies.Count;

    public int ColliderCount => Bodies.ColliderCount;

    internal PhysicsSimulation Simulation => simulation;

    internal BodyRegistry Bodies { get; }

    /// <summary>Layer names and which layers collide.</summary>
    public PhysicsLayers Layers { get; }

    // ---- stepping -------------------------------------------------------------------------------

    void IEngineSystem.FixedStep(float dt) => Step(dt);

    /// <summary>
    /// A checksum of every rigid body's object's position and rotation, bit for bit: two runs that agree on it have
    /// every car in the same place. It reads the objects' transforms, not the bodies' own state, which a body only
    /// takes up when the physics next looks at it. Allocates nothing.
    /// </summary>
    public uint PoseChecksum()
    {
        var hash = 2166136261u;
        var bodies = Bodies.Rigidbodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var p = body.Transform.Position;
            var r = body.Transform.Rotation;
            hash = Mix(hash, p.X);
            hash = Mix(hash, p.Y);
            hash = Mix(hash, p.Z);
            hash = Mix(hash, r.X);
            hash = Mix(hash, r.Y);
            hash = Mix(hash, r.Z);
            hash = Mix(hash, r.W);
        }
        return hash;
    }

    private static uint Mix(uint hash, float value) => (hash ^ BitConverter.SingleToUInt32Bits(value)) * 16777619u;

    void IEngineSystem.Update() => StepPoses.Interpolate(Bodies.Rigidbodies, (float)(engine.Time.FixedAccumulator / MathF.Max(engine.Time.FixedDeltaTime, 1e-6f)));

    /// <summary>One physics step: read moved objects, forces, wheels, contacts, motion, write poses, then notices.</summary>
    public void Step(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        lastStep = dt;
        StepPoses.ShowStepPoses(Bodies.Rigidbodies);
        Bodies.SyncRegistrations();
        Bodies.SyncTransforms();
        simulation.BeginStep(dt);
        SimulateWheels(dt);
        simulation.ResolveContacts(dt);
        simulation.EndStep(dt);
        StepPoses.Write(Bodies.Rigidbodies, simulation);
        notices.DeliverEvents();
    }

    private void SimulateWheels(float dt)
    {
        var wheels = Bodies.Wheels;
        if (wheels.Count == 0)
        {
            return;
        }
        Array.Clear(groundedWheels);
        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            if (wheel.Probe(this) && wheel.body is { } rb)
            {
                EnsureGroundedCapacity(rb.bodyIndex);
                groundedWheels[rb.bodyIndex]++;
            }
        }
        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            int grounded = wheel.body is { } rb && rb.bodyIndex < groundedWheels.Length ? groundedWheels[rb.bodyIndex] : 0;
            wheel.ComputeForces(this, dt, grounded);
        }
        for (int i = 0; i < wheels.Count; i++)
        {
            wheels[i].ApplyForces(this);
        }
    }

    private void EnsureGroundedCapacity(int index)
    {
        if (index >= groundedWheels.Length)
        {
            Array.Resize(ref groundedWheels, Math.Max(index + 1, groundedWheels.Length * 2));
        }
    }

    // ---- queries --------------------------------------------------------------------------------

    /// <summary>The nearest collider on the mask along a ray; a ray that starts inside a collider does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Ignore)
    {
        Bodies.SyncRegistrations();
        return Cast(origin, direction, maxDistance, layerMask, HitsTriggers(queryTriggers), 0, out hit);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Ignore) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggers);

    /// <summary>The first collider on the mask on the segment from start to end.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Ignore)
    {
        var delta = end - start;
        float length = delta.Length();
        if (length < 1e-6f)
        {
            hit = default;
            return false;
        }
        Bodies.SyncRegistrations();
        return Cast(start, delta / length, length, layerMask, HitsTriggers(queryTriggers), 0, out hit);
    }

    public bool Linecast(Vector3 start, Vector3 end, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Ignore) =>
        Linecast(start, end, out _, layerMask, queryTriggers);

    /// <summary>Like <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/> but blind to one body's own colliders (a car looking past itself).</summary>
    public bool RaycastExcept(Rigidbody? ignoredBody, Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Ignore)
    {
        Bodies.SyncRegistrations();
        int exclude = ignoredBody is not null && ignoredBody.world == this ? ignoredBody.bodyIndex : 0;
        return Cast(origin, direction, maxDistance, layerMask, HitsTriggers(queryTriggers), exclude, out hit);
    }

    /// <summary>The first static collider (one without a rigid body: buildings, walls, ground) on the segment.</summary>
    public bool LinecastStatic(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = AllLayers)
    {
        var delta = end - start;
        float length = delta.Length();
        hit = default;
        if (length < 1e-6f)
        {
            return false;
        }
        Bodies.SyncRegistrations();
        return Cast(start, delta / length, length, layerMask, false, PhysicsSimulation.StaticOnly, out hit);
    }

    /// <summary>Fills <paramref name="results"/> with the colliders on the mask that overlap the ball; returns their number.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Ignore)
    {
        Bodies.SyncRegistrations();
        results.Clear();
        simulation.OverlapSphere(center, radius, layerMask, HitsTriggers(queryTriggers), shapeScratch);
        foreach (int s in shapeScratch)
        {
            if (Bodies.ColliderOfShape(s) is { } c)
            {
                results.Add(c);
            }
        }
        return results.Count;
    }

    /// <summary>The ray behind every query; excludeBody skips one body (wheels, sensors) or, as StaticOnly, every body.</summary>
    internal bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, int excludeBody, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-9f || !(maxDistance >= 0f))
        {
            return false;
        }
        if (!simulation.Raycast(origin, direction / length, maxDistance, layerMask, hitTriggers, excludeBody, out var data))
        {
            return false;
        }
        hit = new RaycastHit
        {
            Point = data.Point,
            Normal = data.Normal,
            Distance = data.Distance,
            Collider = Bodies.ColliderOfShape(data.Shape),
        };
        return true;
    }

    private bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
}
