namespace PatrolPursuit.Platform.UI;

/// <summary>The pointer notices the event system sends.</summary>
internal enum PointerNotice
{
    Down,
    Up,
    Click,
    Enter,
    Exit,
    Drag,
}
