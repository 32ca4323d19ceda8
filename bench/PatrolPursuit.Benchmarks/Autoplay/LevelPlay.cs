using PatrolPursuit.Content;
using PatrolPursuit.Game.Autoplay;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Garage;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Benchmarks.Autoplay;

/// <summary>One level played headless by the autoplay driver at a fixed 1/60 s, from loading the scene to its end.</summary>
internal static class LevelPlay
{
    /// <summary>Game seconds after which a level that has not ended counts as unfinished.</summary>
    public const float MaxGameSeconds = 900f;

    /// <summary>Whether the level is played as if drawn (a window) or not (the headless executable); false by default.</summary>
    public static bool FramesShown { get; set; }

    public static AutoplayOutcome Play(int level, int vehicle, out float gameSeconds)
    {
        using var host = new TestHost();
        GameContent.Register(host.Engine);
        host.Preferences.SetInt(GameConstants.SelectedLevel, level);
        host.Preferences.SetInt(GameConstants.SelectedVehicle, vehicle);
        // The vehicle is chosen as the command line would, past the garage locks.
        host.Engine.Application.LaunchFlags.Add(VehicleLockGate.VehicleOverrideFlag);
        // As the headless executable runs: no frame is drawn, so nothing is drawn for one.
        host.Engine.Rendering.FramesShown = FramesShown;
        host.LoadScene(GameConstants.Gameplay);
        var driver = AutoplayDriver.Attach(host.Engine, quitWhenDone: false);
        host.StepUntil(() => driver.Outcome != AutoplayOutcome.Playing, MaxGameSeconds);
        gameSeconds = (float)host.Engine.Time.UnscaledTime;
        return driver.Outcome;
    }
}
