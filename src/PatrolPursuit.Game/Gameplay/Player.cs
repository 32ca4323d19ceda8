using PatrolPursuit.Game.Core;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>The run's one player. Every variant shares this slot, so the first player created keeps it.</summary>
public class Player : PersistentSingleton<Player>
{
}
