using System.Numerics;
using PatrolPursuit.Content.Ads;
using PatrolPursuit.Content.Audio;
using PatrolPursuit.Content.FreePatrol;
using PatrolPursuit.Content.Levels;
using PatrolPursuit.Content.Loading;
using PatrolPursuit.Content.Menus;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Content.Vehicles;
using PatrolPursuit.Content.World;
using PatrolPursuit.Game.Cinematics;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Garage;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Game.Triggers;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Scenes;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Scenes;

/// <summary>
/// The "Gameplay" scene: the city, every level's world objects, the police vehicle templates and the
/// gameplay canvas, tied together by the gameplay controller. The controller picks the stored level when it wakes;
/// the pieces it holds once per scene (suspect start, ending, route, traffic) are that level's.
/// </summary>
public static class GameplayScene
{
    public const string Name = GameConstants.Gameplay;

    public const string ControllerName = "GameController";

    /// <summary>The stored "FreeMode" value that plays free patrol; any other plays the cases.</summary>
    public const int FreePatrolMode = 1;

    /// <summary>Seconds the arrest's ending stays black, then takes to clear.</summary>
    public const float ArrestBlackoutHoldSeconds = 0.3f;
    public const float ArrestBlackoutFadeSeconds = 2f;

    public static void Build(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        // First, so the overlay is there when the controller wakes and hides it; a copy brought by a reload removes itself.
        LoadingOverlayBuilder.Build(ctx);
        SoundControllerBuilder.Build(ctx);
        // Until a splash scene opens the run, the first gameplay scene brings the run-long ad objects.
        AdObjects.CreatePersistent(ctx);
        var city = CityBuilder.Build(ctx);
        var lanes = city.Root.AddComponent<RoadLanes>();
        foreach (var lane in city.Roads.Lanes) lanes.AddLane(lane.Points);
        WorldLookBuilder.Build(ctx, city);
        var levels = LevelWorlds.Build(ctx, city);
        var vehicles = PoliceVehicles.CreateTemplates(ctx.Engine);
        // A vehicle still locked in the garage is not played (a hand-edited store): the first open one is.
        VehicleLockGate.EnsurePlayable(ctx.Engine, Garage.GarageCatalog.Locks);
        var screen = GameplayScreenBuilder.Build(ctx);
        screen.Handler.CityClosedCard!.GetComponent<Game.Progress.CityClosedCard>()!.CaseTitles = Levels.LevelCatalog.Levels.Select(l => l.Title).ToArray();
        var level = levels[StoredSelection.Read(ctx.Engine.Preferences, GameConstants.SelectedLevel, levels.Length)];

        var controller = ctx.Create(ControllerName).AddComponent<GameController>();
        controller.GameObject.AddComponent<Game.Progress.ServiceRecordCounter>();
        controller._Levels = Array.ConvertAll(levels, l => l.ToLevelInfo());
        controller.Player_Car = PoliceVehicles.AsCars(vehicles);
        controller.AI_Pos = level.AI_Pos;
        controller.ObjectiveText = screen.ObjectiveText;
        controller.EndingScene = level.EndingScene;
        controller.End_Playerpos = level.End_Playerpos;
        controller.kvr_WaypointContainer = level.Route.GameObject;
        controller.Traffic = level.Traffic;
        controller.timer = screen.Timer;
        controller.gamePlayButtonHandler = screen.Handler;
        GameplayScreenBuilder.BindController(screen, controller);
        // "FreeMode" 1 plays a shift of free patrol on this level's streets, whichever way the player came here.
        var freePatrol = ctx.Engine.Preferences.GetInt(PreferenceKeys.FreeMode) == FreePatrolMode;
        screen.Request.CaseText._Info = CaseText(level.Definition);
        // The objective button works from the first minute; a cutscene level types the text out again later.
        screen.ObjectiveText.Text = level.Objective;
        screen.PauseLevelLine.Text = LevelLine(level.Definition);
        if (freePatrol) FreePatrolBuilder.Build(ctx, levels, level, screen, controller);

        // Each cutscene's end starts the pursuit.
        foreach (var world in levels)
        {
            world.Cutscene.GetComponent<CinematicSignal>()?.OnCinematicComplete.Add(controller, nameof(GameController.AfterCinematic));
        }

        // The police strobes blink while the lights are on.
        var lampSwitch = screen.Root.AddComponent<PoliceLampSwitch>();
        screen.Handler.Light_toggle?.OnValueChanged.Add(lampSwitch, nameof(PoliceLampSwitch.SetLamps));

        // A level that teaches the controls brings the help up with the driving screen; its button, Enter or the first driving key puts it away.
        if (!freePatrol && level.Definition.Has(LevelFeatures.ControlsHelp) && screen.Handler.CarControls_Screen is { } driving)
        {
            var (help, gotIt) = ControlsHelpBuilder.Build(driving);
            var keys = driving.AddComponent<GameplayKeyDisabler>();
            keys.KeyScreen = help;
            gotIt.OnClick.Add(keys, nameof(GameplayKeyDisabler.DisbletheKeyScreen));
            driving.AddComponent<ControlsHelpKeys>().Help = keys;
        }

        // The objective dialog's OK closes the dialog.
        if (screen.Handler.Objective_Screen is { } objective)
        {
            var closer = objective.AddComponent<ObjectiveScreenDisabler>();
            closer.ObjectiveScreen = objective;
            screen.ObjectiveOkButton.OnClick.Add(closer, nameof(ObjectiveScreenDisabler.OnStartButtonClicked));
        }

        screen.MiniMap.Source = city.MiniMap;
        screen.MiniMap.DefaultCentre = level.PlayerPos.Position;
        // A patrol shows the map from the start; a cutscene level brings it up with the pursuit.
        screen.Handler.MinMapCanvas!.SetActive(freePatrol || !level.hasCutscene);
        ctx.Create("Mini-map target").AddComponent<MiniMapFollowsPlayer>().Map = screen.MiniMap;

        // Every fourth start of a level asks for a rating, over the level until the player answers.
        var address = MenuDialogs.AddressDialog(screen.Root);
        var rate = screen.Root.AddComponent<GamePlayRateUsHandler>();
        rate.RateUsTemplate = MenuDialogs.RateTemplate(address);
        screen.Root.GetComponent<SceneTemplates>()!.Templates.Add(rate.RateUsTemplate);

        // After the arrest the ending clears out of black: one hold, one fade, and the next darkening not before the ending is over.
        var blackout = UiFactory.Panel(screen.Root, "ArrestBlackout", Color.Black, 0f);
        blackout.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        blackout.RectTransform.SizeDelta = Vector2.Zero;
        blackout.RaycastTarget = false;
        var cycle = blackout.GameObject.AddComponent<BlackoutImageHandler>();
        cycle.bgimages = blackout;
        cycle.fadeTime = ArrestBlackoutFadeSeconds;
        cycle.ShowTimeTrigger = cycle.showTime - ArrestBlackoutHoldSeconds;
        blackout.GameObject.SetActive(false);
        screen.Handler.ArrestBlackout = blackout.GameObject;

        // The pause card offers the publisher's other games, at the addresses of the game's settings file.
        var links = StoreLinks.For(ctx.Engine);
        controller.CrossPromotionGameLink = links.CrossPromotionGame ?? string.Empty;
        controller.CrossPromotionTravelLink = links.CrossPromotionTravel ?? string.Empty;
        controller.AddressDialog = address;
        GameplayDialogs.PromotionRow(screen.Handler.pauseScreen!, controller, links);

        // Home leads to the main menu; in a build without one it would strand the player without a car.
        if (!ctx.Engine.Scenes.IsRegistered(GameConstants.MainMenu))
        {
            foreach (var home in new[] { screen.PauseHomeButton, screen.CompleteHomeButton, screen.FailedHomeButton })
            {
                // A group dims the text and icon along with the face.
                var group = home.GameObject.AddComponent<CanvasGroup>();
                group.Interactable = false;
                group.Alpha = 0.45f;
            }
        }
    }

    /// <summary>The pause screen's reminder of which case is on, e.g. "LEVEL 1 · BANK JOB".</summary>
    public static string LevelLine(LevelDefinition level) =>
        $"LEVEL {level.Index + 1}  \u00B7  {level.Title.ToUpperInvariant()}";

    /// <summary>What headquarters says about the case once the request box has analysed it.</summary>
    public static string CaseText(LevelDefinition level) => CaseText(level.Title, "suspect spotted in your sector. Take the case?");

    /// <summary>A case's title in amber, then what headquarters says about it.</summary>
    public static string CaseText(string title, string line) => $"<b><color=#FFB524>{title}</color></b>: {line}";
}
