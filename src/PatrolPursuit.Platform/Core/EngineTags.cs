namespace PatrolPursuit.Platform.Core;

/// <summary>The tags the engine itself knows: the player's object and the main camera's object.</summary>
public static class EngineTags
{
    public const string Player = "Player";
    public const string MainCamera = "MainCamera";
}
