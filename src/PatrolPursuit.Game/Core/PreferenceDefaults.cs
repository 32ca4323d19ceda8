namespace PatrolPursuit.Game.Core;

/// <summary>What a reader assumes when a key has never been written (a fresh install).</summary>
public static class PreferenceDefaults
{
    public const int SelectedLevel = 0;
    public const int SelectedVehicle = 0;

    /// <summary>The level list treats a missing count as "the first level is open"; everywhere else it reads 0.</summary>
    public const int UnlockedLevelsCountInLevelList = 1;
    public const int UnlockedLevelsCount = 0;

    public const int TotalCoins = 0;

    /// <summary>Coins the splash seeds on a first launch.</summary>
    public const int StartingCoins = 500;

    public const string SceneToLoad = GameConstants.Gameplay;
    public const int Sound = 1;
    public const float Volume = 1f;
    public const int AudioStateSwitch = 0;
    public const int QualitySetting = 1;
    public const int Controls = 1;
    public const int WeatherType = 0;
    public const int Timezone = 0;
    public const int EnvironmentType = 0;
    public const int SelectedSeason = 0;

    /// <summary>A new player drives with the assist on.</summary>
    public const int DrivingAssist = 1;
    public const int Garage = 0;
    public const int AppOpen = 0;
    public const int GameplayRateUsCount = 0;
}
