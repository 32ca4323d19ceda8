namespace PatrolPursuit.Desktop.Tests;

/// <summary>Tests that run an engine (which sets the current engine) or open a window run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine and window";
}
