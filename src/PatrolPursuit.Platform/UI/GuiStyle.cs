using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Platform.UI;

/// <summary>The text look of an immediate-mode control: font size in window pixels, colour and weight.</summary>
public sealed class GuiStyle
{
    public const float DefaultFontSize = 14f;

    public float FontSize { get; set; } = DefaultFontSize;

    public Color TextColor { get; set; } = Color.White;

    public bool Bold { get; set; }
}
