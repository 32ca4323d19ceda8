/*
 * Checks how rigidbodies move under the solver: stopping at walls, constraints, layer filtering,
 * kinematic pushing, friction, stacking, repeatability and interpolation. A test builds a
 * PhysicsScene, sets velocities, forces or constraints, steps it and compares the final pose with
 * a range worked out from simple mechanics. Ranges leave room for solver softness, while exact
 * equality is used where the result must not vary at all. The interpolation test steps the host
 * itself, because its frames are shorter than a physics step.
 */
using System.Numerics;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Platform.Tests.Physics;

public class RigidbodyMotionTests
{
    /// <summary>
    /// At 40 m/s a body moves 0.8 m a step, more than the 0.7 m of a 0.5 m body and a 0.2 m wall
    /// together, so it could be in front of the wall in one step and behind it in the next. At 60
    /// m/s it moves 1.2 m.
    /// </summary>
    [Theory]
    [InlineData(40f, 0.3f, 4.4f)]
    [InlineData(40f, 0.3f, 4.4f, 30f)]
    // Short bodies move more than their own length plus the wall's in one step: only speculative contacts stop them.
    [InlineData(40f, 0.2f, 0.5f)]
    [InlineData(60f, 0.2f, 0.5f, 45f)]
    public void FastBodyStopsAtAThinWall(float speed, float wallThickness, float bodyLength, float yawDegrees = 0f)
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        scene.StaticBox("Wall", new Vector3(0f, 1.5f, 30f), new Vector3(20f, 3f, wallThickness));
        // The width is capped by the length, so the short bodies are 0.5 m both ways and yaw does
        // not turn a wide side to the wall.
        var car = scene.DynamicBox("Car", new Vector3(0f, 0.6f, 0f), new Vector3(MathF.Min(1.8f, bodyLength), 1.2f, bodyLength), 1500f,
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        car.Velocity = new Vector3(0f, 0f, speed);

        scene.Run(2f);

        // The wall's centre plane is z = 30. Without a wall, even the slower body would be heading
        // for 80 in these 2 s.
        Assert.True(car.Position.Z < 30f, $"tunnelled to z = {car.Position.Z}");
        Assert.True(car.Velocity.Length() < 3f, $"still moving at {car.Velocity}");
    }

    /// <summary>
    /// The same off-centre push goes to both bodies, and the free one proves that it really carries
    /// a turning effect.
    /// </summary>
    [Fact]
    public void FrozenRotationKeepsABodyUprightWhenHitOffCentre()
    {
        using var scene = new PhysicsScene();
        var frozen = scene.DynamicBox("Frozen", new Vector3(0f, 5f, 0f), Vector3.One);
        frozen.UseGravity = false;
        frozen.Constraints = RigidbodyConstraints.FreezeRotation;
        var free = scene.DynamicBox("Free", new Vector3(10f, 5f, 0f), Vector3.One);
        free.UseGravity = false;
        scene.Run(0.04f);

        foreach (var body in new[] { frozen, free })
        {
            // An impulse of 500 on the default 1000 kg changes the speed by 0.5 m/s at once, which
            // is why the frozen body is expected above 0.4.
            body.AddForceAtPosition(new Vector3(0f, 0f, 500f), body.Position + new Vector3(0.5f, 0.5f, 0f), ForceMode.Impulse);
        }
        scene.Run(1f);

        Assert.Equal(Quaternion.Identity, frozen.Rotation);
        Assert.True(frozen.Velocity.Z > 0.4f, "the push still moves it");
        Assert.True(free.AngularVelocity.Length() > 0.5f, "the same push spins a free body");
    }

    /// <summary>
    /// Free fall would drop the body almost 5 m in this second. Only Y is held, so the 2 m/s along
    /// X must still carry it 2 m.
    /// </summary>
    [Fact]
    public void FrozenPositionAxisHoldsAgainstGravity()
    {
        using var scene = new PhysicsScene();
        var body = scene.DynamicBox("Hover", new Vector3(0f, 5f, 0f), Vector3.One);
        body.Constraints = RigidbodyConstraints.FreezePositionY;
        body.Velocity = new Vector3(2f, 0f, 0f);
        scene.Run(1f);
        Assert.Equal(5f, body.Position.Y, 4);
        Assert.Equal(2f, body.Position.X, 1);
    }

    /// <summary>
    /// The ghost has to pass the wall around z = 5 and stop at the solid block, whose front is at
    /// 14.5, so its centre ends near 14. Stopping near 4 would mean that the ignored pair still
    /// collided.
    /// </summary>
    [Fact]
    public void IgnoredLayersPassThroughEachOther()
    {
        using var scene = new PhysicsScene();
        scene.World.Layers.IgnoreLayerCollision(8, 9);
        // Read with the layers swapped, since the setting belongs to the pair and not to an order.
        Assert.True(scene.World.Layers.GetIgnoreLayerCollision(9, 8));
        var ghost = scene.DynamicBox("Ghost", new Vector3(0f, 1f, 0f), Vector3.One);
        ghost.GameObject.Layer = 8;
        ghost.UseGravity = false;
        ghost.Velocity = new Vector3(0f, 0f, 10f);
        scene.StaticBox("Wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 4f, 1f), layer: 9);
        scene.StaticBox("Solid", new Vector3(0f, 1f, 15f), new Vector3(4f, 4f, 1f), layer: 0);

        scene.Run(2f);

        Assert.InRange(ghost.Position.Z, 13f, 14.6f);
    }

    /// <summary>
    /// A kinematic body goes where it is told whatever it hits, so its final place is checked
    /// closely and the crate's only by a lower bound.
    /// </summary>
    [Fact]
    public void KinematicBodyPushesDynamicOnesAndIsNotPushedBack()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var pusher = scene.DynamicBox("Pusher", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 1f));
        pusher.IsKinematic = true;
        var crate = scene.DynamicBox("Crate", new Vector3(0f, 0.5f, 2f), Vector3.One, 50f);
        scene.Run(0.1f);

        for (int i = 0; i < 100; i++)
        {
            // A target 0.06 m further each step amounts to 3 m/s and ends at z = 6. The pusher's
            // front is then at 6.5, which puts the crate's centre near 7.
            pusher.MovePosition(new Vector3(0f, 1f, (i + 1) * 0.06f));
            scene.Run(0.02f);
        }

        Assert.Equal(6f, pusher.Position.Z, 2);
        Assert.Equal(0f, pusher.Position.X, 4);
        Assert.True(crate.Position.Z > 6.4f, $"crate at {crate.Position}");
    }

    /// <summary>
    /// A box holds while friction exceeds the tangent of the slope: 0.8 against tan 15° = 0.27
    /// sticks, 0.1 against tan 25° = 0.47 slides. The sliding case gains roughly 3.3 m/s² and so
    /// covers about 6 m in 2 s, well over the 2 m asked for.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 15f, false)]
    [InlineData(0.1f, 25f, true)]
    public void BoxOnARampSticksOrSlidesByFriction(float friction, float slopeDegrees, bool slides)
    {
        using var scene = new PhysicsScene();
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slopeDegrees * MathF.PI / 180f);
        var ramp = scene.StaticBox("Ramp", Vector3.Zero, new Vector3(10f, 1f, 40f), tilt);
        // Ramp and box get the same value, so the contact does not depend on which of two
        // different frictions would win.
        ramp.GetComponent<BoxCollider>()!.Friction = friction;
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        // Half the ramp's thickness plus half the box is 1, measured along the tilted normal, so
        // the box starts just touching, with no drop or overlap.
        var box = scene.DynamicBox("Box", up * 1.0f, Vector3.One, 100f, tilt);
        box.GameObject.GetComponent<BoxCollider>()!.Friction = friction;
        var start = box.Position;

        scene.Run(2f);

        float travelled = Vector3.Distance(start, box.Position);
        if (slides)
        {
            Assert.True(travelled > 2f, $"only {travelled} m");
        }
        else
        {
            Assert.True(travelled < 0.15f, $"crept {travelled} m");
        }
        Assert.True(Vector3.Dot(box.Transform.Up, up) > 0.99f, "the box stays flat on the ramp");
    }

    [Fact]
    public void StackOfBoxesSettlesWithoutDrifting()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var boxes = new List<Rigidbody>();
        for (int i = 0; i < 5; i++)
        {
            // Boxes start 0.01 m apart. The top one begins at 4.54, above its allowed 4.53, so the
            // stack must really close its gaps to pass.
            boxes.Add(scene.DynamicBox("Box" + i, new Vector3(0f, 0.5f + i * 1.01f, 0f), Vector3.One, 20f));
        }
        scene.Run(4f);
        for (int i = 0; i < boxes.Count; i++)
        {
            var p = boxes[i].Position;
            Assert.InRange(p.Y, 0.5f + i - 0.06f, 0.5f + i + 0.03f);
            Assert.True(MathF.Abs(p.X) + MathF.Abs(p.Z) < 0.05f, $"box {i} drifted to {p}");
        }
    }

    [Fact]
    public void SameStartGivesTheSamePositionsBitForBit()
    {
        // Builds and disposes its own scene, so the two runs share no world. Varied masses, tilts
        // and velocities make the bodies tumble into one another, where a difference in solving
        // order would soon show.
        static List<Vector3> RunOnce()
        {
            using var scene = new PhysicsScene();
            scene.Ground();
            var bodies = new List<Rigidbody>();
            for (int i = 0; i < 12; i++)
            {
                var rb = scene.DynamicBox("B" + i, new Vector3((i % 4) * 1.3f, 1f + i * 0.7f, (i / 4) * 1.1f), new Vector3(1f, 0.8f, 1.2f), 10f + i,
                    Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.2f, i * 0.1f));
                rb.Velocity = new Vector3(MathF.Sin(i), 0f, MathF.Cos(i)) * 3f;
                bodies.Add(rb);
            }
            scene.Run(3f);
            var result = new List<Vector3>();
            foreach (var rb in bodies)
            {
                result.Add(rb.Position);
                var r = rb.Rotation;
                // W is left out: for a unit quaternion the other three fix its size.
                result.Add(new Vector3(r.X, r.Y, r.Z));
            }
            return result;
        }

        // The lists are compared exactly, with no tolerance, so a single differing bit that
        // changes a value fails the test.
        Assert.Equal(RunOnce(), RunOnce());
    }

    [Fact]
    public void RemovingTheRigidbodyLeavesItsColliderAsStaticGeometry()
    {
        using var scene = new PhysicsScene();
        var crate = scene.DynamicBox("Crate", new Vector3(0f, 3f, 0f), Vector3.One);
        scene.Run(0.2f);
        // Destroys the component only; the game object and its box stay, and crate.GameObject is
        // still used below.
        Platform.Core.EngineObject.Destroy(crate);
        scene.Run(0.1f);
        var settled = crate.GameObject.Transform.Position;
        var ball = scene.DynamicBox("Ball", settled + new Vector3(0f, 3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));

        scene.Run(2f);

        Assert.Equal(settled, crate.GameObject.Transform.Position);
        // The crate's half height of 0.5 plus the ball's 0.25 puts the resting centre 0.75 above
        // the crate. The exact check before this shows that the crate neither fell on nor gave way
        // to the impact.
        Assert.InRange(ball.Position.Y, settled.Y + 0.7f, settled.Y + 0.8f);
    }

    [Fact]
    public void InterpolatedBodyGlidesEveryFrameWithoutChangingItsPath()
    {
        using var scene = new PhysicsScene();
        scene.Host.FrameTime = 1f / 60f;
        var smooth = scene.DynamicBox("Smooth", new Vector3(0f, 5f, 0f), Vector3.One);
        smooth.Interpolation = RigidbodyInterpolation.Interpolate;
        var plain = scene.DynamicBox("Plain", new Vector3(5f, 5f, 0f), Vector3.One);
        foreach (var body in new[] { smooth, plain })
        {
            body.UseGravity = false;
            body.Velocity = new Vector3(0f, 0f, 12f);
        }
        // Step counts frames here, not physics steps, so Run's conversion from seconds would not
        // hold. The first ten frames let the interpolation get going before anything is measured.
        scene.Host.Step(10);

        var smoothSteps = new List<float>();
        var plainSteps = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            float smoothBefore = smooth.Transform.Position.Z;
            float plainBefore = plain.Transform.Position.Z;
            scene.Host.Step();
            smoothSteps.Add(smooth.Transform.Position.Z - smoothBefore);
            plainSteps.Add(plain.Transform.Position.Z - plainBefore);
        }

        // 60 frames a second over 50 steps: a plain body stands still one frame in six, an interpolated one never.
        Assert.Contains(0f, plainSteps);
        // 12 m/s over a sixtieth of a second is 0.2 m a frame, allowed to vary by 1%. The plain
        // body instead moves 0.24 m in frames with a step.
        Assert.All(smoothSteps, d => Assert.InRange(d, 12f / 60f * 0.99f, 12f / 60f * 1.01f));
        // Shown up to a step behind, on the same path.
        float lag = plain.Transform.Position.Z - smooth.Transform.Position.Z;
        // One step at 12 m/s is 0.24 m, the furthest the shown position may trail the simulated
        // one.
        Assert.InRange(lag, 0f, 12f * 0.02f + 1e-3f);
        Assert.Equal(smooth.Velocity, plain.Velocity);

        // Moving it from code is still a teleport.
        smooth.Transform.Position = new Vector3(0f, 5f, 100f);
        scene.Host.Step();
        Assert.InRange(smooth.Transform.Position.Z, 100f, 100.5f);
    }
}
