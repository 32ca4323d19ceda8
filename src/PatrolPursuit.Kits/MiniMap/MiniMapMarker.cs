using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Kits.MiniMap;

/// <summary>An object shown on a mini-map as a coloured dot, arrow or square.</summary>
public sealed class MiniMapMarker
{
    public MiniMapMarker(Transform target, Color color, MarkerShape shape)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
        Color = color;
        Shape = shape;
    }

    public Transform Target { get; }

    public Color Color { get; set; }

    public MarkerShape Shape { get; set; }

    /// <summary>Size in reference pixels (diameter of a dot, length of an arrow).</summary>
    public float Size { get; set; } = 22f;

    /// <summary>Keep the marker on the rim when its object is out of range, so the player sees which way it lies.</summary>
    public bool ClampToEdge { get; set; } = true;

    /// <summary>On the rim, the marker becomes an arrowhead pointing out toward its object.</summary>
    public bool PointWhenClamped { get; set; }

    /// <summary>On the rim, the marker blinks (on and off every <see cref="BlinkSeconds"/> of real time) to catch the eye.</summary>
    public bool BlinkWhenClamped { get; set; }

    public float BlinkSeconds { get; set; } = 0.4f;

    /// <summary>True in the half of the blink, by the real-time clock, in which a blinking marker is hidden (it shows in the first).</summary>
    internal bool InHiddenHalfOfBlink(float realTime) => ((long)(realTime / MathF.Max(0.05f, BlinkSeconds)) & 1) != 0;
}
