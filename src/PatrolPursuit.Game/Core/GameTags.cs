using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Core;

/// <summary>The tags the game's components test and the scenes put on the player's vehicle and the world.</summary>
public static class GameTags
{
    /// <summary>The root of the player's vehicle.</summary>
    public const string Player = EngineTags.Player;

    /// <summary>A collider of the player's vehicle (its lower body).</summary>
    public const string PlayerCar = "PlayerCar";

    /// <summary>A collider of the player, on the vehicle (its cabin) or on foot.</summary>
    public const string PlayerCollider = "PlayerCollider";

    /// <summary>The level's ground-fail colliders (water, map edges).</summary>
    public const string GroundCollider = "GroundCollider";
}
