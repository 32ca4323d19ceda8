using System.Numerics;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Kits.Tests.Vehicles;

public class FollowCameraTests
{
    private static FollowCamera Camera(DrivingScene scene, CarController? target)
    {
        var go = new GameObject("Player_Cam");
        // A start well away from the car means a camera found behind it must have moved there. The
        // no-target test expects this exact position.
        go.Transform.Position = new Vector3(50f, 20f, 50f);
        var camera = go.AddComponent<FollowCamera>();
        camera.Target = target;
        return camera;
    }

    /// <summary>
    /// Projects the car-to-camera offset on the car's forward axis and negates it: positive is
    /// behind, negative is in front. Height and sideways offset do not count.
    /// </summary>
    private static float BehindDistance(CarController car, FollowCamera camera) =>
        -Vector3.Dot(camera.Transform.Position - car.Transform.Position, car.Transform.Forward);

    [Fact]
    public void ChasesBehindTheCarAndSwingsRoundWhenItTurns()
    {
        using var scene = new DrivingScene();
        var car = scene.Car("Car", new Vector3(0f, 0.3f, 0f));
        var camera = Camera(scene, car);
        scene.Run(1f);
        Assert.Equal(camera.CurrentDistance, BehindDistance(car, camera), 0.05f);
        Assert.Equal(camera.Height, camera.Transform.Position.Y - car.Transform.Position.Y, 0.05f);
        Assert.True(Vector3.Dot(camera.Transform.Forward, car.Transform.Forward) > 0.9f, "looks along the car");

        car.ThrottleInput = 1f;
        scene.Run(4f);
        car.SteerInput = 1f;
        car.ThrottleInput = 0.3f;
        scene.Run(3f);
        car.SteerInput = 0f;
        scene.Run(3f);
        float behind = BehindDistance(car, camera);
        Assert.True(behind > camera.CurrentDistance * 0.8f, $"only {behind} m behind after the turn");
        // The loose 6 m margin allows for height and lag while still failing a camera that was
        // left behind.
        Assert.True(Vector3.Distance(camera.Transform.Position, car.Transform.Position) < camera.CurrentDistance + 6f);
    }

    [Fact]
    public void BuildingBehindTheCarPullsTheCameraIn()
    {
        using var scene = new DrivingScene();
        var car = scene.Car("Car", new Vector3(0f, 0.3f, 0f));
        scene.StaticBox("House", new Vector3(0f, 5f, -6f), new Vector3(20f, 10f, 2f));
        var camera = Camera(scene, car);
        scene.Run(1f);
        Assert.True(camera.IsBlocked);
        float behind = BehindDistance(car, camera);
        // The house's front face is 5 m behind the car; the camera stays on the car's side of it.
        Assert.InRange(behind, 0.5f, 5f);
    }

    /// <summary>
    /// The far camera (10 m behind) with something behind the car: what it must stay in front of, and what it must
    /// not let pull it in. <paramref name="nearest"/> and <paramref name="farthest"/> bound the camera's distance behind.
    /// </summary>
    [Theory]
    [InlineData("a wall whose corner the middle of the view just misses", 0.5f, 8.7f)]
    [InlineData("a van stopped behind the car", 0.5f, 4.5f)]
    [InlineData("a lamp post beside the line to the car", 9.5f, 10.5f)]
    public void The_far_camera_stays_in_front_of_walls_and_vans_but_looks_past_a_post(string behindTheCar, float nearest, float farthest)
    {
        using var scene = new DrivingScene();
        var car = scene.Car("Car", new Vector3(0f, 0.3f, 0f));
        switch (behindTheCar)
        {
            case "a wall whose corner the middle of the view just misses":
                // Its near face 9 m behind, its side 0.2 m off the camera's line: the old single ray slipped past
                // and left the lens 0.2 m from the wall, which then filled a side of the picture.
                scene.StaticBox("Block", new Vector3(5.2f, 5f, -14f), new Vector3(10f, 10f, 10f));
                break;
            case "a van stopped behind the car":
                var van = scene.StaticBox("Van", new Vector3(0f, 1.3f, -7f), new Vector3(2f, 2.6f, 5f));
                van.AddComponent<Rigidbody>().Mass = 1500f;
                break;
            default:
                scene.StaticBox("Lamp post", new Vector3(0.4f, 1.5f, -6f), new Vector3(0.35f, 3f, 0.35f));
                break;
        }
        var camera = Camera(scene, car);
        camera.CycleDistance();
        Assert.Equal(2, camera.DistanceStep);
        scene.Run(1f);

        Assert.InRange(BehindDistance(car, camera), nearest, farthest);
    }

    [Fact]
    public void Backed_up_to_a_wall_the_camera_climbs_over_the_car_rather_than_into_it()
    {
        using var scene = new DrivingScene();
        var car = scene.Car("Car", new Vector3(0f, 0.3f, 0f));
        // The car's tail is 2.2 m behind its middle; the building starts half a metre behind that.
        scene.StaticBox("Building", new Vector3(0f, 10f, -12.7f), new Vector3(30f, 20f, 20f));
        var camera = Camera(scene, car);
        camera.CycleDistance();
        scene.Run(1f);

        var eye = camera.Transform.Position;
        var toCar = car.Transform.Position + Vector3.UnitY * camera.LookHeight - eye;
        Assert.True(camera.IsBlocked);
        Assert.True(eye.Y - car.Transform.Position.Y > 3.5f, $"camera only {eye.Y - car.Transform.Position.Y:0.0} m above the car at {eye}");
        Assert.True(eye.Z > -2.7f, $"camera in the building at {eye}");
        Assert.True(toCar.Length() > 3f, $"camera {toCar.Length():0.0} m from the car's middle, in its bed");
    }

    [Fact]
    public void DistanceStepsNearMediumFarWithTheCKey()
    {
        using var scene = new DrivingScene();
        var car = scene.Car("Car", new Vector3(0f, 0.3f, 0f));
        var camera = Camera(scene, car);
        scene.Run(1f);
        float medium = camera.CurrentDistance;
        var distances = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            // The key is down for one frame, so each pass is a single press, and the 2 s that
            // follow let the camera ease to its new distance. From medium the three presses give
            // far, near and medium.
            scene.Host.Engine.Input.SetKey(KeyCode.C, true);
            scene.Run(0.02f);
            scene.Host.Engine.Input.SetKey(KeyCode.C, false);
            scene.Run(2f);
            distances.Add(BehindDistance(car, camera));
        }
        Assert.Equal(camera.Distance * 1.45f, distances[0], 0.05f);
        Assert.True(distances[1] < medium, "far wraps round to near");
        Assert.Equal(medium, distances[2], 0.05f);
    }

    [Fact]
    public void WithoutATargetTheCameraStays()
    {
        using var scene = new DrivingScene();
        var camera = Camera(scene, null);
        scene.Run(1f);
        Assert.Equal(new Vector3(50f, 20f, 50f), camera.Transform.Position);

        var car = scene.Car("Car", new Vector3(0f, 0.3f, 0f));
        camera.Target = car;
        scene.Run(0.1f);
        EngineObject.Destroy(car.GameObject);
        scene.Run(0.1f);
        // Taken after the target is destroyed, so it is the spot the camera must hold, wherever
        // the short chase left it.
        var left = camera.Transform.Position;
        scene.Run(1f);
        Assert.Equal(left, camera.Transform.Position);
    }

    [Fact]
    public void WhileEasingRoundACornerTheCameraNeverTrailsThroughAWall()
    {
        using var scene = new DrivingScene();
        var car = scene.Car("Car", new Vector3(0f, 0.3f, 0f));
        var camera = Camera(scene, car);
        scene.Run(1f);
        // Confirms that the camera is beyond z = -3, so the wall placed there really comes between
        // it and the car.
        Assert.True(camera.Transform.Position.Z < -5f);

        // A wall goes up between the car and where the camera is; the car swings to face east, so the wanted spot
        // (west of the car) is clear but the eased camera would still be on the far side of the wall.
        scene.StaticBox("Wall", new Vector3(0f, 2f, -3f), new Vector3(6f, 4f, 0.3f));
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        for (var i = 0; i < 20; i++)
        {
            // Single frames for 0.4 s, because a camera that slips behind the wall only briefly
            // would be missed by a check at the end.
            scene.Host.Step();
            var p = camera.Transform.Position;
            // The wall spans x from -3 to 3 at z = -3, so this region is the strip directly behind
            // it. Passing round its end is allowed.
            Assert.False(p.Z < -3f && MathF.Abs(p.X) < 3f, $"camera behind the wall at {p}");
        }
    }
}
