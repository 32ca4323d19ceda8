using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// The city's driving lanes as straight pieces, so a stuck car can be put back on the road: the nearest lane spot
/// that no car or other moving body stands on, facing the lane's direction of travel.
/// </summary>
public sealed class RoadLanes : GameBehaviour
{
    /// <summary>Farther than this from every lane, metres, a car is left where it is (a car park, a plaza).</summary>
    public const float MaxReach = 40f;

    /// <summary>Room a car needs round the spot, metres.</summary>
    public const float ClearRadius = 3.5f;

    /// <summary>
    /// Metres added to the distance of a lane that runs against the heading asked for: more than a road's width, so
    /// the lane across the road running the right way wins over the one the car is nosed against.
    /// </summary>
    private const float OtherWayPenalty = 15f;

    /// <summary>Height and radius of the ball that must be free of fixed things at a spot, metres.</summary>
    private const float BodyClearHeight = 1.6f;
    private const float BodyClearRadius = 1.3f;

    /// <summary>Steps along a lane tried when its nearest spot is taken, metres.</summary>
    private static readonly float[] Along = { 0f, 7f, -7f, 14f, -14f, 21f, -21f };

    /// <summary>A second reset within this many seconds…</summary>
    public const float AgainWithin = 30f;

    /// <summary>…and this many metres of the one before means the car did not come free.</summary>
    public const float AgainNear = 12f;

    [NonSerialized] private readonly List<(Vector3 From, Vector3 To)> pieces = new();
    [NonSerialized] private float lastResetTime = float.NegativeInfinity;
    [NonSerialized] private Vector3 lastResetPosition;
    [NonSerialized] private readonly List<Collider> overlaps = new();

    public int PieceCount => pieces.Count;

    /// <summary>Adds one lane, as points along its middle in the direction of travel.</summary>
    public void AddLane(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        for (var i = 1; i < points.Count; i++)
        {
            if (Vector3.DistanceSquared(points[i - 1], points[i]) > 0.01f) pieces.Add((points[i - 1], points[i]));
        }
    }

    /// <summary>Notes a reset at <paramref name="position"/>; true when it follows one that left the car stuck near there.</summary>
    public bool PressedAgain(Vector3 position)
    {
        var now = Time.UnscaledTime;
        var again = now - lastResetTime < AgainWithin && Vector3.Distance(lastResetPosition, position) < AgainNear;
        lastResetTime = now;
        lastResetPosition = position;
        return again;
    }

    /// <summary>Whether <paramref name="position"/> is within <paramref name="within"/> metres of a lane's middle line.</summary>
    public bool IsOnLane(Vector3 position, float within)
    {
        foreach (var (from, to) in pieces)
        {
            if (FlatDistance(Vector3.Lerp(from, to, Project(from, to, position)), position) <= within) return true;
        }
        return false;
    }

    /// <summary>
    /// The clear lane spot nearest <paramref name="position"/> within <see cref="MaxReach"/>, ignoring the bodies of
    /// <paramref name="self"/>; false when there is none. Of the two lanes of a road, the one running the way the car
    /// faces (<paramref name="heading"/>) is taken, so the driver carries on the way they were going.
    /// </summary>
    public bool TryFindSpot(Vector3 position, Vector3 heading, Rigidbody? self, out Vector3 spot, out Vector3 direction)
    {
        spot = default;
        direction = default;
        var physics = PhysicsWorld.Of(Engine);
        var order = new List<(float Distance, int Piece, float At)>();
        for (var i = 0; i < pieces.Count; i++)
        {
            var (from, to) = pieces[i];
            var at = Project(from, to, position);
            var distance = FlatDistance(Vector3.Lerp(from, to, at), position);
            if (distance > MaxReach) continue;
            // A lane against the heading counts as more than a road's width farther away.
            var along = to - from;
            var against = along.X * heading.X + along.Z * heading.Z < 0f;
            order.Add((distance + (against ? OtherWayPenalty : 0f), i, at));
        }
        order.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var (_, index, at) in order)
        {
            var (from, to) = pieces[index];
            var length = Vector3.Distance(from, to);
            foreach (var step in Along)
            {
                var t = at + step / length;
                if (t is < 0f or > 1f) continue;
                var candidate = Vector3.Lerp(from, to, t);
                if (!IsClear(physics, candidate, self)) continue;
                spot = candidate;
                direction = Vector3.Normalize(to - from);
                return true;
            }
        }
        return false;
    }

    private bool IsClear(PhysicsWorld physics, Vector3 point, Rigidbody? self)
    {
        physics.OverlapSphere(point + new Vector3(0f, 1f, 0f), ClearRadius, overlaps);
        foreach (var collider in overlaps)
        {
            var body = collider.AttachedRigidbody;
            if (body is not null && !ReferenceEquals(body, self)) return false;
        }
        // Nor anything fixed where the body would stand (a barrier, a hazard, a pillar): a ball at cabin height,
        // clear of the road surface.
        physics.OverlapSphere(point + new Vector3(0f, BodyClearHeight, 0f), BodyClearRadius, overlaps);
        foreach (var collider in overlaps)
        {
            if (collider.AttachedRigidbody is null) return false;
        }
        return true;
    }

    private static float Project(Vector3 from, Vector3 to, Vector3 point)
    {
        var along = to - from;
        along.Y = 0f;
        var lengthSquared = along.LengthSquared();
        if (lengthSquared < 1e-6f) return 0f;
        var offset = point - from;
        offset.Y = 0f;
        return Math.Clamp(Vector3.Dot(offset, along) / lengthSquared, 0f, 1f);
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
