namespace PatrolPursuit.Game.Gameplay;

/// <summary>A player on foot. It shares the player slot with the vehicles and has no behaviour of its own.</summary>
public class CharacterPlayer : Player
{
}
