/*
 * Checks NarrowPhase.Collide on pairs of placed shapes, without an engine or a stepping world.
 * SimulationFixture builds the shapes, the local Collide helper runs the pair and returns the
 * manifold, and the asserts compare point count, normal, separation and position with values
 * worked out by hand. The normal points from the first shape to the second, so argument order
 * decides its sign. Separation is negative for overlap and positive for a gap within the margin.
 */
using System.Numerics;
using PatrolPursuit.Platform.Physics.Simulation;

namespace PatrolPursuit.Platform.Tests.Physics;

public class NarrowPhaseTests
{
    private static readonly Vector3 Unit = Vector3.One;

    /// <summary>
    /// Starts from an empty manifold on each call, so no points carry over from an earlier pair.
    /// The manifold is returned even when touched is false, and callers look at that flag first.
    /// </summary>
    private static ContactManifold Collide(in WorldShape a, in WorldShape b, float margin, out bool touched)
    {
        var m = default(ContactManifold);
        touched = NarrowPhase.Collide(a, b, margin, ref m);
        return m;
    }

    /// <summary>
    /// The ground's top is y = 0 and the box's underside is 0.49 - 0.5 = -0.01, which is the
    /// separation. Points lie midway between the two surfaces, at -0.005. The 0.4 rad turn keeps
    /// the corners from lining up with the ground's axes.
    /// </summary>
    [Fact]
    public void BoxRestingOnBoxGivesFourPointsOnTheFace()
    {
        var ground = SimulationFixture.Box(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var box = SimulationFixture.Box(new Vector3(0f, 0.49f, 0f), new Vector3(2f, 1f, 4f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f));

        var m = Collide(ground, box, 0.02f, out bool touched);

        Assert.True(touched);
        Assert.Equal(4, m.Count);
        AssertClose(Vector3.UnitY, m.Normal);
        for (int i = 0; i < m.Count; i++)
        {
            Assert.Equal(-0.01f, m.Points[i].Separation, 4);
            Assert.Equal(-0.005f, m.Points[i].Position.Y, 4);
        }
        // Swapping the pair flips the normal.
        var flipped = Collide(box, ground, 0.02f, out _);
        AssertClose(-Vector3.UnitY, flipped.Normal);
    }

    /// <summary>
    /// The ground covers x from -1 to 1 and the box from 0 to 2, so contact points may only lie in
    /// the shared strip from 0 to 1. The overhanging corners at x = 2 must be cut back to the edge.
    /// </summary>
    [Fact]
    public void BoxOverhangingAnEdgeIsClippedToTheFace()
    {
        var ground = SimulationFixture.Box(new Vector3(0f, -0.5f, 0f), new Vector3(2f, 1f, 2f));
        var box = SimulationFixture.Box(new Vector3(1f, 0.49f, 0f), new Vector3(2f, 1f, 1f));
        var m = Collide(ground, box, 0.02f, out _);
        Assert.Equal(4, m.Count);
        for (int i = 0; i < m.Count; i++)
        {
            Assert.InRange(m.Points[i].Position.X, -0.001f, 1.001f);
        }
    }

    [Fact]
    public void CrossedEdgesGiveOnePointAlongTheirCommonNormal()
    {
        // Two long bars, one along X raised over one along Z, both turned 45° about their length so edges meet.
        var lower = SimulationFixture.Box(Vector3.Zero, new Vector3(1f, 1f, 6f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f));
        // Half the diagonal of a 1 by 1 section, about 0.707: how far a bar turned by 45° reaches
        // above or below its centre.
        float reach = MathF.Sqrt(0.5f);
        // The upper bar's lowest edge lies at reach - 0.02, just under the lower bar's top edge at
        // reach. That gives the separation of -0.02 and a contact point halfway, at reach - 0.01.
        var upper = SimulationFixture.Box(new Vector3(0f, 2f * reach - 0.02f, 0f), new Vector3(6f, 1f, 1f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f));

        var m = Collide(lower, upper, 0f, out bool touched);

        Assert.True(touched);
        Assert.Equal(1, m.Count);
        AssertClose(Vector3.UnitY, m.Normal);
        Assert.Equal(-0.02f, m.Points[0].Separation, 3);
        AssertClose(new Vector3(0f, reach - 0.01f, 0f), m.Points[0].Position);
    }

    /// <summary>
    /// The box's top is at 0.5 and the ball's radius is 1, so separation is height - 0.5 - 1; a
    /// height of 0.55 gives -0.95. At 0.2 the centre is inside, 0.3 from the top but 1.7 from the
    /// nearest side, so the top still decides. The ball comes first, hence the downward normal.
    /// </summary>
    [Theory]
    [InlineData(0.55f, true, -0.95f)]   // Ball sunk into the top face.
    [InlineData(0.2f, true, -1.3f)]     // Centre inside: out through the nearest face.
    [InlineData(1.51f, true, 0.01f)]    // Within the margin: a speculative point.
    [InlineData(1.6f, false, 0f)]       // Beyond the margin.
    public void BallOnABox(float height, bool touching, float separation)
    {
        var box = SimulationFixture.Box(Vector3.Zero, new Vector3(4f, 1f, 4f));
        var ball = SimulationFixture.Sphere(new Vector3(0.3f, height, 0f), 1f);
        var m = Collide(ball, box, 0.05f, out bool touched);
        Assert.Equal(touching, touched);
        if (touching)
        {
            AssertClose(-Vector3.UnitY, m.Normal);
            Assert.Equal(separation, m.Points[0].Separation, 3);
        }
    }

    [Fact]
    public void CapsuleLyingOnABoxRestsOnBothCaps()
    {
        var box = SimulationFixture.Box(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        // The quarter turn about Z lays the capsule along X with its cap centres at x = -1 and 1,
        // so the two contact points are 2 apart.
        var capsule = SimulationFixture.Capsule(new Vector3(0f, 0.49f, 0f), 0.5f, 1f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        var m = Collide(capsule, box, 0.02f, out bool touched);
        Assert.True(touched);
        Assert.Equal(2, m.Count);
        AssertClose(-Vector3.UnitY, m.Normal);
        Assert.Equal(2f, MathF.Abs(m.Points[0].Position.X - m.Points[1].Position.X), 3);
    }

    /// <summary>
    /// A unit box reaches at most 0.87 from its centre in any rotation. The two boxes, 3 apart,
    /// thus keep a gap of at least 1.26, and the capsule a larger one, both beyond the 0.5 margin.
    /// </summary>
    [Fact]
    public void ShapesFarApartDoNotTouch()
    {
        var box = SimulationFixture.Box(Vector3.Zero, Unit, Quaternion.CreateFromYawPitchRoll(0.3f, 0.4f, 0.5f));
        var other = SimulationFixture.Box(new Vector3(0f, 0f, 3f), Unit, Quaternion.CreateFromYawPitchRoll(0.7f, 0.1f, 0.2f));
        Collide(box, other, 0.5f, out bool touched);
        Assert.False(touched);
        var capsule = SimulationFixture.Capsule(new Vector3(3f, 0f, 0f), 0.5f, 1f, Quaternion.Identity);
        Collide(capsule, box, 0.5f, out touched);
        Assert.False(touched);
    }

    /// <summary>
    /// Compares the length of the whole difference, not each component, so small errors on several
    /// axes add up.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
