/*
 * Checks that a recorded drive replays to the same end in a new engine. Record lets autoplay
 * finish a level while LevelRecorder gathers the frames, and the theory does this for each level
 * in the catalog; the other test feeds keys by hand at uneven frame times. ReplayEngine plays a
 * recording back, returns the end it reached and reports in Diverged whether it left the recorded
 * course.
 */
using PatrolPursuit.Content.Levels;
using PatrolPursuit.Game.Autoplay;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Replays;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Replays;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Replays;

public sealed class LevelReplayTests
{
    private readonly ITestOutputHelper output;

    public LevelReplayTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (var level in LevelCatalog.Levels) data.Add(level.Index);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_recorded_level_replays_to_the_same_end_in_a_fresh_engine(int level)
    {
        var recording = Record(level, host => host.Step());
        output.WriteLine($"recorded: {recording.End.Describe()}, {recording.ToBytes().Length} bytes");
        Assert.Equal(ReplayOutcome.Completed, recording.End.Outcome);
        Assert.Equal(LevelWatch.HitsToArrest, recording.End.Hits);

        // The recording goes to bytes and back, so the file format is tested along with the
        // replay. The build name uses the same "test" that Record sets as the version.
        var player = ReplayEngine.Start(ReplayFile.Parse(recording.ToBytes(), "level.ppreplay", ReplayFile.BuildName("test")));
        var replayed = player.PlayToEnd();
        player.Engine.Dispose();

        output.WriteLine($"replayed: {replayed.Describe()}");
        Assert.Null(player.Diverged);
        Assert.True(recording.End.Matches(replayed), $"recorded {recording.End.Describe()}\nreplayed {replayed.Describe()}");
    }

    [Fact]
    public void Keys_played_at_uneven_frame_times_replay_exactly_and_a_tampered_recording_stops_where_it_goes_out_of_step()
    {
        // A player on the keys, as a window feeds them between frames, with frame times as uneven as a window's.
        using var host = new TestHost();
        host.Engine.Application.Version = "test";
        PatrolPursuit.Content.GameContent.Register(host.Engine);
        var recorder = LevelRecorder.Of(host.Engine);
        host.LoadScene(GameConstants.Gameplay);
        // A fixed seed repeats the same uneven frame times on every run, between 0.008 and 0.058
        // seconds.
        var jitter = new Random(5);
        var input = host.Engine.Input;
        for (var frame = 0; frame < 1500; frame++)
        {
            // In each 400 frames W is held for 300, neither W nor S for 40, and S for the last 60.
            // The steering keys and Space use other periods, so the combinations keep shifting.
            input.SetKey(KeyCode.W, frame % 400 < 300);
            input.SetKey(KeyCode.S, frame % 400 >= 340);
            input.SetKey(KeyCode.A, frame % 170 is > 40 and < 70);
            input.SetKey(KeyCode.D, frame % 230 is > 100 and < 125);
            input.SetKey(KeyCode.Space, frame % 500 == 250);
            host.FrameTime = (float)(0.008 + jitter.NextDouble() * 0.05);
            host.Step();
        }
        // Nothing here waits for the level to end, so the recorder is told to close the recording
        // before Latest is read.
        recorder.FinishNow();
        var recording = recorder.Latest!;
        output.WriteLine($"recorded: {recording.End.Describe()}, {recording.ToBytes().Length} bytes");

        var player = ReplayEngine.Start(recording);
        var replayed = player.PlayToEnd();
        player.Engine.Dispose();
        Assert.Null(player.Diverged);
        Assert.True(recording.End.Matches(replayed), $"recorded {recording.End.Describe()}\nreplayed {replayed.Describe()}");

        // The same recording with one frame twice as long no longer reaches the recorded poses.
        var tampered = new ReplayFile(recording.Header, recording.End, Retimed(recording.Frames));
        var stray = ReplayEngine.Start(tampered);
        stray.PlayToEnd();
        stray.Engine.Dispose();
        Assert.NotNull(stray.Diverged);
        // The range is wide on purpose of the check: the break must be noticed within the
        // recording, but not at one exact frame.
        Assert.InRange(stray.Diverged!.Value.Frame, 2, recording.End.Frames);
    }

    /// <summary>The recording's frames again, with the 400th frame lasting twice as long.</summary>
    private static byte[] Retimed(byte[] frames)
    {
        var reader = new FrameStreamReader(frames);
        var writer = new FrameStreamWriter();
        while (reader.Next())
        {
            // Only the frame time changes. The checkpoints are copied as they are, so they still
            // hold what the untouched run reached.
            var delta = reader.FramesRead == 400 ? reader.RealDelta * 2 : reader.RealDelta;
            writer.Write(delta, reader.Frame, reader.Conditions, reader.Checkpoint);
        }
        return writer.Output.ToArray();
    }

    /// <summary>Autoplay plays <paramref name="level"/> to its end while the recorder records it; <paramref name="step"/> runs one frame.</summary>
    internal static ReplayFile Record(int level, Action<TestHost> step)
    {
        using var host = new TestHost();
        host.Engine.Application.Version = "test";
        PatrolPursuit.Content.GameContent.Register(host.Engine);
        var recorder = LevelRecorder.Of(host.Engine);
        host.Preferences.SetInt(GameConstants.SelectedLevel, level);
        host.LoadScene(GameConstants.Gameplay);
        AutoplayDriver.Attach(host.Engine, quitWhenDone: false);
        // The level's time plus 90 seconds, at 60 frames a second, bounds the loop: a level of 120
        // seconds would get 12,600 frames. The loop ends early once a recording is finished, and
        // running out without one fails the assertion below.
        var limit = (int)((LevelCatalog.Levels[level].LevelTime + 90f) * 60f);
        for (var i = 0; i < limit && recorder.Latest is null; i++) step(host);
        Assert.NotNull(recorder.Latest);
        return recorder.Latest!;
    }
}
