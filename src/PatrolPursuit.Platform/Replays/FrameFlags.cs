namespace PatrolPursuit.Platform.Replays;

/// <summary>Which parts of a recorded frame follow its flags; a part left out is the same as in the frame before.</summary>
[Flags]
internal enum FrameFlags : uint
{
    None = 0,
    Delta = 1,
    Keys = 2,
    Mouse = 4,
    Pointer = 8,
    Buttons = 16,
    Axes = 32,
    Conditions = 64,
    Smoothing = 128,
    Checkpoint = 256,
    All = 511,
}
