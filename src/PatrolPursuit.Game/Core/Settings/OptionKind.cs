namespace PatrolPursuit.Game.Core.Settings;

/// <summary>How a settings row is worked: one chip per choice, or a slider.</summary>
public enum OptionKind
{
    Choices,
    Slider,
}
