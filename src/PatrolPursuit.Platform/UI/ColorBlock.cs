using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Platform.UI;

/// <summary>The tints a selectable gives its target graphic: normal, under the pointer or selected by keys, held down, not interactable.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
