using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Platform.UI;

/// <summary>A piece of a label's text with one look: characters [Start, Start + Length) of the source, tags excluded.</summary>
public readonly record struct TextSpan(int Start, int Length, bool Bold, Color? Color);
