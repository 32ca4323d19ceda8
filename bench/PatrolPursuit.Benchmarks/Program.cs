using BenchmarkDotNet.Running;
using PatrolPursuit.Benchmarks.Rendering;

namespace PatrolPursuit.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        // "render" needs a window, so it runs its own timing harness instead of BenchmarkDotNet.
        if (args.Length > 0 && args[0] == "render") return RenderBenchmark.Run(args[1..]);
        // The window harnesses draw the presets the game picks on this machine; --gpu-presets draws the GPU ones.
        // "render-city" draws the real gameplay scene with our renderer and with a hand-written loop (also needs a window).
        if (args.Length > 0 && args[0] == "render-city") return CityRenderBenchmark.Run(args[1..]);
        // "render-features [--msaa]" measures each feature of the quality levels alone in the same scene (also needs a window).
        if (args.Length > 0 && args[0] == "render-features") return QualityFeatureBenchmark.Run(args[1..]);
        // "water" measures the mirror's frame in the river view at each quality level (also needs a window).
        if (args.Length > 0 && args[0] == "water") return WaterBenchmark.Run(args[1..]);
        // "game-frame [level] [quality]" plays the real level in the game's window beside the renderer alone on the same camera path.
        if (args.Length > 0 && args[0] == "game-frame") return GameFrameBenchmark.Run(args[1..]);
        // "weather" also needs a window: the gameplay scene per weather and quality, and the particles alone.
        if (args.Length > 0 && args[0] == "weather") return Weather.WeatherBenchmark.Run(args[1..]);
        // "physics-loop [cars] [seconds]" is a bare loop for attaching a sampling profiler.
        if (args.Length > 0 && args[0] == "physics-loop") return Profiling.PhysicsLoop.Run(args[1..]);
        // "autoplay-loop [vehicle] [rounds] [level]" plays the ten levels (or one) in a row in this process.
        if (args.Length > 0 && args[0] == "autoplay-loop") return Profiling.AutoplayLoop.Run(args[1..]);
        // "gameplay-loop [frames] [--free-patrol]" steps the gameplay benchmark's pursuit and prints its allocation per frame.
        if (args.Length > 0 && args[0] == "gameplay-loop") return Profiling.GameplayLoop.Run(args[1..]);
        // "audio-mix [level] [folder]" plays the menu and a level headless and prints the mix's loudness against its targets.
        if (args.Length > 0 && args[0] == "audio-mix") return Audio.AudioMixCheck.Run(args[1..]);
        // "audio-align MIX.wav RECORDING.wav" counts the device path's dropouts against the game's own copy of its mix.
        if (args.Length > 0 && args[0] == "audio-align") return Audio.AudioAlign.Run(args[1..]);
        // "replay-sizes" records every level and three minutes on the keys and prints each replay file's size per minute.
        if (args.Length > 0 && args[0] == "replay-sizes") return Replays.ReplaySizes.Run(args[1..]);
        // "window-frames hitch|steady ..." plays the real game in a window: frame times as a level arrives, or a minute's allocations.
        if (args.Length > 0 && args[0] == "window-frames") return Window.WindowFrames.Run(args[1..]);
        // "window-startup RUNS GAME [OTHER_GAME]" times executables from their start to the first painted splash frame.
        if (args.Length > 0 && args[0] == "window-startup") return Window.WindowStartup.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
