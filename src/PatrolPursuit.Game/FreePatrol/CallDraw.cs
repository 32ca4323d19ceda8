using System.Numerics;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.FreePatrol;

/// <summary>
/// Headquarters' side of a call: the escape route (one near the car, on which the suspect can start in the
/// clear), the suspect and the case text, drawn from the shift's tables.
/// </summary>
public sealed class CallDraw
{
    /// <summary>
    /// A call's route runs along the road the car is on when one does (within the first distance, metres), else
    /// passes within the second, so the suspect shows up near the car and on roads it can reach.
    /// </summary>
    public const float OnTheRoadDistance = 30f;
    public const float NearBeatDistance = 160f;

    private readonly RandomSource random;
    private readonly PhysicsWorld physics;
    private readonly List<int> candidates = new();
    private int lastCall = -1;

    public CallDraw(RandomSource random, PhysicsWorld physics)
    {
        this.random = random ?? throw new ArgumentNullException(nameof(random));
        this.physics = physics ?? throw new ArgumentNullException(nameof(physics));
    }

    /// <summary>
    /// A route along the car's road (or else passing near it) on which a suspect can start in the clear; the
    /// nearest route when none passes near. Routes whose every spot is taken by a car are drawn again; null when
    /// none is left.
    /// </summary>
    public PatrolBeat? Beat(IReadOnlyList<PatrolBeat> beats, Vector3 player, Vector3 heading)
    {
        // Best a route the car already drives the way of, so the suspect turns up in front of it.
        ArgumentNullException.ThrowIfNull(beats);
        return Within(beats, player, heading, OnTheRoadDistance, sameWay: true)
            ?? Within(beats, player, heading, OnTheRoadDistance, sameWay: false)
            ?? Within(beats, player, heading, NearBeatDistance, sameWay: false, orNearest: true);
    }

    private PatrolBeat? Within(IReadOnlyList<PatrolBeat> beats, Vector3 player, Vector3 heading, float within, bool sameWay, bool orNearest = false)
    {
        candidates.Clear();
        var nearest = -1;
        var nearestDistance = float.MaxValue;
        for (var i = 0; i < beats.Count; i++)
        {
            var distance = DistanceTo(beats[i].Route, player, heading, out var along);
            if (distance <= within && (!sameWay || along > 0f)) candidates.Add(i);
            if (distance < nearestDistance)
            {
                nearestDistance = distance;
                nearest = i;
            }
        }
        if (orNearest && candidates.Count == 0 && nearest >= 0) candidates.Add(nearest);
        while (candidates.Count > 0)
        {
            var k = random.Range(0, candidates.Count);
            var beat = beats[candidates[k]];
            if (SuspectStart.Pick(beat.Route, player, beat.TimeLimit, physics, clearOnly: true) is not null) return beat;
            candidates.RemoveAt(k);
        }
        return null;
    }

    /// <summary>A case text, never the same as the last call's.</summary>
    public PatrolCall Call(IReadOnlyList<PatrolCall> calls)
    {
        ArgumentNullException.ThrowIfNull(calls);
        var index = random.Range(0, calls.Count);
        if (index == lastCall && calls.Count > 1) index = (index + 1 + random.Range(0, calls.Count - 1)) % calls.Count;
        lastCall = index;
        return calls[index];
    }

    public GameObject Suspect(IReadOnlyList<GameObject> suspects)
    {
        ArgumentNullException.ThrowIfNull(suspects);
        return suspects[random.Range(0, suspects.Count)];
    }

    /// <summary>
    /// Metres on the ground from <paramref name="point"/> to the route; <paramref name="along"/> is how far the
    /// route's way there lines up with <paramref name="heading"/> (positive: the same way).
    /// </summary>
    private static float DistanceTo(WaypointContainer route, Vector3 point, Vector3 heading, out float along)
    {
        var best = float.MaxValue;
        var way = Vector2.Zero;
        var p = new Vector2(point.X, point.Z);
        var segments = route.Loop ? route.Count : route.Count - 1;
        for (var i = 0; i < segments; i++)
        {
            var a3 = route.GetPosition(i);
            var b3 = route.GetPosition((i + 1) % route.Count);
            var a = new Vector2(a3.X, a3.Z);
            var ab = new Vector2(b3.X, b3.Z) - a;
            var t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            var d = Vector2.DistanceSquared(p, a + ab * t);
            if (d >= best) continue;
            best = d;
            way = ab;
        }
        along = way.X * heading.X + way.Y * heading.Z;
        return MathF.Sqrt(best);
    }
}
