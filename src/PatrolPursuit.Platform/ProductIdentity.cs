namespace PatrolPursuit.Platform;

/// <summary>
/// Who the running application is: the name the player sees, the store identifier appended to store page
/// addresses, and the folder under the user's data directory that holds its preferences and logs.
/// The executable sets it; the engine itself names no product.
/// </summary>
public sealed record ProductIdentity(string Name, string PackageIdentifier, string DataFolderName)
{
    /// <summary>The application's version ("0.3.0"), or empty when it has none.</summary>
    public string Version { get; init; } = "";

    /// <summary>The application's icon in the desktop's icon theme (installed by the packaging as DataFolderName.png).</summary>
    public string IconName => DataFolderName;

    /// <summary>Name and version together, as a log line or a saved file names the game that wrote it.</summary>
    public string NameAndVersion => Version.Length == 0 ? Name : Name + " " + Version;

    /// <summary>What an engine built without a product (a test, a tool) calls itself.</summary>
    public static ProductIdentity Unnamed { get; } = new("the game", "", "untitled-game");
}
