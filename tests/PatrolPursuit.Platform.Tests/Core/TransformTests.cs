/*
 * Checks the turning sense of Transform's angles, how a child's world pose follows from its
 * parent's, and that a pose already read does not go stale. The tests set poses one after another
 * and compare them, through Near, with values worked out by hand. Later steps build on the pose
 * left by earlier ones, so their order matters.
 */
using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since rotations in floats are rarely exact. A NaN makes the comparison
    /// false and so fails the test.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Positive_yaw_turns_forward_toward_right_and_euler_angles_read_back_from_0_to_360()
    {
        using var host = new TestHost();
        var t = new GameObject("car").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        t.EulerAngles = new Vector3(10, -30, 5);
        Near(new Vector3(10, 330, 5), t.EulerAngles, 1e-2f);
        t.EulerAngles = new Vector3(30, 0, 0);
        Assert.True(t.Forward.Y < 0, "positive pitch tilts forward downward");
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_reparented()
    {
        using var host = new TestHost();
        var car = new GameObject("car").Transform;
        var lamp = new GameObject("lamp").Transform;
        lamp.Position = new Vector3(0, 2, 1);
        car.Position = new Vector3(10, 0, 0);
        car.EulerAngles = new Vector3(0, 90, 0);
        // Parenting must change the local pose, not the world one: the lamp stays put although the
        // car is moved and turned.
        lamp.SetParent(car);
        Near(new Vector3(0, 2, 1), lamp.Position);

        car.Position = new Vector3(20, 0, 0);
        Near(new Vector3(10, 2, 1), lamp.Position);
        Near(lamp.Position, car.TransformPoint(lamp.LocalPosition));
        Near(lamp.LocalPosition, car.InverseTransformPoint(lamp.Position));

        // The step is along the car's own axes: at yaw 90 its forward is +X, so x goes from 20 to
        // 25.
        car.Translate(new Vector3(0, 0, 5));
        Near(new Vector3(25, 0, 0), car.Position);
        car.Rotate(new Vector3(0, 90, 0), Space.World);
        Near(-Vector3.UnitZ, car.Forward);
        Assert.Same(lamp, car.GetChild(0));
        Assert.Same(lamp, car.Find("lamp"));
    }

    [Fact]
    public void A_child_shows_every_change_of_its_own_pose_made_after_its_world_pose_was_read()
    {
        using var host = new TestHost();
        var car = new GameObject("car").Transform;
        var wheel = new GameObject("wheel").Transform;
        wheel.SetParent(car);
        wheel.LocalPosition = new Vector3(1, 0, 2);
        Near(new Vector3(1, 0, 2), wheel.Position);

        car.Position = new Vector3(10, 0, 0);
        Near(new Vector3(11, 0, 2), wheel.Position);
        wheel.LocalPosition = new Vector3(-1, 0, 2);
        Near(new Vector3(9, 0, 2), wheel.Position);
        // A quarter turn about Y sends local +Z to +X, one unit from the wheel at x 9; the scale
        // of 2 below makes it two units, x 11.
        wheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Near(new Vector3(10, 0, 2), wheel.TransformPoint(Vector3.UnitZ));
        wheel.LocalScale = new Vector3(2, 2, 2);
        Near(new Vector3(11, 0, 2), wheel.TransformPoint(Vector3.UnitZ));
        // With the car at x 10 this leaves a local x of -10, hence world x 10 once the car is at
        // 20.
        wheel.Position = new Vector3(0, 5, 0);
        car.Position = new Vector3(20, 0, 0);
        Near(new Vector3(10, 5, 0), wheel.Position);
        // The rotation is reset but the scale of 2 stays, so local +Z still reaches two units.
        wheel.SetPositionAndRotation(new Vector3(20, 1, 0), Quaternion.Identity);
        Near(new Vector3(20, 1, 2), wheel.TransformPoint(Vector3.UnitZ));
    }
}
