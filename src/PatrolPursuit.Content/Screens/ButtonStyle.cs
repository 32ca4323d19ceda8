namespace PatrolPursuit.Content.Screens;

/// <summary>How a text button is painted: the main action, a secondary one, a warning, or a quiet one.</summary>
public enum ButtonStyle
{
    Primary,
    Secondary,
    Danger,
    Accent,
}
