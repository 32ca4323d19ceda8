namespace PatrolPursuit.Desktop.Tests.Audio;

/// <summary>The audio backend tests run one at a time: the sound device is one per process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AudioEngineCollection
{
    public const string Name = "Audio with an engine";
}
