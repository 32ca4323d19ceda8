namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>The solid shapes the solver can collide.</summary>
internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
