using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Kits.MiniMap;

/// <summary>
/// Places the markers on a mini-map: a dot, square or turned arrow where the object is, held on the rim when it
/// is out of range (or left off), and for markers that ask for it an arrowhead on the rim pointing its way,
/// blinking to catch the eye.
/// </summary>
internal static class MiniMapMarkerPainter
{
    /// <summary>Draws a marker of the map's list; <paramref name="realTime"/> picks the half of its blink.</summary>
    public static void Draw(VectorGraphic g, MiniMapProjection view, MiniMapOutline outline, MiniMapMarker m,
        float frameWidth, Color frameColor, float realTime)
    {
        if (!m.PointWhenClamped && !m.BlinkWhenClamped)
        {
            Draw(g, view, outline, m.Target, m.Shape, m.Color, m.Size, m.ClampToEdge, frameWidth, frameColor);
            return;
        }
        var point = view.Project(m.Target.Position);
        var inside = point;
        var margin = m.Size * 0.5f + frameWidth;
        if (!outline.KeepInside(ref point, margin, m.ClampToEdge)) return;
        if (point == inside)
        {
            Draw(g, view, outline, m.Target, m.Shape, m.Color, m.Size, m.ClampToEdge, frameWidth, frameColor);
            return;
        }
        if (m.BlinkWhenClamped && m.InHiddenHalfOfBlink(realTime)) return;
        if (!m.PointWhenClamped)
        {
            Draw(g, view, outline, m.Target, m.Shape, m.Color, m.Size, m.ClampToEdge, frameWidth, frameColor);
            return;
        }
        // An arrowhead on the rim, pointing from the map's centre out toward the object.
        var outward = Vector2.Normalize(inside - view.ViewCentre);
        var across = new Vector2(-outward.Y, outward.X);
        var half = m.Size * 0.5f;
        var tip = point + outward * half;
        var back = point - outward * half;
        g.AddTriangle(tip + outward * 2f, back + across * (half + 2f), back - across * (half + 2f), frameColor);
        g.AddTriangle(tip, back + across * half, back - across * half, m.Color);
    }

    /// <summary>Draws <paramref name="target"/> as <paramref name="shape"/>, <paramref name="size"/> reference pixels across, kept clear of the rim.</summary>
    public static void Draw(VectorGraphic g, MiniMapProjection view, MiniMapOutline outline, Transform target, MarkerShape shape,
        Color color, float size, bool clampToEdge, float frameWidth, Color frameColor)
    {
        var point = view.Project(target.Position);
        var margin = size * 0.5f + frameWidth;
        if (!outline.KeepInside(ref point, margin, clampToEdge)) return;
        var half = size * 0.5f;
        switch (shape)
        {
            case MarkerShape.Arrow:
            {
                // Clockwise screen angle from up: the object's yaw less the map's own turn.
                var angle = (MiniMapProjection.YawOf(target) - view.Yaw) * MathF.PI / 180f;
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
                g.AddCircle(point, half, frameColor);
                g.AddCircle(point, half * 0.75f, color);
                break;
        }
    }
}
