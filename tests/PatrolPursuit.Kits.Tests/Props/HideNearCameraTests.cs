/*
 * Drives a camera in steps along Z, straight through an arrow at z = 20, and runs one frame at
 * each stop. After that frame the hiding component's own flag and the renderer's visibility must
 * already agree.
 */
using System.Numerics;
using PatrolPursuit.Kits.Props;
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
        // The test hands the component no camera; the main camera tag is all that marks this one.
        var eye = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();

        // Distances to the arrow are 20, 2.5, 0, 2.5 and 6, so it must hide equally on both sides.
        foreach (var (z, hidden) in new[] { (0f, false), (17.5f, true), (20f, true), (22.5f, true), (26f, false) })
        {
            eye.Transform.Position = new Vector3(0f, 3f, z);
            host.Step();
            Assert.Equal(hidden, hide.IsHidden);
            Assert.Equal(!hidden, renderer.Visible);
        }
    }
}
