using System.Numerics;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Platform.UI;

/// <summary>
/// One shape of a <see cref="VectorGraphic"/>, in its coordinates (see <see cref="VectorGraphic.Normalized"/>), y down.
/// Rect and RoundedRect use <see cref="A"/> as the top-left and <see cref="B"/> as the size; Circle and Ring the
/// centre <see cref="A"/> with <see cref="Radius"/> (and <see cref="InnerRadius"/>, sweeping from
/// <see cref="StartAngle"/> to <see cref="EndAngle"/> degrees clockwise from the top); Line runs from A to B
/// <see cref="Thickness"/> wide; Triangle is A, B, C; Polygon is a convex outline of <see cref="PointCount"/> points
/// starting at <see cref="FirstPoint"/> in <see cref="VectorGraphic.Points"/>.
/// </summary>
public readonly record struct VectorShape(
    VectorShapeKind Kind,
    Vector2 A,
    Vector2 B,
    Vector2 C,
    float Radius,
    float InnerRadius,
    float Thickness,
    float StartAngle,
    float EndAngle,
    Color Color,
    int FirstPoint = 0,
    int PointCount = 0);
