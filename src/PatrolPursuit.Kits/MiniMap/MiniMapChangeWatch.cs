using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Kits.MiniMap;

/// <summary>
/// Tells a mini-map whether its picture is out of date: it writes down, as a row of numbers, everything the
/// picture depends on (the rectangle, the settings, the source's version, where the target and each marker stand
/// and face, the half of each blink) and compares the row with the one of the last redraw.
/// </summary>
internal sealed class MiniMapChangeWatch
{
    private readonly List<float> shownState = new();
    private readonly List<float> currentState = new();

    /// <summary>True when the map would look different from its last picture; the new state is then remembered as shown.</summary>
    public bool Changed(MiniMap map, IReadOnlyList<MiniMapMarker> markers, float realTime)
    {
        Capture(map, markers, realTime, currentState);
        if (map.RebuildCount > 0 && Same()) return false;
        shownState.Clear();
        shownState.AddRange(currentState);
        return true;
    }

    private static void Capture(MiniMap map, IReadOnlyList<MiniMapMarker> markers, float realTime, List<float> state)
    {
        state.Clear();
        var size = map.Graphic.RectTransform.Size;
        state.Add(size.X);
        state.Add(size.Y);
        state.Add(map.WorldRadius);
        state.Add(map.RotateWithTarget ? 1f : 0f);
        state.Add((float)map.Frame);
        state.Add(map.Source?.Version ?? -1);
        var target = map.Target.IsAlive() ? map.Target : null;
        var centre = target?.Position ?? map.DefaultCentre;
        state.Add(target is null ? 0f : 1f);
        state.Add(centre.X);
        state.Add(centre.Z);
        state.Add(target is null ? 0f : MiniMapProjection.YawOf(target));
        state.Add(map.HasZone ? 1f : 0f);
        if (map.HasZone)
        {
            state.Add(map.ZoneCentre.X);
            state.Add(map.ZoneCentre.Z);
            state.Add(map.ZoneRadius);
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
            state.Add(m.Shape == MarkerShape.Arrow ? MiniMapProjection.YawOf(m.Target) : 0f);
            state.Add((float)m.Shape + (m.ClampToEdge ? 8f : 0f));
            state.Add(m.Size);
            state.Add(m.Color.R + 2f * m.Color.G + 4f * m.Color.B + 8f * m.Color.A);
            var blink = m.BlinkWhenClamped ? 2f + (m.InHiddenHalfOfBlink(realTime) ? 4f : 0f) : 0f;
            state.Add((m.PointWhenClamped ? 1f : 0f) + blink);
        }
    }

    private bool Same()
    {
        if (shownState.Count != currentState.Count) return false;
        for (var i = 0; i < currentState.Count; i++)
        {
            if (!shownState[i].Equals(currentState[i])) return false;
        }
        return true;
    }
}
