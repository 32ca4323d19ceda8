using BenchmarkDotNet.Attributes;
using PatrolPursuit.Benchmarks.Gameplay;
using PatrolPursuit.Game.Replays;
using PatrolPursuit.Platform.Replays;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Benchmarks.Replays;

/// <summary>
/// What recording adds to one gameplay frame, alone: the recorder's look at the frame's input, window and network
/// (with the pose checksum it takes once a second) and the level watch's look after the frame, in the same steady
/// pursuit as <see cref="GameplayFrameBenchmark"/>. Set against that benchmark's frame, this is the recording's share.
/// </summary>
[MemoryDiagnoser]
public class RecordingCostBenchmark
{
    private TestHost host = null!;
    private InputRecorder recorder = null!;
    private LevelWatch watch = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost();
        LevelRecorder.Of(host.Engine);
        SteadyPursuit.Start(host);
        recorder = (InputRecorder)host.Engine.FrameTap!;
        watch = LevelRecorder.Of(host.Engine).Watch!;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void RecordOneFrame()
    {
        // The buffer starts again now and then, so millions of frames measure the steady write, not its growth.
        if (recorder.Frames.Output.Length > 1 << 20) recorder.Frames.Output.Clear();
        recorder.FrameStarting(host.Engine, 1d / 60d);
        watch.AfterFrame();
    }

    /// <summary>The once-a-second part on its own: the checksum of every body's pose.</summary>
    [Benchmark]
    public uint PoseChecksum() => host.Engine.Physics.PoseChecksum();
}
