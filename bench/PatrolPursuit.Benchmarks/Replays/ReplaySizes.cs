/*
 * Makes a recording of each catalogue level under the autoplay driver, adds the scripted
 * three-minute one, and prints a table row for each. Autoplayed uses a new host per level and
 * returns the finished file; Print serialises it only to learn its length.
 */
using System.Globalization;
using PatrolPursuit.Content;
using PatrolPursuit.Content.Levels;
using PatrolPursuit.Game.Autoplay;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Replays;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Benchmarks.Replays;

/// <summary>
/// "replay-sizes": records every level played by autoplay, and three minutes on the keys, and prints the saved
/// file's size, the minutes of play it holds and the kilobytes per minute.
/// </summary>
internal static class ReplaySizes
{
    public static int Run(string[] args)
    {
        Console.WriteLine($"{"run",-14} {"minutes",8} {"frames",7} {"bytes",8} {"KB/min",7}");
        foreach (var level in LevelCatalog.Levels) Print($"autoplay {level.Index}", Autoplayed(level.Index));
        Print("keys 3 min", ThreeMinuteRecording.Make());
        return 0;
    }

    private static void Print(string name, ReplayFile file)
    {
        var bytes = file.ToBytes().Length;
        // At 60 frames a second, 10,800 frames are 3.00 minutes, and 184,320 bytes over them give
        // 60.0 KB/min.
        var minutes = file.End.Frames / 60.0 / 60.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-14} {minutes,8:0.00} {file.End.Frames,7} {bytes,8} {bytes / 1024.0 / minutes,7:0.0}"));
    }

    private static ReplayFile Autoplayed(int level)
    {
        using var host = new TestHost();
        host.Engine.Application.Version = "bench";
        GameContent.Register(host.Engine);
        var recorder = LevelRecorder.Of(host.Engine);
        host.Preferences.SetInt(GameConstants.SelectedLevel, level);
        host.LoadScene(GameConstants.Gameplay);
        AutoplayDriver.Attach(host.Engine, quitWhenDone: false);
        // The level's Index doubles as its position in Levels, so the two must agree; the extra 90
        // s bounds the wait.
        host.StepUntil(() => recorder.Latest is not null, LevelCatalog.Levels[level].LevelTime + 90f);
        recorder.FinishNow();
        return recorder.Latest!;
    }
}
