using System.Numerics;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// Picks where the suspect appears when a pursuit starts: on its route a short way ahead of the player's car, in the
/// route's direction of travel, in plain sight when some such spot is, and never on top of a car. The nearest spot
/// is 25 m out and the farthest one the slowest police car still closes in a quarter of the level's time.
/// </summary>
public static class SuspectStart
{
    /// <summary>Distances ahead along the route tried in turn, metres: about a block first, then nearer and farther.</summary>
    private static readonly float[] Ahead = { 45f, 55f, 38f, 65f, 32f, 75f, 25f, 90f, 110f, 130f };

    /// <summary>What the slowest police car gains on a fleeing suspect at the least, m/s (the suspects cruise below its top speed).</summary>
    public const float SlowestClosingSpeed = 4f;

    /// <summary>Room a car needs round the spot, metres.</summary>
    public const float ClearRadius = 5f;

    /// <summary>How far above the road the car is set down, metres, so its wheels settle onto it.</summary>
    public const float SpawnLift = 0.2f;

    private const float EyeHeight = 1.3f;

    [ThreadStatic] private static List<Collider>? overlaps;

    /// <summary>
    /// The suspect's start for a player at <paramref name="player"/>, or null when the route has fewer than two points.
    /// The rotation faces the route's direction of travel there. With <paramref name="clearOnly"/> it is null as well
    /// when every spot has a car on it, instead of the first spot anyway.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation)? Pick(WaypointContainer route, Vector3 player, float levelTime, PhysicsWorld physics, bool clearOnly = false)
    {
        ArgumentNullException.ThrowIfNull(route);
        ArgumentNullException.ThrowIfNull(physics);
        var count = route.Count;
        if (count < 2) return null;
        var lengths = SegmentLengths(route, count, out var total);
        if (total < 1e-3f) return null;
        var start = NearestAlong(route, count, lengths, player);
        var farthest = MathF.Max(Ahead[0], levelTime * SlowestClosingSpeed * 0.25f);

        (Vector3 Position, Vector3 Direction)? firstClear = null;
        foreach (var ahead in Ahead)
        {
            if (ahead > farthest) continue;
            var along = start + ahead;
            if (!route.Loop && along > total) continue;
            var (position, direction) = At(route, count, lengths, total, along);
            if (!IsClear(physics, position)) continue;
            if (InSight(physics, player, position)) return (position, Facing(direction));
            firstClear ??= (position, direction);
        }
        if (firstClear is { } clear) return (clear.Position, Facing(clear.Direction));
        if (clearOnly) return null;
        var (fallback, fallbackDirection) = At(route, count, lengths, total, start + Ahead[0]);
        return (fallback, Facing(fallbackDirection));
    }

    private static float[] SegmentLengths(WaypointContainer route, int count, out float total)
    {
        var segments = route.Loop ? count : count - 1;
        var lengths = new float[segments];
        total = 0f;
        for (var i = 0; i < segments; i++)
        {
            lengths[i] = Vector3.Distance(route.GetPosition(i), route.GetPosition((i + 1) % count));
            total += lengths[i];
        }
        return lengths;
    }

    /// <summary>Distance along the route of the route point nearest the player.</summary>
    private static float NearestAlong(WaypointContainer route, int count, float[] lengths, Vector3 player)
    {
        var best = float.MaxValue;
        var bestAlong = 0f;
        var along = 0f;
        for (var i = 0; i < lengths.Length; i++)
        {
            var a = route.GetPosition(i);
            var ab = route.GetPosition((i + 1) % count) - a;
            var t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector3.Dot(player - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            var d = Vector3.DistanceSquared(player, a + ab * t);
            if (d < best)
            {
                best = d;
                bestAlong = along + lengths[i] * t;
            }
            along += lengths[i];
        }
        return bestAlong;
    }

    private static (Vector3 Position, Vector3 Direction) At(WaypointContainer route, int count, float[] lengths, float total, float along)
    {
        if (route.Loop) along = ((along % total) + total) % total;
        else along = Math.Clamp(along, 0f, total);
        for (var i = 0; i < lengths.Length; i++)
        {
            if (along > lengths[i] && i < lengths.Length - 1)
            {
                along -= lengths[i];
                continue;
            }
            var a = route.GetPosition(i);
            var b = route.GetPosition((i + 1) % count);
            var t = lengths[i] > 1e-4f ? Math.Clamp(along / lengths[i], 0f, 1f) : 0f;
            var direction = b - a;
            direction.Y = 0f;
            return (Vector3.Lerp(a, b, t), direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.UnitZ);
        }
        return (route.GetPosition(0), Vector3.UnitZ);
    }

    /// <summary>No car (nothing with a rigid body) within <see cref="ClearRadius"/> of the spot.</summary>
    private static bool IsClear(PhysicsWorld physics, Vector3 position)
    {
        var found = overlaps ??= new List<Collider>();
        physics.OverlapSphere(position + new Vector3(0f, 1f, 0f), ClearRadius, found);
        foreach (var collider in found)
        {
            if (collider.AttachedRigidbody is not null) return false;
        }
        return true;
    }

    /// <summary>Nothing solid of the world (buildings, walls, bridges) between the player's eye and the car's roof.</summary>
    private static bool InSight(PhysicsWorld physics, Vector3 player, Vector3 position) =>
        !physics.LinecastStatic(player + new Vector3(0f, EyeHeight, 0f), position + new Vector3(0f, EyeHeight, 0f), out _);

    private static Quaternion Facing(Vector3 direction) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
}
