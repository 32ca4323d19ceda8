using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Autoplay;

/// <summary>
/// Plays the way in and out around the level driver: from the main menu into level-based play with the stored
/// weather and time, the first open vehicle in the garage, the stored level from the level list, the level itself (the driver's), and home again. It
/// presses nothing while a full-screen advertisement is up: the level driver, which comes along through every scene,
/// closes it as a player would (and answers the rate question).
/// Headless it ends the run once it is back at the main menu after the level.
/// </summary>
public sealed class MenuAutoplay : GameBehaviour
{
    public const string ObjectName = "Menu autoplay";

    /// <summary>A player's pause between two presses, in real seconds.</summary>
    public const float ThinkSeconds = 0.6f;

    /// <summary>How long the level-complete or failed screen stays before Home is pressed, in real seconds.</summary>
    public const float ResultSeconds = 2f;

    public AutoplayDriver? Driver;
    public bool QuitWhenDone;

    [NonSerialized] private float wait = ThinkSeconds;
    [NonSerialized] private bool leftLevel;
    [NonSerialized] private bool resultSeen;

    public static MenuAutoplay Attach(Engine engine, AutoplayDriver driver, bool quitWhenDone)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.MakeCurrent();
        var holder = new GameObject(ObjectName);
        DontDestroyOnLoad(holder);
        var menus = holder.AddComponent<MenuAutoplay>();
        menus.Driver = driver;
        menus.QuitWhenDone = quitWhenDone;
        return menus;
    }

    protected override void Update()
    {
        wait -= Time.UnscaledDeltaTime;
        if (wait > 0f) return;
        wait = ThinkSeconds;
        if (AdStage.Of(Engine).IsShowingFullScreen || MenuSceneFlow.OverlayLoading()) return;
        switch (Scenes.ActiveScene.Name)
        {
            case Ads.AdmobAds.ConsentScene:
                // The question is the player's to answer: autoplay leaves it open for them.
                Log.Info("Autoplay: leaving the ad consent question unanswered");
                Scenes.FindObjectOfType<Ads.ConsentDialog>()?.Back();
                break;
            case GameConstants.MainMenu:
                MainMenu();
                break;
            case GameConstants.VehicleSelection:
                Garage();
                break;
            case GameConstants.LevelSelection:
                LevelList();
                break;
            case GameConstants.Gameplay:
                Level();
                break;
        }
    }

    private void MainMenu()
    {
        if (leftLevel)
        {
            Log.Info("Autoplay: back at the main menu");
            Enabled = false;
            if (QuitWhenDone) Engine.Application.Quit();
            return;
        }
        var menu = Scenes.FindObjectOfType<MainMenuButtonHandler>();
        if (menu is null) return;
        if (menu.EnvironmentSelectionScreen.IsShown())
        {
            Log.Info("Autoplay: starting the patrol");
            menu.ChooseEnvironmentType(1);
        }
        else if (menu.ModeSelectionScreen.IsShown())
        {
            Log.Info("Autoplay: level-based play");
            menu.LevelBasedBtnPressed();
        }
        else if (menu.MainMenuScreen.IsShown())
        {
            menu.EnableGameModeScreen();
        }
    }

    /// <summary>In the garage: the first vehicle that is open, selected as a player would, on to the level list.</summary>
    private void Garage()
    {
        var garage = Game.Garage.Carselection.Instance;
        if (!garage.IsAlive()) return;
        for (var i = 0; i < garage!.Vehicles.Length; i++)
        {
            if (garage.LockOf(i) is not { islocked: false }) continue;
            while (garage.vehicleIndex != i) garage.NextVehicle();
            Log.Info($"Autoplay: selecting vehicle {i} in the garage");
            garage.SelectBtnClick();
            return;
        }
    }

    /// <summary>The stored level's card; a level the player has not opened yet falls back to the last open one.</summary>
    private void LevelList()
    {
        var buttons = Scenes.FindObjectsOfType<LevelButton>();
        if (buttons.Length == 0) return;
        var stored = Prefs.GetInt(PreferenceKeys.SelectedLevel, PreferenceDefaults.SelectedLevel);
        LevelButton? pick = null;
        LevelButton? lastOpen = null;
        foreach (var button in buttons)
        {
            if (button.IsLocked) continue;
            if (button.Level == stored) pick = button;
            if (lastOpen is null || button.Level > lastOpen.Level) lastOpen = button;
        }
        if (pick is null && lastOpen is not null)
        {
            Log.Info($"Autoplay: level {stored} is still locked, playing level {lastOpen.Level} instead");
            pick = lastOpen;
        }
        if (pick is null) return;
        Log.Info($"Autoplay: choosing level {pick.Level}");
        pick.Pressed();
    }

    private void Level()
    {
        if (Driver is null || Driver.Outcome == AutoplayOutcome.Playing || leftLevel) return;
        var screen = GamePlayButtonHandler.Instance;
        if (!screen.IsAlive()) return;
        // The result stays up a moment, as it would for a player reading it.
        if (!resultSeen)
        {
            resultSeen = true;
            wait = ResultSeconds;
            return;
        }
        Log.Info("Autoplay: home");
        leftLevel = true;
        screen!.BackToHomeBtnClicked();
    }
}
