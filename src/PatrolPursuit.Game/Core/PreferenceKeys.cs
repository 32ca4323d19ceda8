namespace PatrolPursuit.Game.Core;

/// <summary>
/// Every key the game reads or writes in the preferences store, the one place its text is written, so no screen
/// types a key by hand.
/// The per-vehicle unlock keys are built from each lock's own prefix and id.
/// </summary>
public static class PreferenceKeys
{
    // Progress and selection.
    public const string SelectedLevel = "SelectedLevel";
    public const string UnlockedLevelsCount = "UnlockedLevelsCount";
    public const string SelectedVehicle = "SelectedVehicle";
    public const string TotalCoins = "TotalCoins";
    public const string SceneToLoad = "SceneToLoad";
    public const string FreeMode = "FreeMode";

    /// <summary>The best free-patrol shift: its arrests, and the coins it earned (the tie-break).</summary>
    public const string FreePatrolBestArrests = "FreePatrolBestArrests";
    public const string FreePatrolBestCoins = "FreePatrolBestCoins";

    // Garage and unlocks.
    public const string Garage = "Garage";
    public const string CurrentCar = "CurrentCar";

    // Settings and world.
    public const string Sound = "Sound";
    public const string AudioState = "AudioState";
    public const string QualitySetting = "QualitySetting";
    public const string Controls = "Controls";
    public const string CarControls = "CarControls";
    public const string WeatherType = "WeatherType";
    public const string Timezone = "Timezone";
    public const string EnvironmentType = "EnvironmentType";
    public const string SelectedSeason = "SelectedSeason";

    /// <summary>Integer: 1 the driving assist is on (steering help, a suspect that waits, more time), 0 off; absent reads as on.</summary>
    public const string DrivingAssist = "DrivingAssist";

    // Prompts and advertisements.
    public const string AppOpen = "AppOpen";
    public const string GameplayRateUsCount = "GameplayRateUsCount";
    public const string MainmenuRateusCount = "MainmenuRateusCount";
    public const string RemovedAds = "RemovedAds";

    /// <summary>The player's answer in the consent scene: 1 personalised ads, 0 non-personalised; absent until asked.</summary>
    public const string AdConsent = "AdConsent";
}
