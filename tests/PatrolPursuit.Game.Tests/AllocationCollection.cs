namespace PatrolPursuit.Game.Tests;

/// <summary>
/// Tests that count the bytes a steady frame allocates on their thread. They run on their own, after the others:
/// beside parallel tests the runtime's own work (compiling, tiering) is now and then charged to the measuring thread.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counting";
}
