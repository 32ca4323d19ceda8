using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Platform.UI;

/// <summary>
/// One piece of laid-out text with a single look, placed at (<see cref="X"/>, <see cref="Y"/>) from the top-left of
/// the label's unscaled rectangle (top of the line box, y down). <see cref="Color"/> is null where the label's own colour applies.
/// </summary>
public readonly record struct TextRun(string Text, float X, float Y, float Width, bool Bold, Color? Color, int Line);
