using System.Numerics;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Game.Sound;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Scenes;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Screens;

/// <summary>
/// Builds the gameplay canvas and its <see cref="GamePlayButtonHandler"/>: every screen the level flow switches,
/// wired into the handler's fields, and every button bound to the handler's operation. The request box's accept
/// and decline go to the gameplay controller, which the scene assembly binds (<see cref="BindController"/>).
/// Later siblings draw on top, so the order below is the stacking order.
/// </summary>
public static class GameplayScreenBuilder
{
    public const string CanvasName = "Gameplay Canvas";

    /// <summary>The gameplay canvas's sorting order: markers floating over the world draw under it.</summary>
    public const int SortingOrder = 10;

    public static GameplayScreen Build(SceneBuildContext context)
    {
        var root = context.Create(CanvasName);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var handler = root.AddComponent<GamePlayButtonHandler>();
        root.AddComponent<SkipVideoLeavesWithFilm>();
        var shortcuts = root.AddComponent<GameplayKeyboardShortcuts>();
        shortcuts.Screen = handler;

        var (miniMapCanvas, miniMap) = HudBuilder.MiniMapCanvas(root);
        var hud = UiFactory.StretchNode(root, "Hud");
        var (timerBox, timer, _) = HudBuilder.TimerBox(hud);
        var (surrenderBox, surrenderFill) = HudBuilder.SurrenderBox(hud);
        timer.HurryText = HudBuilder.HurryText(hud);
        HudBuilder.ObjectiveLine(hud);

        var driving = DrivingControlsBuilder.Build(root);
        var (mute, muteAudio) = SoundControlsBuilder.MuteButton(driving.Screen);
        shortcuts.Mute = muteAudio;
        UiFactory.Place(mute.GameObject, UiAnchors.TopRight, new Vector2(-DrivingControlsBuilder.Margin - 272f, -DrivingControlsBuilder.Margin),
            new Vector2(SoundControlsBuilder.MuteButtonSize, SoundControlsBuilder.MuteButtonSize));
        var (skipScreen, skip) = GameplayDialogs.SkipButton(root);
        var (objectiveScreen, objectiveText, objectiveOk) = GameplayDialogs.Objective(root);
        var request = RequestBoxBuilder.Build(root);
        var (arrestScreen, _) = GameplayDialogs.Arrest(root, surrenderFill);
        var (completeScreen, next, completeRestart, completeHome) = GameplayDialogs.LevelComplete(root);
        var (failedScreen, failedRestart, failedHome) = GameplayDialogs.Failed(root);
        var (pauseScreen, resume, pauseRestart, pauseHome, pauseLevel, volume) = GameplayDialogs.Pause(root);
        var (adScreen, adOk) = GameplayDialogs.AdNotAvailable(root);
        handler.CityClosedCard = CityClosedCardBuilder.Build(root);
        var fades = UiFactory.StretchNode(root, "FadeEffect_parent");
        hud.AddComponent<HudVisibility>().Covers = [arrestScreen, completeScreen, failedScreen];

        handler.CarControls_Screen = driving.Screen;
        handler.pauseScreen = pauseScreen;
        handler.Objective_Screen = objectiveScreen;
        handler.LevelComplete_Screen = completeScreen;
        handler.Failed_Screen = failedScreen;
        handler.AdNotAvailable = adScreen;
        handler.SkipBtn_screen = skipScreen;
        handler.ArrestScreen = arrestScreen;
        handler.Request_Box = request.Box;
        handler.SurrendarBox = surrenderBox;
        handler.TimerBox = timerBox;
        handler.Light_toggle = driving.Light;
        handler.Siren_toggle = driving.Siren;
        handler.FadeEffect_parent = fades.Transform;
        handler.FadeEffect = FadeTemplate();
        // The template goes with the scene, so reloads do not pile templates up.
        root.AddComponent<SceneTemplates>().Templates.Add(handler.FadeEffect);
        handler.MinMapCanvas = miniMapCanvas;

        // On the canvas itself, so the stored volume is put on when the level starts, not when the pause first opens.
        var soundSettings = root.AddComponent<GPSoundSettings>();
        soundSettings.slider = volume.Slider;
        soundSettings.MuteBtnSprite = volume.Muted;
        soundSettings.LoudBtnSprite = volume.Loud;
        volume.Toggle.OnClick.Add(soundSettings, nameof(GPSoundSettings.ChangeSoundSettings));

        driving.Pause.OnClick.Add(handler, nameof(GamePlayButtonHandler.PauseBtnClicked));
        driving.Objective.OnClick.Add(handler, nameof(GamePlayButtonHandler.ShowObjectiveDialogue));
        driving.Light.OnValueChanged.Add(handler, nameof(GamePlayButtonHandler.SetLight));
        driving.Siren.OnValueChanged.Add(handler, nameof(GamePlayButtonHandler.SetSiren));
        resume.OnClick.Add(handler, nameof(GamePlayButtonHandler.ResumeBtnClicked));
        pauseRestart.OnClick.Add(handler, nameof(GamePlayButtonHandler.RestartBtnClicked));
        pauseHome.OnClick.Add(handler, nameof(GamePlayButtonHandler.BackToHomeBtnClicked));
        next.OnClick.Add(handler, nameof(GamePlayButtonHandler.NextLevelBtnClicked));
        completeRestart.OnClick.Add(handler, nameof(GamePlayButtonHandler.RestartBtnClicked));
        completeHome.OnClick.Add(handler, nameof(GamePlayButtonHandler.BackToHomeBtnClicked));
        failedRestart.OnClick.Add(handler, nameof(GamePlayButtonHandler.RestartBtnClicked));
        failedHome.OnClick.Add(handler, nameof(GamePlayButtonHandler.BackToHomeBtnClicked));
        skip.OnClick.Add(handler, nameof(GamePlayButtonHandler.CinematicSkipBtn));
        adOk.OnClick.Add(handler, nameof(GamePlayButtonHandler.AdNotAvailable_OKPressed));

        return new GameplayScreen
        {
            Root = root,
            Canvas = canvas,
            Handler = handler,
            Timer = timer,
            ObjectiveText = objectiveText,
            MiniMap = miniMap,
            PauseButton = driving.Pause,
            ObjectiveButton = driving.Objective,
            ResumeButton = resume,
            PauseRestartButton = pauseRestart,
            PauseHomeButton = pauseHome,
            PauseLevelLine = pauseLevel,
            NextButton = next,
            CompleteRestartButton = completeRestart,
            CompleteHomeButton = completeHome,
            FailedRestartButton = failedRestart,
            FailedHomeButton = failedHome,
            SkipButton = skip,
            AdNoticeOkButton = adOk,
            ObjectiveOkButton = objectiveOk,
            Request = request,
            SurrenderFill = surrenderFill,
            DrivingControls = driving.Controls,
            Speedometer = driving.Speedometer,
            MuteButton = mute,
            VolumeToggle = volume.Toggle,
            VolumeSlider = volume.Slider,
            SoundSettings = soundSettings,
        };
    }

    /// <summary>The request box's two buttons call the controller's accept and decline.</summary>
    public static void BindController(GameplayScreen screen, GameController controller)
    {
        screen.Request.Accept.OnClick.Add(controller, nameof(GameController.RequestAccept));
        screen.Request.Decline.OnClick.Add(controller, nameof(GameController.RequestDecline));
    }

    /// <summary>Seconds the phase-change fade takes to cover the screen, and to clear it again.</summary>
    public const float FadeSweepSeconds = 0.5f;

    /// <summary>Seconds the screen stays covered: the gameplay flow moves the car two seconds after asking for the fade.</summary>
    public const float FadeHoldSeconds = 1.8f;

    /// <summary>
    /// The fade overlay template: a navy sheet over the whole screen that darkens, holds while the flow moves the
    /// car, clears and removes itself. Physics-step driven, so a paused game holds the fade where it is.
    /// </summary>
    public static GameObject FadeTemplate()
    {
        var template = GameObject.CreateTemplate("FadeEffect");
        template.AddComponent<RectTransform>().Stretch();
        var sheet = template.AddComponent<Image>();
        sheet.Color = UiPalette.NavyDeep.WithAlpha(0f);
        sheet.RaycastTarget = false;
        var fade = template.AddComponent<GDTFadeEffect>();
        fade.firstColor = UiPalette.NavyDeep.WithAlpha(0f);
        fade.lastColor = UiPalette.NavyDeep;
        fade.timeEffect = FadeSweepSeconds;
        fade.pingPong = true;
        fade.pingPongDelay = FadeHoldSeconds;
        return template;
    }
}
