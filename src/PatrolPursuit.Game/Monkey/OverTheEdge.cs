using System.Numerics;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Scenes;

namespace PatrolPursuit.Game.Monkey;

/// <summary>
/// Puts a car into the nearest ground-fail volume (the water under and round the city), as if it had jumped the
/// wall there. The river and sea walls are too high to drive over, so this is how the monkey ends a level off the
/// road: the volume's own trigger and the level's failure take it from there.
/// </summary>
public static class OverTheEdge
{
    /// <summary>Depth below the volume's top the car is put at: inside it, so the trigger sees it at once.</summary>
    private const float Sink = 0.5f;

    /// <summary>Where the car went, or null when the scene has no ground-fail volume.</summary>
    public static Vector3? Drop(GameObject car, SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(scenes);
        if (scenes.FindWithTag(GameTags.GroundCollider) is not { } water) return null;
        var from = car.Transform.Position;
        Vector3? best = null;
        foreach (var box in water.GetComponentsInChildren<BoxCollider>())
        {
            var bounds = box.Bounds;
            var point = Vector3.Clamp(from, bounds.Min, bounds.Max) with { Y = bounds.Max.Y - Sink };
            if (best is null || Vector3.DistanceSquared(point, from) < Vector3.DistanceSquared(best.Value, from)) best = point;
        }
        if (best is not { } at) return null;
        car.Transform.Position = at;
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        return at;
    }
}
