using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Platform.UI;

/// <summary>One thing the immediate-mode GUI asks the painter to draw, in window pixels.</summary>
public readonly record struct GuiCommand(
    GuiCommandKind Kind,
    Rect Rect,
    string? Text,
    float FontSize,
    Color Color,
    bool Bold,
    bool On,
    bool Active,
    bool Hover);
