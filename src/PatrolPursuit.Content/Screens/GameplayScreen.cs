using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.MiniMap;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;
using LevelTimer = PatrolPursuit.Game.Gameplay.Timer;

namespace PatrolPursuit.Content.Screens;

/// <summary>
/// The built gameplay canvas: its screen component with every field wired, the level timer, and the pieces the
/// scene assembly still connects (the request box buttons to the controller, the objective label, the mini-map).
/// </summary>
public sealed class GameplayScreen
{
    public required GameObject Root { get; init; }
    public required Canvas Canvas { get; init; }
    public required GamePlayButtonHandler Handler { get; init; }
    public required LevelTimer Timer { get; init; }

    public required Label ObjectiveText { get; init; }
    public required MiniMap MiniMap { get; init; }

    public required Button PauseButton { get; init; }

    /// <summary>The driving screen's mute button (with its <see cref="Game.Sound.MuteAudio"/>).</summary>
    public required Button MuteButton { get; init; }

    /// <summary>The pause screen's mute toggle and volume slider, and the component that drives both.</summary>
    public required Button VolumeToggle { get; init; }
    public required Slider VolumeSlider { get; init; }
    public required Game.Sound.GPSoundSettings SoundSettings { get; init; }

    public required Button ObjectiveButton { get; init; }
    public required Button ResumeButton { get; init; }
    public required Button PauseRestartButton { get; init; }
    public required Button PauseHomeButton { get; init; }

    /// <summary>The pause screen's line naming the level being played.</summary>
    public required Label PauseLevelLine { get; init; }
    public required Button NextButton { get; init; }
    public required Button CompleteRestartButton { get; init; }
    public required Button CompleteHomeButton { get; init; }
    public required Button FailedRestartButton { get; init; }
    public required Button FailedHomeButton { get; init; }
    public required Button SkipButton { get; init; }
    public required Button AdNoticeOkButton { get; init; }
    public required Button ObjectiveOkButton { get; init; }

    public required RequestBoxParts Request { get; init; }
    public required Image SurrenderFill { get; init; }
    public required DrivingControlButton[] DrivingControls { get; init; }
    public required Speedometer Speedometer { get; init; }
}
