namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>
/// Keeps the pairs found by the broad and narrow phase across steps, in the order they were first met,
/// and turns changes of their touching state into start and end events.
/// </summary>
internal sealed class PairTracker
{
    /// <summary>Surfaces closer than this at the end of a step count as touching.</summary>
    public const float TouchDistance = 0.01f;
    /// <summary>A touching pair only ends once the gap grows past this, so a scrape does not flicker.</summary>
    public const float ReleaseDistance = 0.04f;

    private readonly Dictionary<long, int> indexByKey = new();
    private PairState[] pairs = new PairState[64];
    private int count;

    public int Count => count;

    public ref PairState this[int index] => ref pairs[index];

    public static long KeyOf(int a, int b) => ((long)Math.Min(a, b) << 32) | (uint)Math.Max(a, b);

    /// <summary>Finds or creates the pair and marks it seen this step.</summary>
    public ref PairState Touch(int shapeA, int shapeB, int step, out bool created)
    {
        long key = KeyOf(shapeA, shapeB);
        if (indexByKey.TryGetValue(key, out int index))
        {
            created = false;
            ref var existing = ref pairs[index];
            existing.LastSeenStep = step;
            return ref existing;
        }
        if (count == pairs.Length)
        {
            Array.Resize(ref pairs, pairs.Length * 2);
        }
        index = count++;
        indexByKey[key] = index;
        ref var pair = ref pairs[index];
        pair = default;
        pair.Key = key;
        pair.ShapeA = Math.Min(shapeA, shapeB);
        pair.ShapeB = Math.Max(shapeA, shapeB);
        pair.LastSeenStep = step;
        created = true;
        return ref pair;
    }

    /// <summary>
    /// Emits start and end events for this step and drops pairs that were not seen, keeping the order of the rest.
    /// </summary>
    public void Finish(int step, float dt, BodyState[] bodies, WorldShape[] shapes, List<PhysicsEvent> events)
    {
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            ref var pair = ref pairs[i];
            bool seen = pair.LastSeenStep == step;
            bool touching = seen && (pair.IsTrigger ? pair.Manifold.Count > 0 : IsTouching(pair, dt, bodies, shapes));
            if (touching != pair.Touching)
            {
                events.Add(MakeEvent(pair, touching));
                pair.Touching = touching;
            }
            if (!seen)
            {
                indexByKey.Remove(pair.Key);
                continue;
            }
            if (kept != i)
            {
                pairs[kept] = pair;
                indexByKey[pair.Key] = kept;
            }
            kept++;
        }
        count = kept;
    }

    /// <summary>Forgets every pair without events (the world is being cleared).</summary>
    public void Clear()
    {
        indexByKey.Clear();
        count = 0;
    }

    private static bool IsTouching(in PairState pair, float dt, BodyState[] bodies, WorldShape[] shapes)
    {
        ref readonly var m = ref pair.Manifold;
        if (m.Count == 0)
        {
            return false;
        }
        ref readonly var a = ref bodies[shapes[pair.ShapeA].Body];
        ref readonly var b = ref bodies[shapes[pair.ShapeB].Body];
        float limit = pair.Touching ? ReleaseDistance : TouchDistance;
        for (int k = 0; k < m.Count; k++)
        {
            ref readonly var p = ref m.Points[k];
            // Gap predicted at the end of the step with the solved velocities.
            float closing = System.Numerics.Vector3.Dot(b.PointVelocity(p.Position) - a.PointVelocity(p.Position), m.Normal);
            if (p.Separation + closing * dt <= limit)
            {
                return true;
            }
        }
        return false;
    }

    private static PhysicsEvent MakeEvent(in PairState pair, bool starting)
    {
        var e = new PhysicsEvent
        {
            ShapeA = pair.ShapeA,
            ShapeB = pair.ShapeB,
            Normal = pair.Manifold.Normal,
            RelativeVelocity = pair.RelativeVelocity,
            Kind = pair.IsTrigger
                ? starting ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.TriggerExit
                : starting ? PhysicsEventKind.CollisionEnter : PhysicsEventKind.CollisionExit,
        };
        if (pair.Manifold.Count > 0)
        {
            e.Point = pair.Manifold.Points[0].Position;
        }
        return e;
    }
}
