namespace PatrolPursuit.Platform.Core;

/// <summary>The repeating steps a behaviour can take part in.</summary>
internal enum StepKind
{
    Update,
    LateUpdate,
    FixedUpdate,
    Gui,
}
