namespace PatrolPursuit.Desktop.Tests.Audio;

/// <summary>Tests that run an engine (which sets the current engine) or open the sound device run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AudioEngineCollection
{
    public const string Name = "Audio with an engine";
}
