namespace PatrolPursuit.Platform.Replays;

/// <summary>What the host told the engine about the window and the device before a frame, next to the input.</summary>
public record struct FrameConditions(bool Paused, bool Focused, bool Online, int ScreenWidth, int ScreenHeight);
