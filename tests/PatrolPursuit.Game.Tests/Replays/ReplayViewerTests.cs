/*
 * Drives a ReplayViewer over one recorded level and checks where watching starts and stops, how
 * watched time becomes level time, and what jumps and cameras do. xUnit builds the RecordedLevel
 * fixture once for the class, so the tests share the recording but each opens its own viewer. The
 * viewer is given a function that starts a player, not a player, because jumping back needs a
 * fresh engine. Player.Diverged staying null shows that playback still matches the recording.
 */
using PatrolPursuit.Game.Replays;

namespace PatrolPursuit.Game.Tests.Replays;

/// <summary>One level recorded once, watched in several ways.</summary>
public sealed class RecordedLevel
{
    public ReplayFile File { get; } = LevelReplayTests.Record(6, host => host.Step());
}

public sealed class ReplayViewerTests : IClassFixture<RecordedLevel>
{
    private readonly ReplayFile file;

    public ReplayViewerTests(RecordedLevel level) => file = level.File;

    private ReplayViewer WatchEnding() =>
        new(() => ReplayEngine.Start(file), ReplayViewer.EndingStart(file), ReplayViewer.EndingStop(file));

    [Fact]
    public void Watching_starts_thirty_seconds_before_the_arrest_and_ends_just_after_it()
    {
        using var viewer = WatchEnding();
        // The start may fall up to a tenth of a second late but not early: an arrest at 60 s
        // allows 30.0 to 30.1.
        Assert.InRange(viewer.LevelSeconds, file.End.LevelSeconds - 30.0, file.End.LevelSeconds - 29.9);
        Assert.Equal(0, viewer.Player.Watch.Hits);
        while (!viewer.AtEnd) viewer.Advance(0.1);

        Assert.InRange(viewer.LevelSeconds, file.End.LevelSeconds + ReplayViewer.AfterSeconds - 0.1, file.End.LevelSeconds + ReplayViewer.AfterSeconds + 0.1);
        Assert.Equal(LevelWatch.HitsToArrest, viewer.Player.Watch.Hits);
        Assert.Null(viewer.Player.Diverged);
        // At the end a further second is asked for and none is played.
        Assert.Equal(0, viewer.Advance(1.0));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(2f)]
    public void A_second_of_watching_plays_the_chosen_speed_of_level_time(float speed)
    {
        using var viewer = WatchEnding();
        viewer.SetSpeed(speed);
        var before = viewer.LevelSeconds;
        for (var i = 0; i < 10; i++) viewer.Advance(0.1);
        // Slow motion would override the chosen speed and spoil the measurement.
        Assert.False(viewer.InSlowMotion);
        Assert.InRange(viewer.LevelSeconds - before, speed - 0.05, speed + 0.05);
    }

    [Fact]
    public void A_ram_plays_at_a_quarter_speed_for_its_one_and_a_half_seconds()
    {
        using var viewer = WatchEnding();
        // Double speed is chosen so that a quarter speed afterwards can only come from the ram.
        viewer.SetSpeed(2f);
        while (!viewer.InSlowMotion && !viewer.AtEnd) viewer.Advance(0.05);
        Assert.True(viewer.InSlowMotion, "no ram was seen");
        Assert.Equal(ReplayCameraMode.Auto, viewer.Camera.Mode);

        var before = viewer.LevelSeconds;
        for (var i = 0; i < 10; i++) viewer.Advance(0.1);
        // One watched second at a quarter speed gives about 0.25 s of level time, where double
        // speed would give 2.
        Assert.InRange(viewer.LevelSeconds - before, 0.2, 0.3);
    }

    [Fact]
    public void Jumping_back_plays_the_level_again_in_a_fresh_engine_and_lands_five_seconds_earlier()
    {
        using var viewer = WatchEnding();
        // Moving ahead first leaves room to jump back without meeting the start of the watched
        // stretch.
        viewer.Jump(10.0);
        var first = viewer.Player;
        var before = viewer.LevelSeconds;
        ReplayPlayer? restarted = null;
        // Subscribed after the forward jump, so the player caught here comes from the backward
        // one.
        viewer.Restarted += p => restarted = p;

        viewer.Jump(-ReplayViewer.JumpSeconds);

        Assert.True(before > 10.0);
        Assert.NotSame(first, viewer.Player);
        Assert.Same(viewer.Player, restarted);
        Assert.InRange(viewer.LevelSeconds, before - 5.05, before - 4.95);
        viewer.Jump(ReplayViewer.JumpSeconds);
        Assert.InRange(viewer.LevelSeconds, before - 0.05, before + 0.05);
        Assert.Null(viewer.Player.Diverged);
    }

    [Theory]
    [InlineData(ReplayCameraMode.Trackside)]
    [InlineData(ReplayCameraMode.High)]
    public void The_replay_camera_moves_the_level_camera_only_for_the_picture(ReplayCameraMode mode)
    {
        using var viewer = WatchEnding();
        viewer.Camera.Mode = mode;
        var camera = viewer.Player.Engine.Rendering.MainCamera!.Transform;
        var (position, rotation) = (camera.Position, camera.Rotation);

        viewer.Camera.BeginDraw(viewer.Player.Engine, viewer.LevelSeconds);
        Assert.NotEqual(position, camera.Position);
        viewer.Camera.EndDraw();

        // The comparison is exact because the camera belongs to the level being replayed, and
        // EndDraw must leave no trace of the picture's view.
        Assert.Equal(position, camera.Position);
        Assert.Equal(rotation, camera.Rotation);
        // Watched to the end with the camera moved for every picture, the replay still matches its recording.
        while (!viewer.AtEnd)
        {
            viewer.Advance(0.1);
            viewer.Camera.BeginDraw(viewer.Player.Engine, viewer.LevelSeconds);
            viewer.Camera.EndDraw();
        }
        Assert.Null(viewer.Player.Diverged);
    }
}
