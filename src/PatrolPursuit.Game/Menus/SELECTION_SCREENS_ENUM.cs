namespace PatrolPursuit.Game.Menus;

/// <summary>The panels of the selection scene.</summary>
public enum SELECTION_SCREENS_ENUM
{
    LEVEL_SELECTION = 0,
    GAME_MODE = 1,
    CAR_SELECTION = 2,
}
