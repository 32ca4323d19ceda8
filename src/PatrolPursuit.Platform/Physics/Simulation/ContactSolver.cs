using System.Numerics;

namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>
/// Sequential impulses over the contact points of all solid pairs: friction, then non-penetration,
/// with restitution for hard impacts, a soft push-out for overlap and speculative points that only
/// stop an approach that would cross the gap within the step (so fast cars do not tunnel).
/// </summary>
internal static class ContactSolver
{
    /// <summary>Overlap left alone, so resting contacts do not jitter.</summary>
    public const float Slop = 0.005f;
    /// <summary>Share of the overlap removed per step.</summary>
    public const float PushFactor = 0.2f;
    /// <summary>Cap on the push-out speed, so deep overlaps separate without launching bodies.</summary>
    public const float MaxPushSpeed = 3f;
    /// <summary>Impacts slower than this do not bounce.</summary>
    public const float BounceThreshold = 1f;

    public static void Prepare(PairTracker pairs, int step, float dt, BodyState[] bodies, WorldShape[] shapes)
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            ref var pair = ref pairs[i];
            if (pair.IsTrigger || pair.LastSeenStep != step || pair.Manifold.Count == 0)
            {
                continue;
            }
            ref var a = ref bodies[shapes[pair.ShapeA].Body];
            ref var b = ref bodies[shapes[pair.ShapeB].Body];
            ref var m = ref pair.Manifold;
            var n = m.Normal;
            Tangents(n, b.LinearVelocity - a.LinearVelocity, out var t1, out var t2);
            m.Tangent1 = t1;
            m.Tangent2 = t2;
            pair.RelativeVelocity = b.LinearVelocity - a.LinearVelocity;
            for (int k = 0; k < m.Count; k++)
            {
                ref var p = ref m.Points[k];
                p.OffsetA = p.Position - a.Position;
                p.OffsetB = p.Position - b.Position;
                p.NormalMass = Inverse(a.InverseEffectiveMass(p.OffsetA, n) + b.InverseEffectiveMass(p.OffsetB, n));
                p.TangentMass1 = Inverse(a.InverseEffectiveMass(p.OffsetA, t1) + b.InverseEffectiveMass(p.OffsetB, t1));
                p.TangentMass2 = Inverse(a.InverseEffectiveMass(p.OffsetA, t2) + b.InverseEffectiveMass(p.OffsetB, t2));
                float approach = Vector3.Dot(b.PointVelocity(p.Position) - a.PointVelocity(p.Position), n);
                if (p.Separation > 0f)
                {
                    p.TargetNormalVelocity = -p.Separation / dt;
                }
                else
                {
                    float push = MathF.Min(PushFactor * MathF.Max(-p.Separation - Slop, 0f) / dt, MaxPushSpeed);
                    float bounce = approach < -BounceThreshold ? -pair.Restitution * approach : 0f;
                    p.TargetNormalVelocity = MathF.Max(push, bounce);
                }
                WarmStart(ref p, pair.Previous, ref a, ref b, n);
            }
        }
    }

    public static void Solve(PairTracker pairs, int step, BodyState[] bodies, WorldShape[] shapes)
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            ref var pair = ref pairs[i];
            if (pair.IsTrigger || pair.LastSeenStep != step || pair.Manifold.Count == 0)
            {
                continue;
            }
            ref var a = ref bodies[shapes[pair.ShapeA].Body];
            ref var b = ref bodies[shapes[pair.ShapeB].Body];
            ref var m = ref pair.Manifold;
            var n = m.Normal;
            var t1 = m.Tangent1;
            var t2 = m.Tangent2;
            for (int k = 0; k < m.Count; k++)
            {
                ref var p = ref m.Points[k];
                var relative = b.PointVelocity(p.Position) - a.PointVelocity(p.Position);
                float limit = pair.Friction * p.NormalImpulse;
                ApplyClamped(ref p.TangentImpulse1, -p.TangentMass1 * Vector3.Dot(relative, t1), -limit, limit, t1, ref p, ref a, ref b);
                relative = b.PointVelocity(p.Position) - a.PointVelocity(p.Position);
                ApplyClamped(ref p.TangentImpulse2, -p.TangentMass2 * Vector3.Dot(relative, t2), -limit, limit, t2, ref p, ref a, ref b);
                relative = b.PointVelocity(p.Position) - a.PointVelocity(p.Position);
                float vn = Vector3.Dot(relative, n);
                ApplyClamped(ref p.NormalImpulse, -p.NormalMass * (vn - p.TargetNormalVelocity), 0f, float.MaxValue, n, ref p, ref a, ref b);
            }
        }
    }

    /// <summary>Keeps this step's manifold for the next step's warm start.</summary>
    public static void Store(PairTracker pairs, int step)
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            ref var pair = ref pairs[i];
            if (pair.LastSeenStep == step)
            {
                pair.Previous = pair.Manifold;
            }
        }
    }

    private static void ApplyClamped(
        ref float accumulated, float delta, float min, float max, Vector3 direction,
        ref ContactPointData p, ref BodyState a, ref BodyState b)
    {
        float old = accumulated;
        accumulated = Math.Clamp(old + delta, min, max);
        float applied = accumulated - old;
        if (applied == 0f)
        {
            return;
        }
        var impulse = direction * applied;
        a.ApplyImpulse(-impulse, p.OffsetA);
        b.ApplyImpulse(impulse, p.OffsetB);
    }

    /// <summary>Reuses last step's impulses for points that have barely moved, which steadies resting stacks.</summary>
    private static void WarmStart(
        ref ContactPointData p, in ContactManifold previous, ref BodyState a, ref BodyState b, Vector3 n)
    {
        const float matchDistanceSquared = 0.05f * 0.05f;
        for (int k = 0; k < previous.Count; k++)
        {
            ref readonly var old = ref previous.Points[k];
            if (Vector3.DistanceSquared(old.Position, p.Position) > matchDistanceSquared)
            {
                continue;
            }
            // Only the normal impulse carries over: the friction directions change from step to step.
            p.NormalImpulse = old.NormalImpulse * 0.8f;
            if (p.NormalImpulse > 0f)
            {
                var impulse = n * p.NormalImpulse;
                a.ApplyImpulse(-impulse, p.OffsetA);
                b.ApplyImpulse(impulse, p.OffsetB);
            }
            return;
        }
    }

    /// <summary>Friction directions: along the sliding direction when there is one, so one direction does most of the work.</summary>
    private static void Tangents(Vector3 n, Vector3 relative, out Vector3 t1, out Vector3 t2)
    {
        var sliding = relative - n * Vector3.Dot(relative, n);
        float length = sliding.Length();
        t1 = length > 1e-3f ? sliding / length : GeometryMath.Perpendicular(n);
        t2 = Vector3.Cross(n, t1);
    }

    private static float Inverse(float k) => k > 1e-12f ? 1f / k : 0f;
}
