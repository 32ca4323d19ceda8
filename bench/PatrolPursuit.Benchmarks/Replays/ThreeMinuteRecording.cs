/*
 * Scripts a repeatable drive by setting keys from the frame number alone, stepping a test host
 * once per frame. The recorder is fetched before the level loads and finished after the last step.
 */
using PatrolPursuit.Content;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Replays;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Benchmarks.Replays;

/// <summary>Three minutes of level 0 driven on the keys (turns, braking, the handbrake), recorded as the game records a level.</summary>
internal static class ThreeMinuteRecording
{
    public const double Seconds = 180.0;

    public static ReplayFile Make()
    {
        using var host = new TestHost();
        host.Engine.Application.Version = "bench";
        GameContent.Register(host.Engine);
        var recorder = LevelRecorder.Of(host.Engine);
        host.Preferences.SetInt(GameConstants.SelectedLevel, 0);
        host.LoadScene(GameConstants.Gameplay);
        var input = host.Engine.Input;
        for (var frame = 0; frame < Seconds * 60; frame++)
        {
            // W and S share a 400-frame cycle: 0 to 299 drives, 300 to 339 coasts, 340 to 399
            // holds S. Frame 750 has remainder 350, so S is down.
            input.SetKey(KeyCode.W, frame % 400 < 300);
            input.SetKey(KeyCode.S, frame % 400 >= 340);
            input.SetKey(KeyCode.A, frame % 170 is > 40 and < 70);
            input.SetKey(KeyCode.D, frame % 230 is > 100 and < 125);
            input.SetKey(KeyCode.Space, frame % 500 == 250);
            host.Step();
        }
        recorder.FinishNow();
        return recorder.Latest!;
    }
}
