/*
 * Covers the guiding arrow that hops between markers, the signal by which a cutscene starts the
 * pursuit, and the rule that a single police vehicle lives at a time. The arrow tests build a bare
 * scene by hand and watch it frame by frame. The other two use the gameplay fixture, where a frame
 * must pass before the controller has its vehicle and level running.
 */
using System.Numerics;
using PatrolPursuit.Game.Cinematics;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Tests.Gameplay;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Cinematics;

public sealed class CinematicsTests
{
    [Fact]
    public void The_arrow_steps_along_three_markers_a_second_apart_just_above_each_and_starts_over()
    {
        using var host = new TestHost();
        host.LoadScene("Park", _ => { });
        var markers = Enumerable.Range(0, 3).Select(i =>
        {
            var m = new GameObject($"Marker {i}").Transform;
            // Markers differ in place and in heading, so position and rotation can each be told
            // apart.
            m.Position = new Vector3(i * 10f, 0f, 0f);
            m.EulerAngles = new Vector3(0f, i * 30f, 0f);
            return m;
        }).ToArray();
        var arrow = new GameObject("Glowing arrow");
        var demo = new GameObject("Demo path").AddComponent<DemoPathShowing>();
        demo.GlowingArrow = arrow;
        demo.PathArrows = markers;

        // Watch the arrow every frame and note each marker it lands on, and when.
        var visited = new List<int>();
        var landedAt = new List<float>();
        for (var frame = 0; frame < 270; frame++)
        {
            host.Step();
            // Matching to within 1e-5 on every frame proves that the arrow jumps: a glide between
            // markers would match none and give -1.
            var at = Array.FindIndex(markers, m => Vector3.Distance(m.Position + new Vector3(0f, DemoPathShowing.Lift, 0f), arrow.Transform.Position) < 1e-5f);
            Assert.NotEqual(-1, at);
            // Frames spent resting on the same marker are skipped, so the list holds arrivals
            // only.
            if (visited.Count > 0 && visited[^1] == at) continue;
            visited.Add(at);
            landedAt.Add(host.Engine.Time.Time);
        }
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, visited);
        for (var k = 1; k < landedAt.Count; k++) Assert.InRange(landedAt[k] - landedAt[k - 1], 0.99f, 1.04f);
        // The arrow rests on marker 1 at the end; it shares that marker's rotation but, being
        // lifted, not its position.
        Assert.NotEqual(markers[1].Position, arrow.Transform.Position);
        Assert.Equal(markers[1].Rotation, arrow.Transform.Rotation);
        Assert.True(host.Logged("PathArrows are3"));
    }

    [Fact]
    public void With_no_markers_the_walk_does_nothing()
    {
        using var host = new TestHost();
        host.LoadScene("Park", _ => { });
        var arrow = new GameObject("Glowing arrow");
        arrow.Transform.Position = new Vector3(1f, 2f, 3f);
        var demo = new GameObject("Demo path").AddComponent<DemoPathShowing>();
        demo.GlowingArrow = arrow;

        // Twice the one-second stay, so a running walk would have moved the arrow by now.
        host.StepSeconds(2f);

        Assert.True(host.Logged("PathArrows are0"));
        Assert.Equal(new Vector3(1f, 2f, 3f), arrow.Transform.Position);
        Assert.Equal(0, demo.NextMarker);
    }

    [Fact]
    public void The_cutscene_end_signal_starts_the_pursuit_through_the_controller()
    {
        using var f = new GameplayFixture(selectedLevel: 3, cutsceneLevels: new[] { 3 });
        var signal = f.Level.Cutscene!.AddComponent<CinematicSignal>();
        signal.OnCinematicComplete.Add(f.Controller, nameof(GameController.AfterCinematic));
        f.Frame();

        // The begin signal alone must bring no suspect, however long the cutscene runs on.
        signal.TriggerOnBegin();
        f.Seconds(3f);
        Assert.Empty(f.Suspects);
        signal.TriggerOnComplete();
        // Just past the 2.35 s that separate the end of a cutscene from its pursuit.
        f.Seconds(2.5f);

        Assert.Single(f.Suspects);
        Assert.False(f.Level.Cutscene.ActiveSelf);
    }

    [Fact]
    public void A_second_police_vehicle_made_while_the_first_lives_removes_itself()
    {
        using var f = new GameplayFixture();
        f.Frame();
        var first = f.Controller.Active_Car!;

        // The copy comes from the same template as the live car. The frame after it gives the
        // newcomer time to find the registered player and remove itself, leaving the instance
        // pointing at the first.
        var second = EngineObject.Instantiate(f.Controller.Player_Car[0].VehicleParent!);
        f.Frame();

        Assert.False(second.IsAlive());
        Assert.True(first.IsAlive());
        Assert.Same(first.GetComponent<CarPlayer>(), Player.Instance);
    }
}
