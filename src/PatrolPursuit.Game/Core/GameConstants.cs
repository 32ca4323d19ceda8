namespace PatrolPursuit.Game.Core;

/// <summary>Names of the preference keys and scenes the game shares between its screens.</summary>
public static class GameConstants
{
    public static readonly string Sound = "Sound";
    public static readonly string Music = "Music";
    public static readonly string isFreeMode = "isFreeMode";
    public static readonly string TotalLevels = "TotalLevels";
    public static readonly string TotalCoins = "TotalCoins";
    public static readonly string SelectedLevel = "SelectedLevel";
    public static readonly string UnlockedLevels = "UnlockedLevels";
    public static readonly string SelectedSeason = "SelectedSeason";
    public static readonly string SelectedVehicle = "SelectedVehicle";
    public static readonly string SelectedEnvironment = "SelectedEnvironment";

    public const string Controls = "Controls";
    public const string Garage = "Garage";
    public const string Car2Ad = "Car2Ad";
    public const string Car3Ad = "Car3Ad";
    public const string MainMenu = "MainMenu";
    public const string LevelSelection = "LevelSelection";
    public const string VehicleSelection = "VehicleSelection";
    public const string Gameplay = "Gameplay";
}
