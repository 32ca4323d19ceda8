using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Kits.MiniMap;

/// <summary>
/// Puts its object on a mini-map for as long as the object is active: the marker is added when the object is
/// enabled (the map is found by its number, switched-off canvases included) and taken off when it is disabled or destroyed.
/// </summary>
public sealed class MiniMapBlip : GameBehaviour
{
    [NonSerialized] private MiniMap? shownOn;

    public int MapNumber { get; set; }

    public Color Color { get; set; } = Color.FromHex("#E53935");

    public MarkerShape Shape { get; set; } = MarkerShape.Dot;

    public float Size { get; set; } = 24f;

    /// <summary>Off the map's edge the blip blinks on the rim and points the way.</summary>
    public bool PointAndBlinkOnRim { get; set; } = true;

    /// <summary>The marker while it is on a map.</summary>
    [field: NonSerialized]
    public MiniMapMarker? Marker { get; private set; }

    protected override void OnEnable()
    {
        var map = MiniMap.Get(Engine, MapNumber);
        if (map is null) return;
        shownOn = map;
        Marker = map.AddMarker(Transform, Color, Shape);
        Marker.Size = Size;
        Marker.ClampToEdge = true;
        Marker.PointWhenClamped = PointAndBlinkOnRim;
        Marker.BlinkWhenClamped = PointAndBlinkOnRim;
    }

    protected override void OnDisable() => TakeOff();

    protected override void OnDestroy() => TakeOff();

    private void TakeOff()
    {
        if (shownOn.IsAlive()) shownOn!.RemoveMarker(Transform);
        shownOn = null;
        Marker = null;
    }
}
