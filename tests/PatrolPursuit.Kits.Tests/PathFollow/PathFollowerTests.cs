/*
 * Checks a component that moves its object along a list of points at a constant speed, either once
 * or in a loop. Walker builds a follower that starts on its first point at 10 m/s, so each second
 * of host time is 10 m of path and the expected positions follow from the leg lengths. Nothing
 * calls Play at first: a follower with a path sets off by itself. Further tests cover live
 * Transform waypoints, a path without length and copies made from a template.
 */
using System.Numerics;
using PatrolPursuit.Kits.PathFollow;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Kits.Tests.PathFollow;

public sealed class PathFollowerTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Needs at least one point, since the object is placed on points[0] before the path is set.
    /// </summary>
    private static PathFollower Walker(bool loop, params Vector3[] points)
    {
        var go = new GameObject("sheep");
        go.Transform.Position = points[0];
        var follower = go.AddComponent<PathFollower>();
        follower.SetPath(points);
        follower.Speed = 10f;
        follower.Loop = loop;
        return follower;
    }

    /// <summary>
    /// The 0.2 m that callers allow equals 0.02 s of travel at 10 m/s, which leaves room for time
    /// advancing in whole frames.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.05f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void An_open_path_ends_on_its_last_point_facing_the_last_leg_and_reports_once()
    {
        var follower = Walker(false, new(0, 0, 0), new(10, 0, 0), new(10, 0, 10));
        var completions = 0;
        follower.OnPathComplete += () => completions++;

        // 15 m of travel: 10 along the first leg and 5 up the second, giving (10, 0, 5). The whole
        // path is 20 m, so it ends after 2 s.
        host.StepSeconds(1.5f);
        Near(new Vector3(10f, 0f, 5f), follower.Transform.Position, 0.2f);
        Near(Vector3.UnitZ, follower.Transform.Forward, 0.01f);

        host.StepSeconds(1f);
        // Compared exactly, because the follower must land on the last point and not overshoot by
        // part of a frame.
        Assert.Equal(new Vector3(10f, 0f, 10f), follower.Transform.Position);
        Assert.False(follower.IsPlaying);
        Assert.Equal(1, completions);

        host.StepSeconds(1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_loop_runs_back_to_the_first_point_and_counts_laps()
    {
        // A 40 m square at 10 m/s: one lap every 4 s.
        var follower = Walker(true, new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10));
        var laps = 0;
        follower.OnPathComplete += () => laps++;

        host.StepSeconds(3.5f); // on the closing leg, heading back toward the first point
        Near(new Vector3(0f, 0f, 5f), follower.Transform.Position, 0.2f);
        Near(-Vector3.UnitZ, follower.Transform.Forward, 0.01f);

        host.StepSeconds(1f); // 45 m: halfway along the first leg of lap two
        Near(new Vector3(5f, 0f, 0f), follower.Transform.Position, 0.2f);
        Assert.True(follower.IsPlaying);
        Assert.Equal(1, laps);
        Assert.Equal(1, follower.LapsCompleted);
    }

    [Fact]
    public void Stop_holds_the_place_play_resumes_and_clear_forgets_the_path()
    {
        var follower = Walker(false, new(0, 0, 0), new(20, 0, 0));
        host.StepSeconds(0.5f);
        follower.Stop();
        var held = follower.Transform.Position;
        host.StepSeconds(1f);
        Assert.Equal(held, follower.Transform.Position);

        follower.Play();
        // Resumes from 5 m and adds 5 more; had the stopped second counted, the object would
        // already be at the end, 20 m along.
        host.StepSeconds(0.5f);
        Near(new Vector3(10f, 0f, 0f), follower.Transform.Position, 0.2f);

        follower.Clear();
        var cleared = follower.Transform.Position;
        host.StepSeconds(1f);
        Assert.Equal(cleared, follower.Transform.Position);
        Assert.Equal(0, follower.PointCount);
        // Without points there is nothing to play, so the call leaves the follower stopped.
        follower.Play();
        Assert.False(follower.IsPlaying);
    }

    [Fact]
    public void Transform_waypoints_are_followed_where_they_stand_and_a_zero_length_loop_does_not_hang()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.Position = new Vector3(0f, 0f, 30f);
        var go = new GameObject("arrow");
        var follower = go.AddComponent<PathFollower>();
        follower.Waypoints.Add(a.Transform);
        follower.Waypoints.Add(b.Transform);
        follower.Speed = 10f;
        host.Step();
        // Moved after the first frame: in 2 s the follower covers 20 m, so it would pass 10 if it
        // had kept the old position of b. It stops there because looping is off by default.
        b.Transform.Position = new Vector3(0f, 0f, 10f);
        host.StepSeconds(2f);
        Assert.Equal(new Vector3(0f, 0f, 10f), go.Transform.Position);

        // Every leg of this loop is 0 m long, so going round uses up no travel distance; the
        // frames must still finish and leave the object in place.
        var stuck = Walker(true, Vector3.One, Vector3.One, Vector3.One);
        host.Step(3);
        Assert.Equal(Vector3.One, stuck.Transform.Position);
    }

    [Fact]
    public void A_template_copy_follows_its_own_copy_of_the_path()
    {
        var template = GameObject.CreateTemplate("walker");
        var original = template.AddComponent<PathFollower>();
        original.SetPath(new[] { Vector3.Zero, new Vector3(0f, 0f, 5f) });
        var copy = EngineObject.Instantiate(template).GetComponent<PathFollower>()!;
        // Clearing the copy would also empty the template if both held the same point list.
        copy.Clear();
        Assert.Equal(2, original.PointCount);
    }
}
