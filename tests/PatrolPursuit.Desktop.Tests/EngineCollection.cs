namespace PatrolPursuit.Desktop.Tests;

/// <summary>
/// Tests that open a window (there is one per process, and the game's own process shows one on the same display) or
/// take over the process's standard error run one at a time. Headless engines run side by side: each has its own
/// single instances and the current engine flows with each test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine and window";
}
