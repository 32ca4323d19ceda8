/*
 * Keeps one of three panels active in the selection scene and turns calls into stored preferences
 * and scene loads. Start opens the level panel, and later calls switch panels by activating one
 * and deactivating the other two. A car choice is saved under carPrefs as soon as it is made,
 * while leaving for the menu or for play stores a scene name and then loads through
 * MenuSceneFlow's overlay.
 */
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// The selection scene's panels (levels, game mode, cars): switching between them, free mode behind a number of
/// unlocked levels, and the way out to play or back to the main menu.
/// </summary>
public sealed class SelectionScreensManager : GameBehaviour
{
    public GameObject[] carButtonsArray = [];
    public string carPrefs = PreferenceKeys.SelectedVehicle;
    public int levelToUnlockForFreeMode = FreePatrolGate.UnlockedLevelsNeeded;
    public GameObject? noticeScreen;
    public GameObject? levelSelectionPanel;
    public GameObject? carSelectionPanel;
    public GameObject? gameModePanel;

    protected override void Start() => showSelectionScreen(SELECTION_SCREENS_ENUM.LEVEL_SELECTION);

    /// <summary>
    /// Clears all three panels before lighting one, so a panel that is already open is switched off
    /// and on again. LEVEL_SELECTION and any undefined value take the default branch.
    /// </summary>
    public void showSelectionScreen(SELECTION_SCREENS_ENUM selectionScreen)
    {
        carSelectionPanel?.SetActive(false);
        levelSelectionPanel?.SetActive(false);
        gameModePanel?.SetActive(false);
        switch (selectionScreen)
        {
            case SELECTION_SCREENS_ENUM.GAME_MODE:
                gameModePanel?.SetActive(true);
                break;
            case SELECTION_SCREENS_ENUM.CAR_SELECTION:
                carSelectionPanel?.SetActive(true);
                break;
            default:
                levelSelectionPanel?.SetActive(true);
                break;
        }
    }

    public void showLevelSelectionPanel()
    {
        gameModePanel?.SetActive(false);
        levelSelectionPanel?.SetActive(true);
        carSelectionPanel?.SetActive(false);
    }

    public void showCarSelectionPanel()
    {
        carSelectionPanel?.SetActive(true);
        gameModePanel?.SetActive(false);
        levelSelectionPanel?.SetActive(false);
    }

    public void showGameModePanel()
    {
        gameModePanel?.SetActive(true);
        carSelectionPanel?.SetActive(false);
        levelSelectionPanel?.SetActive(false);
    }

    public void NoticeOkButton() => noticeScreen?.SetActive(false);

    public void carSelection(int index)
    {
        if (index < 0 || index >= carButtonsArray.Length) return;
        var toggle = carButtonsArray[index].IsAlive() ? carButtonsArray[index].GetComponent<Toggle>() : null;
        // A toggle that is off must not overwrite the choice: with toggle 0 off and toggle 2 on, a
        // call with 0 stores nothing and a call with 2 stores 2.
        if (toggle is null || !toggle.IsOn) return;
        Prefs.SetInt(carPrefs, index);
        Log.Info("car selection index " + index);
    }

    public void backToMainMenu(string sceneToLoad)
    {
        Log.Info("back to Main Menu");
        // The argument is only stored; the overlay is asked for GameConstants.MainMenu whatever it
        // holds.
        Prefs.SetString(PreferenceKeys.SceneToLoad, sceneToLoad);
        MenuSceneFlow.ThroughOverlay(Engine, GameConstants.MainMenu);
        AdmobAds.Instance.ShowLargeBannerAd();
    }

    public void freeMode(string sceneToLoad) => FreePatrolGate.Enter(Engine, sceneToLoad, levelToUnlockForFreeMode, noticeScreen);

    public void startGamePlay(string sceneToLoad)
    {
        // Stored before the load is requested, so the name is already in place for whatever reads
        // it afterwards; the scene requested here is Gameplay, not the argument.
        Prefs.SetString(PreferenceKeys.SceneToLoad, sceneToLoad);
        MenuSceneFlow.ThroughOverlay(Engine, GameConstants.Gameplay);
        AdmobAds.Instance.ShowBannerAd();
        AdmobAds.Instance.ShowLargeBannerAd();
        AdsHandler.Instance?.admobonly();
    }
}
