using System.Numerics;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Kits.Props;

/// <summary>
/// Hides a floating marker's renderer while the main camera comes within <see cref="Margin"/> metres of its box, or
/// while the marker stands between the chase camera and the car it follows, so a guidance arrow the car drives under
/// never fills the screen or hides the car. It shows again once the camera has moved on.
/// </summary>
public sealed class HideNearCamera : GameBehaviour
{
    /// <summary>The renderer hidden; the one on this object when unset.</summary>
    public MeshRenderer? Renderer { get; set; }

    /// <summary>Distance from the renderer's box within which it hides, metres.</summary>
    public float Margin { get; set; } = 1.5f;

    /// <summary>How far round its box the marker counts as in the way of the followed car, metres.</summary>
    public float SightMargin { get; set; } = 0.3f;

    [field: NonSerialized]
    public bool IsHidden { get; private set; }

    protected override void LateUpdate()
    {
        var renderer = Renderer ?? GetComponent<MeshRenderer>();
        if (renderer is null) return;
        var camera = Engine.Rendering.MainCamera;
        var hide = false;
        if (camera is not null)
        {
            var bounds = renderer.WorldBounds;
            var eye = camera.Transform.Position;
            var nearest = Vector3.Clamp(eye, bounds.Min, bounds.Max);
            hide = Vector3.DistanceSquared(nearest, eye) < Margin * Margin;
            if (!hide && camera.GetComponent<FollowCamera>() is { Target: { IsDestroyed: false } car } follow)
            {
                var subject = car.Transform.Position + Vector3.UnitY * follow.LookHeight;
                hide = SegmentMeetsBox(eye, subject, bounds.Min - new Vector3(SightMargin), bounds.Max + new Vector3(SightMargin));
            }
        }
        if (hide == IsHidden) return;
        IsHidden = hide;
        renderer.Visible = !hide;
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the box (slab test).</summary>
    private static bool SegmentMeetsBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        var d = b - a;
        float enter = 0f, leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            float start = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float step = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float low = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float high = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < low || start > high) return false;
                continue;
            }
            float t0 = (low - start) / step, t1 = (high - start) / step;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

    protected override void OnDisable()
    {
        if (!IsHidden) return;
        IsHidden = false;
        var renderer = Renderer ?? GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.Visible = true;
    }
}
