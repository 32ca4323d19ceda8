/*
 * Checks how a camera maps between world and screen, how matrices and aspect set by hand override
 * the derived ones, and how the rendering system picks the main camera. xUnit makes a new instance
 * of the class for each test, so each has its own TestHost, disposed afterwards. Cameras are made
 * through CameraAt while that host is alive. The expected pixels rest on a 1280 x 720 screen.
 */
using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Platform.Tests.Rendering;

public class CameraTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static Camera CameraAt(Vector3 position, Quaternion rotation, string name = "Camera")
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(position, rotation);
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void A_point_ahead_lands_inside_the_screen_with_plus_x_on_the_right_and_up_on_top()
    {
        var camera = CameraAt(Vector3.Zero, Quaternion.Identity);
        var centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        var right = camera.WorldToScreenPoint(new Vector3(2f, 0f, 10f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 2f, 10f));

        Assert.Equal(640f, centre.X, 3);
        Assert.Equal(360f, centre.Y, 3);
        // Z carries the distance ahead of the camera in world units, not a depth squeezed into 0
        // to 1.
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(right.X > centre.X);
        // Screen Y grows downwards, so the higher point has the smaller value.
        Assert.True(up.Y < centre.Y);
    }

    [Fact]
    public void A_turned_camera_keeps_its_own_right_on_the_right()
    {
        // Yawed 90 degrees the camera looks along +X, and its right is -Z.
        var camera = CameraAt(new Vector3(0f, 1f, 0f), Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f));
        var ahead = camera.WorldToScreenPoint(new Vector3(10f, 1f, 0f));
        var toTheRight = camera.WorldToScreenPoint(new Vector3(10f, 1f, -3f));
        Assert.Equal(640f, ahead.X, 2);
        Assert.True(toTheRight.X > ahead.X);
        // A point behind the camera is told from one ahead by its negative Z, as X and Y alone
        // would not show it.
        Assert.True(camera.WorldToScreenPoint(new Vector3(-10f, 1f, 0f)).Z < 0f);
    }

    [Fact]
    public void A_screen_ray_passes_back_through_the_point_it_came_from()
    {
        var camera = CameraAt(new Vector3(3f, 4f, -5f), Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0f));
        var world = new Vector3(5f, 2f, 12f);
        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The dot product with a unit direction is the distance along the ray to its closest
        // approach, so the next check measures how far the ray misses the point.
        var closest = ray.GetPoint(Vector3.Dot(world - ray.Origin, ray.Direction));
        Assert.True(Vector3.Distance(world, closest) < 1e-3f);
        // The 0.5 leaves room for a ray that starts on the near plane, 0.3 away by default, and
        // not at the camera itself.
        Assert.True(Vector3.Distance(ray.Origin, camera.Transform.Position) < 0.5f);
    }

    [Fact]
    public void Set_matrices_win_over_the_pose_until_reset()
    {
        var camera = CameraAt(new Vector3(1f, 2f, 3f), Quaternion.Identity);
        var posed = camera.WorldToCameraMatrix;
        // The camera looks down -Z in camera space.
        Assert.True(Vector3.Transform(new Vector3(1f, 2f, 10f), posed).Z < 0f);

        // System.Numerics multiplies row vectors, so the left matrix acts first: world Y is
        // flipped before the view transform.
        var mirror = Matrix4x4.CreateScale(1f, -1f, 1f) * posed;
        camera.WorldToCameraMatrix = mirror;
        camera.ProjectionMatrix = Matrix4x4.Identity;
        // The move would change a view matrix derived from the pose; the one set by hand must not
        // follow it.
        camera.Transform.Position = new Vector3(50f, 0f, 0f);
        Assert.Equal(mirror, camera.WorldToCameraMatrix);
        Assert.Equal(Matrix4x4.Identity, camera.ProjectionMatrix);

        camera.ResetWorldToCameraMatrix();
        camera.ResetProjectionMatrix();
        Assert.NotEqual(mirror, camera.WorldToCameraMatrix);
        // After the reset the projection is derived again from a 60 degree field of view, the
        // screen's aspect and clip planes at 0.3 and 1000.
        Assert.Equal(Camera.Perspective(60f, 1280f / 720f, 0.3f, 1000f), camera.ProjectionMatrix);
    }

    [Fact]
    public void Degenerate_clip_planes_still_give_a_usable_projection()
    {
        var camera = CameraAt(Vector3.Zero, Quaternion.Identity);
        // A zero aspect would divide by zero in a plain perspective matrix, and here the far plane
        // also lies behind the near one. A point straight ahead must still land on the middle
        // column.
        camera.NearClipPlane = 0f;
        camera.FarClipPlane = -5f;
        camera.Aspect = 0f;
        var screen = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Assert.False(float.IsNaN(screen.X) || float.IsNaN(screen.Y));
        Assert.Equal(640f, screen.X, 2);
    }

    [Fact]
    public void Aspect_follows_the_target_texture_unless_set()
    {
        var camera = CameraAt(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(1280f / 720f, camera.Aspect, 4);
        // With no aspect set, the target's 512 / 256 = 2 replaces the screen's 1.78.
        camera.TargetTexture = new RenderTexture(512, 256, 16);
        Assert.Equal(2f, camera.Aspect, 4);
        camera.Aspect = 1.5f;
        Assert.Equal(1.5f, camera.Aspect);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_main_camera()
    {
        var other = CameraAt(Vector3.Zero, Quaternion.Identity, "Other");
        var main = CameraAt(Vector3.Zero, Quaternion.Identity, "Main");
        // Both cameras are enabled, but without the tag neither counts as the main one.
        Assert.Null(host.Engine.Rendering.MainCamera);
        main.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(main, host.Engine.Rendering.MainCamera);
        main.Enabled = false;
        Assert.Null(host.Engine.Rendering.MainCamera);
        // Lacking the tag does not take a camera off the list of cameras.
        Assert.Contains(other, host.Engine.Rendering.Cameras);
    }
}
