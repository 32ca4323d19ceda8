namespace PatrolPursuit.Platform.Files;

/// <summary>What a path leads to once its links are followed.</summary>
internal enum FileKind
{
    Missing,
    Unknown,
    Regular,
    Directory,
    Pipe,
    CharacterDevice,
    BlockDevice,
    Socket,
}
