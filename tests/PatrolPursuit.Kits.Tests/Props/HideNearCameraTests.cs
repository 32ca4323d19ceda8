/*
 * Checks that an arrow's mesh goes invisible when the camera is close to it, or when it stands
 * between the chase camera and the car, and is visible otherwise. One test moves a bare camera
 * along a line through the arrow; the other lets a follow camera settle behind a car and places
 * the arrow around the line of sight. Both read the component's own flag together with the
 * renderer's visibility, which must be opposites.
 */
using System.Numerics;
using PatrolPursuit.Kits.Props;
using PatrolPursuit.Kits.Tests.Vehicles;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Kits.Tests.Props;

public sealed class HideNearCameraTests
{
    [Fact]
    public void The_arrow_hides_while_the_camera_passes_through_it_and_shows_again_after()
    {
        using var host = new TestHost();
        var arrow = new GameObject("Arrow");
        arrow.Transform.Position = new Vector3(0f, 3f, 20f);
        var renderer = arrow.AddComponent<MeshRenderer>();
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, new Vector3(2f, 0.3f, 3f), Color.White);
        renderer.Mesh = builder.Build("Arrow");
        renderer.Material = new Material(Shader.Unlit);
        var hide = arrow.AddComponent<HideNearCamera>();
        // The component is not handed a camera; the main camera tag on this object is the link
        // between them.
        var eye = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();

        // One arrow goes through the rows in order, so both hiding and showing again are covered.
        // The arrow is at z = 20: 2.5 m to either side hides it, 6 m past it does not.
        foreach (var (z, hidden) in new[] { (0f, false), (17.5f, true), (20f, true), (22.5f, true), (26f, false) })
        {
            eye.Transform.Position = new Vector3(0f, 3f, z);
            host.Step();
            Assert.Equal(hidden, hide.IsHidden);
            Assert.Equal(!hidden, renderer.Visible);
        }
    }

    /// <summary>The chase camera 7 m behind a car at the origin facing +z; the arrow floats over the road at a place.</summary>
    [Theory]
    [InlineData(0f, -3.5f, true)] // between the camera and the car, over the car's bonnet line
    [InlineData(0f, 8f, false)] // ahead of the car: the road it shows
    [InlineData(5f, -3.5f, false)] // beside the line of sight
    public void The_arrow_hides_while_it_stands_between_the_chase_camera_and_the_car(float x, float z, bool hidden)
    {
        using var scene = new DrivingScene();
        var car = scene.Car("Car", new Vector3(0f, 0.3f, 0f));
        var eye = new GameObject("Player_Cam") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        // The camera's position is not set here. Following the car puts it in place, which is why
        // the scene has to run before anything is checked.
        eye.AddComponent<FollowCamera>().Target = car;
        var arrow = new GameObject("Arrow");
        arrow.Transform.Position = new Vector3(x, 2.4f, z);
        var renderer = arrow.AddComponent<MeshRenderer>();
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, new Vector3(2f, 0.3f, 2f), Color.White);
        renderer.Mesh = builder.Build("Arrow");
        renderer.Material = new Material(Shader.Unlit);
        var hide = arrow.AddComponent<HideNearCamera>();

        scene.Run(1f);

        // Checks the setup, not the component: with the camera more than 2 m behind the arrow's
        // centre, hiding in the first case comes from blocking the view of the car and not from
        // the camera being inside the arrow.
        Assert.True(eye.Transform.Position.Z < z - 2f, $"camera at {eye.Transform.Position}, not clear of the arrow's box");
        Assert.Equal(hidden, hide.IsHidden);
        Assert.Equal(!hidden, renderer.Visible);
    }
}
