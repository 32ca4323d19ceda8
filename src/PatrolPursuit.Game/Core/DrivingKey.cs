using PatrolPursuit.Platform.Input;

namespace PatrolPursuit.Game.Core;

/// <summary>One rebindable driving action: its binding name, how the controls menu calls it, and its key out of the box.</summary>
public sealed record DrivingKey(string Action, string Label, KeyCode Default);
