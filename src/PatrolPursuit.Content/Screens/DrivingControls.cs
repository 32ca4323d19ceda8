using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Screens;

/// <summary>The built driving screen: its object and the controls the gameplay canvas wires to the screen component.</summary>
public sealed class DrivingControls
{
    public required GameObject Screen { get; init; }
    public required Button Pause { get; init; }
    public required Button Objective { get; init; }
    public required Toggle Light { get; init; }
    public required Toggle Siren { get; init; }
    public required DrivingControlButton[] Controls { get; init; }
    public required Speedometer Speedometer { get; init; }
    public required HornHandler Horn { get; init; }
}
