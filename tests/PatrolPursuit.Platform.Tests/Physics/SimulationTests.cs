/*
 * Drops a box onto the ground slab, runs three simulated seconds and checks that it has come to
 * rest upright.
 */
using System.Numerics;
using PatrolPursuit.Platform.Physics.Simulation;

namespace PatrolPursuit.Platform.Tests.Physics;

public class SimulationTests
{
    [Fact]
    public void DroppedBoxComesToRestOnTheGround()
    {
        var sim = new PhysicsSimulation();
        SimulationFixture.Ground(sim);
        int box = SimulationFixture.DynamicBox(sim, new Vector3(0f, 3f, 0f), new Vector3(2f, 1f, 4f), 1500f);
        SimulationFixture.Run(sim, 3f);
        ref var b = ref sim.Body(box);
        // The box is 1 high and the ground's top is at 0, so its centre belongs at 0.5, give or
        // take 0.01.
        Assert.InRange(b.Position.Y, 0.49f, 0.51f);
        Assert.True(b.LinearVelocity.Length() < 0.05f, $"still moving at {b.LinearVelocity}");
        Assert.True(Vector3.Transform(Vector3.UnitY, b.Rotation).Y > 0.999f);
    }
}
