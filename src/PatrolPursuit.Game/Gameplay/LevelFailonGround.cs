using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>The player's vehicle's ground-fail check; the controller reads its flag to fail a level at once.</summary>
public class LevelFailonGround : GameBehaviour
{
    /// <summary>The vehicle touched a ground-fail collider; stays set for this vehicle.</summary>
    [NonSerialized] public bool iscollide;
}
