using System.Numerics;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Kits.MiniMap;

/// <summary>
/// A numbered top-down map in its own interface rectangle: roads, buildings and water from its source around its
/// target (the player's car), the patrol zone's circle, and markers, clipped to a round or rounded-square frame.
/// Heading-up turns the map so the target always points up; north-up keeps world +Z up. The picture is drawn as
/// vector shapes on the object's <see cref="VectorGraphic"/> and redrawn only in frames where something moved.
/// </summary>
public sealed class MiniMap : GameBehaviour
{
    [NonSerialized] private readonly List<MiniMapMarker> markers = new();
    [NonSerialized] private readonly MiniMapChangeWatch changes = new();
    [NonSerialized] private readonly MiniMapProjection view = new();
    [NonSerialized] private readonly MiniMapOutline outline = new();
    [NonSerialized] private readonly MiniMapPicture picture = new();
    [NonSerialized] private VectorGraphic? graphic;
    [NonSerialized] private bool hasZone;
    [NonSerialized] private Vector3 zoneCentre;
    [NonSerialized] private float zoneRadius;

    /// <summary>The map's number; the game addresses its maps by number (0 is the gameplay map).</summary>
    public int MapNumber { get; set; }

    /// <summary>The object the map is centred on and shows as the arrow: the player's car.</summary>
    public Transform? Target { get; set; }

    /// <summary>Heading-up (turn with the target) instead of north-up.</summary>
    public bool RotateWithTarget { get; set; } = true;

    /// <summary>Metres from the centre to the nearest edge of the map.</summary>
    public float WorldRadius { get; set; } = 120f;

    public MiniMapFrame Frame { get; set; } = MiniMapFrame.Round;

    /// <summary>Corner radius of the rounded-square frame, in reference pixels.</summary>
    public float CornerRadius { get; set; } = 24f;

    public IMiniMapSource? Source { get; set; }

    /// <summary>Where the map is centred while it has no target.</summary>
    public Vector3 DefaultCentre { get; set; }

    public Color BackgroundColor { get; set; } = Color.FromHex("#2E3B2ED9");

    public Color RoadColor { get; set; } = Color.FromHex("#B9BEC4");

    public Color BuildingColor { get; set; } = Color.FromHex("#5C6470");

    public Color WaterColor { get; set; } = Color.FromHex("#3A78C2");

    public Color ZoneColor { get; set; } = Color.FromHex("#FFD23F");

    public Color ZoneFillColor { get; set; } = Color.FromHex("#FFD23F26");

    public Color PlayerColor { get; set; } = Color.FromHex("#4FC3F7");

    public Color FrameColor { get; set; } = Color.FromHex("#101418");

    /// <summary>Width of the frame's rim and of the zone circle's line, in reference pixels.</summary>
    public float FrameWidth { get; set; } = 6f;

    public float ZoneLineWidth { get; set; } = 3f;

    public float PlayerMarkerSize { get; set; } = 30f;

    /// <summary>Narrowest a road is drawn, in reference pixels, so far-zoomed roads stay visible.</summary>
    public float MinimumRoadWidth { get; set; } = 2f;

    public IReadOnlyList<MiniMapMarker> Markers => markers;

    public bool HasZone => hasZone;

    /// <summary>How many times the picture has been redrawn (for diagnostics and tests).</summary>
    [field: NonSerialized]
    public int RebuildCount { get; private set; }

    /// <summary>The vector graphic the map draws into, on this object.</summary>
    public VectorGraphic Graphic
    {
        get
        {
            if (graphic.IsAlive()) return graphic!;
            graphic = GetComponent<VectorGraphic>() ?? GameObject.AddComponent<VectorGraphic>();
            graphic.RaycastTarget = false;
            return graphic;
        }
    }

    /// <summary>The mini-map with <paramref name="number"/> in the loaded scenes (inactive ones too), or null.</summary>
    public static MiniMap? Get(Engine engine, int number)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return MiniMapDirectory.For(engine).Find(engine, number);
    }

    public MiniMapMarker AddMarker(Transform target, Color color, MarkerShape shape)
    {
        ArgumentNullException.ThrowIfNull(target);
        RemoveMarker(target);
        var marker = new MiniMapMarker(target, color, shape);
        markers.Add(marker);
        return marker;
    }

    /// <summary>Takes <paramref name="target"/>'s marker off the map; false when it had none.</summary>
    public bool RemoveMarker(Transform target)
    {
        for (var i = 0; i < markers.Count; i++)
        {
            if (!ReferenceEquals(markers[i].Target, target)) continue;
            markers.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>Shows a zone circle around a world point, <paramref name="radius"/> metres across its middle.</summary>
    public void SetZone(Vector3 centre, float radius)
    {
        hasZone = true;
        zoneCentre = centre;
        zoneRadius = MathF.Max(0f, radius);
    }

    public void ClearZone() => hasZone = false;

    /// <summary>Where a world point falls on the map, in reference pixels from the map rectangle's top-left, y down (as of the last redraw).</summary>
    public Vector2 WorldToMap(Vector3 world) => view.Project(world);

    /// <summary>Redraws now if the picture would change by a pixel (the map does this itself after the updates of every frame that is shown).</summary>
    public void Refresh()
    {
        if (changes.Changed(this, markers, Time.UnscaledTime)) Rebuild();
    }

    internal Vector3 ZoneCentre => zoneCentre;

    internal float ZoneRadius => zoneRadius;

    protected override void Awake() => _ = Graphic;

    // Nothing draws the map in a headless run; Refresh still redraws it on demand.
    protected override void LateUpdate()
    {
        if (Engine.Rendering.FramesShown) Refresh();
    }

    protected override void OnDestroy()
    {
        if (GameObject.Engine is { } engine) MiniMapDirectory.For(engine).Forget(this);
    }

    private void Rebuild()
    {
        RebuildCount++;
        markers.RemoveAll(static m => !m.Target.IsAlive());

        var g = Graphic;
        g.Normalized = false;
        g.Clear();
        if (!view.Fit(g.RectTransform.Size, WorldRadius)) return;
        var target = Target.IsAlive() ? Target : null;
        view.Aim(target?.Position ?? DefaultCentre, target is not null && RotateWithTarget ? MiniMapProjection.YawOf(target) : 0f);
        outline.Build(Frame, view.ViewSize, CornerRadius);
        outline.DrawBackground(g, BackgroundColor);

        if (Source is { } source)
        {
            picture.DrawWater(g, view, outline, source.Water, WaterColor);
            picture.DrawBuildings(g, view, outline, source.Buildings, BuildingColor);
            MiniMapPicture.DrawRoads(g, view, outline, source.Roads, MinimumRoadWidth, RoadColor);
        }
        if (hasZone) picture.DrawZone(g, view, outline, zoneCentre, zoneRadius, ZoneFillColor, ZoneColor, ZoneLineWidth);
        var realTime = Time.UnscaledTime;
        for (var i = 0; i < markers.Count; i++)
        {
            MiniMapMarkerPainter.Draw(g, view, outline, markers[i], FrameWidth, FrameColor, realTime);
        }
        if (target is not null)
        {
            MiniMapMarkerPainter.Draw(g, view, outline, target, MarkerShape.Arrow, PlayerColor, PlayerMarkerSize, clampToEdge: true, FrameWidth, FrameColor);
        }
        outline.DrawRim(g, FrameWidth, FrameColor);
    }
}
