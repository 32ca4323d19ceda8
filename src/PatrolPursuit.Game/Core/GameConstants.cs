namespace PatrolPursuit.Game.Core;

/// <summary>
/// The names of preference keys and scenes the game's screens share. The key texts themselves are kept in
/// <see cref="PreferenceKeys"/>; the names here that no screen reads keep their own texts.
/// </summary>
public static class GameConstants
{
    public static readonly string Sound = PreferenceKeys.Sound;
    public static readonly string Music = "Music";
    public static readonly string isFreeMode = "isFreeMode";
    public static readonly string TotalLevels = "TotalLevels";
    public static readonly string TotalCoins = PreferenceKeys.TotalCoins;
    public static readonly string SelectedLevel = PreferenceKeys.SelectedLevel;

    /// <summary>Not the unlocked count's key: that count lives under <see cref="PreferenceKeys.UnlockedLevelsCount"/>.</summary>
    public static readonly string UnlockedLevels = "UnlockedLevels";

    public static readonly string SelectedSeason = PreferenceKeys.SelectedSeason;
    public static readonly string SelectedVehicle = PreferenceKeys.SelectedVehicle;
    public static readonly string SelectedEnvironment = "SelectedEnvironment";

    public const string Controls = PreferenceKeys.Controls;
    public const string Garage = PreferenceKeys.Garage;
    public const string Car2Ad = "Car2Ad";
    public const string Car3Ad = "Car3Ad";
    public const string MainMenu = "MainMenu";
    public const string LevelSelection = "LevelSelection";
    public const string VehicleSelection = "VehicleSelection";
    public const string Gameplay = "Gameplay";
}
