namespace PatrolPursuit.Platform.Files;

/// <summary>What <see cref="GameFileReader.Read"/> found: the bytes when <see cref="Status"/> is Read, else why not.</summary>
public readonly record struct GameFileRead(GameFileReadStatus Status, byte[] Bytes, string Problem)
{
    public bool IsRead => Status == GameFileReadStatus.Read;

    internal static GameFileRead Failed(GameFileReadStatus status, string problem) => new(status, [], problem);
}
