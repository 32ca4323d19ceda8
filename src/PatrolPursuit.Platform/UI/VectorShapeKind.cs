namespace PatrolPursuit.Platform.UI;

/// <summary>The kinds of shape a <see cref="VectorGraphic"/> draws.</summary>
public enum VectorShapeKind
{
    Rect,
    RoundedRect,
    Circle,
    Ring,
    Line,
    Triangle,
    Polygon,
}
