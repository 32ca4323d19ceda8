namespace PatrolPursuit.Game.Triggers;

/// <summary>The tags the level triggers test.</summary>
public static class TriggerTags
{
    /// <summary>A collider of the player's vehicle.</summary>
    public const string PlayerCar = "PlayerCar";

    /// <summary>A collider of the player, on the vehicle or on foot.</summary>
    public const string PlayerCollider = "PlayerCollider";

    /// <summary>The level's ground-fail colliders (water, map edges).</summary>
    public const string GroundCollider = "GroundCollider";
}
