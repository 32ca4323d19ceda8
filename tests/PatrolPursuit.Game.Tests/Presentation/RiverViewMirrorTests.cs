/*
 * Checks which camera the river view's water reflects when its own viewing camera is disabled,
 * enabled again and then destroyed. A disabled viewer keeps its place in the mirror, while a
 * destroyed one is replaced by the scene's main camera.
 */
using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Presentation;

/// <summary>The river view's water, wired to a viewing camera of its own.</summary>
public sealed class RiverViewMirrorTests
{
    [Fact]
    public void A_viewing_camera_switched_off_for_a_while_stays_the_one_the_water_mirrors()
    {
        using var host = new TestHost();
        host.Engine.Scenes.Register(RiverViewScene.Name, RiverViewScene.Build);
        host.LoadScene(RiverViewScene.Name);
        host.Step();
        var mirror = host.Find<MirrorReflection>()!;
        var main = host.Engine.Rendering.MainCamera!;
        var viewer = new GameObject("Bridge camera").AddComponent<Camera>();
        // The viewer takes the main camera's pose, so handing it to the mirror changes which
        // camera is followed but not the view of the water.
        viewer.Transform.SetPositionAndRotation(main.Transform.Position, main.Transform.Rotation);
        mirror.followTopCamera = false;
        mirror.cam = viewer;
        host.Step();

        viewer.Enabled = false;
        host.Step(2);
        Assert.Same(viewer, mirror.cam);
        viewer.Enabled = true;
        host.Step();
        Assert.Same(viewer, mirror.cam);
        Assert.True(mirror.ReflectionCamera!.Enabled);

        EngineObject.Destroy(viewer.GameObject);
        host.Step(2);
        Assert.Same(main, mirror.cam);
    }
}
