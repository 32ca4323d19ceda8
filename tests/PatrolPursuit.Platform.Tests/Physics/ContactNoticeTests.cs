/*
 * Checks the contact notices the physics world raises: trigger enter and exit, collision enter and
 * exit, and the data a collision carries. The tests build a PhysicsScene, attach a ContactRecorder
 * before stepping, run the scene for a set time and compare the recorded text or counts. Notices
 * come out of the steps, so a change made by code is followed by a Run before the log is read. The
 * allocation test uses its own CrashCounter instead, because the recorder itself allocates.
 */
using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Platform.Tests.Physics;

/// <summary>
/// xUnit runs classes of one collection one after another, which keeps the allocation measurement
/// below apart from the other tests that share this name.
/// </summary>
[Collection(AllocationCollection.Name)]
public class ContactNoticeTests
{
    [Fact]
    public void BodyPassingThroughATriggerEntersAndExitsOnceEach()
    {
        using var scene = new PhysicsScene();
        // The gate spans z 9.5 to 10.5 and the ball is 1 m deep, so at 8 m/s they overlap from z =
        // 9 (about 1.1 s) to z = 11 (about 1.4 s). Three seconds carry the ball to about z = 24,
        // well clear of the gate.
        var gate = scene.StaticBox("Gate", new Vector3(0f, 1f, 10f), new Vector3(6f, 2f, 1f), trigger: true);
        gate.Tag = "Checkpoint";
        var gateLog = gate.AddComponent<ContactRecorder>();
        var ball = scene.DynamicBox("Car", new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 1f));
        ball.GameObject.Tag = "PlayerCar";
        ball.UseGravity = false;
        ball.Velocity = new Vector3(0f, 0f, 8f);
        var ballLog = ball.GameObject.AddComponent<ContactRecorder>();

        scene.Run(3f);

        // Comparing the whole list also fails on a repeated enter while the ball is still inside,
        // or on a collision notice from the trigger.
        Assert.Equal(new[] { "trigger enter PlayerCar", "trigger exit PlayerCar" }, gateLog.Notices);
        Assert.Equal(new[] { "trigger enter Checkpoint", "trigger exit Checkpoint" }, ballLog.Notices);
        Assert.True(ball.Position.Z > 20f, "a trigger must not stop the body");
    }

    [Fact]
    public void SwitchingOffAColliderInsideATriggerRaisesTheExit()
    {
        using var scene = new PhysicsScene();
        var zone = scene.StaticBox("Zone", Vector3.Zero, new Vector3(10f, 10f, 10f), trigger: true);
        var log = zone.AddComponent<ContactRecorder>();
        // The body starts at rest inside the zone, so the enter has to come from the overlap
        // alone, with no movement across the border.
        var body = scene.DynamicBox("Body", Vector3.Zero, Vector3.One);
        body.UseGravity = false;
        body.GameObject.Tag = "PlayerCar";
        scene.Run(0.1f);
        Assert.Equal(new[] { "trigger enter PlayerCar" }, log.Notices);

        body.GameObject.SetActive(false);
        scene.Run(0.1f);
        Assert.Equal(new[] { "trigger enter PlayerCar", "trigger exit PlayerCar" }, log.Notices);

        body.GameObject.SetActive(true);
        scene.Run(0.1f);
        // Destroying the object while it is inside must raise an exit just as deactivating does,
        // and the notice must still be able to read the tag of the destroyed side.
        Platform.Core.EngineObject.Destroy(body.GameObject);
        scene.Run(0.1f);
        Assert.Equal(new[] { "trigger enter PlayerCar", "trigger exit PlayerCar", "trigger enter PlayerCar", "trigger exit PlayerCar" }, log.Notices);
    }

    [Fact]
    public void ALongScrapeAlongAWallIsOneCollision()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var wall = scene.StaticBox("Wall", new Vector3(1.5f, 1f, 0f), new Vector3(1f, 2f, 60f));
        wall.Tag = "Wall";
        // The car's right side starts at x = -1, 2 m short of the wall face, so the first contact
        // happens during the push and not at the start.
        var car = scene.DynamicBox("Car", new Vector3(-2f, 0.5f, -20f), new Vector3(2f, 1f, 4f), 1500f);
        car.GameObject.Tag = "Player";
        var log = car.GameObject.AddComponent<ContactRecorder>();
        var wallLog = wall.AddComponent<ContactRecorder>();
        scene.Run(0.2f);

        // Slide along the wall while being pushed into it.
        for (int i = 0; i < 100; i++)
        {
            // 6000 N on 1500 kg is 4 m/s², which closes the 2 m gap in about 1 s if friction is
            // ignored. That leaves roughly half of the 100 steps for scraping.
            car.AddForce(new Vector3(6000f, 0f, 0f));
            // X and Y keep what the solver made of them; overwriting X would hide whether the wall
            // really holds the car back. Only Z is forced, so friction cannot end the slide.
            car.Velocity = new Vector3(car.Velocity.X, car.Velocity.Y, 12f);
            scene.Run(0.02f);
        }

        Assert.Equal(1, log.Count("collision enter Wall"));
        Assert.Equal(1, wallLog.Count("collision enter Player"));
        // Wall face at x = 1, car half width 1: pressed flat against it, not into it.
        Assert.InRange(car.Position.X, -0.05f, 0.02f);
        Assert.True(car.Position.Z > -2f, "the car slid along");

        // Pull away, then touch again: a second start.
        for (int i = 0; i < 25; i++)
        {
            // 25 steps of 0.02 s at 3 m/s move the car 1.5 m off the wall. The return below has
            // 0.8 s at 4 m/s, 3.2 m of travel, so it surely reaches the wall again.
            car.Velocity = new Vector3(-3f, car.Velocity.Y, 0f);
            scene.Run(0.02f);
        }
        Assert.Equal(1, log.Count("collision exit Wall"));
        for (int i = 0; i < 40; i++)
        {
            car.Velocity = new Vector3(4f, car.Velocity.Y, 0f);
            scene.Run(0.02f);
        }
        Assert.Equal(2, log.Count("collision enter Wall"));
    }

    [Fact]
    public void CollisionTellsTheOtherSideItsBodyAndImpact()
    {
        using var scene = new PhysicsScene();
        var ram = scene.DynamicBox("Ram", new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, 4f), 1500f);
        ram.UseGravity = false;
        ram.GameObject.Tag = "Player";
        // The ram's front is at z = 2 and the target's back at z = 6, so at 10 m/s they meet after
        // 0.4 s of the 1 s run.
        var target = scene.DynamicBox("Target", new Vector3(0f, 1f, 8f), new Vector3(2f, 1f, 4f), 1500f);
        target.UseGravity = false;
        var log = target.GameObject.AddComponent<ContactRecorder>();
        ram.Velocity = new Vector3(0f, 0f, 10f);

        scene.Run(1f);

        // Single fails on a second begin too, and returns the recorder's copy, which stays valid
        // after the world reuses its notice.
        var hit = Assert.Single(log.Collisions);
        Assert.Same(ram, hit.Rigidbody);
        Assert.Same(ram.GameObject, hit.GameObject);
        Assert.Equal("Player", hit.GameObject.Tag);
        // The velocity must be the one before the impact, near 10; after the shove the two bodies
        // move at almost the same speed and the difference would be small.
        Assert.True(hit.RelativeVelocity.Z > 8f, $"relative velocity {hit.RelativeVelocity}");
        Assert.True(hit.Normal.Z > 0.9f, $"normal {hit.Normal} should point from the ram toward the target");
        // Ramming shoves: momentum moved to the target, the ram slowed down.
        Assert.True(target.Velocity.Z > 4f, $"target {target.Velocity}");
        Assert.True(ram.Velocity.Z < 6f, $"ram {ram.Velocity}");
        // With equal masses the velocities must add up to the ram's original 10. A blow without
        // bounce would leave 5 on both sides.
        Assert.InRange(ram.Velocity.Z + target.Velocity.Z, 9f, 10.5f);
    }

    [Fact]
    public void RepeatedCrashNoticesAllocateNoNoticeObjects()
    {
        using var scene = new PhysicsScene();
        var ram = scene.DynamicBox("Ram", new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, 4f), 1500f);
        ram.UseGravity = false;
        var target = scene.DynamicBox("Target", new Vector3(0f, 1f, 5f), new Vector3(2f, 1f, 4f), 1500f);
        target.UseGravity = false;
        var counter = target.GameObject.AddComponent<CrashCounter>();

        // The gap is 1 m after a reset, so at 10 m/s the ram touches after about five of the ten
        // steps. Its velocity is set again before every step to keep it pressing, so contact does
        // not break and begin anew within a run-in.
        void Bounce(int rounds)
        {
            for (var i = 0; i < rounds; i++)
            {
                // Every ten steps the two are put apart again and the ram runs in: one begin per run-in.
                if (i % 10 == 0)
                {
                    ram.Position = new Vector3(0f, 1f, 0f);
                    target.Position = new Vector3(0f, 1f, 5f);
                    target.Velocity = Vector3.Zero;
                }
                ram.Velocity = new Vector3(0f, 0f, 10f);
                scene.Run(0.02f);
            }
        }

        // Warm-up of 60 run-ins, so that first-use costs such as compiling methods and growing
        // buffers fall outside the measured part.
        Bounce(600);
        var hitsBefore = counter.Hits;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 400 steps are 40 run-ins. With one crash in each, the limit below allows less than 320 B
        // for the whole stretch.
        Bounce(400);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var crashes = counter.Hits - hitsBefore;
        // Checked outside the count: a message's text rents from the shared array pool, which allocates on a thread
        // (or a core) that has not used it yet.
        Assert.True(crashes >= 10, $"only {crashes} crashes");
        // A notice object per side per crash would be well over 100 B a crash; the world reuses its notices.
        Assert.True(allocated < 8 * crashes, $"{allocated} B for {crashes} crashes");
    }

    /// <summary>
    /// Counts in a field and nothing more, since building strings or copying notices here would be
    /// charged to the measured thread.
    /// </summary>
    private sealed class CrashCounter : GameBehaviour
    {
        public int Hits;

        protected override void OnCollisionEnter(Collision collision) => Hits++;
    }

    [Fact]
    public void TriggerCarriedByABodyHearsTheStaticColliderItMeets()
    {
        using var scene = new PhysicsScene();
        var hazard = scene.StaticBox("Hazard", new Vector3(0f, 0.5f, 12f), new Vector3(6f, 1f, 2f));
        hazard.Tag = "GroundCollider";
        var car = scene.DynamicBox("Car", new Vector3(0f, 2f, 0f), new Vector3(2f, 1f, 4f), 1500f);
        car.UseGravity = false;
        var sensor = car.GameObject.CreateChild("Sensor");
        // The sensor's centre lies at y = 0.8 and it spans 0.5 to 1.1, so it dips into the hazard,
        // whose top is at 1. The car's own box starts at 1.5 and passes above, which leaves the
        // sensor as the only source of notices.
        sensor.Transform.LocalPosition = new Vector3(0f, -1.2f, 0f);
        var box = sensor.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 0.6f, 4f);
        box.IsTrigger = true;
        // The root hears what its child trigger meets, as the vehicle's ground check expects.
        var rootLog = car.GameObject.AddComponent<ContactRecorder>();
        var hazardLog = hazard.AddComponent<ContactRecorder>();
        car.Velocity = new Vector3(0f, 0f, 10f);

        scene.Run(3f);

        Assert.Equal(new[] { "trigger enter GroundCollider", "trigger exit GroundCollider" }, rootLog.Notices);
        // Neither the car nor the sensor is given a tag, so the hazard reads the default one.
        Assert.Equal(new[] { "trigger enter Untagged", "trigger exit Untagged" }, hazardLog.Notices);
        Assert.True(car.Position.Z > 25f, "a trigger does not push");
    }
}
