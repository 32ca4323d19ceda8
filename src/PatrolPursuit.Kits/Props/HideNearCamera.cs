using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Kits.Props;

/// <summary>
/// Hides a floating marker's renderer while the main camera comes within <see cref="Margin"/> metres of its box, so a
/// chase camera passing through a guidance arrow never fills the screen with it. It shows again once the camera has moved on.
/// </summary>
public sealed class HideNearCamera : GameBehaviour
{
    /// <summary>The renderer hidden; the one on this object when unset.</summary>
    public MeshRenderer? Renderer { get; set; }

    /// <summary>Distance from the renderer's box within which it hides, metres.</summary>
    public float Margin { get; set; } = 1.5f;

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
        }
        if (hide == IsHidden) return;
        IsHidden = hide;
        renderer.Visible = !hide;
    }

    protected override void OnDisable()
    {
        if (!IsHidden) return;
        IsHidden = false;
        var renderer = Renderer ?? GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.Visible = true;
    }
}
