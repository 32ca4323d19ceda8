namespace PatrolPursuit.Platform.Files;

public enum GameFileReadStatus
{
    /// <summary>The whole file was read.</summary>
    Read,

    /// <summary>Nothing at the path (or a link to nothing).</summary>
    Missing,

    /// <summary>A folder, a pipe, a device or a socket: refused without opening it.</summary>
    NotARegularFile,

    /// <summary>Over the reader's cap.</summary>
    TooLarge,

    /// <summary>It exists but could not be read (permissions, a link loop, an I/O error).</summary>
    Unreadable,
}
