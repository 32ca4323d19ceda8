using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Rendering;

/// <summary>
/// A light source: a directional sun (along its object's forward), or a point or spot lamp with a range.
/// The renderer uses the scene's sun plus the point lamps nearest the camera.
/// </summary>
public sealed class Light : Behaviour
{
    [NonSerialized] internal int systemSlot = -1;
    [NonSerialized] private RenderingSystem? system;

    public LightType Type { get; set; } = LightType.Point;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>How far a point or spot lamp reaches, in metres.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot lamp, in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    protected override void OnEnable()
    {
        system = Engine.Rendering;
        system.Register(this);
    }

    protected override void OnDisable() => system?.Unregister(this);
}
