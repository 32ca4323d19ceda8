/*
 * Checks car-to-car contact and repeatability in a simulated scene that advances in 0.02 s frames.
 * The first test reads a BumpCounter on the suspect, so contacts are counted from the rammed car's
 * side. The second runs one scripted drive twice in separate scenes and compares the sampled
 * positions. Inputs set on a car stay in force until changed, so the order of input changes and
 * Run calls is the script.
 */
using System.Numerics;
using PatrolPursuit.Kits.Vehicles;

namespace PatrolPursuit.Kits.Tests.Vehicles;

public class CarContactTests
{
    [Fact]
    public void RammingThenScrapingAlongACarIsOneHitAndAFreshRamIsAnother()
    {
        using var scene = new DrivingScene();
        var suspect = scene.Car("Suspect", new Vector3(0f, 0.3f, 20f));
        var player = scene.Car("Police", new Vector3(0f, 0.3f, 0f));
        player.GameObject.Tag = "Player";
        // The handbrake holds the suspect while the player closes the 20 m from behind.
        suspect.HandbrakeInput = 1f;
        var hits = suspect.GameObject.AddComponent<BumpCounter>();
        scene.Run(1f);

        // Nose into its rear corner, then keep shoving and scraping along its flank.
        player.ThrottleInput = 1f;
        player.SteerInput = 0.04f;
        scene.RunUntil(() => hits.Bumps > 0, 6f);
        // RunUntil's result is ignored here because a miss leaves the count at 0 and fails this
        // check.
        Assert.Equal(1, hits.Bumps);
        Assert.Equal("Police", hits.Others[0]);
        scene.Run(2.5f);
        Assert.Equal(1, hits.Bumps);
        Assert.True(suspect.Rigidbody!.Velocity.Length() > 1f || Vector3.Distance(suspect.Transform.Position, new Vector3(0f, 0f, 20f)) > 1f,
            "the rammed car is shoved");

        // Back off, line up behind it and ram again.
        player.ThrottleInput = 0f;
        player.SteerInput = 0f;
        player.BrakeInput = 1f;
        scene.Run(2f);
        player.BrakeInput = 0f;
        var behind = suspect.Transform.Position - suspect.Transform.Forward * 12f;
        // Leftover speed or spin would carry over the teleport and spoil the straight approach.
        player.Rigidbody!.Velocity = Vector3.Zero;
        player.Rigidbody.AngularVelocity = Vector3.Zero;
        player.Transform.SetPositionAndRotation(behind, suspect.Transform.Rotation);
        scene.Run(0.5f);
        // Still one hit after settling 12 m back, so the next count can only come from the new
        // ram.
        Assert.Equal(1, hits.Bumps);
        player.ThrottleInput = 1f;
        Assert.True(scene.RunUntil(() => hits.Bumps > 1, 6f), "the second ram is a new hit");
        Assert.Equal(2, hits.Bumps);
    }

    [Fact]
    public void SameInputsGiveTheSamePositions()
    {
        static List<Vector3> Drive()
        {
            using var scene = new DrivingScene();
            var points = Routes.Block(120f, 200f, 14f);
            var suspect = scene.Car("Suspect", new Vector3(-60f, 0.3f, -60f));
            suspect.GameObject.AddComponent<AICarController>().WaypointContainer = Routes.Container(points);
            var player = scene.Car("Police", new Vector3(-60f, 0.3f, -75f));
            var result = new List<Vector3>();
            for (int i = 0; i < 600; i++)
            {
                // Throttle is off in every third block of 50 frames, for example frames 100 to
                // 149.
                player.ThrottleInput = (i / 50) % 3 == 2 ? 0f : 1f;
                player.SteerInput = MathF.Sin(i * 0.03f) * 0.3f;
                player.HandbrakeInput = i % 97 < 10 ? 1f : 0f;
                scene.Run(0.02f);
                if (i % 50 == 0)
                {
                    result.Add(player.Transform.Position);
                    result.Add(suspect.Transform.Position);
                }
            }
            return result;
        }

        // The comparison has no tolerance, so any drift between the two runs fails. Twelve samples
        // of two cars give 24 positions.
        Assert.Equal(Drive(), Drive());
    }
}
