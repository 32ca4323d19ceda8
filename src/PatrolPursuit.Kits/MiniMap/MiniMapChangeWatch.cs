using System.Numerics;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Kits.MiniMap;

/// <summary>
/// Tells a mini-map whether its picture is out of date: it writes down, as a row of numbers, everything the
/// picture depends on (the rectangle, the settings, the source's version, where the target and each marker stand
/// and face, whether each marker is inside, held on the rim or off the map, the half of each blink) and compares
/// the row with the one of the last redraw. Settings and states must match exactly; places and turns only to a
/// fraction of a screen pixel, so a car idling on its springs, moving by hundredths of a millimetre, does not
/// redraw the map every frame.
/// </summary>
internal sealed class MiniMapChangeWatch
{
    // A point of the picture moves with the map's centre, with the map's turn and with its own object: a quarter
    // of a pixel each keeps the picture within a pixel of the one shown.
    private const float PixelShare = 0.25f;

    private readonly List<float> shownState = new();
    private readonly List<float> shownTolerance = new();
    private readonly List<float> currentState = new();
    private readonly List<float> currentTolerance = new();
    private readonly MiniMapProjection probe = new();
    private readonly MiniMapOutline outline = new();
    private (MiniMapFrame Frame, Vector2 Size, float Corner)? outlineOf;

    /// <summary>True when the map would look different from its last picture; the new state is then remembered as shown.</summary>
    public bool Changed(MiniMap map, IReadOnlyList<MiniMapMarker> markers, float realTime)
    {
        Capture(map, markers, realTime);
        if (map.RebuildCount > 0 && Same()) return false;
        shownState.Clear();
        shownState.AddRange(currentState);
        shownTolerance.Clear();
        shownTolerance.AddRange(currentTolerance);
        return true;
    }

    private void Exact(float value) => Add(value, 0f);

    private void Add(float value, float tolerance)
    {
        currentState.Add(value);
        currentTolerance.Add(tolerance);
    }

    private void Capture(MiniMap map, IReadOnlyList<MiniMapMarker> markers, float realTime)
    {
        currentState.Clear();
        currentTolerance.Clear();
        var rect = map.Graphic.RectTransform;
        var size = rect.Size;
        Exact(size.X);
        Exact(size.Y);
        Exact(map.WorldRadius);
        Exact(map.RotateWithTarget ? 1f : 0f);
        Exact((float)map.Frame);
        Exact(map.CornerRadius);
        Exact(map.Source?.Version ?? -1);
        var target = map.Target.IsAlive() ? map.Target : null;
        var centre = target?.Position ?? map.DefaultCentre;
        var yaw = target is not null && map.RotateWithTarget ? MiniMapProjection.YawOf(target) : 0f;

        // Screen pixels per reference pixel of the map (at least one, so a small window compares in reference pixels).
        var worldScale = rect.WorldScale;
        var screenPixels = MathF.Max(1f, (rect.RootCanvas?.ScaleFactor ?? 1f) * MathF.Max(worldScale.X, worldScale.Y));
        var fits = probe.Fit(size, map.WorldRadius);
        probe.Aim(centre, yaw);
        if (outlineOf != (map.Frame, size, map.CornerRadius))
        {
            outlineOf = (map.Frame, size, map.CornerRadius);
            outline.Build(map.Frame, size, map.CornerRadius);
        }
        // Metres and degrees that move the picture by a share of a pixel: a place at the map's scale, a turn at the
        // rim (or at the player's arrow, where it is longer).
        var metres = fits ? PixelShare / (probe.PixelsPerMetre * screenPixels) : 0f;
        var rim = MathF.Max(size.Length() * 0.5f, map.PlayerMarkerSize);
        var turn = Degrees(rim, screenPixels);

        Exact(target is null ? 0f : 1f);
        Add(centre.X, metres);
        Add(centre.Z, metres);
        Add(target is null ? 0f : MiniMapProjection.YawOf(target), turn);
        Exact(map.HasZone ? 1f : 0f);
        if (map.HasZone)
        {
            Add(map.ZoneCentre.X, metres);
            Add(map.ZoneCentre.Z, metres);
            Add(map.ZoneRadius, metres);
        }
        for (var i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            var alive = m.Target.IsAlive();
            Exact(alive ? 1f : 0f);
            if (!alive) continue;
            var p = m.Target.Position;
            Add(p.X, metres);
            Add(p.Z, metres);
            Add(m.Shape == MarkerShape.Arrow ? MiniMapProjection.YawOf(m.Target) : 0f, Degrees(m.Size * 0.5f, screenPixels));
            Exact((float)m.Shape + (m.ClampToEdge ? 8f : 0f));
            Exact(m.Size);
            Exact(m.Color.R + 2f * m.Color.G + 4f * m.Color.B + 8f * m.Color.A);
            var blink = m.BlinkWhenClamped ? 2f + (m.InHiddenHalfOfBlink(realTime) ? 4f : 0f) : 0f;
            Exact((m.PointWhenClamped ? 1f : 0f) + blink);
            // Crossing the rim shows, hides or turns a marker into an arrowhead at once, however little it moved.
            Exact(fits ? Placement(m, map.FrameWidth) : 0f);
        }
    }

    private static float Degrees(float radius, float screenPixels) =>
        radius > 0f ? PixelShare / (radius * screenPixels) * 180f / MathF.PI : 0f;

    /// <summary>Where the marker falls as the painter would place it now: 1 inside, 2 held on the rim, 0 off the map.</summary>
    private float Placement(MiniMapMarker m, float frameWidth)
    {
        var point = probe.Project(m.Target.Position);
        var inside = point;
        if (!outline.KeepInside(ref point, m.Size * 0.5f + frameWidth, m.ClampToEdge)) return 0f;
        return point == inside ? 1f : 2f;
    }

    private bool Same()
    {
        if (shownState.Count != currentState.Count) return false;
        for (var i = 0; i < currentState.Count; i++)
        {
            var tolerance = shownTolerance[i];
            if (tolerance == 0f ? !shownState[i].Equals(currentState[i]) : !(MathF.Abs(shownState[i] - currentState[i]) < tolerance)) return false;
        }
        return true;
    }
}
