namespace PatrolPursuit.Game.Gameplay;

/// <summary>The police vehicle slots of the gameplay scene, indexed by the stored selected vehicle.</summary>
public enum PLAYER_VEHICLE
{
    TRUCK = 0,
    CAR1 = 1,
    CAR2 = 2,
    CAR3 = 3,
    CAR4 = 4,
}
