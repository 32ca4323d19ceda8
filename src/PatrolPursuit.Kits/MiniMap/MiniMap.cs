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
    private const int RoundFrameSides = 48;
    private const int ZoneSides = 64;
    private const int CornerSteps = 6;

    [NonSerialized] private readonly List<MiniMapMarker> markers = new();
    [NonSerialized] private readonly List<float> shownState = new();
    [NonSerialized] private readonly List<float> currentState = new();
    [NonSerialized] private Vector2[] frame = new Vector2[RoundFrameSides];
    [NonSerialized] private Vector2[] projected = new Vector2[16];
    [NonSerialized] private readonly AreaCircles waterCircles = new();
    [NonSerialized] private readonly AreaCircles buildingCircles = new();
    [NonSerialized] private Vector2[] clipped = new Vector2[16 + RoundFrameSides];
    [NonSerialized] private Vector2[] scratch = new Vector2[16 + RoundFrameSides];
    [NonSerialized] private VectorGraphic? graphic;
    [NonSerialized] private bool hasZone;
    [NonSerialized] private Vector3 zoneCentre;
    [NonSerialized] private float zoneRadius;
    [NonSerialized] private int frameCount;
    [NonSerialized] private Vector2 viewSize;
    [NonSerialized] private Vector2 viewCentre;
    [NonSerialized] private float pixelsPerMetre;
    [NonSerialized] private Vector2 mapCentreWorld;
    [NonSerialized] private float mapYaw;
    // Sine and cosine of the map's turn and the radius of the circle inside the frame, set at each redraw.
    [NonSerialized] private float mapSin;
    [NonSerialized] private float mapCos = 1f;
    [NonSerialized] private float frameInnerRadiusSquared;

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
    /// <summary><see cref="WorldToMap"/> of a ground point during a redraw, with the turn's sine and cosine worked out once.</summary>
    private Vector2 Project(Vector2 ground)
    {
        var d = ground - mapCentreWorld;
        var right = d.X * mapCos - d.Y * mapSin;
        var up = d.X * mapSin + d.Y * mapCos;
        return viewCentre + new Vector2(right, -up) * pixelsPerMetre;
    }

    /// <summary>Square of the distance from the centre to the nearest frame edge, a little short so rounding cannot matter.</summary>
    private static float InnerRadiusSquared(ReadOnlySpan<Vector2> frame, Vector2 centre)
    {
        var nearest = float.MaxValue;
        for (var e = 0; e < frame.Length; e++)
        {
            var a = frame[e];
            var edge = frame[e + 1 == frame.Length ? 0 : e + 1] - a;
            var length = edge.Length();
            if (length < 1e-6f) continue;
            var distance = MathF.Abs(edge.X * (centre.Y - a.Y) - edge.Y * (centre.X - a.X)) / length;
            nearest = MathF.Min(nearest, distance);
        }
        var radius = MathF.Max(0f, nearest * 0.999f - 0.01f);
        return radius * radius;
    }

    public Vector2 WorldToMap(Vector3 world)
    {
        var d = new Vector2(world.X, world.Z) - mapCentreWorld;
        var (sin, cos) = MathF.SinCos(mapYaw * MathF.PI / 180f);
        var right = d.X * cos - d.Y * sin;
        var up = d.X * sin + d.Y * cos;
        return viewCentre + new Vector2(right, -up) * pixelsPerMetre;
    }

    /// <summary>Redraws now if anything moved (the map does this itself every frame after the updates).</summary>
    public void Refresh()
    {
        CaptureState(currentState);
        if (SameState()) return;
        shownState.Clear();
        shownState.AddRange(currentState);
        Rebuild();
    }

    protected override void Awake() => _ = Graphic;

    protected override void LateUpdate() => Refresh();

    protected override void OnDestroy()
    {
        if (GameObject.Engine is { } engine) MiniMapDirectory.For(engine).Forget(this);
    }

    private static float YawOf(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    private void CaptureState(List<float> state)
    {
        state.Clear();
        var size = Graphic.RectTransform.Size;
        state.Add(size.X);
        state.Add(size.Y);
        state.Add(WorldRadius);
        state.Add(RotateWithTarget ? 1f : 0f);
        state.Add((float)Frame);
        state.Add(Source?.Version ?? -1);
        var target = Target.IsAlive() ? Target : null;
        var centre = target?.Position ?? DefaultCentre;
        state.Add(target is null ? 0f : 1f);
        state.Add(centre.X);
        state.Add(centre.Z);
        state.Add(target is null ? 0f : YawOf(target));
        state.Add(hasZone ? 1f : 0f);
        if (hasZone)
        {
            state.Add(zoneCentre.X);
            state.Add(zoneCentre.Z);
            state.Add(zoneRadius);
        }
        for (var i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            var alive = m.Target.IsAlive();
            state.Add(alive ? 1f : 0f);
            if (!alive) continue;
            var p = m.Target.Position;
            state.Add(p.X);
            state.Add(p.Z);
            state.Add(m.Shape == MarkerShape.Arrow ? YawOf(m.Target) : 0f);
            state.Add((float)m.Shape + (m.ClampToEdge ? 8f : 0f));
            state.Add(m.Size);
            state.Add(m.Color.R + 2f * m.Color.G + 4f * m.Color.B + 8f * m.Color.A);
            state.Add((m.PointWhenClamped ? 1f : 0f) + (m.BlinkWhenClamped ? 2f + BlinkPhase(m) : 0f));
        }
    }

    private bool SameState()
    {
        if (RebuildCount == 0 || shownState.Count != currentState.Count) return false;
        for (var i = 0; i < currentState.Count; i++)
        {
            if (!shownState[i].Equals(currentState[i])) return false;
        }
        return true;
    }

    private void Rebuild()
    {
        RebuildCount++;
        markers.RemoveAll(static m => !m.Target.IsAlive());

        var g = Graphic;
        g.Normalized = false;
        g.Clear();
        viewSize = g.RectTransform.Size;
        if (viewSize.X <= 0f || viewSize.Y <= 0f) return;
        viewCentre = viewSize * 0.5f;
        var halfShort = MathF.Min(viewSize.X, viewSize.Y) * 0.5f;
        pixelsPerMetre = halfShort / MathF.Max(1e-3f, WorldRadius);

        var target = Target.IsAlive() ? Target : null;
        var centre = target?.Position ?? DefaultCentre;
        mapCentreWorld = new Vector2(centre.X, centre.Z);
        mapYaw = target is not null && RotateWithTarget ? YawOf(target) : 0f;

        (mapSin, mapCos) = MathF.SinCos(mapYaw * MathF.PI / 180f);
        BuildFrame(halfShort);
        frameInnerRadiusSquared = InnerRadiusSquared(frame.AsSpan(0, frameCount), viewCentre);
        if (Frame == MiniMapFrame.Round) g.AddCircle(viewCentre, halfShort, BackgroundColor);
        else g.AddRoundedRect(new Rect(0f, 0f, viewSize.X, viewSize.Y), CornerRadius, BackgroundColor);

        if (Source is { } source)
        {
            DrawAreas(source.Water, waterCircles, WaterColor);
            DrawAreas(source.Buildings, buildingCircles, BuildingColor);
            DrawRoads(source.Roads);
        }
        if (hasZone) DrawZone();
        for (var i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            DrawMarker(m);
        }
        if (target is not null) DrawMarker(target, MarkerShape.Arrow, PlayerColor, PlayerMarkerSize, clampToEdge: true);
        DrawRim(halfShort);
    }

    private void BuildFrame(float halfShort)
    {
        if (Frame == MiniMapFrame.Round)
        {
            frameCount = RoundFrameSides;
            PolygonMath.RegularPolygon(viewCentre, halfShort, frame.AsSpan(0, frameCount));
            return;
        }
        // A rounded square is still convex, so its corners are arcs of a few points each.
        var radius = Math.Clamp(CornerRadius, 0f, MathF.Min(viewSize.X, viewSize.Y) * 0.5f);
        frameCount = 0;
        for (var c = 0; c < 4; c++)
        {
            var corner = CornerCentre(c, radius);
            for (var k = 0; k <= CornerSteps; k++)
            {
                // Clockwise on screen from the top: 0° up, 90° right.
                var angle = (c * 90f + k * 90f / CornerSteps) * MathF.PI / 180f;
                var (sin, cos) = MathF.SinCos(angle);
                frame[frameCount++] = corner + new Vector2(sin, -cos) * radius;
            }
        }
    }

    private float ViewReach => Frame == MiniMapFrame.Round ? MathF.Min(viewSize.X, viewSize.Y) * 0.5f : viewSize.Length() * 0.5f;

    private void DrawAreas(IReadOnlyList<MiniMapArea> areas, AreaCircles circles, Color color)
    {
        var reach = ViewReach;
        var frameSpan = frame.AsSpan(0, frameCount);
        circles.Track(areas);
        var xs = circles.X;
        var zs = circles.Z;
        var radii = circles.Radius;
        // A first pass in world metres with room to spare (the exact test below still decides), so the areas far
        // off the map cost a subtraction and a compare instead of a projection.
        var reachMetres = reach / pixelsPerMetre * 1.01f + 1f;
        for (var i = 0; i < xs.Length; i++)
        {
            var dx = xs[i] - mapCentreWorld.X;
            var dz = zs[i] - mapCentreWorld.Y;
            var limit = reachMetres + radii[i];
            if (dx * dx + dz * dz > limit * limit) continue;
            var area = areas[i];
            var c = WorldToMap(new Vector3(area.Centre.X, 0f, area.Centre.Y));
            if (Vector2.Distance(c, viewCentre) > reach + area.Radius * pixelsPerMetre) continue;
            var parts = area.Parts;
            for (var p = 0; p < parts.Count; p++)
            {
                var outline = parts[p];
                EnsureBuffers(outline.Length);
                var inside = true;
                for (var k = 0; k < outline.Length; k++)
                {
                    var point = Project(outline[k]);
                    projected[k] = point;
                    inside &= Vector2.DistanceSquared(point, viewCentre) <= frameInnerRadiusSquared;
                }
                // A part inside the frame's inner circle comes out of the cut unchanged: skip the cut.
                if (inside)
                {
                    Graphic.AddPolygon(projected.AsSpan(0, outline.Length), color);
                    continue;
                }
                var n = PolygonMath.ClipPolygon(projected.AsSpan(0, outline.Length), frameSpan, clipped, scratch);
                if (n >= 3) Graphic.AddPolygon(clipped.AsSpan(0, n), color);
            }
        }
    }

    private void DrawRoads(IReadOnlyList<MiniMapRoad> roads)
    {
        var frameSpan = frame.AsSpan(0, frameCount);
        var reach = ViewReach;
        // As for the areas: a first pass in metres, with room to spare, skips the roads far off the map.
        var reachMetres = reach / pixelsPerMetre * 1.01f + 1f;
        for (var i = 0; i < roads.Count; i++)
        {
            var road = roads[i];
            if (DistanceToSegment(mapCentreWorld, road.From, road.To) > reachMetres) continue;
            var a = Project(road.From);
            var b = Project(road.To);
            if (DistanceToSegment(viewCentre, a, b) > reach) continue;
            if (!PolygonMath.ClipSegment(ref a, ref b, frameSpan)) continue;
            Graphic.AddLine(a, b, MathF.Max(MinimumRoadWidth, road.Width * pixelsPerMetre), RoadColor);
        }
    }

    private void DrawZone()
    {
        var centre = WorldToMap(zoneCentre);
        var radius = zoneRadius * pixelsPerMetre;
        var frameSpan = frame.AsSpan(0, frameCount);
        if (Vector2.Distance(centre, viewCentre) > ViewReach + radius) return;
        EnsureBuffers(ZoneSides);
        PolygonMath.RegularPolygon(centre, radius, projected.AsSpan(0, ZoneSides));
        var n = PolygonMath.ClipPolygon(projected.AsSpan(0, ZoneSides), frameSpan, clipped, scratch);
        if (n >= 3) Graphic.AddPolygon(clipped.AsSpan(0, n), ZoneFillColor);
        for (var i = 0; i < ZoneSides; i++)
        {
            var a = projected[i];
            var b = projected[(i + 1) % ZoneSides];
            if (PolygonMath.ClipSegment(ref a, ref b, frameSpan)) Graphic.AddLine(a, b, ZoneLineWidth, ZoneColor);
        }
    }

    /// <summary>0 or 4 by the real-time clock: the half of the blink the marker is in (it shows in the first).</summary>
    private float BlinkPhase(MiniMapMarker m) =>
        ((long)(Time.UnscaledTime / MathF.Max(0.05f, m.BlinkSeconds)) & 1) == 0 ? 0f : 4f;

    private void DrawMarker(MiniMapMarker m)
    {
        if (!m.PointWhenClamped && !m.BlinkWhenClamped)
        {
            DrawMarker(m.Target, m.Shape, m.Color, m.Size, m.ClampToEdge);
            return;
        }
        var point = WorldToMap(m.Target.Position);
        var inside = point;
        var margin = m.Size * 0.5f + FrameWidth;
        if (!KeepInside(ref point, margin, m.ClampToEdge)) return;
        if (point == inside)
        {
            DrawMarker(m.Target, m.Shape, m.Color, m.Size, m.ClampToEdge);
            return;
        }
        if (m.BlinkWhenClamped && BlinkPhase(m) != 0f) return;
        if (!m.PointWhenClamped)
        {
            DrawMarker(m.Target, m.Shape, m.Color, m.Size, m.ClampToEdge);
            return;
        }
        // An arrowhead on the rim, pointing from the map's centre out toward the object.
        var outward = Vector2.Normalize(inside - viewCentre);
        var across = new Vector2(-outward.Y, outward.X);
        var half = m.Size * 0.5f;
        var tip = point + outward * half;
        var back = point - outward * half;
        Graphic.AddTriangle(tip + outward * 2f, back + across * (half + 2f), back - across * (half + 2f), FrameColor);
        Graphic.AddTriangle(tip, back + across * half, back - across * half, m.Color);
    }

    private void DrawMarker(Transform target, MarkerShape shape, Color color, float size, bool clampToEdge)
    {
        var point = WorldToMap(target.Position);
        var margin = size * 0.5f + FrameWidth;
        if (!KeepInside(ref point, margin, clampToEdge)) return;
        var g = Graphic;
        var half = size * 0.5f;
        switch (shape)
        {
            case MarkerShape.Arrow:
            {
                // Clockwise screen angle from up: the object's yaw less the map's own turn.
                var angle = (YawOf(target) - mapYaw) * MathF.PI / 180f;
                var (sin, cos) = MathF.SinCos(angle);
                var forward = new Vector2(sin, -cos);
                var right = new Vector2(cos, sin);
                var tip = point + forward * half;
                var back = point - forward * half;
                var notch = point - forward * (half * 0.45f);
                g.AddTriangle(tip, back + right * (half * 0.8f), notch, color);
                g.AddTriangle(tip, notch, back - right * (half * 0.8f), color);
                break;
            }
            case MarkerShape.Square:
                g.AddRect(new Rect(point.X - half, point.Y - half, size, size), color);
                break;
            default:
                g.AddCircle(point, half, FrameColor);
                g.AddCircle(point, half * 0.75f, color);
                break;
        }
    }

    /// <summary>Keeps a marker's point within the frame less a margin; false when it lies outside and may not be clamped.</summary>
    private bool KeepInside(ref Vector2 point, float margin, bool clampToEdge)
    {
        if (Frame == MiniMapFrame.Round)
        {
            var limit = MathF.Max(0f, MathF.Min(viewSize.X, viewSize.Y) * 0.5f - margin);
            var offset = point - viewCentre;
            var distance = offset.Length();
            if (distance <= limit) return true;
            if (!clampToEdge) return false;
            point = viewCentre + offset * (limit / distance);
            return true;
        }
        var min = new Vector2(margin);
        var max = Vector2.Max(min, viewSize - new Vector2(margin));
        if (point.X >= min.X && point.Y >= min.Y && point.X <= max.X && point.Y <= max.Y) return true;
        if (!clampToEdge) return false;
        point = Vector2.Clamp(point, min, max);
        return true;
    }

    private void DrawRim(float halfShort)
    {
        if (FrameWidth <= 0f) return;
        var g = Graphic;
        if (Frame == MiniMapFrame.Round)
        {
            g.AddRing(viewCentre, MathF.Max(0f, halfShort - FrameWidth), halfShort, FrameColor);
            return;
        }
        var radius = Math.Clamp(CornerRadius, 0f, MathF.Min(viewSize.X, viewSize.Y) * 0.5f);
        var h = FrameWidth * 0.5f;
        var w = viewSize.X;
        var ht = viewSize.Y;
        g.AddLine(new Vector2(radius, h), new Vector2(w - radius, h), FrameWidth, FrameColor);
        g.AddLine(new Vector2(w - h, radius), new Vector2(w - h, ht - radius), FrameWidth, FrameColor);
        g.AddLine(new Vector2(w - radius, ht - h), new Vector2(radius, ht - h), FrameWidth, FrameColor);
        g.AddLine(new Vector2(h, ht - radius), new Vector2(h, radius), FrameWidth, FrameColor);
        if (radius <= 0f) return;
        for (var c = 0; c < 4; c++)
        {
            g.AddRing(CornerCentre(c, radius), MathF.Max(0f, radius - FrameWidth), radius, FrameColor, c * 90f, c * 90f + 90f);
        }
    }

    /// <summary>Centre of corner <paramref name="index"/>'s arc, clockwise from the top-right.</summary>
    private Vector2 CornerCentre(int index, float radius) => index switch
    {
        0 => new Vector2(viewSize.X - radius, radius),
        1 => new Vector2(viewSize.X - radius, viewSize.Y - radius),
        2 => new Vector2(radius, viewSize.Y - radius),
        _ => new Vector2(radius, radius),
    };

    private void EnsureBuffers(int points)
    {
        if (projected.Length < points) projected = new Vector2[points * 2];
        var needed = projected.Length + RoundFrameSides;
        if (clipped.Length < needed)
        {
            clipped = new Vector2[needed];
            scratch = new Vector2[needed];
        }
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
