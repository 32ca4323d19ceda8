using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Kits.Navigation;

/// <summary>Builds and draws the interface pieces of the navigation marker: the arrow with its distance and the tag.</summary>
internal static class NavigationWidgets
{
    /// <summary>The arrow disc with the distance label; anchored at the screen's top centre or at its centre for edge placement.</summary>
    public static (GameObject Root, VectorGraphic Arrow, Label Distance, VectorGraphic DistanceBack) BuildArrow(Transform parent, NavigationSystem settings, bool edge)
    {
        var root = new GameObject("NavigationArrow");
        root.Transform.SetParent(parent, false);
        var rootRect = root.AddComponent<RectTransform>();
        var size = settings.ArrowSize;
        var labelHeight = settings.DistanceFontSize * 1.4f;
        var labelWidth = MathF.Max(size, 200f);
        if (edge) rootRect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        else rootRect.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -settings.ArrowTopMargin), new Vector2(labelWidth, size + labelHeight));

        var arrowObject = root.CreateChild("Arrow");
        arrowObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size, size));
        var arrow = arrowObject.AddComponent<VectorGraphic>();
        arrow.Normalized = true;
        arrow.RaycastTarget = false;

        // A dark pill under the distance, so white text reads on snow and sand as well as on asphalt.
        var backObject = root.CreateChild("DistanceBack");
        var backRect = backObject.AddComponent<RectTransform>();
        if (edge) backRect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(labelWidth, labelHeight));
        else backRect.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(labelWidth, labelHeight));
        var distanceBack = backObject.AddComponent<VectorGraphic>();
        distanceBack.RaycastTarget = false;

        var labelObject = root.CreateChild("Distance");
        var labelRect = labelObject.AddComponent<RectTransform>();
        // Edge placement moves the label to the arrow's inner side every frame.
        if (edge) labelRect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(labelWidth, labelHeight));
        else labelRect.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(labelWidth, labelHeight));
        var label = labelObject.AddComponent<Label>();
        label.FontSize = settings.DistanceFontSize;
        label.Bold = true;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = settings.DistanceColor;
        label.WordWrap = false;
        label.RaycastTarget = false;
        return (root, arrow, label, distanceBack);
    }

    /// <summary>A short tag (a pill with the text and a pointer underneath) that floats over the target.</summary>
    public static GameObject BuildTag(Transform parent, NavigationSystem settings, string text)
    {
        var fontSize = settings.TagFontSize;
        var width = MathF.Max(120f, text.Length * fontSize * 0.72f + 36f);
        var height = fontSize * 1.5f;
        var pointer = fontSize * 0.5f;
        var root = new GameObject("NavigationTag");
        root.Transform.SetParent(parent, false);
        // The pivot is the pointer's tip, so placing the tag places the tip over the target.
        root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(width, height + pointer));
        var back = root.AddComponent<VectorGraphic>();
        back.RaycastTarget = false;
        back.AddRoundedRect(new Rect(0f, 0f, width, height), height * 0.5f, settings.TagBackColor);
        back.AddTriangle(new Vector2(width * 0.5f - pointer, height - 1f), new Vector2(width * 0.5f + pointer, height - 1f), new Vector2(width * 0.5f, height + pointer), settings.TagBackColor);

        var labelObject = root.CreateChild("Text");
        labelObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, height));
        var label = labelObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = true;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = settings.TagColor;
        label.WordWrap = false;
        label.RaycastTarget = false;
        return root;
    }

    /// <summary>
    /// Redraws the distance's pill for a text of <paramref name="characters"/> characters and fits the label's box to
    /// it, so what the marker steps round is what a player sees.
    /// </summary>
    public static void DrawDistanceBack(VectorGraphic g, Label label, int characters, float fontSize, Color colour)
    {
        var height = fontSize * 1.3f;
        var width = characters * fontSize * 0.62f + fontSize * 0.9f;
        g.RectTransform.SizeDelta = new Vector2(width, height);
        label.RectTransform.SizeDelta = new Vector2(width, fontSize * 1.4f);
        g.Clear();
        if (colour.A > 0f) g.AddRoundedRect(new Rect(0f, 0f, width, height), height * 0.5f, colour);
    }

    /// <summary>Redraws the arrow turned clockwise from straight up by <paramref name="angle"/> degrees.</summary>
    public static void DrawArrow(VectorGraphic g, float angle, Color back, Color colour)
    {
        g.Clear();
        g.AddCircle(new Vector2(0.5f, 0.5f), 0.5f, back);
        var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
        // Screen space, y down: "up" turned clockwise by the angle.
        var forward = new Vector2(sin, -cos);
        var right = new Vector2(cos, sin);
        var centre = new Vector2(0.5f, 0.5f);
        Vector2 At(float along, float across) => centre + forward * along + right * across;
        g.AddTriangle(At(0.4f, 0f), At(0.02f, 0.28f), At(0.02f, -0.28f), colour);
        Span<Vector2> shaft = stackalloc Vector2[4];
        shaft[0] = At(0.04f, -0.1f);
        shaft[1] = At(0.04f, 0.1f);
        shaft[2] = At(-0.36f, 0.1f);
        shaft[3] = At(-0.36f, -0.1f);
        g.AddPolygon(shaft, colour);
    }

    /// <summary>
    /// Where a ray from the centre of a <paramref name="size"/> screen along <paramref name="direction"/> (y up) leaves
    /// the screen shrunk by <paramref name="inset"/> (left and right, top and bottom), relative to the centre.
    /// </summary>
    /// <summary>
    /// Moves a point on the bottom edge (<paramref name="inset"/> above it) sideways out of the band
    /// ±<paramref name="keepOut"/> round the middle, to the side <paramref name="side"/> leans to (right when even).
    /// </summary>
    public static Vector2 OutOfBottomBand(Vector2 point, Vector2 size, float inset, float keepOut, float side)
    {
        if (keepOut <= 0f || MathF.Abs(point.X) >= keepOut) return point;
        var bottom = -(size.Y * 0.5f - inset);
        if (point.Y > bottom + 0.5f) return point;
        return new Vector2(side < 0f ? -keepOut : keepOut, point.Y);
    }

    public static Vector2 EdgePoint(Vector2 size, Vector2 direction, Vector2 inset)
    {
        var half = Vector2.Max(Vector2.Zero, size * 0.5f - inset);
        var sx = MathF.Abs(direction.X) < 1e-6f ? float.PositiveInfinity : half.X / MathF.Abs(direction.X);
        var sy = MathF.Abs(direction.Y) < 1e-6f ? float.PositiveInfinity : half.Y / MathF.Abs(direction.Y);
        var s = MathF.Min(sx, sy);
        return float.IsPositiveInfinity(s) ? Vector2.Zero : direction * s;
    }
}
