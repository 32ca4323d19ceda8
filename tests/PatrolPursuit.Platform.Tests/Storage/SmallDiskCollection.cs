namespace PatrolPursuit.Platform.Tests.Storage;

/// <summary>
/// Tests that fill, free or remount a <see cref="SmallDisk"/> run on their own, after the others. A child process
/// started by a parallel test holds a copy of every open descriptor between its fork and its exec: a filler file
/// deleted right then keeps its space, and a file open for writing makes a read-only remount fail as busy.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SmallDiskCollection
{
    public const string Name = "Small disk";
}
